/*
 * Solves level texts and answers each with one line of JSON. With --jsonl, Run reads levels line
 * by line from standard input; otherwise each named file, or "-", holds one level. Both ways go
 * through Line, which validates, solves and formats through Result. Only the file mode turns the
 * outcomes into an exit code, by keeping the worst one seen.
 */
using System.Text;
using System.Text.Encodings.Web;
using System.Text.Json;
using ExitLane.Puzzles.Solving;
using ExitLane.Puzzles.Validation;

namespace ExitLane.LevelTool.Commands;

/// <summary>Prints {"par":N,"states":S,"hint":"..","error":null} for each level text.</summary>
internal static class SolveCommand
{
    public const int Solved = 0;
    public const int Unreadable = 1;
    public const int Invalid = 2;
    public const int Unsolvable = 3;

    public static int Run(string[] args, ToolStreams io)
    {
        Arguments a;
        try
        {
            a = new Arguments(args, "jsonl");
        }
        catch (ArgumentException e)
        {
            io.Error.WriteLine(e.Message);
            return Usage.Print(io.Error);
        }

        var output = io.Out;
        // This mode ignores file names and drops each line's code: invalid or unsolvable levels
        // show only in the "error" field, and reaching the end of input returns Solved.
        if (a.Has("jsonl"))
        {
            try
            {
                string? line;
                while ((line = io.In.ReadLine()) != null)
                {
                    // An empty line is answered as well, so output line N always matches input
                    // line N.
                    output.WriteLine(Line(line, out _));
                }
                return Solved;
            }
            catch (IOException e)
            {
                io.Error.WriteLine($"cannot read standard input: {e.Message}");
                return Unreadable;
            }
        }

        if (a.Values.Count == 0)
        {
            return Usage.Print(io.Error);
        }
        int worst = Solved;
        foreach (string file in a.Values)
        {
            string text;
            try
            {
                text = file == "-" ? io.In.ReadToEnd() : File.ReadAllText(file);
            }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException)
            {
                // Reported as a result line rather than on the error stream, so the output keeps
                // one line per file, in order. Unreadable already ranks highest and can be
                // assigned without Worse.
                output.WriteLine(Result(null, null, null, $"cannot read {file}: {e.Message}"));
                worst = Unreadable;
                continue;
            }
            output.WriteLine(Line(text.Trim(), out int code));
            worst = Worse(worst, code);
        }
        return worst;
    }

    /// <summary>Unreadable input first, then invalid, then unsolvable.</summary>
    private static int Worse(int a, int b) => Rank(a) >= Rank(b) ? a : b;

    /// <summary>
    /// The exit codes are not in order of severity, so they are ranked first. After an unsolvable
    /// file (3, rank 1), an invalid one (2, rank 2) makes the worst code 2.
    /// </summary>
    private static int Rank(int code) => code switch { Unreadable => 3, Invalid => 2, Unsolvable => 1, _ => 0 };

    public static string Line(string levelText, out int code)
    {
        var check = LevelValidator.Check(levelText);
        if (!check.IsValid)
        {
            code = Invalid;
            return Result(null, null, null, check.Reason);
        }
        var result = Solver.Solve(check.Board!);
        if (!result.Solvable)
        {
            code = Unsolvable;
            // The state count is kept here, since the search did run; an invalid level has null
            // for it.
            return Result(null, result.States, null, "unsolvable");
        }
        code = Solved;
        return Result(result.Par, result.States, result.HintText, null);
    }

    private static string Result(int? par, int? states, string? hint, string? error)
    {
        using var buffer = new MemoryStream();
        using (var json = new Utf8JsonWriter(buffer, new JsonWriterOptions { Encoder = JavaScriptEncoder.UnsafeRelaxedJsonEscaping }))
        {
            json.WriteStartObject();
            WriteNumber(json, "par", par);
            WriteNumber(json, "states", states);
            json.WriteString("hint", hint);
            json.WriteString("error", error);
            json.WriteEndObject();
        }
        return Encoding.UTF8.GetString(buffer.ToArray());
    }

    /// <summary>
    /// Writes an explicit null for a missing number, so all four fields are present in each result.
    /// </summary>
    private static void WriteNumber(Utf8JsonWriter json, string name, int? value)
    {
        if (value == null)
        {
            json.WriteNull(name);
        }
        else
        {
            json.WriteNumber(name, value.Value);
        }
    }
}

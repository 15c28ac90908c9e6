/*
 * Runs and parses what the Markdown files tell a reader to type. Markdown supplies the fenced
 * script blocks and DocumentedCommand the command lines; scripts and headless runs then go through
 * RunApp, which calls the App's Main inside the test process with the console redirected. The
 * acceptance test only parses arguments and loads scripts, without starting anything. The tests
 * that loop over commands gather their failures and assert once at the end, so one run reports
 * them together.
 */
using System.Text.Json;
using ExitLane.App;
using ExitLane.Engine.Scripting;
using ExitLane.LevelTool.Commands;
using ExitLane.Tests.Shared;

namespace ExitLane.Docs.Tests;

/// <summary>
/// The docs as a reader uses them: every script example runs, every documented command line is one
/// the App or the level tool accepts, and the documented headless runs of the shipped scripts pass.
/// One class, so the runs that swap the console never overlap.
/// </summary>
public class DocsExamplesTests
{
    /// <summary>Script examples: fenced json blocks under docs/ holding a script; "json check-scene" runs in the engine check scene.</summary>
    public static TheoryData<string> ScriptExamples()
    {
        var data = new TheoryData<string>();
        foreach (var block in ScriptBlocks())
        {
            // A case carries only the block's "file:line" text, which names it in the test
            // results; the test finds the block again by that text.
            data.Add(block.ToString());
        }

        return data;
    }

    [Theory]
    [MemberData(nameof(ScriptExamples))]
    public void A_script_example_in_the_docs_runs_headless_to_its_end(string where)
    {
        var block = ScriptBlocks().Single(b => b.ToString() == where);
        using var dir = new TempFolder();
        var script = dir.File("example.json");
        File.WriteAllText(script, block.Text);
        var args = new List<string> { "--headless", "--script", script, "--dump", dir.File("end.json"), "--data-dir", dir.File("data") };
        // The second word of the fence's info string chooses the scene, as in "json check-scene".
        if (block.HasWord("check-scene"))
        {
            args.Add("--check-scene");
        }

        var (code, errors) = RunApp(args);

        Assert.True(code == 0, $"{where}: exit {code}: {errors}");
        Assert.True(File.Exists(dir.File("end.json")), $"{where}: no dump written");
    }

    [Fact]
    public void Every_documented_command_line_of_the_app_and_the_level_tool_is_accepted()
    {
        var commands = DocumentedCommand.All();
        // Without these two checks, a search that found no commands would let the loop below pass
        // with nothing tested.
        Assert.Contains(commands, c => c.Program == DocumentedProgram.App);
        Assert.Contains(commands, c => c.Program == DocumentedProgram.LevelTool);

        var refused = new List<string>();
        foreach (var command in commands)
        {
            var args = command.Args.ToArray();
            if (command.Program == DocumentedProgram.LevelTool)
            {
                // A null from Check means the level tool accepts the arguments.
                if (Tool.Check(args) is { } problem)
                {
                    refused.Add($"{command}\n    {problem}");
                }

                continue;
            }
            var options = AppOptions.Parse(args);
            if (options.Error != null)
            {
                refused.Add($"{command}\n    {options.Error}");
            }
            else if (options.ScriptFile is { } file && file.StartsWith("docs/", StringComparison.Ordinal))
            {
                try
                {
                    // The documented path is relative to the checkout, not to the folder the tests
                    // run in, so it is joined to the root. Only a format error is collected;
                    // another exception ends the test.
                    Script.Load(Path.Combine(Markdown.Root, file));
                }
                catch (ScriptFormatException ex)
                {
                    refused.Add($"{command}\n    {file}: {ex.Message}");
                }
            }
        }
        Assert.True(refused.Count == 0, string.Join("\n", refused));
    }

    [Fact]
    public void The_documented_headless_runs_of_the_shipped_scripts_pass()
    {
        // Only runs that need no window and name a script under docs/ are kept, since other script
        // names need not exist in the checkout.
        var runs = DocumentedCommand.All()
            .Where(c => c.Program == DocumentedProgram.App)
            .Where(c => c.Args.Contains("--headless") && ScriptOf(c) is { } s && s.StartsWith("docs/", StringComparison.Ordinal))
            .ToList();
        Assert.NotEmpty(runs);

        var failed = new List<string>();
        foreach (var run in runs)
        {
            using var dir = new TempFolder();
            // The reader's output folders become the test's own; the script is the checkout's.
            var args = new List<string>();
            // Copies the arguments but swaps the value after each path option, stepping i past the
            // documented one. For example, "--script docs/a.json --dump out.json" keeps both
            // options, while the values become the full path of a.json and end.json in the
            // temporary folder.
            for (var i = 0; i < run.Args.Count; i++)
            {
                var arg = run.Args[i];
                args.Add(arg);
                switch (arg)
                {
                    case "--script": args.Add(Path.Combine(Markdown.Root, run.Args[++i])); break;
                    case "--dump": i++; args.Add(dir.File("end.json")); break;
                    case "--marks": i++; args.Add(dir.File("marks")); break;
                    case "--data-dir": i++; args.Add(dir.File("data")); break;
                }
            }
            // A run documented without a data folder still gets a temporary one, so it neither
            // reads nor leaves data elsewhere.
            if (!args.Contains("--data-dir"))
            {
                args.AddRange(["--data-dir", dir.File("data")]);
            }

            var (code, errors) = RunApp(args);
            if (code != 0)
            {
                failed.Add($"{run}\n    exit {code}: {errors}");
            }
        }
        Assert.True(failed.Count == 0, string.Join("\n", failed));
    }

    /// <summary>
    /// Gives the word after the first --script, or null when the option is absent or is the last
    /// word.
    /// </summary>
    private static string? ScriptOf(DocumentedCommand command)
    {
        var at = command.Args.ToList().IndexOf("--script");
        return at >= 0 && at + 1 < command.Args.Count ? command.Args[at + 1] : null;
    }

    private static IEnumerable<FencedBlock> ScriptBlocks() =>
        Markdown.Files("docs").SelectMany(Markdown.Blocks).Where(b => b.Language == "json" && IsScript(b.Text));

    // A script is an object with "steps", or a bare array of steps.
    private static bool IsScript(string json)
    {
        try
        {
            // Comments and trailing commas are allowed, so an example that uses them still counts
            // as a script.
            using var doc = JsonDocument.Parse(json, new JsonDocumentOptions { CommentHandling = JsonCommentHandling.Skip, AllowTrailingCommas = true });
            // The kind is tested before TryGetProperty, which throws on anything but an object.
            return doc.RootElement.ValueKind == JsonValueKind.Array
                || (doc.RootElement.ValueKind == JsonValueKind.Object && doc.RootElement.TryGetProperty("steps", out _));
        }
        catch (JsonException)
        {
            return false;
        }
    }

    /// <summary>
    /// The console writers belong to the whole process, so they are put back in the finally block
    /// even when Main throws. Standard output is dropped and standard error is kept for the failure
    /// message.
    /// </summary>
    private static (int Code, string Errors) RunApp(IReadOnlyList<string> args)
    {
        var (output, error) = (Console.Out, Console.Error);
        var errors = new StringWriter();
        Console.SetOut(TextWriter.Null);
        Console.SetError(errors);
        try
        {
            // Tuple elements are evaluated from left to right, so the error text is read after
            // Main has finished.
            return (ExitLane.App.Program.Main([.. args]), errors.ToString());
        }
        finally
        {
            Console.SetOut(output);
            Console.SetError(error);
        }
    }
}

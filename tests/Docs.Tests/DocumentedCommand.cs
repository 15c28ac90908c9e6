/*
 * Finds the command lines in the Markdown files and reduces each to a program and its arguments.
 * All walks the fenced blocks and then the code spans of each file, and passes each candidate line
 * to Read. Read splits it with ShellWords, steps over an xvfb-run wrapper and recognises either a
 * "dotnet run" of a known project or the name of a built program. It returns null for other text,
 * so ordinary code spans drop out.
 */
namespace ExitLane.Docs.Tests;

internal enum DocumentedProgram { App, LevelTool }

/// <summary>A command line the docs give for the App or the level tool, with the arguments the program itself gets.</summary>
internal sealed record DocumentedCommand(string Where, DocumentedProgram Program, IReadOnlyList<string> Args, string Line)
{
    public override string ToString() => $"{Where}: {Line}";

    /// <summary>
    /// Every such line: lines of fenced blocks without a language (or sh/bash/shell) and code spans in
    /// the text. A line with "..." or "…" is a template with placeholders, not a command to run.
    /// </summary>
    public static List<DocumentedCommand> All()
    {
        var found = new List<DocumentedCommand>();
        foreach (var file in Markdown.Files())
        {
            foreach (var block in Markdown.Blocks(file))
            {
                if (block.Language is not ("" or "sh" or "bash" or "shell"))
                {
                    continue;
                }

                // Assignments last for one block: a later line of the block can use $NAME, but the
                // next block starts with none.
                var variables = new Dictionary<string, string>();
                for (var i = 0; i < block.Lines.Count; i++)
                {
                    var line = block.Lines[i];
                    if (ShellWords.Assignment(line, variables) is { } set)
                    {
                        variables[set.Name] = set.Value;
                        continue;
                    }
                    if (Read($"{file}:{block.Line + i}", line, variables) is { } command)
                    {
                        found.Add(command);
                    }
                }
            }
            foreach (var span in Markdown.Spans(file))
            {
                // A span has no earlier assignments, so one that uses $NAME fails to split and
                // gives no command.
                if (Read(span.ToString(), span.Text, new Dictionary<string, string>()) is { } command)
                {
                    found.Add(command);
                }
            }
        }
        return found;
    }

    private static DocumentedCommand? Read(string where, string line, IReadOnlyDictionary<string, string> variables)
    {
        if (line.Contains("...", StringComparison.Ordinal) || line.Contains('…'))
        {
            return null;
        }

        List<string> words;
        try
        {
            words = ShellWords.Split(line, variables);
        }
        catch (FormatException)
        {
            // Not shell at all (a level text, a board drawing).
            return null;
        }
        var at = 0;
        if (at < words.Count && words[at] == "xvfb-run")
        {
            // Moves to the wrapped command. In "xvfb-run -a -s '-screen 0 800x600x24' ExitLane
            // --verbose", -a is one word, -s also takes the quoted word after it, and the loop
            // stops at ExitLane.
            for (at++; at < words.Count && words[at].StartsWith('-'); at++)
            {
                if (words[at] is "-s" or "-n" or "-e" or "-f" or "-p" or "-w")
                {
                    at++;
                }
            }
        }
        // Nothing is left for an empty line, a comment, or a wrapper without a command.
        if (at >= words.Count)
        {
            return null;
        }

        var head = words[at];
        if (head == "dotnet" && at + 1 < words.Count && words[at + 1] == "run")
        {
            string? project = null;
            var i = at + 2;
            // Words before "--" belong to dotnet itself; of these only the project matters,
            // because it tells which program runs.
            for (; i < words.Count && words[i] != "--"; i++)
            {
                if (words[i] == "--project" && i + 1 < words.Count)
                {
                    project = words[++i];
                }
            }
            // Without a "--" the program is taken to get no arguments.
            var args = i < words.Count ? words.Skip(i + 1).ToList() : [];
            // Trimming the slash makes "src/App/" equal to "src/App". A missing or different
            // project gives null.
            return project?.TrimEnd('/') switch
            {
                "src/App" => new DocumentedCommand(where, DocumentedProgram.App, args, line),
                "tools/LevelTool" => new DocumentedCommand(where, DocumentedProgram.LevelTool, args, line),
                _ => null,
            };
        }
        // A path of the data folder (~/.local/share/ExitLane) is not a command.
        if (head.StartsWith('~'))
        {
            return null;
        }

        // Only the last part of the path counts, so "./ExitLane" and "some/folder/ExitLane" both
        // match.
        var name = Path.GetFileName(head);
        if (name is "ExitLane" or "ExitLane.exe")
        {
            return new DocumentedCommand(where, DocumentedProgram.App, words.Skip(at + 1).ToList(), line);
        }

        if (name is "exitlane-levels" or "exitlane-levels.exe")
        {
            return new DocumentedCommand(where, DocumentedProgram.LevelTool, words.Skip(at + 1).ToList(), line);
        }

        return null;
    }
}

/*
 * Calls Tool.Run directly with string readers and writers in place of the console, so tests need
 * no child process. The result holds the exit code, the output split into lines and the error text
 * as written.
 */
using ExitLane.LevelTool.Commands;

namespace ExitLane.LevelTool.Tests;

/// <summary>One in-process run of the tool with its input given and its output captured.</summary>
internal sealed record ToolRun(int Code, string[] Lines, string Error)
{
    public static ToolRun Of(string input, params string[] args) => Of(new StringReader(input), args);

    public static ToolRun Of(TextReader input, params string[] args)
    {
        var output = new StringWriter();
        var error = new StringWriter();
        int code = Tool.Run(args, new ToolStreams(input, output, error));
        // Dropping empty entries removes the piece after the last newline, but also any blank line
        // the tool prints. Trimming the carriage return gives the same lines on every platform.
        string[] lines = output.ToString().Split('\n', StringSplitOptions.RemoveEmptyEntries).Select(l => l.TrimEnd('\r')).ToArray();
        return new ToolRun(code, lines, error.ToString());
    }
}

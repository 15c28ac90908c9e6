/*
 * Starts the built App as a separate process, directly or through xvfb-run, and returns its exit
 * code and both output streams once it ends. A run that exceeds its limit is killed and reported
 * as a TimeoutException carrying whatever it printed.
 */
using System.Diagnostics;

namespace ExitLane.App.Tests;

/// <summary>Runs the built App in a child process (raylib must own its process's main thread), with a time limit.</summary>
internal static class ChildApp
{
    public sealed record Result(int ExitCode, string Output, string Errors);

    public static Result Run(TimeSpan limit, bool underXvfb, params string[] args) => Run(limit, underXvfb, null, args);

    /// <summary>As above, with extra environment variables for the child.</summary>
    public static Result Run(TimeSpan limit, bool underXvfb, IReadOnlyDictionary<string, string>? environment, params string[] args)
    {
        // The executable is looked for in the test's own output folder.
        var app = Path.Combine(AppContext.BaseDirectory, OperatingSystem.IsWindows() ? "ExitLane.exe" : "ExitLane");
        var info = new ProcessStartInfo(underXvfb ? "xvfb-run" : app)
        {
            RedirectStandardOutput = true,
            RedirectStandardError = true,
            UseShellExecute = false,
        };
        if (underXvfb)
        {
            // The App becomes an argument of xvfb-run here: -a picks a free display number, and
            // the text after -s must stay one argument.
            foreach (var a in new[] { "-a", "-s", "-screen 0 1280x1024x24", app })
            {
                info.ArgumentList.Add(a);
            }
        }
        foreach (var a in args)
        {
            info.ArgumentList.Add(a);
        }

        if (environment != null)
        {
            foreach (var (name, value) in environment)
            {
                // Entries are added to the inherited environment, replacing variables of the same
                // name.
                info.Environment[name] = value;
            }
        }

        using var process = Process.Start(info) ?? throw new InvalidOperationException("could not start " + info.FileName);
        // Both streams are drained while the child runs; otherwise a full pipe could block it
        // until the time limit.
        var output = process.StandardOutput.ReadToEndAsync();
        var errors = process.StandardError.ReadToEndAsync();
        if (!process.WaitForExit(limit))
        {
            // Under xvfb-run the App is a descendant of the started process, so the whole tree has
            // to go.
            process.Kill(entireProcessTree: true);
            process.WaitForExit();
            throw new TimeoutException($"the App did not finish within {limit.TotalSeconds} s; output: {output.Result} {errors.Result}");
        }
        return new Result(process.ExitCode, output.Result, errors.Result);
    }

    /// <summary>
    /// The name is tried exactly as given, with no extension added; null means no PATH folder holds
    /// it, or PATH is unset.
    /// </summary>
    public static string? FindOnPath(string name)
    {
        foreach (var dir in (Environment.GetEnvironmentVariable("PATH") ?? "").Split(Path.PathSeparator, StringSplitOptions.RemoveEmptyEntries))
        {
            var candidate = Path.Combine(dir, name);
            if (File.Exists(candidate))
            {
                return candidate;
            }
        }
        return null;
    }
}

/*
 * Runs the App as a child process with --version and checks the line it prints against the version
 * of the App's assembly and, where git can name it, the commit checked out.
 */
using System.Diagnostics;
using System.Text.RegularExpressions;

namespace ExitLane.App.Tests;

public partial class VersionTests
{
    [Fact]
    public void Version_prints_the_project_version_and_the_commit_of_the_checkout_it_was_built_in()
    {
        var run = ChildApp.Run(TimeSpan.FromSeconds(60), underXvfb: false, "--version");
        Assert.True(run.ExitCode == 0, run.Errors);
        var line = VersionLine().Match(run.Output.Trim());
        Assert.True(line.Success, run.Output);
        Assert.Equal(typeof(Program).Assembly.GetName().Version!.ToString(3), line.Groups[1].Value);
        // With no commit to compare, the pattern has still checked the line's form, and either a
        // hash or the "unknown" text passes.
        if (HeadOfCheckout() is { } head)
        {
            Assert.Equal(head, line.Groups[2].Value);
        }
    }

    // The commit checked out where these tests were built, or null outside a git checkout or without git.
    private static string? HeadOfCheckout()
    {
        try
        {
            // Git looks for the repository from the build output folder upwards, so the test
            // runner's current directory does not matter.
            var info = new ProcessStartInfo("git", "rev-parse HEAD")
            {
                WorkingDirectory = AppContext.BaseDirectory,
                RedirectStandardOutput = true,
                RedirectStandardError = true,
                UseShellExecute = false,
            };
            using var git = Process.Start(info)!;
            var output = git.StandardOutput.ReadToEnd().Trim();
            git.WaitForExit();
            return git.ExitCode == 0 && output.Length == 40 ? output : null;
        }
        catch (System.ComponentModel.Win32Exception)
        {
            return null;
        }
    }

    [GeneratedRegex(@"^Exit Lane (\d+\.\d+\.\d+), commit ([0-9a-f]{40}|unknown \(built without git\))$")]
    private static partial Regex VersionLine();
}

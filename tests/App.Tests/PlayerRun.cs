using System.Diagnostics;
using System.Runtime.InteropServices;
using System.Text.RegularExpressions;
using ExitLane.Engine.Raylib;

namespace ExitLane.App.Tests;

/// <summary>
/// The App as a child process on a <see cref="VirtualDisplay"/>, its output lines collected as they come
/// so a test can wait for the first frame before acting as the player, then close it with SIGTERM.
/// </summary>
internal sealed partial class PlayerRun : IDisposable
{
    public static readonly TimeSpan Limit = TimeSpan.FromSeconds(120);

    private readonly List<string> lines = new();

    private readonly VirtualDisplay display;

    private PlayerRun(Process process, VirtualDisplay display)
    {
        Process = process;
        this.display = display;
        process.OutputDataReceived += (_, e) => Add(e.Data);
        process.ErrorDataReceived += (_, e) => Add(e.Data);
        process.BeginOutputReadLine();
        process.BeginErrorReadLine();
    }

    /// <summary>Starts the App on <paramref name="display"/>; add --measure-startup to the arguments to wait for its first frame.</summary>
    public static PlayerRun Start(VirtualDisplay display, params string[] args)
    {
        var info = new ProcessStartInfo(Path.Combine(AppContext.BaseDirectory, OperatingSystem.IsWindows() ? "ExitLane.exe" : "ExitLane"))
        {
            RedirectStandardOutput = true,
            RedirectStandardError = true,
            UseShellExecute = false,
        };
        // The window's placement line is an information line, shown on the terminal only with --verbose.
        info.ArgumentList.Add("--verbose");
        foreach (var a in args)
        {
            info.ArgumentList.Add(a);
        }

        info.Environment["DISPLAY"] = display.Name;
        info.Environment.Remove("WAYLAND_DISPLAY");
        return new PlayerRun(Process.Start(info) ?? throw new InvalidOperationException("could not start the App"), display);
    }

    public Process Process { get; }

    public string Text
    {
        get
        {
            lock (lines)
            {
                return string.Join("\n", lines);
            }
        }
    }

    /// <summary>
    /// Waits for the first frame and for the window to be on screen with the keyboard focus, and gives
    /// the placement the window was opened with, as the App logged it.
    /// </summary>
    public WindowPlacement WaitForFirstFrame()
    {
        var placed = WaitFor(WindowLine(), "the window's placement");
        WaitFor(FirstFrameLine(), "the first frame");
        // At its first frame a window can still be being mapped by the display server; a key or click
        // sent before it is viewable goes to no window at all.
        display.WaitUntilKeysReachAWindow(Limit);
        int Group(int i) => int.Parse(placed.Groups[i].Value);
        return new WindowPlacement(Group(3), Group(4), Group(1), Group(2), placed.Groups[5].Success);
    }

    /// <summary>How many lines the App has written so far, to wait for a line that comes after this point.</summary>
    public int LineCount
    {
        get
        {
            lock (lines)
            {
                return lines.Count;
            }
        }
    }

    /// <summary>Waits for a line containing <paramref name="text"/> among the lines from index <paramref name="from"/> on.</summary>
    public void WaitForLine(string text, string what, int from = 0) =>
        WaitFor(new Regex(Regex.Escape(text)), what, from);

    /// <summary>Asks the App to close as a logout does and gives its exit code.</summary>
    public int Terminate()
    {
        if (!Process.HasExited)
        {
            kill(Process.Id, 15);
        }

        if (!Process.WaitForExit(Limit))
        {
            throw new TimeoutException("the App did not close on SIGTERM: " + Text);
        }

        Process.WaitForExit();
        return Process.ExitCode;
    }

    private Match WaitFor(Regex pattern, string what, int from = 0)
    {
        var until = DateTime.UtcNow + Limit;
        lock (lines)
        {
            for (var seen = from; ;)
            {
                for (; seen < lines.Count; seen++)
                {
                    if (pattern.Match(lines[seen]) is { Success: true } m)
                    {
                        return m;
                    }
                }

                if (Process.HasExited)
                {
                    throw new InvalidOperationException($"the App ended before {what}: {string.Join("\n", lines)}");
                }

                var left = until - DateTime.UtcNow;
                if (left <= TimeSpan.Zero)
                {
                    throw new TimeoutException($"no sign of {what} ({display.DescribeKeyWindow()}): {string.Join("\n", lines)}");
                }

                Monitor.Wait(lines, TimeSpan.FromMilliseconds(Math.Min(200, left.TotalMilliseconds)));
            }
        }
    }

    private void Add(string? line)
    {
        if (line == null)
        {
            return;
        }

        lock (lines)
        {
            lines.Add(line);
            Monitor.PulseAll(lines);
        }
    }

    public void Dispose()
    {
        if (!Process.HasExited)
        {
            Process.Kill(entireProcessTree: true);
            Process.WaitForExit();
        }
        Process.Dispose();
    }

    [GeneratedRegex(@"\[Window\] (\d+)x(\d+) at (-?\d+),(-?\d+)(, fullscreen)?")]
    private static partial Regex WindowLine();

    [GeneratedRegex("^startup-ms: ")]
    private static partial Regex FirstFrameLine();

    [LibraryImport("libc", SetLastError = true)]
    private static partial int kill(int pid, int signal);
}

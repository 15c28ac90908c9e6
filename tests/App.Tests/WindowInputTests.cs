using System.Buffers.Binary;
using System.Diagnostics;
using System.Runtime.InteropServices;
using System.Text.Json;
using System.Text.RegularExpressions;

namespace ExitLane.App.Tests;

/// <summary>
/// The window as the player meets it: the App on a virtual display of its own, clicked and keyed by the
/// test through the display server, then closed with SIGTERM like a logout.
/// </summary>
public partial class WindowInputTests
{
    private static readonly TimeSpan Limit = TimeSpan.FromSeconds(120);
    private const string Button = "Check UI/Panel/Button";

    [VirtualDisplayTheory]
    [InlineData(96)]
    // Scale factor 2: raylib's own mouse scaling and screen reading go wrong once the window is resized.
    [InlineData(192)]
    public void Clicks_land_on_the_button_and_Escape_leaves_the_window_open_at_any_scale_factor(int dpi)
    {
        using var dir = new TempDir();
        var (bx, by) = ButtonCentre(dir);
        using var x = new VirtualDisplay(2000, 2000, dpi);
        var dump = dir.File("end.json");
        var shot = dir.File("shot.png");
        using var app = Start(x.Name, "--check-scene", "--window", "540x960", "--measure-startup",
            "--dump", dump, "--screenshot", shot, "--data-dir", dir.File("data"));
        var placed = app.WaitFor(WindowLine(), "the window's placement");
        app.WaitFor(new Regex("^startup-ms: "), "the first frame");
        int left = int.Parse(placed.Groups[3].Value), top = int.Parse(placed.Groups[4].Value);
        int height = int.Parse(placed.Groups[2].Value);

        x.Key("Escape");
        // Screen points are y up from the lower left; the desktop's are y down from the top left.
        x.Click(left + (int)bx, top + height - (int)by);
        x.Click(left + (int)bx, top + height - (int)by);
        Thread.Sleep(1000);
        Assert.False(app.Process.HasExited, "the window closed on Escape: " + app.Text);
        var code = app.Terminate(Limit);
        Assert.True(code == 0, $"exit {code}: {app.Text}");

        using var end = JsonDocument.Parse(File.ReadAllText(dump));
        Assert.Equal("Pressed 2 times", Find(end.RootElement.GetProperty("objects"), Button + "/Caption").GetProperty("text").GetString());
        var screen = end.RootElement.GetProperty("screen");
        var png = File.ReadAllBytes(shot);
        // The picture is the whole frame and nothing beyond it.
        Assert.Equal((screen[0].GetInt32(), screen[1].GetInt32()),
            (BinaryPrimitives.ReadInt32BigEndian(png.AsSpan(16)), BinaryPrimitives.ReadInt32BigEndian(png.AsSpan(20))));
    }

    // Where the button is on a 540 x 960 screen, from a headless run of the same scene.
    private static (double X, double Y) ButtonCentre(TempDir dir)
    {
        File.WriteAllText(dir.File("layout.json"), """{"screen": [540, 960], "steps": [{"frames": 2}]}""");
        var run = ChildApp.Run(Limit, underXvfb: false, "--headless", "--check-scene", "--script", dir.File("layout.json"),
            "--dump", dir.File("layout-dump.json"), "--data-dir", dir.File("layout-data"));
        Assert.True(run.ExitCode == 0, run.Errors);
        using var layout = JsonDocument.Parse(File.ReadAllText(dir.File("layout-dump.json")));
        var centre = Find(layout.RootElement.GetProperty("objects"), Button).GetProperty("screen");
        return (centre[0].GetDouble(), centre[1].GetDouble());
    }

    private static JsonElement Find(JsonElement objects, string path)
    {
        var names = path.Split('/');
        var list = objects;
        JsonElement found = default;
        foreach (var name in names)
        {
            found = list.EnumerateArray().Single(o => o.GetProperty("name").GetString() == name);
            if (found.TryGetProperty("children", out var children)) list = children;
        }
        return found;
    }

    [GeneratedRegex(@"\[Window\] (\d+)x(\d+) at (-?\d+),(-?\d+)")]
    private static partial Regex WindowLine();

    private static RunningApp Start(string display, params string[] args)
    {
        var info = new ProcessStartInfo(Path.Combine(AppContext.BaseDirectory, "ExitLane"))
        {
            RedirectStandardOutput = true,
            RedirectStandardError = true,
            UseShellExecute = false,
        };
        foreach (var a in args) info.ArgumentList.Add(a);
        info.Environment["DISPLAY"] = display;
        info.Environment.Remove("WAYLAND_DISPLAY");
        return new RunningApp(Process.Start(info) ?? throw new InvalidOperationException("could not start the App"));
    }

    /// <summary>A child App whose output lines are collected as they come, for waiting on start-up marks.</summary>
    private sealed partial class RunningApp : IDisposable
    {
        private readonly List<string> lines = new();

        public RunningApp(Process process)
        {
            Process = process;
            process.OutputDataReceived += (_, e) => Add(e.Data);
            process.ErrorDataReceived += (_, e) => Add(e.Data);
            process.BeginOutputReadLine();
            process.BeginErrorReadLine();
        }

        public Process Process { get; }

        public string Text
        {
            get { lock (lines) return string.Join("\n", lines); }
        }

        private void Add(string? line)
        {
            if (line == null) return;
            lock (lines)
            {
                lines.Add(line);
                Monitor.PulseAll(lines);
            }
        }

        public Match WaitFor(Regex pattern, string what)
        {
            var until = DateTime.UtcNow + Limit;
            lock (lines)
            {
                for (var seen = 0; ; )
                {
                    for (; seen < lines.Count; seen++)
                        if (pattern.Match(lines[seen]) is { Success: true } m) return m;
                    if (Process.HasExited) throw new InvalidOperationException($"the App ended before {what}: {string.Join("\n", lines)}");
                    var left = until - DateTime.UtcNow;
                    if (left <= TimeSpan.Zero) throw new TimeoutException($"no sign of {what}: {string.Join("\n", lines)}");
                    Monitor.Wait(lines, TimeSpan.FromMilliseconds(Math.Min(200, left.TotalMilliseconds)));
                }
            }
        }

        /// <summary>Asks the App to close as a logout does and waits for its exit code.</summary>
        public int Terminate(TimeSpan limit)
        {
            if (!Process.HasExited) kill(Process.Id, 15);
            if (!Process.WaitForExit(limit)) throw new TimeoutException("the App did not close on SIGTERM: " + Text);
            Process.WaitForExit();
            return Process.ExitCode;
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

        [LibraryImport("libc", SetLastError = true)]
        private static partial int kill(int pid, int signal);
    }
}

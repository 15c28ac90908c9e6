using System.Diagnostics;
using System.Globalization;
using BenchmarkDotNet.Attributes;
using BenchmarkDotNet.Engines;

namespace ExitLane.Benchmarks;

/// <summary>
/// Start-up of the window host to its first rendered frame, as a player sees it: from launching the
/// built App (the .NET runtime's own start included) until it reports the first presented frame
/// (`--measure-startup` prints "startup-ms:" right after it). Each run is a first start with a fresh
/// data folder, under a virtual display started once for the whole benchmark; the App is stopped as
/// soon as the line arrives, so shutting down is not counted. The game's runs include rasterising the
/// whole art set, which the App does on worker threads while the window opens.
///
/// Needs the Release build of the App and Xvfb:
/// `dotnet build -c Release src/App`, then
/// `dotnet run -c Release --project bench/Benchmarks -- --filter '*StartupBenchmarks*'`.
/// </summary>
[SimpleJob(RunStrategy.Monitoring, launchCount: 1, warmupCount: 1, iterationCount: 7)]
public class StartupBenchmarks
{
    private static readonly TimeSpan Limit = TimeSpan.FromSeconds(60);

    [Params("game", "check-scene")]
    public string Scene = "game";

    private string app = "";
    private string dataRoot = "";
    private string display = "";
    private Process? server;
    private int run;
    private readonly List<string> reported = new();

    [GlobalSetup]
    public void Setup()
    {
        app = FindApp();
        dataRoot = Path.Combine(Path.GetTempPath(), "exitlane-startup-" + Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(dataRoot);
        (server, display) = StartVirtualDisplay();
    }

    [Benchmark]
    public void FirstFrame()
    {
        var info = new ProcessStartInfo(app)
        {
            UseShellExecute = false,
            RedirectStandardOutput = true,
            RedirectStandardError = true,
        };
        info.Environment["DISPLAY"] = display;
        foreach (var a in new[] { "--window", "540x960", "--frames", "100000", "--measure-startup", "--data-dir", Path.Combine(dataRoot, "run" + run++) })
        {
            info.ArgumentList.Add(a);
        }

        if (Scene == "check-scene")
        {
            info.ArgumentList.Add("--check-scene");
        }

        using var child = Process.Start(info) ?? throw new InvalidOperationException("the App did not start");
        child.ErrorDataReceived += (_, _) => { };
        child.BeginErrorReadLine();
        try
        {
            while (true)
            {
                var next = child.StandardOutput.ReadLineAsync();
                if (!next.Wait(Limit))
                {
                    throw new TimeoutException("the App showed no first frame within a minute");
                }

                var line = next.Result ?? throw new InvalidOperationException($"the App ended before its first frame (exit {ExitCodeOf(child)})");
                if (line.StartsWith("startup-ms:", StringComparison.Ordinal))
                {
                    reported.Add(line);
                    // The art line follows at once when the game ran its art on worker threads.
                    if (Scene == "game" && child.StandardOutput.ReadLineAsync() is var art && art.Wait(TimeSpan.FromSeconds(5)) && art.Result != null)
                    {
                        reported.Add(art.Result);
                    }

                    return;
                }
            }
        }
        finally
        {
            if (!child.HasExited)
            {
                child.Kill(entireProcessTree: true);
            }

            child.WaitForExit();
        }
    }

    [GlobalCleanup]
    public void Cleanup()
    {
        // What the App measured itself (from the first line of Main), beside the wall time above.
        foreach (var line in reported)
        {
            Console.WriteLine($"// {Scene}: {line}");
        }

        if (server is { HasExited: false })
        {
            server.Kill();
        }

        server?.WaitForExit();
        server?.Dispose();
        try { Directory.Delete(dataRoot, recursive: true); }
        catch (IOException) { }
    }

    private static string ExitCodeOf(Process p) =>
        p.WaitForExit(5000) ? p.ExitCode.ToString(CultureInfo.InvariantCulture) : "unknown";

    private static string FindApp()
    {
        var name = OperatingSystem.IsWindows() ? "ExitLane.exe" : "ExitLane";
        for (var dir = new DirectoryInfo(AppContext.BaseDirectory); dir != null; dir = dir.Parent)
        {
            if (!File.Exists(Path.Combine(dir.FullName, "ExitLane.sln")))
            {
                continue;
            }

            var path = Path.Combine(dir.FullName, "src", "App", "bin", "Release", "net10.0", name);
            if (File.Exists(path))
            {
                return path;
            }

            throw new FileNotFoundException("build the App first: dotnet build -c Release src/App", path);
        }
        throw new DirectoryNotFoundException("ExitLane.sln not found above " + AppContext.BaseDirectory);
    }

    /// <summary>An Xvfb server on the first display number not in use, waited for until it takes clients.</summary>
    private static (Process, string) StartVirtualDisplay()
    {
        for (var n = 170; n < 230; n++)
        {
            if (File.Exists($"/tmp/.X{n}-lock") || File.Exists($"/tmp/.X11-unix/X{n}"))
            {
                continue;
            }

            var info = new ProcessStartInfo("Xvfb") { UseShellExecute = false, RedirectStandardError = true };
            foreach (var a in new[] { $":{n}", "-screen", "0", "1280x1024x24", "-nolisten", "tcp" })
            {
                info.ArgumentList.Add(a);
            }

            var server = Process.Start(info) ?? throw new InvalidOperationException("Xvfb did not start");
            server.ErrorDataReceived += (_, _) => { };
            server.BeginErrorReadLine();
            for (var i = 0; i < 100 && !server.HasExited; i++)
            {
                if (File.Exists($"/tmp/.X11-unix/X{n}"))
                {
                    return (server, $":{n}");
                }

                Thread.Sleep(50);
            }
            if (!server.HasExited)
            {
                server.Kill();
            }

            server.Dispose();
        }
        throw new InvalidOperationException("no free display for Xvfb");
    }
}

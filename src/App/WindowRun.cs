using System.Diagnostics;
using System.Globalization;
using System.Runtime.InteropServices;
using ExitLane.Engine.Ads;
using ExitLane.Engine.Core;
using ExitLane.Engine.Raylib;
using ExitLane.Engine.Scripting;
using ExitLane.Game.Scenes;

namespace ExitLane.App;

/// <summary>
/// A run in the window. Played by a script, every frame covers exactly the script's frame time and the
/// player's own mouse and keys are ignored, so a window run steps through the same frames as a headless one.
/// </summary>
internal static class WindowRun
{
    // Fonts and textures load in the first frames; steady-state allocation is counted after them.
    private const int WarmFrames = 60;

    public static int Run(Scene scene, AppOptions options, Script? script, Stopwatch startup, WindowPlacementMemory placement, EarlyAssets? early, AppServices services)
    {
        using var host = new WindowHost(scene, new WindowOptions
        {
            Width = options.WindowWidth,
            Height = options.WindowHeight,
            Place = placement.Choose,
            PlacementChanged = placement.Remembers ? placement.Remember : null,
            QuietNativeLog = !options.Verbose,
            // Read from the data folder after the first start, like the art, so the drawing library is not loaded for it.
            IconRgba = Task.Run(() => ExitLane.Game.Art.AppIcon.Rgba(ExitLane.Game.Art.AppIcon.WindowSize, early?.Cache)),
            IconSize = ExitLane.Game.Art.AppIcon.WindowSize,
        });
        try
        {
            host.Open();
        }
        catch (InvalidOperationException ex)
        {
            Program.Fail(ex.Message);
            return Program.Failed;
        }
        // Ctrl+C or a logout closes the window like its close button: the store and the placement are saved.
        using var interrupt = PosixSignalRegistration.Create(PosixSignal.SIGINT, QuitOn(scene));
        using var terminate = PosixSignalRegistration.Create(PosixSignal.SIGTERM, QuitOn(scene));
        services.FinishStore(scene);
        var screen = scene.Screen;
        // A player's window loads advertisements on a worker thread; a scripted window run keeps frame time so it repeats.
        var ads = script == null ? AdLoadDelivery.Worker : AdLoadDelivery.Frames;
        SceneChoice.Build(scene, options.CheckScene, early?.Take(GameEntry.StartDensity(screen.Width, screen.Height)), ads);

        IEnumerator<int>? steps = null;
        if (script != null)
        {
            var marks = new MarkWriter(scene, options.MarksFolder, host.SaveScreenshot);
            steps = new ScriptPlayer(script, scene, marks.Mark).Run().GetEnumerator();
        }

        var limit = options.Frames ?? int.MaxValue;
        // A player's window rests while nothing moves. A run of a set number of frames (a measurement)
        // and a scripted run draw every frame, so their frames are the same on every run.
        var idles = steps == null && options.Frames == null;
        var first = true;
        var frames = 0;
        long allocatedAtWarm = 0;
        for (; !host.CloseRequested; frames++)
        {
            // The script is advanced before the frame limit is checked, as in the headless run: the steps
            // that need no frame of their own (marks, checks) after the last allowed frame still run.
            if (steps != null && !steps.MoveNext())
            {
                break;
            }

            if (frames >= limit)
            {
                break;
            }

            if (frames == WarmFrames)
            {
                allocatedAtWarm = GC.GetAllocatedBytesForCurrentThread();
            }

            if (steps != null)
            {
                host.RunFrame(script!.FrameTime);
                host.Present();
            }
            else if (idles)
            {
                host.ReadInput();
                host.RunFrame(host.TakeFrameTime());
                host.PresentIfChanged();
                host.WaitWhileIdle();
            }
            else
            {
                host.ReadInput();
                host.RunFrame(host.LastFrameTime);
                host.Present();
            }
            if (first)
            {
                first = false;
                if (options.MeasureStartup)
                {
                    Console.WriteLine("startup-ms: " + Ms(startup.Elapsed.TotalMilliseconds));
                    if (early != null)
                    {
                        Console.WriteLine($"art-ms: {Ms(early.ArtMs)} on worker threads at density {early.Density.ToString(CultureInfo.InvariantCulture)}; first frame waited {Ms(early.ArtWaitMs)} for it and {Ms(early.SoundWaitMs)} for the sounds");
                    }
                }
            }
        }
        steps?.Dispose();
        if (options.MeasureStartup)
        {
            if (frames > WarmFrames)
            {
                var perFrame = (GC.GetAllocatedBytesForCurrentThread() - allocatedAtWarm) / (double)(frames - WarmFrames);
                Console.WriteLine("frame-alloc-bytes: " + perFrame.ToString("0.0", CultureInfo.InvariantCulture) + $" (mean over frames {WarmFrames + 1}-{frames})");
            }
            else
            {
                Console.WriteLine($"frame-alloc-bytes: not measured (the run had {frames} frames; the first {WarmFrames} load fonts and textures, so it needs more)");
            }
        }

        var result = Program.Ok;
        if (options.ScreenshotFile != null && !host.SaveScreenshot(options.ScreenshotFile))
        {
            result = Program.Failed;
        }

        Program.WriteDump(scene, options);
        return result;
    }

    private static Action<PosixSignalContext> QuitOn(Scene scene) => context =>
    {
        context.Cancel = true;
        scene.Platform.Quit();
        // An idle window notices at once rather than at its next look.
        scene.Wake();
    };

    private static string Ms(double ms) => ms.ToString("0.0", CultureInfo.InvariantCulture);
}

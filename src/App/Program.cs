using System.Diagnostics;
using System.Globalization;
using System.Text;
using ExitLane.Engine.Core;
using ExitLane.Engine.Diagnostics;
using ExitLane.Engine.Raylib;
using ExitLane.Engine.Scripting;
using ExitLane.Game.Art;
using ExitLane.Game.Scenes;

namespace ExitLane.App;

/// <summary>Exit codes: 0 done, 1 the run failed (a script check, a blank screenshot), 2 a bad command line or script.</summary>
public static class Program
{
    public const int Ok = 0;
    public const int Failed = 1;
    public const int BadUsage = 2;

    public static int Main(string[] args)
    {
        var startup = Stopwatch.StartNew();
        var options = AppOptions.Parse(args);
        if (options.Error != null)
        {
            Fail(options.Error);
            return BadUsage;
        }
        if (options.Help)
        {
            Console.WriteLine(AppOptions.Usage);
            return Ok;
        }
        if (options.Version)
        {
            Console.WriteLine(VersionLine(BuildVersion.Of(typeof(Program).Assembly)));
            return Ok;
        }
        if (options.VerifyScreenshotFile != null)
        {
            return VerifyScreenshot(options.VerifyScreenshotFile);
        }

        if (options.ArtSheetFile != null)
        {
            return WriteArtSheet(options.ArtSheetFile);
        }

        if (options.IconFilesDir != null)
        {
            return WriteIconFiles(options.IconFilesDir);
        }

        // A script that cannot be read is refused before anything is made: no data folder, no window, no art.
        Script? script = null;
        if (options.ScriptFile != null)
        {
            try { script = Script.Load(options.ScriptFile); }
            catch (ScriptFormatException ex)
            {
                Fail($"{options.ScriptFile}: {ex.Message}");
                return BadUsage;
            }
        }

        var scene = new Scene();
        scene.Log.EchoToConsole = true;
        // A player's terminal shows what needs attention; the log file keeps every line.
        scene.Log.ConsoleLevel = options.Verbose ? LogLevel.Info : LogLevel.Warning;
        using var services = new AppServices();
        WindowPlacementMemory? placement = null;
        EarlyAssets? early = null;
        if (!options.Headless)
        {
            placement = new WindowPlacementMemory(services.ResolveDataFolder(scene, options), options, scene.Log);
        }
        // Art and sounds take about as long as opening the store and the window; made meanwhile on worker
        // threads (the art read from the data folder's cache after the first start), the first frame
        // need not wait for them.
        if (!options.CheckScene)
        {
            var (width, height) = placement?.ExpectedSize ?? (script?.ScreenWidth ?? Script.DefaultWidth, script?.ScreenHeight ?? Script.DefaultHeight);
            var folder = services.ResolveDataFolder(scene, options);
            // A data folder used before (it has a store) gets the cache; a brand-new one only on its next run.
            var cache = new ArtDiskCache(folder, writes: File.Exists(Path.Combine(folder, ExitLane.Engine.Storage.DataFolder.StoreFileName)));
            early = EarlyAssets.Start(GameEntry.StartDensity(width, height), scene.Log, startup, cache);
        }

        // A window run opens the store while the window opens.
        services.Attach(scene, options, storeAlongside: !options.Headless);
        try
        {
            return options.Headless ? HeadlessRun.Run(scene, options, script, early) : WindowRun.Run(scene, options, script, startup, placement!, early, services);
        }
        catch (ScriptFailedException ex)
        {
            Fail("script failed: " + ex.Message);
            return Failed;
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
        {
            // A dump, mark or screenshot folder that cannot be written.
            Fail("cannot write output: " + ex.Message);
            return Failed;
        }
        finally
        {
            scene.Log.DetachFile();
        }
    }

    internal static string VersionLine(BuildVersion build) =>
        $"Exit Lane {build.Version}, commit {build.Commit ?? "unknown (built without git)"}";

    private static int WriteIconFiles(string folder)
    {
        try
        {
            Packaging.IconFiles.WriteAll(folder);
            Console.WriteLine($"{folder}: {Packaging.IconFiles.PngName}, {Packaging.IconFiles.IcoName}, {Packaging.IconFiles.IcnsName} written");
            return Ok;
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
        {
            Fail("cannot write the icon files: " + ex.Message);
            return Failed;
        }
    }

    private static int WriteArtSheet(string path)
    {
        try
        {
            ExitLane.Game.Art.ArtSheet.Write(path, 1f);
            Console.WriteLine($"{path}: written");
            return Ok;
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
        {
            Fail("cannot write the art sheet: " + ex.Message);
            return Failed;
        }
    }

    private static int VerifyScreenshot(string path)
    {
        var problem = ScreenshotCheck.Problem(path);
        if (problem == null)
        {
            Console.WriteLine($"{path}: ok");
            return Ok;
        }
        Fail(problem);
        return Failed;
    }

    /// <summary>
    /// Writes one line on stderr. The message can quote the command line or a script, so control
    /// characters are shown escaped: a refusal stays one line and cannot send the terminal escapes.
    /// </summary>
    internal static void Fail(string message)
    {
        var line = new StringBuilder("ExitLane: ", message.Length + 10);
        foreach (var c in message)
        {
            if (char.IsControl(c))
            {
                line.Append("\\u").Append(((int)c).ToString("x4", CultureInfo.InvariantCulture));
            }
            else
            {
                line.Append(c);
            }
        }
        Console.Error.WriteLine(line.ToString());
    }

    internal static void WriteDump(Scene scene, AppOptions options)
    {
        if (options.DumpFile != null)
        {
            StateDump.For(scene).WriteTo(options.DumpFile);
        }
    }
}

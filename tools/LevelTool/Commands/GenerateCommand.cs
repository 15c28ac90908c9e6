/*
 * Generates a pack of levels in a run that can be stopped and resumed. Run has Parse turn the
 * command line into Settings, ties Ctrl+C to a cancellation token and maps failures to exit codes.
 * Generate then drives the Generator under a progress bar, solves each level for its hint and
 * writes the two pack files. The checkpoint file carries progress from one run to the next, and is
 * deleted only after both pack files are written, unless --keep-checkpoint is given.
 */
using System.Globalization;
using ExitLane.Puzzles.Generation;
using ExitLane.Puzzles.Solving;
using ExitLane.Puzzles.Text;
using Spectre.Console;

namespace ExitLane.LevelTool.Commands;

/// <summary>Generates one pack into DIR/NAME.levels.txt and DIR/NAME.hints.txt.</summary>
internal static class GenerateCommand
{
    /// <summary>
    /// Exit code for a run that ended before the generator finished, kept apart from 1 so a script
    /// can tell that running the command again will continue it.
    /// </summary>
    public const int Stopped = 4;

    /// <summary>
    /// Skips empty lines and throws on the first level that gives no board. ToList runs the whole
    /// query here, so a bad seed is reported while the command line is being parsed and not in the
    /// middle of a generation.
    /// </summary>
    private static List<Puzzles.Model.Board> ReadSeeds(string path) =>
        File.ReadAllLines(path).Where(l => l.Length > 0).Select(l =>
        {
            var check = Puzzles.Validation.LevelValidator.Check(l);
            return check.Board ?? throw new ArgumentException($"{path}: {check.Reason}");
        }).ToList();

    /// <summary>A generate command line, read.</summary>
    internal sealed record Settings(GeneratorOptions Options, string Name, string OutDir, string Checkpoint, bool KeepCheckpoint);

    /// <summary>
    /// Reads the options; throws <see cref="ArgumentException"/>, <see cref="FormatException"/> or
    /// <see cref="OverflowException"/> for a command line it cannot use. With <paramref name="readFiles"/>
    /// false the --from file is not read and the checkpoint's folder not looked at (a check of the words alone).
    /// </summary>
    internal static Settings Parse(string[] args, bool readFiles = true)
    {
        var a = new Arguments(args, "keep-checkpoint", "sweep");
        string name = a.Require("name");
        string outDir = a.Require("out");
        var par = a.Range("par") ?? throw new ArgumentException("--par is required");
        var cars = a.Range("cars") ?? (6, 13);
        // An open --par keeps its null MaxPar, meaning no upper bound, whereas an open --cars
        // falls back to its lower end: "--par 30- --cars 8-" gives par 30 and up with exactly 8
        // cars.
        var options = new GeneratorOptions
        {
            Count = a.Int("count", 200),
            MinPar = par.Min,
            MaxPar = par.Max,
            Seed = ulong.Parse(a.Get("seed") ?? "1", CultureInfo.InvariantCulture),
            MinCars = cars.Min,
            MaxCars = cars.Max ?? cars.Min,
            ClimbSteps = a.Int("climb", 0),
            SweepLayouts = a.Has("sweep"),
            Patience = a.Int("patience", 2000),
            MaxStates = a.Int("max-states", 200_000),
            Selection = a.Get("select") == "hardest" ? Selection.Hardest : Selection.Spread,
            BatchSize = a.Int("batch", 240),
            MaxTasks = a.Long("tasks", 1_000_000),
            Threads = a.Int("threads", Environment.ProcessorCount),
            Seeds = a.Get("from") is { } from && readFiles ? ReadSeeds(from) : [],
        };
        if (options.MinCars < 1 || options.MaxCars > Puzzles.Model.Grid.MaxCars || options.MinCars > options.MaxCars)
        {
            throw new ArgumentException($"--cars must lie within 1-{Puzzles.Model.Grid.MaxCars}");
        }
        // The default name is relative, so the checkpoint lands in the working folder and not in
        // --out. Resuming without --checkpoint therefore needs the same folder and the same
        // --name.
        string checkpoint = a.Get("checkpoint") ?? $"{name}.generate-checkpoint.json";
        // Found out now rather than when the first batch is saved.
        string? checkpointFolder = Path.GetDirectoryName(Path.GetFullPath(checkpoint));
        if (readFiles && checkpointFolder != null && !Directory.Exists(checkpointFolder))
        {
            throw new ArgumentException($"--checkpoint {checkpoint}: the folder {checkpointFolder} does not exist");
        }
        return new Settings(options, name, outDir, checkpoint, a.Has("keep-checkpoint"));
    }

    public static int Run(string[] args, ToolStreams io)
    {
        Settings settings;
        try
        {
            settings = Parse(args);
        }
        catch (Exception e) when (e is ArgumentException or FormatException or OverflowException or IOException)
        {
            io.Error.WriteLine(e.Message);
            return Usage.Print(io.Error);
        }
        var (options, name, outDir, checkpoint, keepCheckpoint) = settings;

        using var stop = new CancellationTokenSource();
        // Setting Cancel keeps the runtime from ending the process on Ctrl+C. The token then asks
        // the generator to stop, and Generate can still return its own exit code.
        ConsoleCancelEventHandler onCancel = (_, e) =>
        {
            e.Cancel = true;
            stop.Cancel();
        };
        Console.CancelKeyPress += onCancel;

        // Builds the console over io.Out instead of using the global one, so the bar and messages
        // go wherever the caller's streams point.
        var console = AnsiConsole.Create(new AnsiConsoleSettings { Out = new AnsiConsoleOutput(io.Out) });
        var generator = new Generator(options);
        try
        {
            return Generate(console, generator, options, name, outDir, checkpoint, keepCheckpoint, stop);
        }
        catch (Exception e) when (e is InvalidOperationException or InvalidDataException or System.Text.Json.JsonException)
        {
            io.Error.WriteLine(e.Message);
            return 1;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            io.Error.WriteLine($"cannot read or write the checkpoint {checkpoint} or the pack in {outDir}: {e.Message}");
            return Usage.CannotReadOrWrite;
        }
        finally
        {
            // CancelKeyPress is a static event, so a handler left on it would outlive this call
            // and cancel a source that has been disposed. The finally block runs before the using
            // declaration disposes it.
            Console.CancelKeyPress -= onCancel;
        }
    }

    private static int Generate(IAnsiConsole console, Generator generator, GeneratorOptions options, string name, string outDir,
        string checkpoint, bool keepCheckpoint, CancellationTokenSource stop)
    {
        // Declared outside because the progress callback returns nothing; the lambda hands its
        // results back through these two variables.
        List<GeneratedLevel> levels = [];
        bool finished = false;
        console.Progress()
            .Columns(new TaskDescriptionColumn(), new ProgressBarColumn(), new PercentageColumn(), new ElapsedTimeColumn())
            .Start(context =>
            {
                var bar = context.AddTask(name, maxValue: 1);
                (levels, finished) = generator.Run(checkpoint, p =>
                {
                    double byTasks = (double)p.TasksDone / p.MaxTasks;
                    double byLevels = (double)p.Picked / p.Wanted;
                    // The bar runs from 0 to 1 and follows whichever limit is nearer: 250,000 of
                    // 1,000,000 tasks with 100 of 200 levels shows 0.5. With Hardest, or with no
                    // upper par, only the tasks count, so the same state shows 0.25.
                    bar.Value = options.Selection == Selection.Hardest || options.MaxPar == null ? byTasks : Math.Max(byTasks, byLevels);
                    bar.Description = $"{name}: {p.Picked}/{p.Wanted} levels, {p.TasksDone} tasks, hardest {p.HardestPar}";
                }, stop.Token);
            });

        if (!finished)
        {
            // The levels picked so far are not written as a pack; the checkpoint is what a later
            // run continues from. The path is escaped because square brackets in it would be read
            // as markup.
            console.MarkupLine($"[yellow]stopped[/]; run the same command again to resume from {Markup.Escape(checkpoint)}");
            return Stopped;
        }

        Directory.CreateDirectory(outDir);
        var levelLines = new List<string>();
        var hintLines = new List<string>();
        foreach (var level in levels)
        {
            // Solves each board again to get its hint text. Each pass adds one line to both lists,
            // so line N of the hints file belongs to line N of the levels file.
            var result = Solver.Solve(level.Board);
            levelLines.Add(LevelText.Write(level.Board));
            hintLines.Add(result.HintText!);
        }
        File.WriteAllLines(Path.Combine(outDir, $"{name}.levels.txt"), levelLines);
        File.WriteAllLines(Path.Combine(outDir, $"{name}.hints.txt"), hintLines);
        if (!keepCheckpoint)
        {
            File.Delete(checkpoint);
        }

        // Takes the first and last levels as the ends of the range, so it relies on the list being
        // in par order.
        string range = levels.Count == 0 ? "none" : $"{levels[0].Par}-{levels[^1].Par}";
        console.MarkupLine($"{Markup.Escape(name)}: {levels.Count} levels, par {range}");
        // A short pack is still written, and its checkpoint removed as usual; exit code 1 only
        // tells the caller that fewer levels than --count were found.
        return levels.Count < options.Count ? 1 : 0;
    }
}

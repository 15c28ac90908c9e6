/*
 * Turns the argument list into one options object that the rest of the program only reads, since
 * the setters are private. Parse walks the arguments once, stops at the first mistake and then
 * checks combinations of options. A mistake is reported through Error, not an exception, so a
 * caller has to look at Error before relying on the other values, which may be only partly filled
 * in.
 */
using System.Globalization;

namespace ExitLane.App;

/// <summary>The command line of the game. Parsing never throws: a bad command line gives <see cref="Error"/>.</summary>
public sealed class AppOptions
{
    public const string Usage = """
        Usage: ExitLane [options]
          --headless                run without a window (no GPU, no sound)
          --frames N                run N frames, then quit
          --script FILE             play a script of timed input (see docs/automation.md)
          --dump FILE               write the state dump at the end of the run
          --marks DIR               folder for the dumps and screenshots of a script's marks
                                    (default: the folder of --dump, else the working folder)
          --screenshot FILE         write the last frame as a PNG (window only)
          --data-dir DIR            keep the store and the log in DIR
          --window WxH              window size for this run, e.g. 540x960 (not remembered)
          --check-scene             run the engine check scene instead of the game
          --measure-startup         print the milliseconds from start to the first frame shown
          --verify-screenshot FILE  exit 1 unless FILE is a PNG with something drawn on it
          --art-sheet FILE          write a contact sheet of every sprite with its name, then quit
          --icon-files DIR          write the application icon as .png, .ico and .icns into DIR, then quit
          --verbose                 also show the log's information lines and the native libraries' messages on the terminal
          --version                 show the version and the commit it was built from
          --help                    show this help
        """;

    public bool Headless { get; private set; }
    /// <summary>
    /// Null when the option was not given, otherwise at least 1.
    /// </summary>
    public int? Frames { get; private set; }
    public string? ScriptFile { get; private set; }
    public string? DumpFile { get; private set; }
    public string? MarksDir { get; private set; }
    public string? ScreenshotFile { get; private set; }
    public string? DataDir { get; private set; }
    /// <summary>
    /// These defaults hold unless --window parses; WindowSizeGiven tells a default from the same
    /// size typed by the user.
    /// </summary>
    public int WindowWidth { get; private set; } = 540;
    public int WindowHeight { get; private set; } = 960;

    /// <summary>--window was given: this run's window has that size and its placement is not remembered.</summary>
    public bool WindowSizeGiven { get; private set; }
    public bool CheckScene { get; private set; }
    public bool MeasureStartup { get; private set; }
    public string? VerifyScreenshotFile { get; private set; }
    public string? ArtSheetFile { get; private set; }
    public string? IconFilesDir { get; private set; }
    public bool Help { get; private set; }
    public bool Version { get; private set; }

    /// <summary>Every log line on the terminal, and the native libraries' own messages; without it only warnings and errors.</summary>
    public bool Verbose { get; private set; }

    /// <summary>One line saying what is wrong with the command line, or null.</summary>
    public string? Error { get; private set; }

    /// <summary>The folder marks are written to.</summary>
    public string MarksFolder =>
        MarksDir ?? (DumpFile != null ? Path.GetDirectoryName(Path.GetFullPath(DumpFile))! : Directory.GetCurrentDirectory());

    /// <summary>
    /// Reads left to right, and a repeated option overwrites its earlier value. Flags such as
    /// --help do not end the parsing, so `--help --bogus` sets both Help and Error.
    /// </summary>
    public static AppOptions Parse(IReadOnlyList<string> args)
    {
        var o = new AppOptions();
        // Ending on the first error keeps its message from being replaced by one about a later
        // argument.
        for (var i = 0; i < args.Count && o.Error == null; i++)
        {
            var arg = args[i];
            // Takes the argument after the current option and moves `i` past it, so the loop does
            // not read it as an option. A following `--` word is refused: `--dump --headless`
            // reports that --dump needs a value. A single dash is let through, so `--frames -5`
            // gets as far as the number check and fails there with a clearer message.
            string? Value()
            {
                // An empty value (an unset shell variable) must not quietly mean the default folder or the working one.
                if (i + 1 < args.Count && args[i + 1].Length > 0 && !args[i + 1].StartsWith("--", StringComparison.Ordinal))
                {
                    return args[++i];
                }

                o.Error = $"option {arg} needs a value";
                return null;
            }
            switch (arg)
            {
                case "--headless": o.Headless = true; break;
                case "--check-scene": o.CheckScene = true; break;
                case "--measure-startup": o.MeasureStartup = true; break;
                case "--help" or "-h": o.Help = true; break;
                case "--version": o.Version = true; break;
                case "--verbose": o.Verbose = true; break;
                case "--frames":
                    var n = Value();
                    if (n == null)
                    {
                        // Value has already set Error, which ends the loop.
                        break;
                    }

                    // NumberStyles.None admits digits only, so signs, spaces and separators fail,
                    // as does a number too large for an int. Zero parses and is turned away by the
                    // second test.
                    if (!int.TryParse(n, NumberStyles.None, CultureInfo.InvariantCulture, out var frames) || frames < 1)
                    {
                        o.Error = $"--frames needs a whole number above 0, got '{n}'";
                    }
                    else
                    {
                        o.Frames = frames;
                    }

                    break;
                case "--script": o.ScriptFile = Value(); break;
                case "--dump": o.DumpFile = Value(); break;
                case "--marks": o.MarksDir = Value(); break;
                case "--screenshot": o.ScreenshotFile = Value(); break;
                case "--data-dir": o.DataDir = Value(); break;
                case "--verify-screenshot": o.VerifyScreenshotFile = Value(); break;
                case "--art-sheet": o.ArtSheetFile = Value(); break;
                case "--icon-files": o.IconFilesDir = Value(); break;
                case "--window":
                    var size = Value();
                    if (size == null)
                    {
                        break;
                    }

                    // The size is stored only when both halves are valid, so a bad value leaves
                    // the defaults and WindowSizeGiven untouched.
                    if (!TryParseSize(size, out var w, out var h))
                    {
                        o.Error = $"--window needs WIDTHxHEIGHT from 200 to 8192, got '{size}'";
                    }
                    else
                    {
                        (o.WindowWidth, o.WindowHeight, o.WindowSizeGiven) = (w, h, true);
                    }

                    break;
                default:
                    // Stray words without dashes end up here too, as there are no positional
                    // arguments.
                    o.Error = $"unknown option '{arg}' (see --help)";
                    break;
            }
        }
        // Combinations are checked after the loop because options may come in any order:
        // --screenshot can stand before or after --headless. Each check runs only while Error is
        // null, so the first problem found is the one reported.
        if (o.Error == null && o.Headless && o.ScreenshotFile != null)
        {
            o.Error = "--screenshot needs the window; it cannot be used with --headless";
        }

        // Only the extension is tested, ignoring case; whether the file can be written is not
        // checked here.
        if (o.Error == null && o.ScreenshotFile != null && !o.ScreenshotFile.EndsWith(".png", StringComparison.OrdinalIgnoreCase))
        {
            o.Error = $"--screenshot writes PNG files; '{o.ScreenshotFile}' does not end in .png";
        }

        if (o.Error == null && o.ArtSheetFile != null && !o.ArtSheetFile.EndsWith(".png", StringComparison.OrdinalIgnoreCase))
        {
            o.Error = $"--art-sheet writes PNG files; '{o.ArtSheetFile}' does not end in .png";
        }

        return o;
    }

    /// <summary>
    /// Splits at the first x of either case. For `540x960` the x is at index 3, giving 540 and 960.
    /// `x960` fails because the width is empty, and `540x960x2` because `960x2` is not a number.
    /// Both sides must lie within 200 to 8192 inclusive. On failure the out values may already hold
    /// parsed numbers, so use them only when the result is true.
    /// </summary>
    private static bool TryParseSize(string text, out int width, out int height)
    {
        width = height = 0;
        var x = text.IndexOf('x', StringComparison.OrdinalIgnoreCase);
        return x > 0
            && int.TryParse(text.AsSpan(0, x), NumberStyles.None, CultureInfo.InvariantCulture, out width)
            && int.TryParse(text.AsSpan(x + 1), NumberStyles.None, CultureInfo.InvariantCulture, out height)
            && width is >= 200 and <= 8192 && height is >= 200 and <= 8192;
    }
}

using ExitLane.Engine.Content;

namespace ExitLane.Engine.Scripting;

/// <summary>A parsed script: the fixed frame time, the virtual screen, and the steps in order.</summary>
public sealed class Script
{
    public const double DefaultFrameTime = 0.02;
    public const int DefaultWidth = 1080;
    public const int DefaultHeight = 1920;

    public double FrameTime { get; init; } = DefaultFrameTime;

    /// <summary>Screen size of the headless run; null when the script leaves it to the host.</summary>
    public int? ScreenWidth { get; init; }
    public int? ScreenHeight { get; init; }

    public IReadOnlyList<ScriptStep> Steps { get; init; } = Array.Empty<ScriptStep>();

    /// <summary>What the device clock reads when the script starts: 1 January 2026, 12:00 local time unless the script says.</summary>
    public static readonly DateTime DefaultClockStart = new(2026, 1, 1, 12, 0, 0, DateTimeKind.Local);

    /// <summary>The device clock at the script's first frame (the script's "clock" member).</summary>
    public DateTime ClockStart { get; init; } = DefaultClockStart;

    public static Script Parse(string json) => ScriptParser.Parse(json);

    /// <summary>Largest script file read, in bytes; the shipped scripts are a few kilobytes.</summary>
    public const int MaxFileBytes = 1024 * 1024;

    /// <summary>
    /// Reads a script file; throws <see cref="ScriptFormatException"/> for unreadable, oversized or
    /// invalid files. At most one byte more than <see cref="MaxFileBytes"/> is read, so an endless
    /// stream (a device, a pipe that keeps writing) is refused as fast as a large file.
    /// </summary>
    public static Script Load(string path)
    {
        string text;
        try
        {
            text = BoundedText.Read(path, MaxFileBytes);
        }
        catch (BoundedText.TooLargeException)
        {
            throw new ScriptFormatException($"script {path} is larger than {MaxFileBytes} bytes, the most a script may be");
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException or ArgumentException or NotSupportedException)
        {
            throw new ScriptFormatException($"cannot read script {path}: {ex.Message}");
        }
        return ScriptParser.Parse(text);
    }
}

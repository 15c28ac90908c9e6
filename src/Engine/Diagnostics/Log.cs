namespace ExitLane.Engine.Diagnostics;

public enum LogLevel { Info, Warning, Error }

public readonly record struct LogEntry(LogLevel Level, string Message, int Frame);

/// <summary>
/// The engine's log. Lines are kept in memory (tests and state dumps read them) and,
/// once a file is attached, appended to the log file in the data folder.
/// </summary>
public sealed class Log
{
    private readonly List<LogEntry> entries = new();
    private StreamWriter? file;

    /// <summary>Frame number stamped on each line; the scene keeps it current.</summary>
    public int Frame { get; set; }

    /// <summary>Also echo lines to standard error (the App turns this on).</summary>
    public bool EchoToConsole { get; set; }

    /// <summary>The lowest level echoed to standard error; the file and the memory keep every line.</summary>
    public LogLevel ConsoleLevel { get; set; } = LogLevel.Info;

    public IReadOnlyList<LogEntry> Entries => entries;

    public void Info(string message) => Write(LogLevel.Info, message);
    public void Warning(string message) => Write(LogLevel.Warning, message);
    public void Error(string message) => Write(LogLevel.Error, message);

    public void Write(LogLevel level, string message)
    {
        var entry = new LogEntry(level, message, Frame);
        entries.Add(entry);
        if (EchoToConsole && level >= ConsoleLevel) Console.Error.WriteLine(Format(entry));
        if (file != null)
        {
            try { file.WriteLine(Format(entry)); }
            catch (IOException) { file = null; }
        }
    }

    public bool Contains(string message)
    {
        foreach (var e in entries) if (e.Message == message) return true;
        return false;
    }

    public bool ContainsPart(string text)
    {
        foreach (var e in entries) if (e.Message.Contains(text, StringComparison.Ordinal)) return true;
        return false;
    }

    public void Clear() => entries.Clear();

    /// <summary>Appends lines to <paramref name="path"/> from now on; a file that cannot be opened is reported and skipped.</summary>
    public void AttachFile(string path)
    {
        try
        {
            Directory.CreateDirectory(Path.GetDirectoryName(Path.GetFullPath(path))!);
            file = new StreamWriter(new FileStream(path, FileMode.Append, FileAccess.Write, FileShare.ReadWrite)) { AutoFlush = true };
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
        {
            Warning($"[Log] cannot open log file {path}: {ex.Message}");
        }
    }

    public void DetachFile()
    {
        file?.Dispose();
        file = null;
    }

    private static string Format(LogEntry e) =>
        $"{DateTime.Now:yyyy-MM-dd HH:mm:ss.fff} {e.Level.ToString().ToUpperInvariant()} [frame {e.Frame}] {e.Message}";
}

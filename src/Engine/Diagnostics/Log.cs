using System.Text;

namespace ExitLane.Engine.Diagnostics;

public enum LogLevel { Info, Warning, Error }

public readonly record struct LogEntry(LogLevel Level, string Message, int Frame);

/// <summary>
/// The engine's log. Lines are kept in memory (tests and state dumps read them) and,
/// once a file is attached, appended to the log file in the data folder. The file is rotated: once
/// it holds <see cref="MaxFileBytes"/> (at attach or while writing) it becomes the one previous copy
/// (the name with <see cref="PreviousSuffix"/>, replacing the older copy) and a new file is begun.
/// </summary>
public sealed class Log
{
    /// <summary>Size at which the log file rolls over.</summary>
    public const long MaxFileBytes = 1024 * 1024;

    /// <summary>Appended to the log file's name for the previous copy.</summary>
    public const string PreviousSuffix = ".1";

    private readonly List<LogEntry> entries = new();
    private StreamWriter? file;
    private string? filePath;
    private long fileBytes;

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
        if (EchoToConsole && level >= ConsoleLevel)
        {
            Console.Error.WriteLine(Format(entry));
        }

        if (file != null)
        {
            string line = Format(entry);
            try
            {
                file.WriteLine(line);
                fileBytes += Encoding.UTF8.GetByteCount(line) + Environment.NewLine.Length;
                if (fileBytes >= MaxFileBytes)
                {
                    Roll();
                }
            }
            catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
            {
                // A full disk or a vanished folder: the lines stay in memory, the file is given up.
                DropFile();
            }
        }
    }

    public bool Contains(string message)
    {
        foreach (var e in entries)
        {
            if (e.Message == message)
            {
                return true;
            }
        }

        return false;
    }

    public bool ContainsPart(string text)
    {
        foreach (var e in entries)
        {
            if (e.Message.Contains(text, StringComparison.Ordinal))
            {
                return true;
            }
        }

        return false;
    }

    public void Clear() => entries.Clear();

    /// <summary>Appends lines to <paramref name="path"/> from now on; a file that cannot be opened is reported and skipped.</summary>
    public void AttachFile(string path)
    {
        try
        {
            Directory.CreateDirectory(Path.GetDirectoryName(Path.GetFullPath(path))!);
            if (File.Exists(path) && new FileInfo(path).Length >= MaxFileBytes)
            {
                File.Move(path, path + PreviousSuffix, overwrite: true);
            }

            Open(path);
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
        {
            Warning($"[Log] cannot open log file {path}: {ex.Message}");
        }
    }

    public void DetachFile()
    {
        DropFile();
        filePath = null;
    }

    // Closing flushes what is buffered, which fails again on a full disk: that must not reach the caller.
    private void DropFile()
    {
        var closing = file;
        file = null;
        try
        {
            closing?.Dispose();
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
        {
        }
    }

    private void Open(string path)
    {
        var stream = new FileStream(path, FileMode.Append, FileAccess.Write, FileShare.ReadWrite);
        file = new StreamWriter(stream) { AutoFlush = true };
        filePath = path;
        fileBytes = stream.Length;
    }

    private void Roll()
    {
        string path = filePath!;
        DropFile();
        File.Move(path, path + PreviousSuffix, overwrite: true);
        Open(path);
    }

    private static string Format(LogEntry e) =>
        $"{DateTime.Now:yyyy-MM-dd HH:mm:ss.fff} {e.Level.ToString().ToUpperInvariant()} [frame {e.Frame}] {e.Message}";
}

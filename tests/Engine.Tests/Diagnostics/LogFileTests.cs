/*
 * Checks what a Log keeps in memory, what it appends to an attached file, and how that file is
 * rolled over at its size limit. A test attaches a path, writes lines, detaches and only then
 * reads the file back. Memory is the dependable copy: the entries must survive a file that cannot
 * be opened or written. File lines are compared by their endings, which leaves the text in front
 * of the level unchecked.
 */
using ExitLane.Engine.Diagnostics;

namespace ExitLane.Engine.Tests.Diagnostics;

/// <summary>The log keeps every line in memory and, once a file is attached, appends the same lines to it.</summary>
public sealed class LogFileTests : IDisposable
{
    /// <summary>
    /// xUnit creates a new instance of the class for each test, so no test sees another one's
    /// files.
    /// </summary>
    private readonly TempFolder folder = new();

    [Fact]
    public void Lines_go_to_memory_always_and_to_the_file_while_it_is_attached()
    {
        var path = folder.File(Path.Combine("logs", "game.log"));
        var log = new Log();
        log.Info("before the file");
        log.AttachFile(path);
        // The frame number is stamped on entries written from now on, in memory as well as in the
        // file.
        log.Frame = 7;
        log.Warning("[Store] moved aside");
        log.Error("broken");
        log.DetachFile();
        log.Info("after the file");

        Assert.Equal(new[] { "before the file", "[Store] moved aside", "broken", "after the file" }, log.Entries.Select(e => e.Message));
        Assert.Equal(new[] { LogLevel.Info, LogLevel.Warning, LogLevel.Error, LogLevel.Info }, log.Entries.Select(e => e.Level));
        Assert.Equal(7, log.Entries[1].Frame);

        var lines = File.ReadAllLines(path);
        // Four entries in memory but two lines here: attaching does not copy earlier entries into
        // the file, and detaching ends the writing.
        Assert.Equal(2, lines.Length);
        Assert.EndsWith("WARNING [frame 7] [Store] moved aside", lines[0]);
        Assert.EndsWith("ERROR [frame 7] broken", lines[1]);
    }

    [Fact]
    public void A_file_at_its_size_limit_rolls_over_at_the_next_run_to_one_previous_copy()
    {
        var path = folder.File("game.log");
        File.WriteAllText(path + Log.PreviousSuffix, "the oldest run");
        // One byte per character makes the file exactly as long as the limit, so this checks that
        // reaching the limit is enough to roll over.
        File.WriteAllText(path, new string('x', (int)Log.MaxFileBytes));

        var log = new Log();
        log.AttachFile(path);
        log.Info("new run");
        log.DetachFile();

        Assert.EndsWith("new run", Assert.Single(File.ReadAllLines(path)));
        // The previous copy now has the length of the full file, so "the oldest run" was replaced
        // and not kept under another name.
        Assert.Equal(Log.MaxFileBytes, new FileInfo(path + Log.PreviousSuffix).Length);
        Assert.Equal(new[] { "game.log", "game.log.1" }, Directory.GetFiles(folder.Path).Select(Path.GetFileName).Order());
    }

    [Fact]
    public void A_long_run_rolls_over_while_writing_and_the_folder_stays_within_two_files_of_the_limit()
    {
        var path = folder.File("game.log");
        var log = new Log();
        log.AttachFile(path);
        string line = new string('y', 1000);
        // Each line holds at least 1001 characters, so the loop writes over three million bytes to
        // force a rollover in mid-run.
        for (int i = 0; i < 3000; i++) log.Info(line + i);
        log.DetachFile();

        Assert.True(new FileInfo(path).Length < Log.MaxFileBytes);
        long previous = new FileInfo(path + Log.PreviousSuffix).Length;
        // The file is moved aside only once it has reached the limit, so it may exceed it by part
        // of a line. The 2000 bytes leave room for one whole line of about 1000 characters with
        // its prefix.
        Assert.InRange(previous, Log.MaxFileBytes, Log.MaxFileBytes + 2000);
        Assert.EndsWith(line + 2999, File.ReadAllLines(path).Last());
        Assert.Equal(3000, log.Entries.Count);
    }

    [Fact]
    public void A_log_file_on_a_full_disk_is_given_up_and_the_lines_stay_in_memory()
    {
        // Every write to /dev/full fails as on a full disk.
        var log = new Log();
        log.AttachFile("/dev/full");
        log.Info("first");
        log.Info("second");
        log.DetachFile();

        // Exactly two entries: a failed write neither throws nor adds a message of its own, unlike
        // a failed opening, which is logged as a warning.
        Assert.Equal(new[] { "first", "second" }, log.Entries.Select(e => e.Message));
    }

    [Fact]
    public void A_second_run_appends_to_the_same_file()
    {
        var path = folder.File("game.log");
        // A new Log for each pass stands for a new run of the game; detaching first releases the
        // file for the next one.
        foreach (var run in new[] { "first run", "second run" })
        {
            var log = new Log();
            log.AttachFile(path);
            log.Info(run);
            log.DetachFile();
        }
        var lines = File.ReadAllLines(path);
        Assert.Equal(2, lines.Length);
        Assert.EndsWith("first run", lines[0]);
        Assert.EndsWith("second run", lines[1]);
    }

    [Fact]
    public void A_file_that_cannot_be_opened_is_reported_and_the_log_goes_on_in_memory()
    {
        // An ordinary file used as the parent folder makes the path impossible to open or create.
        var blocker = folder.File("not-a-folder");
        File.WriteAllText(blocker, "");
        var log = new Log();

        log.AttachFile(Path.Combine(blocker, "game.log"));
        log.Info("still kept");

        // The warning takes the first entry because the failure is reported during AttachFile,
        // which returns normally.
        Assert.Equal(2, log.Entries.Count);
        Assert.Equal(LogLevel.Warning, log.Entries[0].Level);
        Assert.StartsWith("[Log] cannot open log file", log.Entries[0].Message);
        Assert.Equal("still kept", log.Entries[1].Message);
    }

    public void Dispose() => folder.Dispose();
}

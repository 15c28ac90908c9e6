/*
 * Feeds oversized or endless input to script loading, content loading, level parsing and label
 * wrapping, and checks the message and the amount of work for each. A case name selects a branch
 * in Refuse, which builds the input, triggers the limit and returns the resulting line with the
 * text it must contain. Script refusals arrive as exceptions, while content and level refusals
 * arrive as a single error in the log of a game that keeps running. Helpers build the packs, the
 * huge level texts, an endless stream and a measurer that counts its work.
 */
using System.Text;
using ExitLane.Engine.Content;
using ExitLane.Engine.Core;
using ExitLane.Engine.Rendering;
using ExitLane.Engine.Scripting;
using ExitLane.Engine.UI;
using ExitLane.Game.Tests.Support;

namespace ExitLane.Game.Tests.GameFlow;

/// <summary>
/// Input made to hurt: endless or huge script files, scripts that would run for days, oversized content
/// files, pack names of megabytes, level lines of thousands of cars, and text that once took minutes to
/// wrap. Each is refused with one clear line after bounded work. The wait on each case is only a guard
/// against a hang; how fast they are refused is measured outside the tests (docs/performance.md).
/// </summary>
public class HostileInputTests
{
    private static readonly TimeSpan HangGuard = TimeSpan.FromSeconds(60);

    /// <summary>
    /// Each name must match a case label in Refuse exactly; one without a branch ends in the
    /// exception at its default label.
    /// </summary>
    public static TheoryData<string> Cases => new()
    {
        "script from an endless device",
        "script from an endless stream",
        "script file of 2 MiB",
        "script of a thousand one-hour waits",
        "script waiting an hour at the clock's tick",
        "content file of 8 MiB",
        "pack name of 1 MB",
        "pack name of 10 MB",
        "level line with 30,000 cars",
        "level line with 200,000 cars",
        "level line of 100 empty entries",
        "label text of one 10 MB word",
    };

    [Theory, MemberData(nameof(Cases))]
    public void Each_hostile_input_is_refused_with_one_clear_line_after_bounded_work(string name)
    {
        // The case runs as a task so that the test can stop waiting for it. A timeout does not
        // cancel the work, and a failed check inside the case comes out of Wait wrapped in an
        // AggregateException.
        var run = Task.Run(() => Refuse(name));
        Assert.True(run.Wait(HangGuard), $"{name}: still running after {HangGuard.TotalSeconds} s");
        var (line, expected) = run.Result;
        Assert.Contains(expected, line);
    }

    /// <summary>The line the refusal gives, and the part of it the case expects.</summary>
    private static (string Line, string Expected) Refuse(string name)
    {
        switch (name)
        {
            case "script from an endless device":
                return (ScriptRefusal(() => Script.Load("/dev/zero")), $"script /dev/zero is larger than {Script.MaxFileBytes} bytes");
            case "script from an endless stream":
            {
                var endless = new EndlessStream();
                var line = Assert.Throws<BoundedText.TooLargeException>(() => BoundedText.Read(endless, Script.MaxFileBytes)).Message;
                // One byte beyond the limit is enough to know that the input is too large, so
                // exactly that many may be read. This also requires the reader to limit the size
                // of each request, since the stream fills whatever is asked for.
                Assert.Equal(Script.MaxFileBytes + 1L, endless.BytesRead);
                return (line, $"larger than {Script.MaxFileBytes} bytes");
            }
            case "script file of 2 MiB":
            {
                using var folder = new TempFolder();
                var path = folder.File("big.json");
                // Each entry is 12 characters plus a comma, hence the division by 13. The text is
                // well-formed JSON, so its size is the only thing to refuse.
                File.WriteAllText(path, "[" + string.Join(",", Enumerable.Repeat("{\"frames\":1}", 2 * 1024 * 1024 / 13)) + "]");
                // The load runs while this tuple is built, before the folder is disposed on
                // leaving the block.
                return (ScriptRefusal(() => Script.Load(path)), $"is larger than {Script.MaxFileBytes} bytes, the most a script may be");
            }
            case "script of a thousand one-hour waits":
                // 1000 * 3600 s at the default 0.02 s a frame makes 180,000,000 frames. No single
                // wait is the problem; the limit is on the sum.
                return (ScriptRefusal(() => Script.Parse("[" + string.Join(",", Enumerable.Repeat("{\"wait\":3600}", 1000)) + "]")),
                    "the script runs 180000000 frames in all; at most 1000000 are allowed");
            case "script waiting an hour at the clock's tick":
                // 3600 s / 0.000001 s = 3,600,000,000 frames, more than an int can hold, so the
                // count in the message also shows that it did not overflow.
                return (ScriptRefusal(() => Script.Parse("{\"frameTime\":0.000001,\"steps\":[{\"wait\":3600}]}")),
                    "the script runs 3600000000 frames in all");
            case "content file of 8 MiB":
            {
                using var folder = new TempFolder();
                File.WriteAllText(folder.File("modes.json"), new string(' ', 8 * 1024 * 1024));
                var h = GameHarness.Start(resources: new FileTextResources(folder.Path));
                // A refused mode list leaves the game started with no modes.
                Assert.Empty(h.Game.gameModeInfors);
                return (Single(h), $"the mode list modes.json is refused: it is larger than {FileTextResources.MaxFileBytes} bytes");
            }
            case "pack name of 1 MB":
            case "pack name of 10 MB":
            {
                int length = name.Contains("10 MB") ? 10 * 1024 * 1024 : 1024 * 1024;
                var h = GameHarness.Start(resources: Pack(new string('B', length), LevelTexts.FreeRun()));
                // The long name is cut to the limit and the pack is kept, unlike an oversized mode
                // list, which is dropped whole.
                Assert.Equal(GameContent.MaxPackNameLength, h.Game.gameModeInfors[0].nameGameMode.Length);
                return (Single(h), $"the pack name is {length} characters long, more than the {GameContent.MaxPackNameLength} allowed");
            }
            case "level line with 30,000 cars":
            case "level line with 200,000 cars":
            {
                int cars = name.Contains("200,000") ? 200_000 : 30_000;
                var h = GameHarness.Start(resources: Pack("Beginner", ManyCars(cars)));
                // Starting the game reads no level text, so the refusal appears only when the
                // level is played.
                h.Play(0, 1);
                Assert.Empty(h.Game.CurrentLevel!.levelData.blockInfors);
                // ManyCars gives the same text for the same count, so building it again yields the
                // exact length. The line break that Pack appends is not counted.
                return (Single(h), "the level text is " + ManyCars(cars).Length + " characters long, more than the 2048 a level may have");
            }
            case "level line of 100 empty entries":
            {
                // The text is only 316 characters, well under the 2048 limit, so it passes the
                // length check and reaches the one on the number of entries.
                var h = GameHarness.Start(resources: Pack("Beginner", "{\"private_ad\":[" + string.Join(",", Enumerable.Repeat("{}", 100)) + "]}"));
                h.Play(0, 1);
                return (Single(h), "the level text has 100 entries, more than the 18 cars a 6x6 board holds");
            }
            case "label text of one 10 MB word":
            {
                var scene = new Scene();
                var measurer = new CountingMeasurer();
                // Set before the label exists, so that all measuring for it is counted.
                scene.TextMeasurer = measurer;
                var label = scene.CreateUiObject("Label", null).AddComponent<Label>();
                label.RectTransform.SetAll(new System.Numerics.Vector2(0.5f), new System.Numerics.Vector2(0.5f), System.Numerics.Vector2.Zero, new System.Numerics.Vector2(600, 100));
                label.FontSize = 40;
                label.Text = new string('W', 10 * 1024 * 1024);
                // Reading Lines gives the wrapped result, so the count of measured characters is
                // checked only after this.
                int lines = label.Lines.Count;
                // A few measures of each line's length per line, never the whole rest of the text per line.
                Assert.True(measurer.Characters <= 20L * label.Text.Length, $"{measurer.Characters} characters measured");
                // 600 wide at 22 a glyph holds 27 glyphs a line.
                return ($"{label.Text.Length} characters wrapped into {lines} lines", $"into {(label.Text.Length + 26) / 27} lines");
            }
            default:
                throw new ArgumentException("no such case: " + name);
        }
    }

    /// <summary>
    /// Assert.Throws accepts only this exact exception type, so a file error or a parser's own
    /// exception would fail the case.
    /// </summary>
    private static string ScriptRefusal(Func<Script> load) => Assert.Throws<ScriptFormatException>(() => load()).Message;

    // One error line; a refused level text also leaves no exception in the frame loop.
    private static string Single(GameHarness h)
    {
        Assert.Empty(h.CaughtExceptions);
        // Exactly one error is allowed; entries of other levels do not count.
        return Assert.Single(h.Log.Entries, e => e.Level == Engine.Diagnostics.LogLevel.Error).Message;
    }

    /// <summary>
    /// Builds a pack with one level and one hint line. The name goes into the JSON unescaped, so it
    /// must not contain quotes or backslashes.
    /// </summary>
    private static MemoryTextResources Pack(string name, string level) =>
        new MemoryTextResources()
            .Add("modes.json", "{\"modes\":[{\"name\":\"" + name + "\",\"id\":0,\"banner\":\"b\",\"starsToOpen\":0,\"levelFile\":\"l.txt\",\"hintFile\":\"h.txt\"}]}")
            .Add("l.txt", level + "\n")
            .Add("h.txt", LevelTexts.HintsOfPar(1) + "\n");

    private static string ManyCars(int cars)
    {
        // The main car comes first, so the text holds cars + 1 entries.
        var text = new StringBuilder("{\"private_ad\":[{\"blockMain\":true,\"x\":0,\"y\":3,\"width\":2,\"height\":1}");
        for (int i = 0; i < cars; i++)
        {
            // Each car lies within a 6x6 board: y is at most 4 and the height is 2. Positions
            // repeat after 30 cars, so they overlap, but the text is refused for its length before
            // that could matter. At 53 characters a car, 30,000 cars make about 1.6 million.
            text.Append(",{\"blockMain\":false,\"x\":").Append(i % 6).Append(",\"y\":").Append(i % 5).Append(",\"width\":1,\"height\":2}");
        }

        return text.Append("]}").ToString();
    }

    /// <summary>A stream that never ends, counting what was read from it.</summary>
    private sealed class EndlessStream : Stream
    {
        public long BytesRead { get; private set; }
        public override bool CanRead => true;
        public override bool CanSeek => false;
        public override bool CanWrite => false;
        /// <summary>
        /// Length throws, so a reader cannot learn the size in advance and has to count what it
        /// reads.
        /// </summary>
        public override long Length => throw new NotSupportedException();
        public override long Position { get => BytesRead; set => throw new NotSupportedException(); }
        public override void Flush() { }
        public override long Seek(long offset, SeekOrigin origin) => throw new NotSupportedException();
        public override void SetLength(long value) => throw new NotSupportedException();
        public override void Write(byte[] buffer, int offset, int count) => throw new NotSupportedException();

        /// <summary>
        /// Fills the whole request and returns its full count. A result of 0 would mean the end of
        /// the stream, and for any request above zero it does not occur.
        /// </summary>
        public override int Read(byte[] buffer, int offset, int count)
        {
            Array.Fill(buffer, (byte)' ', offset, count);
            BytesRead += count;
            return count;
        }
    }

    /// <summary>
    /// Passes each call on to the fixed measurer, so lines break just as they would without it, and
    /// adds up the characters measured. That makes the amount of work checkable without timing it.
    /// </summary>
    private sealed class CountingMeasurer : ITextMeasurer
    {
        public long Characters { get; private set; }

        public System.Numerics.Vector2 Measure(ReadOnlySpan<char> text, float fontSize, int fontId)
        {
            Characters += text.Length;
            return FixedTextMeasurer.Instance.Measure(text, fontSize, fontId);
        }

        public float LineHeight(float fontSize, int fontId) => FixedTextMeasurer.Instance.LineHeight(fontSize, fontId);
    }
}

/*
 * Checks how script text in JSON becomes a Script with a header and a list of steps, and which
 * texts are refused. Accepted scripts are compared through the header values and the steps, which
 * keep the order of the text. Refused ones must throw ScriptFormatException with a message that
 * tells the reason. Messages count steps from 1, while the Steps list is indexed from 0.
 */
using System.Numerics;
using ExitLane.Engine.Input;
using ExitLane.Engine.Scripting;

namespace ExitLane.Engine.Tests.Scripting;

public class ScriptParserTests
{
    [Fact]
    public void Header_and_every_step_kind_are_read()
    {
        // The text has a // line and trailing commas, both of which System.Text.Json rejects
        // unless told otherwise, so the parser has to allow them.
        var script = Script.Parse("""
            // comments and trailing commas are fine
            {"frameTime": 0.05, "screen": [720, 1280], "comment": "example", "steps": [
              {"wait": 0.5}, {"frames": 3}, {"down": [1, 2]}, {"moveWorld": [3.5, -4]}, {"up": [5, 6]},
              {"scroll": [0, -1]}, {"click": "Canvas/Main/Play"}, {"key": "escape"},
              {"dragWorld": {"from": [0, 0], "to": [2, 0]}}, {"mark": "start_1"},
              {"expect": {"path": "Canvas/Main", "active": false}, "comment": "why"},
            ]}
            """);
        Assert.Equal(0.05, script.FrameTime);
        Assert.Equal((720, 1280), (script.ScreenWidth!.Value, script.ScreenHeight!.Value));
        // moveWorld and dragWorld have no kinds of their own: they are read as Move and Drag with
        // the World flag set, as checked below.
        Assert.Equal(
            new[] { StepKind.Wait, StepKind.Frames, StepKind.Down, StepKind.Move, StepKind.Up, StepKind.Scroll, StepKind.Click, StepKind.Key, StepKind.Drag, StepKind.Mark, StepKind.Expect },
            script.Steps.Select(s => s.Kind));
        Assert.True(script.Steps[3].World);
        Assert.Equal(new Vector2(3.5f, -4), script.Steps[3].Point);
        Assert.Equal(Key.Escape, script.Steps[7].Key);
        // The drag gives no "seconds", so this is the default length.
        Assert.Equal(0.3, script.Steps[8].Seconds);
        Assert.True(script.Steps[8].World);
        Assert.Equal("start_1", script.Steps[9].Name);
        // The step also has a "comment" beside its action. That must not count as a second action,
        // which would be refused.
        Assert.False(script.Steps[10].Expect!.Active);
    }

    [Fact]
    public void A_bare_array_is_a_script_with_default_header()
    {
        var script = Script.Parse("""[{"frames": 2}]""");
        Assert.Equal(Script.DefaultFrameTime, script.FrameTime);
        // Null means the script asks for no screen size of its own, which differs from asking for
        // some default size.
        Assert.Null(script.ScreenWidth);
        Assert.Single(script.Steps);
    }

    /// <summary>
    /// Some cases guard against what a plain reading would let through. Enum parsing in .NET
    /// accepts digits, and None is a real member of Key, so "5" and "None" have to be refused on
    /// purpose. A JSON object may name a member twice without a syntax error, so doubles need a
    /// check at each level: script, step, drag and store. A path may not begin with a slash, and a
    /// whole number may not have a fraction.
    /// </summary>
    [Theory]
    [InlineData("{", "not valid JSON")]
    [InlineData("42", "must be an object")]
    [InlineData("""{"frameTime": 0.02}""", "no \"steps\"")]
    [InlineData("""{"speed": 2, "steps": []}""", "unknown script member \"speed\"")]
    [InlineData("""{"clock": "10/03/2027 23:00", "steps": []}""", "clock must be a local date and time written \"yyyy-MM-ddTHH:mm:ss\"")]
    [InlineData("""{"clock": 5, "steps": []}""", "clock must be a local date and time")]
    [InlineData("""{"frameTime": 0, "steps": []}""", "frameTime must be from 0.000001")]
    // Below one microsecond the clock would not advance; above a third of a second it caps the frame.
    [InlineData("""{"frameTime": 0.0000004, "steps": []}""", "frameTime must be from 0.000001 (the clock's tick) to 0.333333 seconds, got 4E-07")]
    [InlineData("""{"frameTime": 0.5, "steps": []}""", "frameTime must be from 0.000001 (the clock's tick) to 0.333333 seconds, got 0.5")]
    [InlineData("""{"steps": [], "steps": [{"frames": 1}]}""", "script: member \"steps\" is given twice")]
    [InlineData("""[{"expect": {"path": "A", "text": "x", "text": "y"}}]""", "step 1 (expect): member \"text\" is given twice")]
    [InlineData("""[{"expect": {"store": {"key": "a", "key": "b"}}}]""", "step 1 (expect) store: member \"key\" is given twice")]
    [InlineData("""[{"dragWorld": {"from": [0, 0], "to": [1, 1], "to": [2, 2]}}]""", "step 1 (dragWorld): member \"to\" is given twice")]
    [InlineData("""[{"frames": 1}, {"expect": {"path": "A", "active": 1}}]""", "step 2 (expect) active: expected true or false")]
    [InlineData("""[{"expect": {"store": {"key": 7}}}]""", "step 1 (expect) store key: expected a string")]
    [InlineData("""{"screen": [10.5, 20], "steps": []}""", "screen must be two whole numbers")]
    [InlineData("""[{"jump": 1}]""", "step 1: unknown action \"jump\"")]
    [InlineData("""[{"frames": 1}, {"wait": 1, "down": [0, 0]}]""", "step 2 has two actions")]
    [InlineData("""[{}]""", "step 1 has no action")]
    [InlineData("""[{"wait": -1}]""", "step 1 (wait): seconds must be from 0")]
    [InlineData("""[{"frames": 1.5}]""", "step 1 (frames): expected a whole number")]
    [InlineData("""[{"down": [1]}]""", "step 1 (down): expected [x, y]")]
    [InlineData("""[{"key": "Launch"}]""", "step 1 (key): unknown key \"Launch\"")]
    [InlineData("""[{"key": "5"}]""", "step 1 (key): unknown key \"5\"")]
    [InlineData("""[{"key": "None"}]""", "step 1 (key): unknown key \"None\"")]
    [InlineData("""[{"key": "Meta+Tab"}]""", "step 1 (key): unknown modifier in \"Meta+Tab\" (Shift, Ctrl or Alt)")]
    [InlineData("""[{"key": "Shift+Launch"}]""", "step 1 (key): unknown key \"Launch\"")]
    [InlineData("""[{"mark": "../escape"}]""", "mark name \"../escape\" must be")]
    [InlineData("""[{"mark": ".hidden"}]""", "mark name \".hidden\" must be")]
    [InlineData("""[{"mark": "a/b"}]""", "mark name \"a/b\" must be")]
    [InlineData("""[{"mark": "nul"}]""", "mark name \"nul\" must be")]
    [InlineData("""[{"mark": "CON"}]""", "mark name \"CON\" must be")]
    [InlineData("""[{"mark": "com1.end"}]""", "mark name \"com1.end\" must be")]
    [InlineData("""[{"mark": "Lpt9"}]""", "mark name \"Lpt9\" must be")]
    [InlineData("""[{"click": "/Canvas"}]""", "is not a path of names")]
    [InlineData("""[{"drag": {"from": [0, 0]}}]""", "needs \"from\" and \"to\"")]
    [InlineData("""[{"expect": {"text": "x"}}]""", "object checks need a \"path\"")]
    [InlineData("""[{"expect": {}}]""", "checks nothing")]
    [InlineData("""[{"expect": {"store": {"key": "k", "value": 1.5}}}]""", "a store value is a string or a whole number")]
    public void Bad_scripts_are_refused_with_the_reason(string json, string reason)
    {
        // Assert.Throws wants exactly this type, so a JsonException escaping from broken text such
        // as "{" fails the test.
        var ex = Assert.Throws<ScriptFormatException>(() => Script.Parse(json));
        // Only part of the message is compared, so a case can leave out the step prefix or the end
        // of a longer text.
        Assert.Contains(reason, ex.Message);
    }

    /// <summary>
    /// The modifier stands before the "+", in any mix of cases as "ctrl+z" shows, and stands for
    /// the left-hand key. Without one the step has Key.None.
    /// </summary>
    [Theory]
    [InlineData("Tab", Key.None, Key.Tab)]
    [InlineData("Shift+Tab", Key.LeftShift, Key.Tab)]
    [InlineData("ctrl+z", Key.LeftControl, Key.Z)]
    [InlineData("Alt+Enter", Key.LeftAlt, Key.Enter)]
    [InlineData("MouseBack", Key.None, Key.MouseBack)]
    public void A_key_step_may_hold_one_modifier(string name, Key modifier, Key key)
    {
        // With $$ a single brace is plain text and {{name}} is the inserted value, so the JSON
        // braces need no doubling.
        var step = Script.Parse($$"""[{"key": "{{name}}"}]""").Steps[0];
        Assert.Equal((modifier, key), (step.Modifier, step.Key));
    }

    /// <summary>
    /// Windows reserves device names such as CON, NUL, AUX and COM1 in any case, even with an
    /// extension. These names only resemble them: com10 has two digits, "aux-1" goes on without a
    /// dot, "console" and "null" are longer words. A dot inside a name is fine; the refused
    /// ".hidden" starts with one.
    /// </summary>
    [Theory]
    [InlineData("console")]
    [InlineData("com10")]
    [InlineData("null")]
    [InlineData("aux-1")]
    [InlineData("level.3-won")]
    public void Mark_names_that_are_plain_file_names_are_kept(string name)
    {
        Assert.Equal(name, Script.Parse($$"""[{"mark": "{{name}}"}]""").Steps[0].Name);
    }

    /// <summary>
    /// Both ends of the range are included. The upper one is finer than the 0.333333 shown in the
    /// error text: 0.3333333 is a little more than that and is still taken.
    /// </summary>
    [Theory]
    [InlineData("""{"frameTime": 0.000001, "steps": []}""", 0.000001)]
    [InlineData("""{"frameTime": 0.3333333, "steps": []}""", 0.3333333)]
    public void Frame_times_at_the_clock_bounds_are_taken(string json, double frameTime)
    {
        // The value is compared exactly, so it must be kept as written and not rounded to the
        // clock's tick.
        Assert.Equal(frameTime, Script.Parse(json).FrameTime);
    }

    [Fact]
    public void Unreadable_file_is_a_format_error()
    {
        // The new Guid makes a folder that does not exist, so opening the file fails. That I/O
        // error must arrive as a ScriptFormatException, so callers have one type to catch for an
        // unreadable file and for bad text.
        var ex = Assert.Throws<ScriptFormatException>(() => Script.Load(Path.Combine(Path.GetTempPath(), "no-such-folder-" + Guid.NewGuid(), "s.json")));
        Assert.StartsWith("cannot read script", ex.Message);
    }
}

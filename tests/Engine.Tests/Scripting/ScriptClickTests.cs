/*
 * Checks that clicking a UI object by its path works the same from a script step and from the
 * host, and what the host's dump says about UI objects. Menu builds a canvas with two buttons and
 * an inactive object, and returns the host with a list to which each button adds its name when
 * clicked. The tests compare that list, the pointer position, the frame count or the error
 * message.
 */
using System.Numerics;
using ExitLane.Engine.Hosting;
using ExitLane.Engine.Scripting;
using ExitLane.Engine.UI;

namespace ExitLane.Engine.Tests.Scripting;

public class ScriptClickTests
{
    private static (HeadlessHost host, List<string> clicks) Menu()
    {
        var host = new HeadlessHost(width: 540, height: 960);
        var scene = host.Scene;
        var canvas = scene.CreateUiObject("Canvas");
        canvas.AddComponent<Canvas>();
        var clicks = new List<string>();
        // The buttons sit 300 canvas units above and below the middle and are 150 high, so they do
        // not overlap: Play reaches from 225 to 375.
        foreach (var (name, y) in new[] { ("Play", 300f), ("Quit", -300f) })
        {
            var button = scene.CreateUiObject(name, canvas);
            button.Rect!.AnchoredPosition = new Vector2(0, y);
            button.Rect.SizeDelta = new Vector2(400, 150);
            button.AddComponent<Image>();
            // Each pass of the loop has its own "name", so each listener adds the name of its own
            // button to the shared list.
            button.AddComponent<Button>().OnClick.AddListener(() => clicks.Add(name));
        }
        var hidden = scene.CreateUiObject("Hidden", canvas);
        // The object stays in the tree under its path, so a click on it fails for being inactive
        // and not for being unknown.
        hidden.SetActive(false);
        // One frame runs before the tests take over; the frame count checked further down includes
        // it.
        host.Step();
        return (host, clicks);
    }

    [Fact]
    public void Click_presses_and_releases_on_the_centre_of_the_named_object()
    {
        var (host, clicks) = Menu();
        host.RunScript(Script.Parse("""[{"click": "Canvas/Quit"}, {"click": "Canvas/Play"}, {"click": "Canvas/Quit"}]"""));
        // The order of the names shows that each click is complete, press and release, before the
        // next step moves the pointer.
        Assert.Equal(new[] { "Quit", "Play", "Quit" }, clicks);
        // The canvas halves the 1080x1920 layout onto 540x960: Quit's centre is 150 px below the middle.
        Assert.Equal(new Vector2(270, 330), host.Scene.Input.PointerPosition);
    }

    [Fact]
    public void Host_click_reaches_the_button_as_a_script_click_does()
    {
        var (host, clicks) = Menu();
        host.Click("Canvas/Play");
        // No further Step is needed: the button has been clicked by the time host.Click returns.
        Assert.Equal(new[] { "Play" }, clicks);
    }

    [Fact]
    public void Clicking_an_inactive_object_fails_the_script()
    {
        var (host, _) = Menu();
        var ex = Assert.Throws<ScriptFailedException>(() => host.RunScript(Script.Parse("""[{"click": "Canvas/Hidden"}]""")));
        // A script failure names the step, counted from 1, and its action. The same refusal from
        // host.Click further down has the bare message and another exception type.
        Assert.Equal("step 1 (click): \"Canvas/Hidden\" is not active", ex.Message);
    }

    [Fact]
    public void Host_click_refuses_an_inactive_object_without_pressing()
    {
        var (host, clicks) = Menu();
        // Hidden sits over Play: a press on its centre would click Play.
        var hidden = host.Scene.FindPath("Canvas/Hidden")!;
        hidden.Rect!.AnchoredPosition = new Vector2(0, 300);
        var ex = Assert.Throws<InvalidOperationException>(() => host.Click("Canvas/Hidden"));
        Assert.Equal("\"Canvas/Hidden\" is not active", ex.Message);
        // Two more frames give a press and release left in the input the chance to reach Play;
        // without them the empty list would prove little.
        host.Step();
        host.Step();
        Assert.Empty(clicks);
        // One frame from Menu and the two above: the refused click has not advanced the host.
        Assert.Equal(1 + 2, host.Scene.Time.FrameCount);
    }

    [Fact]
    public void Dump_shows_the_screen_centre_and_flags_of_ui_objects()
    {
        var (host, _) = Menu();
        host.Scene.FindPath("Canvas/Play")!.GetComponent<Button>()!.Interactable = false;
        var dump = host.Dump();
        using var doc = System.Text.Json.JsonDocument.Parse(dump);
        // The canvas is the first root object and Play its first child, because it was created
        // first.
        var play = doc.RootElement.GetProperty("objects")[0].GetProperty("children")[0];
        Assert.Equal(270, play.GetProperty("screen")[0].GetDouble());
        // Play is 300 canvas units above the middle, halved to 150 pixels: 480 + 150 = 630.
        Assert.Equal(630, play.GetProperty("screen")[1].GetDouble());
        Assert.False(play.GetProperty("interactable").GetBoolean());
    }
}

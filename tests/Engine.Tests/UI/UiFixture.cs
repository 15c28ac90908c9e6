/*
 * Sets up the scene that the UI tests share and offers short ways to build objects and feed
 * pointer input. Box creates a placed object, and ImageBox and ButtonBox add components on top of
 * it. Pointer helpers hand an event to the scene's input and then run a frame, so its effects can
 * be checked as soon as they return.
 */
using System.Numerics;
using ExitLane.Engine.Core;
using ExitLane.Engine.UI;

namespace ExitLane.Engine.Tests.UI;

/// <summary>A scene with one canvas on a screen of the reference size (so canvas units are screen pixels).</summary>
internal sealed class UiFixture
{
    public UiFixture(int width = 1080, int height = 1920)
    {
        Scene = new Scene();
        Scene.Screen.SetSize(width, height);
        CanvasObject = Scene.CreateUiObject("Canvas");
        Canvas = CanvasObject.AddComponent<Canvas>();
    }

    public Scene Scene { get; }
    public SceneObject CanvasObject { get; }
    public Canvas Canvas { get; }
    public EventSystem Events => UiSystem.Of(Scene).Events;

    /// <summary>A UI object placed by its lower-left corner in its parent's space (parent pivot at lower left).</summary>
    public SceneObject Box(string name, SceneObject? parent, float x, float y, float w, float h)
    {
        var o = Scene.CreateUiObject(name, parent ?? CanvasObject);
        var r = o.Rect!;
        // With both anchors on one point, SizeDelta is the box's own size and does not grow with
        // the parent.
        r.AnchorMin = r.AnchorMax = Vector2.Zero;
        r.Pivot = Vector2.Zero;
        r.AnchoredPosition = new Vector2(x, y);
        r.SizeDelta = new Vector2(w, h);
        return o;
    }

    public Image ImageBox(string name, SceneObject? parent, float x, float y, float w, float h) =>
        Box(name, parent, x, y, w, h).AddComponent<Image>();

    /// <summary>
    /// Each click adds the button's name to the list. Pass one list to several buttons to record
    /// the order of clicks across them; without one, the button gets a list of its own.
    /// </summary>
    public (Button button, List<string> clicks) ButtonBox(string name, SceneObject? parent, float x, float y, float w, float h, List<string>? clicks = null)
    {
        var o = Box(name, parent, x, y, w, h);
        o.AddComponent<Image>();
        var button = o.AddComponent<Button>();
        clicks ??= new List<string>();
        var log = clicks;
        button.OnClick.AddListener(() => log.Add(name));
        return (button, clicks);
    }

    public void Frame(double dt = 0.02) => Scene.RunFrame(dt);

    /// <summary>
    /// Every pointer helper also moves the scene on by the default 0.02 s, which counts in tests
    /// that depend on time.
    /// </summary>
    public void Down(float x, float y) { Scene.Input.PointerDown(new Vector2(x, y)); Frame(); }
    public void Move(float x, float y) { Scene.Input.PointerMove(new Vector2(x, y)); Frame(); }
    public void Up(float x, float y) { Scene.Input.PointerUp(new Vector2(x, y)); Frame(); }

    /// <summary>
    /// Press and release fall in separate frames, so a click takes 0.04 s.
    /// </summary>
    public void Click(float x, float y)
    {
        Down(x, y);
        Up(x, y);
    }
}

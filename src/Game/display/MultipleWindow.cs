using ExitLane.Engine.Core;

namespace ExitLane.Game.Display;

/// <summary>
/// Watches the screen size and tells the registered listeners when it changes: a start call, then an
/// update call every frame for <see cref="durationUpdate"/> seconds of game time, the frame of the change included.
/// </summary>
public sealed class MultipleWindow : Behaviour
{
    /// <summary>The MultipleWindow of the current scene (<see cref="Scene.Current"/>); components use their own scene's.</summary>
    public static MultipleWindow? instance => Scene.Current?.Services.TryGet<MultipleWindow>();

    public int currentWidth;
    public int currentHeight;
    public float beginUpdate;
    public float durationUpdate = 1.0f;
    public List<IWindowChangeAction> windows = new();

    protected override void OnCreate()
    {
        Scene.Services.RegisterOrWarn(this, Log);
        currentWidth = Scene.Screen.Width;
        currentHeight = Scene.Screen.Height;
    }

    protected override void OnDestroy()
    {
        Scene.Services.Unregister(this);
    }

    public void AddWindowChange(IWindowChangeAction window) => windows.Add(window);

    protected override void OnFrame()
    {
        var screen = Scene.Screen;
        var now = Time.Time;
        if (screen.Height != currentHeight || screen.Width != currentWidth)
        {
            currentWidth = screen.Width;
            currentHeight = screen.Height;
            for (var i = 0; i < windows.Count; i++)
            {
                windows[i].WindowChangeStart();
            }
            // Add in double and round once: adding in float can land a step below the frame that is
            // exactly durationUpdate later, and that last update call would be lost.
            beginUpdate = (float)(now + durationUpdate);
        }
        if ((float)now <= beginUpdate)
        {
            for (var i = 0; i < windows.Count; i++)
            {
                windows[i].WindowChangeUpdate();
            }
        }
    }
}

namespace ExitLane.Game.ScreenFrameWork;

/// <summary>
/// Left only so that scene start-up code that still resets it keeps building: removal of single
/// components now belongs to the engine (<c>Component.Destroy</c>), and there is nothing left to reset.
/// </summary>
public static class ComponentRemoval
{
    public static void Clear() { }
}

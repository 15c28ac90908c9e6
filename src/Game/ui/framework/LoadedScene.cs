
namespace ExitLane.Game.ScreenFrameWork;

/// <summary>
/// The scene the game runs in, for the few static lookups that have no component to start from
/// (a singleton's instance search, the screen ratio). The composition root sets it; tests set their own.
/// </summary>
public static class LoadedScene
{
    public static ExitLane.Engine.Core.Scene? Current { get; set; }
}

namespace ExitLane.Engine.Platform;

/// <summary>A window that can fill the screen: the window host implements it and hands itself to <see cref="PlatformServices.Window"/>.</summary>
public interface IFullscreenWindow
{
    bool IsFullscreen { get; }

    void ToggleFullscreen();
}

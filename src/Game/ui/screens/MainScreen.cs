namespace ExitLane.Game.ScreenFrameWork;

/// <summary>The main menu screen; it only asks for the frame rate.</summary>
public sealed class MainScreen : Screen
{
    protected override void OnCreate() => Time.TargetFrameRate = 60;
}

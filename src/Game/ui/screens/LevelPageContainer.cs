namespace ExitLane.Game.ScreenFrameWork;

/// <summary>The three page objects of one mode; empty until the mode is first shown.</summary>
public sealed class LevelPageContainer
{
    public List<LevelPage> pages = new();
}

using ExitLane.Game.Display;
using ExitLane.Game.PopUpFrameWork;
using ExitLane.Game.ScreenFrameWork;
using ExitLane.Game.Tests.Board;

namespace ExitLane.Game.Tests.DailyBonus;

/// <summary>Base of daily bonus tests: every single instance is cleared before and after.</summary>
public abstract class DailyTest : IDisposable
{
    protected DailyTest() => Reset();

    public void Dispose()
    {
        Reset();
        GC.SuppressFinalize(this);
    }

    private static void Reset()
    {
        BoardHarness.ResetStatics();
        ScreenManager.ResetInstance();
        PopupManager.instance = null;
        MultipleWindow.instance = null;
        LoadedScene.Current = null;
    }
}

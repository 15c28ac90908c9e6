using ExitLane.Game.Data;

namespace ExitLane.Game.Tests.Support;

/// <summary>Base of tests that touch the game's statics: each test starts and ends with none of them set.</summary>
public abstract class GameStateTest : IDisposable
{
    protected GameStateTest() => ResetStatics();

    public virtual void Dispose()
    {
        ResetStatics();
        GC.SuppressFinalize(this);
    }

    private static void ResetStatics()
    {
        GameManager.instance = null;
        GameManager.GAME_MODE = "";
        GameServices.Clear();
        Timer.behaviour = null;
        DataContext.Reset();
    }
}

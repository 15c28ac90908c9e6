using ExitLane.Engine.Core;
using ExitLane.Game.BoardPlay;
using ExitLane.Game.Data;

namespace ExitLane.Game.Stats;

/// <summary>
/// Counts the time spent playing levels: while the board is shown and not paused. It counts clock
/// ticks in a field and writes whole seconds to the store only at moments that matter — the board is
/// paused, won or left, and every <see cref="SaveEverySeconds"/> seconds of play — so a run that ends
/// abruptly loses at most that much, and no frame writes.
/// </summary>
public sealed class PlayTime : Behaviour
{
    public const int SaveEverySeconds = 15;

    private static readonly long SaveEveryTicks = SaveEverySeconds * FrameClock.TicksPerSecond;

    // A window that sleeps while nothing moves runs its next frame over the whole pause, which is
    // still play; a gap longer than this is a machine that was suspended, and counts as nothing.
    private static readonly long LongestStepTicks = 600 * FrameClock.TicksPerSecond;

    /// <summary>Shown while a level is played (the board's object).</summary>
    public SceneObject? playing;

    private long storedSeconds;
    private long unsavedTicks;
    private long lastTicks;
    private bool wasCounting;
    private bool wasWon;

    /// <summary>Whole seconds played over every run, the unsaved part included.</summary>
    public long TotalSeconds => storedSeconds + unsavedTicks / FrameClock.TicksPerSecond;

    protected override void OnCreate()
    {
        Scene.Services.RegisterOrWarn(this, Log);
        Reload();
    }

    protected override void OnDestroy() => Scene.Services.Unregister(this);

    /// <summary>Reads the stored total again and drops what was not yet saved (after a reset of progress).</summary>
    public void Reload()
    {
        storedSeconds = Math.Max(0, Scene.Store.GetInt(StoreKeys.TimePlayed, StoreKeys.TimePlayedDefault));
        unsavedTicks = 0;
        lastTicks = Time.UnscaledTimeTicks;
    }

    protected override void OnFrame()
    {
        var now = Time.UnscaledTimeTicks;
        var step = now - lastTicks;
        if (step > LongestStepTicks) step = 0;
        lastTicks = now;
        var board = Scene.Services.TryGet<BoardController>();
        var counting = playing != null && playing.ActiveInHierarchy && board is { isPause: false };
        var won = board is { isWinGame: true };
        if (counting && !won)
        {
            unsavedTicks += step;
        }
        if (unsavedTicks >= SaveEveryTicks || (wasCounting && !counting) || (won && !wasWon))
        {
            Save();
        }
        wasCounting = counting;
        wasWon = won;
    }

    /// <summary>Adds the whole seconds counted so far to the store; the fraction left waits for the next save.</summary>
    public void Save()
    {
        var seconds = unsavedTicks / FrameClock.TicksPerSecond;
        if (seconds <= 0)
        {
            return;
        }
        unsavedTicks -= seconds * FrameClock.TicksPerSecond;
        storedSeconds = Math.Min(int.MaxValue, storedSeconds + seconds);
        Scene.Store.SetInt(StoreKeys.TimePlayed, (int)storedSeconds);
    }
}

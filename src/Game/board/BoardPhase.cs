namespace ExitLane.Game.Board;

/// <summary>Where the board controller stands in play; <see cref="BoardPhases"/> holds the transitions.</summary>
public enum BoardPhase
{
    /// <summary>The level's cars are gliding onto the board; the pointer does nothing.</summary>
    Entering,

    /// <summary>Input is open and no car is handled.</summary>
    Idle,

    /// <summary>A car follows the pointer.</summary>
    Dragging,

    /// <summary>A flicked car glides to the cell the flick chose.</summary>
    Gliding,

    /// <summary>The glide has landed; the next frame step places the car.</summary>
    Placing,

    /// <summary>Hint playback shows a step (outline and hand) and waits for the player to drag the car.</summary>
    Hinting,

    /// <summary>During hint playback a car follows the pointer; it is never flicked.</summary>
    HintDragging,

    /// <summary>The win test passed; the win sequence runs a second later.</summary>
    WonPending,

    /// <summary>The win sequence has run; the board waits for the next level or a replay.</summary>
    Won,

    /// <summary>
    /// A popup or the pause menu lies over the board: the pointer does nothing. The phase under the
    /// pause goes on (cars arrive, a glide lands, the win sequence runs) and is back when it ends.
    /// </summary>
    Paused,
}

/// <summary>What happens to the board; each may move it to another phase.</summary>
public enum BoardEvent
{
    /// <summary>A new level is laid out (it always may be: a pending win sequence is dropped).</summary>
    NewLevel,

    /// <summary>The level starts over with its cars gliding in again.</summary>
    Replay,

    /// <summary>The level starts over with its cars put back at once (the start of hint playback).</summary>
    ReplayInPlace,

    /// <summary>Every car has arrived on the board.</summary>
    Arrived,

    /// <summary>The pointer picks a car.</summary>
    Press,

    /// <summary>A quick release sends the car gliding.</summary>
    Flick,

    /// <summary>The flick glide has ended.</summary>
    GlideLanded,

    /// <summary>The handled car has been put on its cell.</summary>
    Placed,

    /// <summary>A reset or undo takes the handled car back.</summary>
    Cancel,

    /// <summary>Hint playback begins.</summary>
    HintStart,

    /// <summary>The last hint step has been placed.</summary>
    HintFinished,

    /// <summary>The win test passed.</summary>
    Win,

    /// <summary>The win sequence has run.</summary>
    WinSequence,

    /// <summary>The last counted move is taken back; the phase stays as it is.</summary>
    Undo,
}

/// <summary>
/// The board controller's phase and every transition it allows, in one table. Plain data: it needs no
/// scene. A refused event changes nothing; the controller logs the refusal.
/// </summary>
public sealed class BoardPhases
{
    /// <summary>The phase under a pause (the current one when there is no pause).</summary>
    public BoardPhase Play { get; private set; } = BoardPhase.Entering;

    public bool IsPaused { get; private set; }

    public BoardPhase Current => IsPaused ? BoardPhase.Paused : Play;

    /// <summary>True when the pointer may pick, drag and release cars.</summary>
    public bool AcceptsPointer => !IsPaused && Play is not (BoardPhase.Entering or BoardPhase.WonPending or BoardPhase.Won);

    /// <summary>True while a car is picked up: dragged, gliding or waiting to be placed.</summary>
    public bool IsHandling => Play is BoardPhase.Dragging or BoardPhase.HintDragging or BoardPhase.Gliding or BoardPhase.Placing;

    public bool IsHinting => Play is BoardPhase.Hinting or BoardPhase.HintDragging;

    public bool IsWon => Play is BoardPhase.WonPending or BoardPhase.Won;

    public bool Can(BoardEvent e) => Next(Play, e) != null;

    /// <summary>Moves to the phase <paramref name="e"/> leads to; false, and no change, if the table refuses it.</summary>
    public bool Try(BoardEvent e)
    {
        var next = Next(Play, e);
        if (next == null)
        {
            return false;
        }
        Play = next.Value;
        return true;
    }

    /// <summary>A pause only suspends the pointer; a new level ends it.</summary>
    public void SetPaused(bool paused) => IsPaused = paused;

    /// <summary>The transition table: the phase <paramref name="e"/> leads to from <paramref name="from"/>, or null where it is not allowed.</summary>
    public static BoardPhase? Next(BoardPhase from, BoardEvent e) => e switch
    {
        BoardEvent.NewLevel => BoardPhase.Entering,
        // In the second between the win test and the win sequence the board is already decided.
        BoardEvent.Replay => from == BoardPhase.WonPending ? null : BoardPhase.Entering,
        BoardEvent.ReplayInPlace => from == BoardPhase.WonPending ? null : BoardPhase.Idle,
        BoardEvent.Undo => from == BoardPhase.WonPending ? null : from,
        BoardEvent.Arrived => from == BoardPhase.Entering ? BoardPhase.Idle : null,
        BoardEvent.Press => from switch
        {
            BoardPhase.Idle => BoardPhase.Dragging,
            BoardPhase.Hinting => BoardPhase.HintDragging,
            _ => null,
        },
        BoardEvent.Flick => from == BoardPhase.Dragging ? BoardPhase.Gliding : null,
        BoardEvent.GlideLanded => from == BoardPhase.Gliding ? BoardPhase.Placing : null,
        BoardEvent.Placed or BoardEvent.Cancel => from switch
        {
            BoardPhase.Dragging or BoardPhase.Placing => BoardPhase.Idle,
            BoardPhase.Gliding when e == BoardEvent.Cancel => BoardPhase.Idle,
            BoardPhase.HintDragging => BoardPhase.Hinting,
            _ => null,
        },
        BoardEvent.HintStart => from == BoardPhase.Idle ? BoardPhase.Hinting : null,
        BoardEvent.HintFinished => from == BoardPhase.Hinting ? BoardPhase.Idle : null,
        BoardEvent.Win => from is BoardPhase.Idle or BoardPhase.Hinting or BoardPhase.Dragging or BoardPhase.HintDragging
            ? BoardPhase.WonPending
            : null,
        BoardEvent.WinSequence => from == BoardPhase.WonPending ? BoardPhase.Won : null,
        _ => null,
    };
}

/*
 * Tests the phase state machine by feeding it events alone. After replays a list of events on a
 * fresh BoardPhases, and the tables then state either the phase reached or an event that must be
 * refused there. The remaining tests cover the new level event, the pause that lies over the play
 * phase, and when the pointer is accepted.
 */
using ExitLane.Game.Board;
using static ExitLane.Game.Board.BoardEvent;
using static ExitLane.Game.Board.BoardPhase;

namespace ExitLane.Game.Tests.Board;

/// <summary>The board's phase table on its own: no scene is built.</summary>
public sealed class BoardPhaseTests
{
    /// <summary>
    /// Each event on the way must be accepted, so a mistake in a table row fails here with the
    /// event and phase named, not later as a wrong result.
    /// </summary>
    private static BoardPhases After(params BoardEvent[] events)
    {
        var phases = new BoardPhases();
        foreach (var e in events)
        {
            Assert.True(phases.Try(e), $"{e} was refused in {phases.Current}");
        }
        return phases;
    }

    /// <summary>
    /// The same event can lead to different phases: Placed ends a plain drag in Idle, but a drag
    /// during a hint in Hinting. Undo during a drag leaves the phase at Dragging.
    /// </summary>
    public static TheoryData<BoardEvent[], BoardPhase> Paths => new()
    {
        // events from a fresh board, the phase they end in
        { [], Entering },
        { [Arrived], Idle },
        { [Arrived, Press], Dragging },
        { [Arrived, Press, Placed], Idle },
        { [Arrived, Press, Flick, GlideLanded], Placing },
        { [Arrived, Press, Flick, GlideLanded, Placed], Idle },
        { [Arrived, Press, Flick, Cancel], Idle },
        { [Arrived, Press, Win], WonPending },
        { [Arrived, Press, Placed, Win, WinSequence], Won },
        { [Arrived, ReplayInPlace, HintStart], Hinting },
        { [Arrived, ReplayInPlace, HintStart, Press], HintDragging },
        { [Arrived, ReplayInPlace, HintStart, Press, Placed], Hinting },
        { [Arrived, ReplayInPlace, HintStart, Press, Placed, HintFinished], Idle },
        { [Arrived, ReplayInPlace, HintStart, Press, Cancel], Hinting },
        { [Arrived, ReplayInPlace, HintStart, Press, Win], WonPending },
        { [Arrived, Press, Win, NewLevel], Entering },
        { [Arrived, Press, Win, WinSequence, Replay], Entering },
        { [Arrived, Press, Win, WinSequence, ReplayInPlace, HintStart], Hinting },
        { [Arrived, Press, Undo], Dragging },
        { [ReplayInPlace], Idle },
    };

    [Theory]
    [MemberData(nameof(Paths))]
    public void Play_follows_the_table(BoardEvent[] events, BoardPhase expected)
    {
        Assert.Equal(expected, After(events).Current);
    }

    /// <summary>
    /// A pending win refuses both kinds of replay, undo, a press and a second win. Once WinSequence
    /// has run, the paths above show that Replay is accepted again.
    /// </summary>
    public static TheoryData<BoardEvent[], BoardEvent> Refused => new()
    {
        // events that reach a phase, the event the phase refuses
        { [], Press },
        { [], Win },
        { [Arrived], Arrived },
        { [Arrived], Placed },
        { [Arrived], GlideLanded },
        { [Arrived, Press], Press },
        { [Arrived, Press], HintStart },
        { [Arrived, ReplayInPlace, HintStart, Press], Flick },
        { [Arrived, Press, Flick], Placed },
        { [Arrived, Press, Flick], Win },
        { [Arrived, Press, Win], Replay },
        { [Arrived, Press, Win], ReplayInPlace },
        { [Arrived, Press, Win], Undo },
        { [Arrived, Press, Win], Press },
        { [Arrived, Press, Win], Win },
        { [Arrived, Press, Win, WinSequence], WinSequence },
        { [Arrived, Press, Win, WinSequence], Press },
    };

    [Theory]
    [MemberData(nameof(Refused))]
    public void A_refused_event_changes_nothing(BoardEvent[] events, BoardEvent refused)
    {
        // Can and Try must agree, and a refused Try must leave the current phase as it was.
        var phases = After(events);
        var before = phases.Current;
        Assert.False(phases.Can(refused));
        Assert.False(phases.Try(refused));
        Assert.Equal(before, phases.Current);
    }

    [Fact]
    public void A_new_level_is_allowed_from_every_phase()
    {
        // Paused is left out because it is set by SetPaused over a play phase and is not reached
        // through an event.
        foreach (var from in Enum.GetValues<BoardPhase>().Where(p => p != Paused))
        {
            Assert.Equal(Entering, BoardPhases.Next(from, NewLevel));
        }
    }

    [Fact]
    public void A_pause_shuts_the_pointer_while_the_phase_under_it_goes_on()
    {
        var phases = After(Arrived, Press, Flick);
        Assert.True(phases.AcceptsPointer);
        phases.SetPaused(true);
        Assert.Equal(Paused, phases.Current);
        Assert.False(phases.AcceptsPointer);
        // Play events are still accepted during a pause: the glide lands and Play moves on to
        // Placing, while Current keeps reporting Paused until the pause is lifted.
        Assert.True(phases.Try(GlideLanded));
        Assert.Equal(Placing, phases.Play);
        phases.SetPaused(false);
        Assert.Equal(Placing, phases.Current);
        Assert.True(phases.AcceptsPointer);
    }

    [Theory]
    [InlineData(Entering, false)]
    [InlineData(Idle, true)]
    [InlineData(Hinting, true)]
    [InlineData(WonPending, false)]
    [InlineData(Won, false)]
    public void The_pointer_is_open_only_between_the_arrival_and_the_win(BoardPhase phase, bool open)
    {
        // Each phase is reached by a short list of accepted events; the last arm serves Won.
        var phases = phase switch
        {
            Entering => After(),
            Idle => After(Arrived),
            Hinting => After(Arrived, ReplayInPlace, HintStart),
            WonPending => After(Arrived, Win),
            _ => After(Arrived, Win, WinSequence),
        };
        // Confirms that the events led to the intended phase, so the pointer check below is made
        // in the right one.
        Assert.Equal(phase, phases.Current);
        Assert.Equal(open, phases.AcceptsPointer);
    }
}

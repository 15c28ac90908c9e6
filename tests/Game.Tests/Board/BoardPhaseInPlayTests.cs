/*
 * Drives one level with real pointer input and checks that the controller reports the right phase
 * at each stage. The steps build on each other: a still press, a flick interrupted by a pause, a
 * one-step hint, and finally the winning drag.
 */
using System.Numerics;
using ExitLane.Game.Board;
using static ExitLane.Game.Tests.Board.BoardLevels;

namespace ExitLane.Game.Tests.Board;

/// <summary>The board controller's phase through one level of play on the headless board.</summary>
public sealed class BoardPhaseInPlayTests
{
    [Fact]
    public void The_phase_follows_arrival_drag_flick_pause_hint_and_win()
    {
        var h = BoardHarness.Start(FreeRows, Hints((1, 1)), storedHints: 1);
        Assert.Equal(BoardPhase.Entering, h.Board.Phase);
        h.RunUntil(() => h.Board.isMoveBeginGame, 10);
        Assert.Equal(BoardPhase.Idle, h.Board.Phase);

        h.Down(0, 1);
        h.Frame();
        Assert.Equal(BoardPhase.Dragging, h.Board.Phase);
        // Released where it was pressed, the car has not moved; the move count of 1 further down
        // shows this press was not counted.
        h.Up(0, 1);
        h.Frame();
        Assert.Equal(BoardPhase.Idle, h.Board.Phase);

        // Nine moving frames and the release frame make 0.2 s, short enough to count as a flick,
        // so the car glides on after the release.
        h.Drag(new Vector2(0, 1), new Vector2(1, 1), 9);
        Assert.Equal(BoardPhase.Gliding, h.Board.Phase);
        h.Board.OnEventPause(true);
        Assert.Equal(BoardPhase.Paused, h.Board.Phase);
        // The glide lands under the pause; its placement waits for the pointer to be open again.
        h.Seconds(0.5);
        Assert.Equal(BoardPhase.Paused, h.Board.Phase);
        // Phase shows the pause on top, while Phases.Play shows the phase going on beneath it.
        Assert.Equal(BoardPhase.Placing, h.Board.Phases.Play);
        h.Board.OnEventPause(false);
        h.Frame();
        Assert.Equal(BoardPhase.Idle, h.Board.Phase);
        Assert.Equal(1, h.Game.move);

        h.Hint();
        Assert.Equal(BoardPhase.Hinting, h.Board.Phase);
        // Starting the hint puts the level back to its start, so car 1 is at column 0 again for
        // this press.
        h.Down(0, 1);
        h.Frame();
        Assert.Equal(BoardPhase.HintDragging, h.Board.Phase);
        h.MoveTo(1, 1);
        h.Seconds(0.4);
        h.Up(1, 1);
        h.Frame();
        // This was the hint's only step, so the board goes to Idle and not back to Hinting.
        Assert.Equal(BoardPhase.Idle, h.Board.Phase);

        h.Down(0, 3);
        h.Frame();
        h.MoveTo(2, 3);
        h.Frame();
        // The win is registered while the special car is still held; no release is needed.
        Assert.Equal(BoardPhase.WonPending, h.Board.Phase);
        h.Seconds(1.1);
        Assert.Equal(BoardPhase.Won, h.Board.Phase);
    }
}

/*
 * Plays presses, drags and releases on a small board and checks where the car ends, whether a move
 * is counted and whether an undo record is kept. Input set with Down, MoveTo and Up is acted on
 * when a frame runs, so the tests step a frame before reading the board. How long the press lasted
 * decides the release: inside the flick window the car glides on by the pointer's travel, outside
 * it the car settles on the nearest cell. Tests that want a plain placement therefore hold longer
 * than 0.25 s. Both kinds of release stay within the car's free range.
 */
using System.Numerics;
using ExitLane.Game.Sound;
using static ExitLane.Game.Tests.Board.BoardLevels;

namespace ExitLane.Game.Tests.Board;

public sealed class DragTests
{
    [Fact]
    public void A_tap_places_the_car_back_without_a_move()
    {
        var h = BoardHarness.Open(FreeRows);
        h.Down(0, 1);
        h.Frame();
        h.Up(0, 1);
        h.Frame();
        Assert.Null(h.Board.selectedBlock);
        Assert.Equal(BoardHarness.P(0, 1), h.Car(1).Transform.Position);
        // The car is picked up and put down, with both sounds, but it ends on its starting cell,
        // so nothing is counted or recorded.
        Assert.Equal(0, h.Game.move);
        Assert.Empty(h.Board.undoActions);
        Assert.Equal(1, h.CountSound(GameSounds.BlockTouchName));
        Assert.Equal(1, h.CountSound(GameSounds.BlockPlaceName));
    }

    [Fact]
    public void A_press_on_a_panel_over_the_board_picks_no_car()
    {
        var h = BoardHarness.Open(FreeRows);
        var canvas = h.Scene.CreateUiObject("Overlay");
        canvas.AddComponent<ExitLane.Engine.UI.Canvas>();
        var panel = h.Scene.CreateUiObject("Panel", canvas);
        // Stretched, the panel covers the canvas and so lies over the car that is pressed.
        panel.Rect!.Stretch();
        panel.AddComponent<ExitLane.Engine.UI.Image>();
        h.Frame();

        h.Down(0, 1);
        h.Frame();
        Assert.Null(h.Board.selectedBlock);
        h.Up(0, 1);
        h.Frame();

        // The same press now takes the car, which shows that the panel, and not the position,
        // stopped the first one.
        panel.SetActive(false);
        h.Down(0, 1);
        h.Frame();
        Assert.Same(h.Car(1).Object, h.Board.selectedBlock);
    }

    [Theory]
    // Held time from press to release, in 0.01 s frames; the car is dragged one cell to the right.
    [InlineData(0.09, 1)]
    [InlineData(0.10, 2)]
    [InlineData(0.25, 2)]
    [InlineData(0.26, 1)]
    public void Only_a_release_between_0_1_and_0_25_s_is_a_flick(double held, int column)
    {
        var h = BoardHarness.Open(FreeRows);
        // Rounded because the division need not come out whole in floating point, and a bare cast
        // would drop a frame. Drag adds one frame of its own, hence frames - 1 below: 0.10 s is 10
        // frames, passed as 9.
        var frames = (int)Math.Round(held / 0.01);
        h.Drag(new Vector2(0, 1), new Vector2(1, 1), frames - 1, 0.01);
        h.Seconds(0.4);
        // Both ends of the window count as a flick. At 0.10 and 0.25 s the car goes from column 1
        // on to 2, while at 0.09 and 0.26 s it stays on 1.
        Assert.Equal(BoardHarness.P(column, 1), h.Car(1).Transform.Position);
        Assert.Equal(1, h.Game.move);
    }

    [Theory]
    [InlineData(0f, 2)]
    [InlineData(0.9f, 3)]
    public void A_flick_goes_on_by_the_pointer_travel_across_the_axis_too(float across, int column)
    {
        // The glide adds the full length of the pointer's travel to the dragged column. With 0.9
        // across, that length is √(1.2² + 0.9²) = 1.5, so 1.2 + 1.5 = 2.7 rounds to 3; with none
        // it is 1.2 + 1.2 = 2.4, which rounds to 2.
        var h = BoardHarness.Open(FreeRows);
        h.Drag(new Vector2(0, 1), new Vector2(1.2f, 1 + across), 9);
        Assert.True(h.Board.autoMoveBlock);
        // The landing cell is settled at the release, before the glide has run.
        Assert.Equal(column, h.Board.selectedPositionBlock.X);
        h.Seconds(0.3);
        // The car stays selected for the whole glide and is let go by the frame after 0.3 s.
        Assert.NotNull(h.Board.selectedBlock);
        h.Frame();
        Assert.Null(h.Board.selectedBlock);
        Assert.Equal(BoardHarness.P(column, 1), h.Car(1).Transform.Position);
        Assert.Equal(1, h.Game.move);
        Assert.Single(h.Board.undoActions);
    }

    /// <summary>
    /// The first point is where the car is gripped, not its cell, and the drag keeps that offset:
    /// gripped at 4.5, a car at column 4 moved to 3.3 stands at 2.8.
    /// </summary>
    public static TheoryData<string, Vector2, Vector2, Vector3> FlickCases => new()
    {
        // Dragged back 1.2 cells from column 4: 2.8 − 1.2 = 1.6 → 2 (a lost sign would give 4).
        { "back", new(4.5f, 1), new(3.3f, 1), new(2, 1, 0) },
        // A vertical car flicks along y: 1.2 + 1.2 → row 2, its column unchanged.
        { "up", new(5, 0.5f), new(5, 1.7f), new(5, 2, 0) },
        // Travel only across the axis counts as forward: 2 + 1.4 → column 3.
        { "across only", new(2.5f, 1), new(2.5f, 2.4f), new(3, 1, 0) },
        // A car at column 0 with column 3 taken reaches at most column 1: 1 + 1.2 → 2, held at 1.
        { "held at the far end", new(0.5f, 1), new(1.7f, 1), new(1, 1, 0) },
        // A car at column 4 with columns 1-2 taken reaches back to column 3 only: 3.2 − 0.8 → 2, held at 3.
        { "held at the near end", new(4.5f, 1), new(3.7f, 1), new(3, 1, 0) },
    };

    [Theory]
    [MemberData(nameof(FlickCases))]
    public void A_flick_glides_on_along_the_dragged_direction_within_the_free_range(string gesture, Vector2 from, Vector2 to, Vector3 placed)
    {
        // The names must match those in FlickCases. An unknown one falls to the last arm and is
        // tested on the near-end level without complaint.
        var level = gesture switch
        {
            "back" => Level(H(0, 3), H(4, 1)),
            "up" => Level(H(0, 3), V(5, 0)),
            "across only" => Level(H(0, 3), H(2, 1)),
            "held at the far end" => Level(H(0, 3), H(0, 1), V(3, 0)),
            _ => Level(H(0, 3), H(4, 1), H(1, 1)),
        };
        var h = BoardHarness.Open(level);
        h.Drag(from, to, 9);
        Assert.True(h.Board.autoMoveBlock);
        h.Seconds(0.4);
        Assert.Null(h.Board.selectedBlock);
        Assert.Equal(placed, h.Car(1).Transform.Position);
        Assert.Equal(1, h.Game.move);
    }

    [Theory]
    [InlineData(2.5f, 2)]
    [InlineData(3.5f, 4)]
    [InlineData(1.5f, 2)]
    [InlineData(0.5f, 0)]
    public void A_slow_release_rounds_half_cells_to_even(float dragged, int column)
    {
        // SlowDrag holds past the flick window, so only the rounding of the dragged position
        // decides the column: 2.5 and 1.5 both go to 2, and 3.5 goes to 4.
        var h = BoardHarness.Open(FreeRows);
        h.SlowDrag(0, 1, dragged, 1);
        Assert.Equal(BoardHarness.P(column, 1), h.Car(1).Transform.Position);
        // 0.5 rounds back to the starting column 0, which is no move.
        Assert.Equal(column == 0 ? 0 : 1, h.Game.move);
    }

    [Fact]
    public void Dragging_past_the_free_range_holds_the_car_at_its_end()
    {
        // The vertical car at column 5 takes the last cell of row 1, so a two-cell car can start
        // no further right than column 3.
        var h = BoardHarness.Open(Level(H(0, 3), H(0, 1), V(5, 0)));
        h.Down(0, 1);
        h.Frame();
        h.MoveTo(5.5f, 1);
        h.Frame();
        Assert.Equal(3f, h.Car(1).Transform.Position.X);
        h.MoveTo(-3f, 1);
        h.Frame();
        Assert.Equal(0f, h.Car(1).Transform.Position.X);
        h.MoveTo(5.5f, 1);
        // Holding for 0.4 s keeps the release from being a flick.
        h.Seconds(0.4);
        h.Up(5.5f, 1);
        h.Frame();
        Assert.Equal(BoardHarness.P(3, 1), h.Car(1).Transform.Position);
        Assert.Equal(1, h.Game.move);
    }

    [Fact]
    public void A_drag_back_to_the_starting_cell_counts_no_move()
    {
        var h = BoardHarness.Open(FreeRows);
        h.Down(0, 1);
        h.Frame();
        h.MoveTo(2, 1);
        h.Seconds(0.2);
        // A quarter cell from the start rounds to column 0. The two waits add up to 0.4 s, so no
        // glide carries the car away from it.
        h.MoveTo(0.25f, 1);
        h.Seconds(0.2);
        h.Up(0.25f, 1);
        h.Frame();
        Assert.Equal(BoardHarness.P(0, 1), h.Car(1).Transform.Position);
        Assert.Equal(0, h.Game.move);
        Assert.Empty(h.Board.undoActions);
    }

    [Fact]
    public void A_second_finger_freezes_the_drag_and_a_press_on_empty_board_picks_nothing()
    {
        var h = BoardHarness.Open(FreeRows);
        h.Down(3, 4);
        h.Frame();
        Assert.Null(h.Board.selectedBlock);
        h.Up(3, 4);
        h.Frame();

        // The game manager follows one touch only; the board's own guard is tested with multi-touch on.
        h.Scene.Input.MultiTouchEnabled = true;
        h.Down(0, 1);
        h.Frame();
        h.Scene.Input.SetTouchCount(2);
        h.MoveTo(2, 1);
        h.Frame();
        // With two touches the car ignores the pointer but stays held. Back at one touch, the next
        // frame takes it straight to the pointer's column 2.
        Assert.Equal(0f, h.Car(1).Transform.Position.X);
        h.Scene.Input.SetTouchCount(1);
        h.Frame();
        Assert.Equal(2f, h.Car(1).Transform.Position.X);
    }

    [Fact]
    public void Pause_stops_every_part_of_the_frame_step()
    {
        var h = BoardHarness.Open(FreeRows);
        h.Board.OnEventPause(true);
        h.Down(0, 1);
        h.Frame();
        Assert.Null(h.Board.selectedBlock);
        // The press made during the pause is released before play resumes, so the later one is a
        // new press.
        h.Up(0, 1);
        h.Frame();
        h.Board.OnEventPause(false);
        h.Down(0, 1);
        h.Frame();
        Assert.NotNull(h.Board.selectedBlock);
    }
}

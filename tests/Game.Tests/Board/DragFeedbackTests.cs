using System.Numerics;
using ExitLane.Engine.Core;
using ExitLane.Engine.Rendering;
using ExitLane.Game.Effects;
using ExitLane.Game.Scenes;
using static ExitLane.Game.Tests.Board.BoardLevels;

namespace ExitLane.Game.Tests.Board;

/// <summary>The held car's lift and shadow, and its bump against a blocker, on a small board.</summary>
public sealed class DragFeedbackTests
{
    private readonly BoardHarness h = BoardHarness.Open(Blocked);
    private readonly DragFeedback feedback;

    public DragFeedbackTests()
    {
        var texture = new Texture("t", 1, 1, new byte[4]);
        feedback = CelebrationLayout.BuildDragFeedback(h.Scene, null, h.Scene.CreateObject("Playing"));
        // The red car drawn as the art draws it: a two-cell picture pivoted on its first cell.
        var red = h.Car(0).image!;
        red.Sprite = new Sprite("car", texture, new Vector2(2, 1), new Vector2(0.25f, 0.5f));
        red.DrawSize = null;
        red.Transform.LocalPosition = Vector3.Zero;
        feedback.silhouettes = [new Sprite("h2", texture, Vector2.One), new Sprite("h3", texture, Vector2.One), new Sprite("v2", texture, Vector2.One), new Sprite("v3", texture, Vector2.One)];
        h.Frame();
    }

    // The red car sits on cells 2-3 of row 3; the lorry at column 4 blocks it on the right.
    private Transform Picture => h.Car(0).image!.Transform;

    [Fact]
    public void A_held_car_lifts_about_its_middle_with_a_shadow_and_settles_when_let_go()
    {
        h.Down(2, 3);
        h.Frames(6);
        Assert.Same(h.Car(0), feedback.Held);
        Assert.Equal(1f, feedback.Lift);
        Assert.Equal(feedback.liftScale, Picture.LocalScale.X, 4);
        // Grown about the middle of its two cells, not about its first one.
        Assert.Equal(0.5f * (1f - feedback.liftScale), Picture.LocalPosition.X, 4);
        Assert.True(feedback.shadow!.Enabled);
        Assert.Equal(feedback.shadowAlpha, feedback.shadow.Color.A, 3);
        Assert.Equal(h.Car(0).Transform.Position.X + feedback.shadowOffset.X, feedback.shadow.Transform.Position.X, 3);
        Assert.Equal(BoardHarness.P(2, 3), h.Car(0).Transform.Position);

        h.Up(2, 3);
        h.Frames(8);
        Assert.Null(feedback.Held);
        Assert.Equal(Vector3.One, Picture.LocalScale);
        Assert.Equal(Vector3.Zero, Picture.LocalPosition);
        Assert.False(feedback.shadow.Enabled);
    }

    [Fact]
    public void Pushing_into_a_blocker_knocks_once_per_push_and_a_free_drag_never_does()
    {
        h.Down(2, 3);
        h.Frames(5);
        h.MoveTo(1.5f, 3);
        h.Frames(3);
        Assert.False(feedback.IsBumping);
        h.MoveTo(2.6f, 3);
        h.Frame();
        Assert.True(feedback.IsBumping);
        Assert.Equal(2f, h.Car(0).Transform.Position.X, 3);
        h.Frame();
        var rest = 0.5f * (1f - feedback.liftScale);
        Assert.True(Picture.LocalPosition.X > rest + 0.005f, $"the picture at {Picture.LocalPosition.X} does not knock toward the lorry");

        // Still pushing: the knock is over and does not come again.
        h.Frames(12);
        Assert.False(feedback.IsBumping);
        Assert.Equal(rest, Picture.LocalPosition.X, 4);

        // Let up and push again: a second knock.
        h.MoveTo(2f, 3);
        h.Frames(2);
        h.MoveTo(2.6f, 3);
        h.Frame();
        Assert.True(feedback.IsBumping);
        h.Up(2.6f, 3);
        h.Frames(10);
        Assert.Equal(Vector3.Zero, Picture.LocalPosition);
    }
}

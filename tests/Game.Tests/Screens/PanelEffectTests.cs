/*
 * Checks the shake, pulse and twist effects of UIPanelBase by sampling the panel's position, scale
 * or rotation after each 0.25 s frame. The durations are multiples of that step, so the samples
 * fall on turning points or exact midpoints and can be compared without a tolerance. A routine
 * field that is null again shows that its effect has ended.
 */
using System.Numerics;
using ExitLane.Engine.Core;
using ExitLane.Game.ScreenFrameWork;

namespace ExitLane.Game.Tests.Screens;

public sealed class PanelEffectTests : UiTest
{
    private readonly UIPanelBase panel;

    public PanelEffectTests()
    {
        var o = Ui("Panel");
        // Starts 30 away from the origin 0 that the tests pass to Shake, so the return to it can
        // be seen.
        o.Rect!.AnchoredPosition = new Vector2(30, 0);
        panel = o.AddComponent<UIPanelBase>();
    }

    private float X => panel.RectT!.AnchoredPosition.X;

    [Fact]
    public void Shake_swings_left_and_right_of_the_origin_and_settles_on_it()
    {
        // With 0.25 s a swing, each frame ends on a turning point: three swings, then one step
        // back to 0.
        panel.Shake(0, 3, 10, 0.25f);
        var xs = new List<float>();
        for (var i = 0; i < 5; i++) { Frame(); xs.Add(X); }
        Assert.Equal(new[] { -10f, 10f, -10f, 0f, 0f }, xs);
        Assert.Null(panel.shakeRoutine);
    }

    [Fact]
    public void Shake_without_swings_only_goes_back_to_the_origin()
    {
        // The way from 30 to 0 takes 0.5 s, so one frame reaches 15.
        panel.Shake(0, 0, 10, 0.5f);
        Assert.Null(panel.shakeRoutine);
        Frame();
        Assert.Equal(15f, X);
        Frame();
        Assert.Equal(0f, X);
    }

    [Fact]
    public void Pulse_without_beats_animates_nothing_and_a_new_pulse_replaces_a_running_one()
    {
        panel.Pulse(Vector2.One, 0, 2, 0.5f);
        Frames(2);
        Assert.Equal(Vector3.One, panel.Transform.LocalScale);
        Assert.Null(UIAnimation.GetAnimation(panel.Object, UIAnimation.Type.ScaleX));

        // A beat spends half its duration growing and half shrinking, so 0.5 s peaks at scale 2
        // after one frame. The replacing beat lasts 1 s and peaks at 3 after two.
        panel.Pulse(Vector2.One, 2, 2, 0.5f);
        var first = panel.pulseRoutine;
        Frame();
        Assert.Equal(2f, panel.Transform.LocalScale.X);
        panel.Pulse(new Vector2(1, 1), 1, 3, 1f);
        Assert.True(first!.IsDone);
        Frames(2);
        Assert.Equal(3f, panel.Transform.LocalScale.Y);
        Frames(2);
        Assert.Equal(1f, panel.Transform.LocalScale.Y);
        Assert.Null(panel.pulseRoutine);
    }

    [Fact]
    public void Twist_swings_through_the_force_and_returns_to_zero()
    {
        panel.Twist(2, 15, 0.25f);
        var angles = new List<float>();
        for (var i = 0; i < 5; i++) { Frame(); angles.Add(panel.Transform.LocalRotation); }
        Assert.Equal(new[] { -15f, 15f, -15f, 0f, 0f }, angles);
    }

    [Fact]
    public void Twist_without_swings_returns_to_zero_from_the_far_side()
    {
        // The first 0.5 s goes to -15. The return then starts from +15, not from where the panel
        // was, so its midpoint is 7.5.
        panel.Twist(0, 15, 0.5f);
        var angles = new List<float>();
        for (var i = 0; i < 5; i++) { Frame(); angles.Add(panel.Transform.LocalRotation); }
        Assert.Equal(new[] { -7.5f, -15f, 7.5f, 0f, 0f }, angles);
        Assert.Null(panel.twistRoutine);
    }

    [Fact]
    public void Effects_need_a_ui_rectangle()
    {
        // A plain object has no UI rectangle, so both calls must return without starting a
        // routine.
        var plain = Scene.CreateObject("Plain").AddComponent<UIPanelBase>();
        plain.Shake(0, 2, 5, 0.1f);
        plain.Twist(1, 5, 0.1f);
        Assert.Null(plain.shakeRoutine);
        Assert.Null(plain.twistRoutine);
    }
}

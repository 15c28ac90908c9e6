/*
 * Checks UIAnimation, a component that moves one value of a UI object over time. Its static
 * methods, such as PositionX and Alpha, attach an animation to the target or reuse a running one
 * of the same type. Play then starts it, each frame advances it by a quarter second, and the test
 * reads the value on the target. When a run ends without looping, the finish callback is raised
 * and the component leaves its object at the end of the frame. Much of what is checked concerns
 * that short time in which a finished animation is still attached.
 */
using System.Numerics;
using ExitLane.Engine.Core;
using ExitLane.Engine.Diagnostics;
using ExitLane.Engine.UI;
using ExitLane.Game.ScreenFrameWork;
using static ExitLane.Game.ScreenFrameWork.UIAnimation;
using EColor = ExitLane.Engine.Core.Color;
using Type = ExitLane.Game.ScreenFrameWork.UIAnimation.Type;

namespace ExitLane.Game.Tests.Screens;

public sealed class UIAnimationTests : UiTest
{
    private readonly SceneObject target;
    private readonly RectTransform rect;

    public UIAnimationTests()
    {
        target = Ui("Target");
        rect = target.Rect!;
    }

    /// <summary>
    /// Half way through, ease-in gives 0.5 cubed, 0.125 of the 100 units, and ease-out gives 1 -
    /// 0.125. The custom curve is a straight line up to 0.6, so it gives 0.3.
    /// </summary>
    [Theory]
    [InlineData(Style.Linear, 50f)]
    [InlineData(Style.EaseIn, 12.5f)]
    [InlineData(Style.EaseOut, 87.5f)]
    [InlineData(Style.Custom, 30f)]
    public void Eased_value_half_way(Style style, float expected)
    {
        var a = PositionX(rect, 0, 100, 1f);
        a.style = style;
        // Set in each case, though only the Custom style reads it: the other three results do not
        // change with it.
        a.animationCurve = new AnimationCurve(new AnimationCurve.Key(0, 0, 0.6f, 0.6f), new AnimationCurve.Key(1, 0.6f, 0.6f, 0.6f));
        a.Play();
        Frames(2);
        Assert.Equal(expected, rect.AnchoredPosition.X, 3);
        Assert.True(a.IsPlaying);
    }

    [Fact]
    public void Zero_duration_applies_the_end_value_and_finishes_in_the_first_update()
    {
        var finished = new List<SceneObject>();
        var a = ScaleX(rect, 0, 2, 0);
        a.OnAnimationFinished = finished.Add;
        // Play itself writes nothing here, so the scale is still 1 afterwards. The first update
        // both applies the end value and finishes, with no division by the zero duration showing
        // in the result.
        a.Play();
        Assert.Equal(1f, target.Transform.LocalScale.X);
        Frame();
        Assert.Equal(2f, target.Transform.LocalScale.X);
        Assert.Equal(new[] { target }, finished);
        Assert.False(a.IsPlaying);
    }

    /// <summary>
    /// With startOnFirstFrame Play writes the start value 10 itself; without it the object stays at
    /// 0 until the next update. The first update counts its full 0.25 s either way, so both reach
    /// 10 + 0.25 * 100 = 35.
    /// </summary>
    [Theory]
    [InlineData(false, 0f)]
    [InlineData(true, 10f)]
    public void First_change_appears_in_the_next_update_at_frame_time(bool startOnFirstFrame, float afterPlay)
    {
        rect.AnchoredPosition = Vector2.Zero;
        var a = PositionX(rect, 10, 110, 1f);
        a.startOnFirstFrame = startOnFirstFrame;
        a.Play();
        Assert.Equal(afterPlay, rect.AnchoredPosition.X);
        Frame();
        Assert.Equal(35f, rect.AnchoredPosition.X);
    }

    [Fact]
    public void Restarting_a_to_form_animation_starts_from_the_value_reached()
    {
        rect.AnchoredPosition = Vector2.Zero;
        // This form takes no start value and reads the current one when Play is called.
        PositionX(rect, 100, 1f).Play();
        Frames(2);
        Assert.Equal(50f, rect.AnchoredPosition.X);
        var again = PositionX(rect, 100, 1f);
        again.Play();
        Assert.Equal(50f, again.fromValue);
        // The new run covers the 50 units left in a full second, so a quarter of it adds 12.5.
        Frame();
        Assert.Equal(62.5f, rect.AnchoredPosition.X);
    }

    [Fact]
    public void Repeat_with_current_from_animates_end_to_end_after_the_first_run()
    {
        rect.AnchoredPosition = Vector2.Zero;
        var a = PositionX(rect, 100, 0.5f);
        a.loopType = LoopType.Repeat;
        a.Play();
        Frames(2);
        Assert.Equal(100f, rect.AnchoredPosition.X);
        Assert.True(a.IsPlaying);
        // The second run reads its start value again and finds 100, which is also its end. The
        // animation goes on playing, but the object no longer moves.
        Assert.Equal(100f, a.fromValue);
        Frame();
        Assert.Equal(100f, rect.AnchoredPosition.X);
    }

    [Fact]
    public void Reverse_runs_back_and_forth_without_finishing()
    {
        var finished = 0;
        var a = PositionX(rect, 0, 100, 0.5f);
        a.loopType = LoopType.Reverse;
        a.OnAnimationFinished = _ => finished++;
        a.Play();
        var ends = new List<float>();
        // Each run of 0.5 s is two frames, and the next run swaps the ends. The frame after the
        // loop is half way through the fifth run, going up again, hence 50.
        for (var run = 0; run < 4; run++)
        {
            Frames(2);
            ends.Add(rect.AnchoredPosition.X);
        }
        Frame();
        Assert.Equal(new[] { 100f, 0f, 100f, 0f }, ends);
        Assert.Equal(50f, rect.AnchoredPosition.X);
        Assert.Equal(0, finished);
        Assert.False(a.isDestroyed);
    }

    [Fact]
    public void A_second_request_for_the_same_type_takes_over_the_running_animation()
    {
        var calls = new List<string>();
        var first = PositionX(rect, 0, 100, 1f);
        first.OnAnimationFinished = _ => calls.Add("first");
        first.style = Style.EaseIn;
        first.Play();
        Frame();
        // The running component is handed back with its new end value, but elapsed time, style and
        // the rest stay as they were. A caller must set whatever it does not want to inherit
        // before calling Play.
        var second = PositionX(rect, 200, 1f);
        Assert.Same(first, second);
        Assert.Single(target.Components.OfType<UIAnimation>());
        Assert.Equal(0.25f, second.elapsedTime);
        Assert.Equal(Style.EaseIn, second.style);
        // Replaces the first callback, so the first requester is never told that its animation was
        // taken over.
        second.OnAnimationFinished = _ => calls.Add("second");
        second.style = Style.Linear;
        second.Play();
        // Play started the time again from 0, so the full second is needed, not the 0.75 s that
        // were left.
        Frames(4);
        Assert.Equal(200f, rect.AnchoredPosition.X);
        Assert.Equal(new[] { "second" }, calls);
        Assert.Empty(target.Components.OfType<UIAnimation>());
    }

    [Fact]
    public void A_removed_animation_stays_until_the_frame_ends_but_is_not_handed_out_again()
    {
        var first = ScaleY(rect, 0, 1, 0.25f);
        first.style = Style.EaseIn;
        UIAnimation? second = null;
        UIAnimation? foundMeanwhile = null;
        // Runs while the finished animation is still attached. GetAnimation still finds it, but
        // ScaleY must create a new one: reusing it would lose the new animation when the old
        // component is removed.
        first.OnAnimationFinished = _ =>
        {
            foundMeanwhile = GetAnimation(target, Type.ScaleY);
            second = ScaleY(rect, 1, 0, 0.5f);
            second.Play();
        };
        first.Play();
        Frame();
        Assert.True(first.isDestroyed);
        Assert.True(first.IsDestroyed);
        Assert.Same(first, foundMeanwhile);
        Assert.NotNull(second);
        Assert.NotSame(first, second);
        // A new component has default settings, so neither the ease-in style nor the callback of
        // the first has been carried over.
        Assert.Equal(Style.Linear, second!.style);
        Assert.Null(second.OnAnimationFinished);
        Assert.Same(second, GetAnimation(target, Type.ScaleY));
        // The second animation is running, so this request gets it back. Play is not called, and
        // it runs on to 0 within the next two frames.
        Assert.Same(second, ScaleY(rect, 0, 0.5f));
        Frames(2);
        Assert.Equal(0f, target.Transform.LocalScale.Y);
        Assert.Null(GetAnimation(target, Type.ScaleY));
    }

    [Fact]
    public void Repeated_effects_do_not_pile_up_components()
    {
        for (var i = 0; i < 5; i++)
        {
            ScaleY(rect, 0, 1, 0.25f).Play();
            Alpha(target, 0, 1, 0.25f).Play();
            // Each animation lasts one frame, so the second frame starts with both already gone
            // and the next round has to create them anew.
            Frames(2);
        }
        Assert.Empty(target.Components.OfType<UIAnimation>());
        Assert.Null(target.GetComponent<CanvasGroup>());
    }

    [Fact]
    public void Stop_keeps_the_value_and_the_elapsed_time()
    {
        var a = Width(rect, 100, 200, 1f);
        a.Play();
        Frames(2);
        // Stopping is not finishing: the width stays at 150, half way, and the component remains
        // on the object.
        a.Stop();
        Frames(2);
        Assert.Equal(150f, rect.SizeDelta.X);
        Assert.Equal(0.5f, a.elapsedTime);
        Assert.False(a.IsPlaying);
    }

    [Fact]
    public void A_start_delay_lets_a_running_animation_go_on_until_it_restarts()
    {
        rect.AnchoredPosition = Vector2.Zero;
        var a = PositionY(rect, 0, 100, 1f);
        a.Play();
        Frame();
        a.startDelay = 0.5f;
        // With a delay, Play only books a restart 0.5 s ahead. The current run goes on meanwhile
        // and reaches 50 in the next frame.
        a.Play();
        Frame();
        Assert.Equal(50f, rect.AnchoredPosition.Y);
        Frame();
        // The delay runs out in this frame, and the restart adds no time of its own. Movement from
        // the start shows one frame later, at 25.
        Assert.Equal(0f, a.elapsedTime);
        Frame();
        Assert.Equal(25f, rect.AnchoredPosition.Y);
    }

    [Fact]
    public void A_second_delayed_play_does_not_put_off_the_first_one_and_restarts_when_its_own_delay_passes()
    {
        rect.AnchoredPosition = Vector2.Zero;
        var a = PositionY(rect, 0, 100, 1f);
        a.startDelay = 0.5f;
        a.Play();
        Frame();
        // Asked for at 0.25 s, this second start is due at 0.75 s, while the first stays due at
        // 0.5 s.
        a.Play();
        Assert.False(a.IsPlaying);
        Frame();
        Assert.True(a.IsPlaying);
        Assert.Equal(0f, a.elapsedTime);
        Frame();
        // At 0.75 s the first run has moved to 25, and then the second start sets the elapsed time
        // back to 0. The frame after it reaches 25 again, now on the second run.
        Assert.Equal(25f, rect.AnchoredPosition.Y);
        Assert.Equal(0f, a.elapsedTime);
        Frame();
        Assert.Equal(25f, rect.AnchoredPosition.Y);
        Assert.Equal(0.25f, a.elapsedTime);
    }

    [Fact]
    public void A_colour_stops_at_the_end_while_a_float_overshoots()
    {
        var image = target.AddComponent<Image>();
        image.Color = EColor.Black;
        // The curve peaks at 1.5 half way and comes back to 1, so two frames land exactly on the
        // overshoot. The colour is held at white, while the height goes to 150.
        var curve = new AnimationCurve(new AnimationCurve.Key(0, 0, 3, 3), new AnimationCurve.Key(0.5f, 1.5f), new AnimationCurve.Key(1, 1));
        var colour = UIAnimation.Color(image, EColor.Black, EColor.White, 1f);
        colour.style = Style.Custom;
        colour.animationCurve = curve;
        colour.Play();
        var height = Height(rect, 0, 100, 1f);
        height.style = Style.Custom;
        height.animationCurve = curve;
        height.Play();
        Frames(2);
        Assert.Equal(EColor.White, image.Color);
        Assert.Equal(150f, rect.SizeDelta.Y, 3);
    }

    [Fact]
    public void Alpha_adds_a_canvas_group_that_lets_the_pointer_through_and_goes_with_it()
    {
        var a = Alpha(target, 0, 1, 0.5f);
        a.Play();
        var group = target.GetComponent<CanvasGroup>()!;
        // The added group must not block the pointer, and canvasGroupAdded records that the
        // animation brought it and so has to take it away.
        Assert.False(group.BlocksRaycasts);
        Assert.True(a.canvasGroupAdded);
        Frames(2);
        Assert.True(a.isDestroyed);
        Assert.True(group.IsDestroyed);
        Assert.Null(target.GetComponent<CanvasGroup>());
        // With no group left, the object counts as fully opaque.
        Assert.Equal(1f, CanvasGroup.CombinedAlpha(target));
    }

    [Fact]
    public void A_fade_asked_for_as_the_last_one_ends_does_not_take_the_group_on_its_way_out()
    {
        var first = Alpha(target, 1, 0, 0.25f);
        UIAnimation? second = null;
        first.OnAnimationFinished = _ =>
        {
            // The old group is still attached at this point but about to be removed, so the new
            // fade needs a group of its own.
            second = Alpha(target, 0, 0.5f, 0.5f);
            second.Play();
        };
        first.Play();
        var leaving = target.GetComponent<CanvasGroup>()!;
        Frame();
        Assert.True(leaving.IsDestroyed);
        var group = target.GetComponent<CanvasGroup>();
        Assert.NotNull(group);
        Assert.Same(group, second!.canvasGroup);
        Assert.True(second.canvasGroupAdded);
        Frame();
        // The new fade has had one frame of its two, so it is half way from 0 to 0.5.
        Assert.Equal(0.25f, group!.Alpha);
        Assert.Equal(0.25f, CanvasGroup.CombinedAlpha(target));
    }

    [Fact]
    public void A_panel_asking_for_its_group_as_a_fade_takes_it_away_gets_one_that_stays()
    {
        var panel = target.AddComponent<UIPanelBase>();
        var fade = Alpha(target, 1, 0, 0.25f);
        CanvasGroup? cached = null;
        CanvasGroup? meanwhile = null;
        fade.OnAnimationFinished = _ => meanwhile = panel.CG;
        fade.Play();
        // Asked for while the fade is running, so the panel gets the group that the fade added.
        // That group leaves with the fade, and the panel must not keep handing it out from its
        // cache.
        cached = panel.CG;
        Assert.Same(fade.canvasGroup, cached);
        Frame();
        Assert.NotNull(meanwhile);
        Assert.NotSame(cached, meanwhile);
        Assert.True(cached.IsDestroyed);
        Assert.False(meanwhile!.IsDestroyed);
        Assert.Same(meanwhile, target.GetComponent<CanvasGroup>());
        Assert.Same(meanwhile, panel.CG);
    }

    [Fact]
    public void Alpha_keeps_a_canvas_group_the_object_already_had()
    {
        // The group was there before the fade, so it outlives it, with its final alpha of 0 and
        // its own BlocksRaycasts setting.
        var own = target.AddComponent<CanvasGroup>();
        Alpha(target, 1, 0, 0.25f).Play();
        Frame();
        Assert.Same(own, target.GetComponent<CanvasGroup>());
        Assert.False(own.IsDestroyed);
        Assert.Equal(0f, own.Alpha);
        Assert.True(own.BlocksRaycasts);
    }

    [Theory]
    [InlineData(Type.PositionX, "RectTransform")]
    [InlineData(Type.Height, "RectTransform")]
    [InlineData(Type.Color, "Graphic")]
    public void A_missing_target_is_reported_and_nothing_plays(Type type, string missing)
    {
        // A plain object has neither a RectTransform nor a Graphic. Creating the animation still
        // works; the missing component is only reported by Play, which then does not start.
        var world = Scene.CreateObject("Plain");
        var a = GetUIAnimation(world, type);
        a.duration = 1;
        a.Play();
        Frame();
        Assert.False(a.IsPlaying);
        Assert.Contains($"[UIAnimation] Cannot play {type} animation on SceneObject Plain: There is no {missing} component.", Lines(LogLevel.Error));
    }

    [Fact]
    public void Lookups_by_id_and_type_follow_component_order()
    {
        // Adding components directly goes round the reuse of the static methods, so a and c can
        // share a type on one object. A lookup by type gives the first one added.
        var a = target.AddComponent<UIAnimation>();
        a.id = "pop"; a.type = Type.ScaleX; a.duration = 1; a.fromValue = 0; a.toValue = 1;
        var b = target.AddComponent<UIAnimation>();
        b.id = "pop"; b.type = Type.ScaleY; b.duration = 1; b.fromValue = 0; b.toValue = 1;
        var c = target.AddComponent<UIAnimation>();
        c.id = "other"; c.type = Type.ScaleX;
        Assert.Equal(new[] { a, b }, GetAnimationsById(target, "pop"));
        Assert.Same(a, GetAnimation(target, Type.ScaleX));
        PlayAllById(target, "pop");
        Assert.True(a.IsPlaying && b.IsPlaying && !c.IsPlaying);
        StopAllById(target, "pop");
        Assert.False(a.IsPlaying || b.IsPlaying);
        DestroyAllAnimations(target);
        // isDestroyed is set at once, but the components stay attached until the frame ends, so
        // the lookup still finds a.
        Assert.Same(a, GetAnimation(target, Type.ScaleX));
        Assert.True(a.isDestroyed && b.isDestroyed && c.isDestroyed);
        Frame();
        Assert.Null(GetAnimation(target, Type.ScaleX));
        Assert.Empty(GetAnimationsById(target, "pop"));
    }

    [Fact]
    public void Play_on_start_plays_from_the_first_frame()
    {
        var a = target.AddComponent<UIAnimation>();
        a.type = Type.RotationZ; a.duration = 1; a.fromValue = 0; a.toValue = 90; a.playOnStart = true;
        Assert.False(a.IsPlaying);
        // The start and the first update fall in the same frame, so a quarter of the 90 degrees is
        // already done: 22.5.
        Frame();
        Assert.True(a.IsPlaying);
        Assert.Equal(22.5f, target.Transform.LocalRotation);
    }
}

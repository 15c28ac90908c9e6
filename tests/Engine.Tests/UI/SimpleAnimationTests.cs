/*
 * Checks that SimpleAnimation moves an object's scale, rotation, position and alpha along the keys
 * of an AnimationClip as frames run. Star builds a fixture with one animated box; the tests then
 * call Play, step the scene by hand and compare the values reached. The looping test builds its
 * own image instead, because it needs an object without a CanvasGroup.
 */
using System.Numerics;
using ExitLane.Engine.UI;

namespace ExitLane.Engine.Tests.UI;

public class SimpleAnimationTests
{
    /// <summary>
    /// The tracks end at different times (alpha at 0.1 s, the others at 0.3 s), so a track that has
    /// run out must hold its last key while the rest go on.
    /// </summary>
    private static (UiFixture f, SimpleAnimation anim, CanvasGroup group) Star()
    {
        var f = new UiFixture();
        var star = f.Box("Star", null, 0, 0, 100, 100);
        var group = star.AddComponent<CanvasGroup>();
        var anim = star.AddComponent<SimpleAnimation>();
        anim.Clip = new AnimationClip()
            .AddScale(0, Vector2.Zero).AddScale(0.2f, new Vector2(1.2f, 1.2f)).AddScale(0.3f, Vector2.One)
            .AddAlpha(0, 0).AddAlpha(0.1f, 1)
            .AddRotation(0, -30).AddRotation(0.3f, 0)
            .AddPosition(0, new Vector2(0, -50)).AddPosition(0.3f, new Vector2(0, 0));
        return (f, anim, group);
    }

    /// <summary>
    /// Between two keys the values run in a straight line. Two frames make 0.04 s: scale 1.2 * 0.04
    /// / 0.2 = 0.24, alpha 0.04 / 0.1 = 0.4, rotation -30 + 30 * 0.04 / 0.3 = -26. The row with no
    /// frames requires Play itself to apply the first keys.
    /// </summary>
    [Theory]
    [InlineData(0, 0f, 0f, -30f, -50f)]
    [InlineData(2, 0.24f, 0.4f, -26f, -43.3333f)]    // 0.04 s
    [InlineData(5, 0.6f, 1f, -20f, -33.3333f)]       // 0.1 s: the alpha key reached
    [InlineData(10, 1.2f, 1f, -10f, -16.6667f)]      // 0.2 s: scale at its peak
    [InlineData(15, 1f, 1f, 0f, 0f)]                 // 0.3 s: the end
    public void Default_clip_interpolates_its_keys_on_game_time(int frames, float scale, float alpha, float rotation, float y)
    {
        var (f, anim, group) = Star();
        anim.Play();
        for (var i = 0; i < frames; i++)
        {
            f.Frame(0.02);
        }

        var transform = anim.Object.Rect!;
        RectTransformTests.Near(scale, transform.LocalScale.X, 1e-4f);
        RectTransformTests.Near(scale, transform.LocalScale.Y, 1e-4f);
        RectTransformTests.Near(alpha, group.Alpha, 1e-4f);
        RectTransformTests.Near(rotation, transform.LocalRotation, 1e-3f);
        RectTransformTests.Near(y, transform.AnchoredPosition.Y, 1e-3f);
        Assert.Equal(frames < 15, anim.IsPlaying);
    }

    [Fact]
    public void Stop_keeps_the_values_reached_and_scaled_time_slows_it()
    {
        var (f, anim, group) = Star();
        f.Scene.Time.TimeScale = 0.5f;
        anim.Play();
        f.Frame(0.04);
        f.Frame(0.04);
        RectTransformTests.Near(0.4f, group.Alpha, 1e-4f);   // 0.04 s of game time

        anim.Stop();
        // One more frame shows that a stopped clip neither advances nor rewinds.
        f.Frame(0.04);
        RectTransformTests.Near(0.4f, group.Alpha, 1e-4f);
        Assert.False(anim.IsPlaying);
    }

    [Fact]
    public void Alpha_without_a_group_goes_to_the_graphic_and_looping_clips_wrap()
    {
        var f = new UiFixture();
        var image = f.ImageBox("Blink", null, 0, 0, 10, 10);
        var anim = image.Object.AddComponent<SimpleAnimation>();
        anim.Clip = new AnimationClip { Loop = true }.AddAlpha(0, 1).AddAlpha(0.1f, 0);
        anim.Play();
        for (var i = 0; i < 6; i++)
        {
            f.Frame(0.02);   // 0.12 s wraps to 0.02
        }

        // Alpha falls from 1 to 0 in 0.1 s, so 0.02 s into the second round it is 0.8; a clip that
        // did not wrap would leave it at 0.
        RectTransformTests.Near(0.8f, image.Color.A, 1e-3f);
        Assert.True(anim.IsPlaying);
    }
}

/*
 * Runs small game components in a headless scene, stepping frames by hand so that each result
 * falls on a known frame. A test creates an object, adds the component with its fields already
 * set, advances the host by Dt and then looks at the object or at what the scene's platform
 * recorded. The host is an instance field and xUnit builds a new class instance for each test
 * case, so scenes are not shared.
 */
using ExitLane.Engine.Core;
using ExitLane.Engine.Hosting;
using ExitLane.Engine.UI;
using ExitLane.Game.Util;

namespace ExitLane.Game.Tests.Util;

public sealed class UtilityComponentTests
{
    /// <summary>
    /// A quarter second is exact in binary, so four frames add up to exactly 1 second and the frame
    /// counts below have no rounding slack.
    /// </summary>
    private const double Dt = 0.25;

    private readonly HeadlessHost host = new(new Scene(), 1080, 1920);

    private Scene Scene => host.Scene;

    [Theory]
    [InlineData(0f, 0f)]
    [InlineData(90f, 45f)]
    [InlineData(-90f, -45f)]
    public void Rotate_turns_about_z_by_its_speed(float speed, float after)
    {
        var o = Scene.CreateObject("Spinner");
        o.AddComponent(new Rotate { rotateSpeed = speed });

        // Two frames make half a second, so 90 degrees a second gives 45.
        host.RunFrames(2, Dt);

        Assert.Equal(after, o.Transform.LocalRotation, 4);
        Assert.Equal(new System.Numerics.Vector3(0, 0, speed), o.GetComponent<Rotate>()!._rotate);
    }

    [Fact]
    public void Rotate_keeps_even_steps_after_turning_for_hours()
    {
        var o = Scene.CreateObject("Spinner");
        // The angle a spinner reaches after about a day of turning at 360 degrees a second.
        o.Transform.LocalRotation = 360f * 100_000;
        o.AddComponent(new Rotate { rotateSpeed = 10f });

        host.RunFrames(4, Dt);

        // Near 36,000,000 neighbouring floats lie 4 apart, so a step of 10 * 0.25 = 2.5 degrees
        // could not be added exactly. The exact 10 degrees after four frames needs an angle kept
        // small, which the range check confirms.
        var angle = o.Transform.LocalRotation;
        Assert.Equal(10f, angle % 360f, 3);
        Assert.InRange(angle, -360f, 360f);
    }

    [Theory]
    [InlineData(0f, 1)]
    [InlineData(1f, 4)]
    public void DestroyByTime_removes_its_object_after_its_time(float time, int frames)
    {
        var o = Scene.CreateObject("Sparkle");
        o.AddComponent(new DestroyByTime { destroyTime = time });

        // Stops one frame short to pin the exact frame of removal: a time of 1 survives three
        // frames (0.75 s) and ends on the fourth, while a time of 0 runs no frame here and ends on
        // the first step.
        host.RunFrames(frames - 1, Dt);
        Assert.False(o.IsDestroyed);
        host.Step(Dt);
        Assert.True(o.IsDestroyed);
    }

    [Fact]
    public void DestroyByTime_removes_an_object_hidden_meanwhile_when_it_shows_after_its_time()
    {
        var o = Scene.CreateObject("Sparkle");
        o.AddComponent(new DestroyByTime { destroyTime = 1f });
        host.Step(Dt);
        o.SetActive(false);
        // These 1.5 seconds carry the clock past the destroy time, yet a hidden object is not
        // removed until it is active again.
        host.RunFrames(6, Dt);
        Assert.False(o.IsDestroyed);

        o.SetActive(true);
        host.Step(Dt);
        Assert.True(o.IsDestroyed);
    }

    [Fact]
    public void DestroyByTime_hiding_counts_a_full_time_again_after_each_showing()
    {
        Scene.Time.FixedDeltaTime = 0.25f;
        var o = Scene.CreateObject("Tip");
        o.AddComponent(new DestroyByTime { hideObject = true, destroyTime = 1f });

        // The second round shows that the count restarts: the object again stays visible for three
        // frames and hides on the fourth, and the two frames spent hidden do not shorten that.
        for (var round = 0; round < 2; round++)
        {
            host.RunFrames(3, Dt);
            Assert.True(o.ActiveSelf);
            host.Step(Dt);
            Assert.False(o.ActiveSelf);
            host.RunFrames(2, Dt);
            o.SetActive(true);
        }
        Assert.False(o.IsDestroyed);
    }

    [Theory]
    [InlineData(true, "https://example.org/more", "https://example.org/more")]
    [InlineData(false, "https://example.org/more", null)]
    [InlineData(true, "file:///etc/passwd", null)]
    public void OpenLinkButton_opens_its_web_page_on_click(bool withButton, string url, string? opened)
    {
        var o = Scene.CreateUiObject("More Games");
        var button = withButton ? o.AddComponent<Button>() : null;
        o.AddComponent(new OpenLinkButton { url = url });
        host.Step(Dt);

        // Without a button there is nothing to press, so that case only shows that the component
        // copes with its absence and opens nothing.
        button?.Press();

        Assert.Equal(opened == null ? [] : [opened], Scene.Platform.OpenedUrls);
        if (button != null)
        {
            // The listener is attached once, even for an address that is refused on click.
            Assert.Equal(1, button.OnClick.ListenerCount);
        }
    }

    [Fact]
    public void MakeBoardLevel_hands_out_the_blocks_authoring_left()
    {
        var maker = Scene.CreateObject("Board Maker").AddComponent<MakeBoardLevel>();
        var block = Scene.CreateObject("Block");
        maker.blocks.Add(block);

        Assert.Equal((8, 12), (maker.width, maker.height));
        // The property must return the very list that was filled, not a copy with equal contents.
        Assert.Same(maker.blocks, maker.GetBlocks);
        Assert.Equal([block], maker.GetBlocks);
    }
}

/*
 * Tests the sliding on/off switch by pressing its button and running frames by hand. Make builds a
 * switch with its button, slider and handle image in either state and runs one frame so that it
 * starts. The test then follows one slide: the state flips at the press, the button is locked
 * while the slider moves, and the handle's picture comes at the end.
 */
using ExitLane.Engine.Core;
using ExitLane.Engine.UI;
using ExitLane.Game.Audio;

namespace ExitLane.Game.Tests.Sound;

public sealed class SwitchTests
{
    private static readonly Engine.Rendering.Texture Pixel = new("t", 1, 1, new byte[4]);
    private static readonly Engine.Rendering.Sprite HandleOn = new("handle_on", Pixel, System.Numerics.Vector2.One);
    private static readonly Engine.Rendering.Sprite HandleOff = new("handle_off", Pixel, System.Numerics.Vector2.One);

    private static (Scene, Switch, Button, Slider) Make(bool isOn)
    {
        var scene = new Scene();
        Switch s = null!;
        Button b = null!;
        Slider slider = null!;
        scene.Build("Canvas", null, true, root =>
        {
            root.AddComponent<Canvas>();
            var o = scene.CreateUiObject("Switch", root);
            slider = scene.CreateUiObject("Slider", o).AddComponent<Slider>();
            // The slider and isOn are set to agree, as the switch is to begin at rest at one end.
            slider.Value = isOn ? 1 : 0;
            b = o.AddComponent<Button>();
            s = o.AddComponent<Switch>();
            s.isOn = isOn;
            s.switchHandle = scene.CreateUiObject("Handle", slider.Object).AddComponent<Image>();
            s.switchOn = HandleOn;
            s.switchOff = HandleOff;
        });
        scene.RunFrame(0.02);
        return (scene, s, b, slider);
    }

    [Theory]
    [InlineData(false, 1f)]
    [InlineData(true, 0f)]
    public void A_click_slides_to_the_other_end_and_a_second_click_mid_slide_does_nothing(bool isOn, float target)
    {
        var (scene, s, b, slider) = Make(isOn);
        b.Press();
        Assert.Equal(!isOn, s.isOn);
        // The lock is what makes the second press, one frame later, leave isOn alone.
        Assert.False(b.Interactable);
        scene.RunFrame(0.02);
        b.Press();
        Assert.Equal(!isOn, s.isOn);
        // Make gives the handle no picture, so null here shows that the sprite is not set until
        // the slide is over.
        Assert.Null(s.switchHandle!.Sprite);
        // Ten frames of 0.02 s add 0.2 s, which is enough for the slide to finish.
        for (var i = 0; i < 10; i++)
        {
            scene.RunFrame(0.02);
        }

        Assert.Equal(target, slider.Value);
        Assert.Same(isOn ? HandleOff : HandleOn, s.switchHandle.Sprite);
        Assert.True(b.Interactable);
    }
}

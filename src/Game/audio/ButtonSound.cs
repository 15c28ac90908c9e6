using ExitLane.Engine.Core;
using ExitLane.Engine.UI;

namespace ExitLane.Game.Audio;

/// <summary>Gives the button on its object the click sound, besides whatever else the button does.</summary>
public class ButtonSound : Behaviour
{
    private Action? click;

    protected override void OnFirstFrame()
    {
        var b = GetComponent<Button>();
        if (b == null)
        {
            return;
        }

        click ??= () => Scene.Services.TryGet<SoundManager>()?.OnEventButtonSound();
        b.OnClick.AddListener(click);
    }
}

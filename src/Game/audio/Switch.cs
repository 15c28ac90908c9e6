using System.Collections;
using ExitLane.Engine.Core;
using ExitLane.Engine.Rendering;
using ExitLane.Engine.UI;

namespace ExitLane.Game.Audio;

/// <summary>
/// An on/off slider that animates itself when its button is clicked. It keeps its own state and
/// tells nobody; the layout binds the same button to whatever the switch stands for.
/// </summary>
public class Switch : Behaviour
{
    /// <summary>Slider units per second of the slide: a full slide takes about a tenth of a second.</summary>
    public const float SlideSpeed = 10f;

    public Image? switchHandle;
    public Sprite? switchOn;
    public Sprite? switchOff;
    public bool isOn;

    private Button? _button;
    private Slider? _slider;

    public Button? Button => _button;
    public Slider? Slider => _slider;

    protected override void OnFirstFrame()
    {
        _button = GetComponent<Button>();
        _button?.OnClick.AddListener(OnClickSwitchButton);
        _slider = Object.Children.Count > 0 ? Object.Children[0].GetComponent<Slider>() : null;
    }

    private void OnClickSwitchButton()
    {
        isOn = !isOn;
        if (_button != null)
        {
            _button.Interactable = false;
        }

        StartRoutine(ActiveSwitchSlider());
    }

    private IEnumerator ActiveSwitchSlider()
    {
        var target = isOn ? 1f : 0f;
        var handle = isOn ? switchOn : switchOff;
        while (_slider != null && _slider.Value != target)
        {
            var step = SlideSpeed * Time.SmoothDeltaTime;
            _slider.Value += isOn ? step : -step;
            yield return null;
        }
        if (switchHandle != null)
        {
            switchHandle.Sprite = handle;
        }

        yield return WaitEndOfFrame.Instance;
        if (_button != null)
        {
            _button.Interactable = true;
        }
    }
}

using ExitLane.Engine.Core;
using ExitLane.Engine.UI;
using ExitLane.Game.PopUpFrameWork;
using ExitLane.Game.SoundControl;

namespace ExitLane.Game.Settings;

/// <summary>
/// The settings popup "settings": music and effects volume sliders, fullscreen, reduced motion, the
/// colour-blind aid and reset progress behind a confirmation. The controls show the settings as they
/// are whenever it opens (and fullscreen every frame, since F11 switches it meanwhile); the volumes are
/// heard as the sliders move and kept when the popup closes.
/// </summary>
public sealed class SettingsPopup : Popup
{
    public const string On = "On";
    public const string Off = "Off";

    public Slider? musicSlider;
    public Slider? soundSlider;
    public Label? musicValue;
    public Label? soundValue;
    public Label? fullscreenValue;
    public Label? reducedMotionValue;
    public Label? colourAidValue;
    public SceneObject? confirmReset;
    public Label? resetDone;

    // Percent texts made once, so a slider dragged every frame formats nothing.
    private static readonly IReadOnlyList<string> Percents = MakePercents();

    private GameSettings? settings;
    private SoundManager? sound;
    private bool shownFullscreen;

    public override void Initialize()
    {
        musicSlider?.OnValueChanged.AddListener(v =>
        {
            sound?.SetMusicVolume(v);
            ShowPercent(musicValue, v);
        });
        soundSlider?.OnValueChanged.AddListener(v =>
        {
            sound?.SetSoundVolume(v);
            ShowPercent(soundValue, v);
        });
    }

    public override void OnShowing(object[]? inData)
    {
        settings = Scene.Services.TryGet<GameSettings>();
        sound = Scene.Services.TryGet<SoundManager>();
        var music = sound?.musicVolume ?? 1f;
        var effects = sound?.soundVolume ?? 1f;
        musicSlider?.SetValueWithoutNotify(music);
        soundSlider?.SetValueWithoutNotify(effects);
        ShowPercent(musicValue, music);
        ShowPercent(soundValue, effects);
        confirmReset?.SetActive(false);
        resetDone?.Object.SetActive(false);
        ShowToggles();
    }

    public override void OnHiding()
    {
        sound?.SaveVolumes();
        base.OnHiding();
    }

    protected override void OnFrame()
    {
        if (settings != null && settings.Fullscreen != shownFullscreen)
        {
            ShowToggles();
        }
    }

    /// <summary>The music volume a tenth down (-1) or up (1), to the nearest tenth.</summary>
    public void StepMusic(int step) => Step(musicSlider, step);

    public void StepSound(int step) => Step(soundSlider, step);

    private static void Step(Slider? slider, int step)
    {
        if (slider != null) slider.Value = (MathF.Round(slider.Value * 10f) + step) / 10f;
    }

    public void ToggleFullscreen()
    {
        if (settings == null) return;
        settings.SetFullscreen(!settings.Fullscreen);
        ShowToggles();
    }

    public void ToggleReducedMotion()
    {
        if (settings == null) return;
        settings.SetReducedMotion(!settings.ReducedMotion);
        ShowToggles();
    }

    public void ToggleColourAid()
    {
        if (settings == null) return;
        settings.SetColourBlindAid(!settings.ColourBlindAid);
        ShowToggles();
    }

    /// <summary>Reset progress: asks first.</summary>
    public void AskReset()
    {
        resetDone?.Object.SetActive(false);
        confirmReset?.SetActive(true);
    }

    public void CancelReset() => confirmReset?.SetActive(false);

    public void ConfirmReset()
    {
        confirmReset?.SetActive(false);
        ProgressReset.Run(Scene);
        resetDone?.Object.SetActive(true);
    }

    private void ShowToggles()
    {
        shownFullscreen = settings?.Fullscreen ?? false;
        SetText(fullscreenValue, shownFullscreen ? On : Off);
        SetText(reducedMotionValue, settings?.ReducedMotion == true ? On : Off);
        SetText(colourAidValue, settings?.ColourBlindAid == true ? On : Off);
    }

    private static void ShowPercent(Label? label, float v) => SetText(label, Percents[(int)MathF.Round(Math.Clamp(v, 0f, 1f) * 100f)]);

    private static void SetText(Label? label, string text)
    {
        if (label != null) label.Text = text;
    }

    private static IReadOnlyList<string> MakePercents()
    {
        var texts = new string[101];
        for (var i = 0; i <= 100; i++) texts[i] = i.ToString(System.Globalization.CultureInfo.InvariantCulture) + "%";
        return Array.AsReadOnly(texts);
    }
}

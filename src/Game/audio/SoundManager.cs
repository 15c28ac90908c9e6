using ExitLane.Engine.Audio;
using ExitLane.Engine.Core;
using ExitLane.Engine.Rendering;
using ExitLane.Engine.UI;
using ExitLane.Game.Data;

namespace ExitLane.Game.SoundControl;

/// <summary>
/// Music, the five effects and their two switches. Switching off only turns a source down to 0: the
/// music keeps running silently and effects still start, so switching on again is instant.
/// </summary>
public class SoundManager : Behaviour, ISoundEffects
{
    public const float MusicVolumeOn = 0.5f;
    public const float SoundVolumeOn = 1.0f;
    public const float VolumeOff = 0f;

    /// <summary>The SoundManager of the current scene (<see cref="Scene.Current"/>); components use their own scene's.</summary>
    public static SoundManager? instance => Scene.Current?.Services.TryGet<SoundManager>();

    public AudioSource? audioSound;
    public AudioSource? BGM;
    public AudioClip? button;
    public AudioClip? clipWinGame;
    public AudioClip? clipBlockTouch;
    public AudioClip? clipBlockPlace;
    public AudioClip? starComplete;
    public List<Image> buttonSound = new();
    public List<Image> buttonMusic = new();
    public Sprite? musicOn;
    public Sprite? musicOff;
    public Sprite? soundOn;
    public Sprite? soundOff;

    /// <summary>The switch buttons' faces when on and when off, so an off switch looks off and not only its icon.</summary>
    public Sprite? switchOn;
    public Sprite? switchOff;
    public bool muteSound;
    public bool muteMusic;

    protected override void OnCreate()
    {
        Scene.Services.RegisterOrWarn(this, Log);
        Scene.Services.RegisterOrWarn<ISoundEffects>(this, Log);
    }

    protected override void OnDestroy()
    {
        Scene.Services.Unregister(this);
        Scene.Services.Unregister<ISoundEffects>(this);
    }

    protected override void OnFirstFrame()
    {
        muteMusic = Scene.Store.GetInt(StoreKeys.Music, StoreKeys.MusicDefault) == StoreKeys.SwitchOff;
        muteSound = Scene.Store.GetInt(StoreKeys.Sound, StoreKeys.SoundDefault) == StoreKeys.SwitchOff;
        if (BGM != null) BGM.Volume = muteMusic ? VolumeOff : MusicVolumeOn;
        if (audioSound != null) audioSound.Volume = muteSound ? VolumeOff : SoundVolumeOn;
        ShowMusic();
        ShowSound();
    }

    public void OnEventMusic()
    {
        muteMusic = !muteMusic;
        Scene.Store.SetInt(StoreKeys.Music, muteMusic ? StoreKeys.SwitchOff : 0);
        if (BGM != null) BGM.Volume = muteMusic ? VolumeOff : MusicVolumeOn;
        ShowMusic();
    }

    public void OnEventSound()
    {
        muteSound = !muteSound;
        Scene.Store.SetInt(StoreKeys.Sound, muteSound ? StoreKeys.SwitchOff : 0);
        if (audioSound != null) audioSound.Volume = muteSound ? VolumeOff : SoundVolumeOn;
        ShowSound();
    }

    public void StarCompletedSound() => Play(starComplete);
    public void WinGameSound() => Play(clipWinGame);
    public void TouchBlock() => Play(clipBlockTouch);
    public void BlockPlace() => Play(clipBlockPlace);
    public void OnEventButtonSound() => Play(button);

    private void Play(AudioClip? clip)
    {
        if (clip != null) audioSound?.PlayOneShot(clip);
    }

    private void ShowMusic()
    {
        var sprite = muteMusic ? musicOff : musicOn;
        for (var i = 0; i < buttonMusic.Count; i++) ShowSwitch(buttonMusic[i], sprite, muteMusic);
    }

    private void ShowSound()
    {
        var sprite = muteSound ? soundOff : soundOn;
        for (var i = 0; i < buttonSound.Count; i++) ShowSwitch(buttonSound[i], sprite, muteSound);
    }

    // The icon sits on its button's face: both change, and an off icon is drawn a little faded.
    private void ShowSwitch(Image icon, Sprite? sprite, bool off)
    {
        icon.Sprite = sprite;
        icon.Color = off ? OffIcon : Engine.Core.Color.White;
        var face = icon.Object.Parent?.GetComponent<Image>();
        var faceSprite = off ? switchOff : switchOn;
        if (face != null && faceSprite != null) face.Sprite = faceSprite;
    }

    private static readonly Engine.Core.Color OffIcon = new(1f, 1f, 1f, 0.8f);
}

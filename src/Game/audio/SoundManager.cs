using ExitLane.Engine.Audio;
using ExitLane.Engine.Core;
using ExitLane.Engine.Rendering;
using ExitLane.Engine.UI;
using ExitLane.Game.Data;

namespace ExitLane.Game.SoundControl;

/// <summary>
/// Music, the five effects, their two switches and their two volumes. Switching off only turns a source
/// down to 0: the music keeps running silently and effects still start, so switching on again is
/// instant. A volume scales its source while the switch is on; a switch off mutes whatever the volume.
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
    /// <summary>Takes of the touch and place sounds, a little higher or lower; empty plays the single clip.</summary>
    public IReadOnlyList<AudioClip> touchTakes = [];
    public IReadOnlyList<AudioClip> placeTakes = [];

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

    /// <summary>Music and effects volumes, 0 to 1 of their full level.</summary>
    public float musicVolume = 1f;
    public float soundVolume = 1f;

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
        musicVolume = StoredVolume(StoreKeys.MusicVolume, StoreKeys.MusicVolumeDefault);
        soundVolume = StoredVolume(StoreKeys.SoundVolume, StoreKeys.SoundVolumeDefault);
        ApplyMusic();
        ApplySound();
        ShowMusic();
        ShowSound();
    }

    public void OnEventMusic()
    {
        muteMusic = !muteMusic;
        Scene.Store.SetInt(StoreKeys.Music, muteMusic ? StoreKeys.SwitchOff : 0);
        ApplyMusic();
        ShowMusic();
    }

    public void OnEventSound()
    {
        muteSound = !muteSound;
        Scene.Store.SetInt(StoreKeys.Sound, muteSound ? StoreKeys.SwitchOff : 0);
        ApplySound();
        ShowSound();
    }

    /// <summary>Sets the music volume (0 to 1) and hears it at once; <see cref="SaveVolumes"/> keeps it.</summary>
    public void SetMusicVolume(float volume)
    {
        musicVolume = Clamp01(volume);
        ApplyMusic();
    }

    /// <summary>Sets the effects volume (0 to 1) and hears it at once; <see cref="SaveVolumes"/> keeps it.</summary>
    public void SetSoundVolume(float volume)
    {
        soundVolume = Clamp01(volume);
        ApplySound();
    }

    /// <summary>Both volumes as whole percents of full.</summary>
    public int MusicPercent => ToPercent(musicVolume);
    public int SoundPercent => ToPercent(soundVolume);

    /// <summary>
    /// Writes both volumes to the store. A slider moves them every frame of a drag; they are kept once
    /// the player is done (the settings popup closes), not with every step.
    /// </summary>
    public void SaveVolumes()
    {
        using var batch = Scene.Store.BeginBatch();
        Scene.Store.SetInt(StoreKeys.MusicVolume, MusicPercent);
        Scene.Store.SetInt(StoreKeys.SoundVolume, SoundPercent);
    }

    private void ApplyMusic()
    {
        if (BGM != null) BGM.Volume = muteMusic ? VolumeOff : MusicVolumeOn * musicVolume;
    }

    private void ApplySound()
    {
        if (audioSound != null) audioSound.Volume = muteSound ? VolumeOff : SoundVolumeOn * soundVolume;
    }

    // A volume edited by hand out of 0-100 is held to that range.
    private float StoredVolume(string key, int fallback) => Math.Clamp(Scene.Store.GetInt(key, fallback), 0, 100) / 100f;

    private static float Clamp01(float v) => float.IsNaN(v) ? 0f : Math.Clamp(v, 0f, 1f);

    private static int ToPercent(float v) => (int)MathF.Round(v * 100f);

    public void StarCompletedSound() => Play(starComplete);
    public void WinGameSound() => Play(clipWinGame);
    public void TouchBlock() => PlayTake(touchTakes, clipBlockTouch);
    public void BlockPlace() => PlayTake(placeTakes, clipBlockPlace);
    public void OnEventButtonSound() => Play(button);

    private void Play(AudioClip? clip)
    {
        if (clip != null) audioSound?.PlayOneShot(clip);
    }

    // Levels a take is played at; their count is prime to the takes', so pitch and level pair up afresh.
    private static readonly IReadOnlyList<float> TakeLevels = Array.AsReadOnly(new[] { 1f, 0.9f, 0.96f, 0.86f, 0.93f, 0.98f, 0.88f });

    private int takesPlayed;

    // Never the same take twice running: each play moves one to three takes on, by a fixed pattern.
    private void PlayTake(IReadOnlyList<AudioClip> takes, AudioClip? single)
    {
        if (takes.Count < 2)
        {
            Play(single);
            return;
        }
        takesPlayed++;
        var take = takes[(takesPlayed * 2 + takesPlayed / takes.Count) % takes.Count];
        audioSound?.PlayOneShot(take, TakeLevels[takesPlayed % TakeLevels.Count]);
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

using ExitLane.Engine.Core;

namespace ExitLane.Engine.Audio;

/// <summary>
/// The scene's audio: keeps the record of every sound started (state dumps and tests read it) and
/// hands the voices to the device backend when there is one.
/// </summary>
public sealed class AudioSystem
{
    /// <summary>The record stops growing here, so a long session cannot fill memory with it.</summary>
    public const int MaxRecordedPlays = 10_000;

    private readonly Scene scene;
    private readonly List<SoundPlay> plays = new();

    internal AudioSystem(Scene scene) => this.scene = scene;

    /// <summary>The sound device, or null when there is none (headless, or no sound card).</summary>
    public IAudioBackend? Backend { get; set; }

    public IReadOnlyList<SoundPlay> Plays => plays;

    /// <summary>Plays not recorded because the record was full.</summary>
    public int DroppedPlays { get; private set; }

    public void ClearRecord()
    {
        plays.Clear();
        DroppedPlays = 0;
    }

    internal int StartVoice(AudioSource source, AudioClip clip, float volume, bool loop)
    {
        Record(source, clip, volume, oneShot: false);
        return Backend?.Play(clip, volume, loop) ?? 0;
    }

    internal int StartOneShot(AudioSource source, AudioClip clip, float volume)
    {
        Record(source, clip, volume, oneShot: true);
        return Backend?.Play(clip, volume, loop: false) ?? 0;
    }

    internal void StopVoice(int voice) => Backend?.Stop(voice);

    internal void SetVoiceVolume(int voice, float volume) => Backend?.SetVolume(voice, volume);

    /// <summary>Hosts call it once per frame after the scene's frame.</summary>
    public void Update() => Backend?.Update();

    private void Record(AudioSource source, AudioClip clip, float volume, bool oneShot)
    {
        if (plays.Count >= MaxRecordedPlays) { DroppedPlays++; return; }
        plays.Add(new SoundPlay(scene.Time.FrameCount, scene.Time.Time, clip.Name, volume, source.Object.Path, oneShot));
    }
}

namespace ExitLane.Engine.Audio;

/// <summary>
/// The sound device as the audio model sees it: voices started from a clip, stopped and turned up or
/// down while they play. The window host supplies one; headless runs have none.
/// </summary>
public interface IAudioBackend
{
    /// <summary>Starts a voice; returns its handle, or 0 when nothing could be played.</summary>
    int Play(AudioClip clip, float volume, bool loop);

    void SetVolume(int voice, float volume);

    void Stop(int voice);

    /// <summary>Called once per frame, after the scene's frame, so looping voices can be kept going.</summary>
    void Update();
}

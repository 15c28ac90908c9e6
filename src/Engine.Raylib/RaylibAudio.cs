using System.Runtime.CompilerServices;
using ExitLane.Engine.Audio;
using ExitLane.Engine.Diagnostics;
using Raylib_cs;
using RL = Raylib_cs.Raylib;

namespace ExitLane.Engine.Raylib;

/// <summary>
/// Plays the audio model's voices through raylib. Each clip becomes one device sound on first play;
/// every voice is an alias of it, so one clip can sound several times at once. Looping voices are
/// restarted when they run out. A deferred clip that is not made yet is made on a worker thread, and its
/// voice starts once it is ready, with the volume it was last given: the frame never waits for it.
/// Only made when the audio device opened.
/// </summary>
internal sealed class RaylibAudio : IAudioBackend, IDisposable
{
    private sealed class Voice
    {
        public Sound Sound;
        public bool Loop;
    }

    private readonly Log log;
    private readonly Dictionary<AudioClip, Sound> clips = new(ReferenceEqualityComparer.Instance as IEqualityComparer<AudioClip>);
    private readonly Dictionary<int, Voice> voices = new();
    private readonly List<int> finished = new();
    private readonly Dictionary<int, (AudioClip Clip, float Volume, bool Loop)> waiting = new();
    private int nextVoice;

    public RaylibAudio(Log log) => this.log = log;

    public int Play(AudioClip clip, float volume, bool loop)
    {
        if (!clip.IsReady && !clips.ContainsKey(clip))
        {
            clip.Prepare();
            waiting.Add(++nextVoice, (clip, volume, loop));
            return nextVoice;
        }
        return Start(++nextVoice, clip, volume, loop);
    }

    private int Start(int id, AudioClip clip, float volume, bool loop)
    {
        if (!clips.TryGetValue(clip, out var source))
        {
            source = Load(clip);
            clips.Add(clip, source);
        }
        if (source.FrameCount == 0) return 0;
        var sound = RL.LoadSoundAlias(source);
        RL.SetSoundVolume(sound, volume);
        RL.PlaySound(sound);
        voices.Add(id, new Voice { Sound = sound, Loop = loop });
        return id;
    }

    public void SetVolume(int voice, float volume)
    {
        if (voices.TryGetValue(voice, out var v)) RL.SetSoundVolume(v.Sound, volume);
        else if (waiting.TryGetValue(voice, out var w)) waiting[voice] = w with { Volume = volume };
    }

    public void Stop(int voice)
    {
        if (waiting.Remove(voice)) return;
        if (!voices.Remove(voice, out var v)) return;
        RL.StopSound(v.Sound);
        RL.UnloadSoundAlias(v.Sound);
    }

    public void Update()
    {
        finished.Clear();
        foreach (var (id, w) in waiting)
            if (w.Clip.IsReady) finished.Add(id);
        foreach (var id in finished)
        {
            waiting.Remove(id, out var w);
            Start(id, w.Clip, w.Volume, w.Loop);
        }
        finished.Clear();
        foreach (var (id, v) in voices)
        {
            if (RL.IsSoundPlaying(v.Sound)) continue;
            if (v.Loop) RL.PlaySound(v.Sound);
            else finished.Add(id);
        }
        foreach (var id in finished) Stop(id);
    }

    private unsafe Sound Load(AudioClip clip)
    {
        // 16-bit samples play on every device raylib supports; float data is converted here once.
        var pcm = new short[clip.Samples.Length];
        for (var i = 0; i < pcm.Length; i++) pcm[i] = (short)Math.Clamp(MathF.Round(clip.Samples[i] * 32767f), -32768, 32767);
        fixed (short* data = pcm)
        {
            var wave = new Wave
            {
                // raylib 5 counts this field in sample frames (one sample per channel each).
                SampleCount = (uint)clip.FrameCount,
                SampleRate = (uint)clip.SampleRate,
                SampleSize = 16,
                Channels = (uint)clip.Channels,
                Data = data,
            };
            var sound = RL.LoadSoundFromWave(wave);
            if (sound.FrameCount == 0) log.Warning($"[Audio] clip '{clip.Name}' could not be loaded");
            return sound;
        }
    }

    public void Dispose()
    {
        foreach (var v in voices.Values)
        {
            RL.StopSound(v.Sound);
            RL.UnloadSoundAlias(v.Sound);
        }
        voices.Clear();
        foreach (var s in clips.Values) RL.UnloadSound(s);
        clips.Clear();
    }
}

namespace ExitLane.Engine.Audio;

/// <summary>
/// A sound held in memory as interleaved float samples (-1..1). Clips are made from PCM data the game
/// synthesises; the window host turns them into device sounds on first play. A deferred clip knows its
/// length from the start but makes its samples only when they are first needed, or on a worker thread
/// when <see cref="Prepare"/> is called, so a long clip costs nothing until something plays it.
/// </summary>
public sealed class AudioClip
{
    private readonly object gate = new();
    private readonly Func<float[]>? make;
    private readonly int frameCount;
    private float[]? samples;
    private Task? preparing;

    private AudioClip(string name, float[]? samples, int frameCount, int channels, int sampleRate, Func<float[]>? make)
    {
        Name = name;
        this.samples = samples;
        this.frameCount = frameCount;
        this.make = make;
        Channels = channels;
        SampleRate = sampleRate;
    }

    public string Name { get; }

    /// <summary>Interleaved samples: frame 0 channel 0, frame 0 channel 1, frame 1 channel 0, … (made now if deferred and not made yet).</summary>
    public float[] Samples => Volatile.Read(ref samples) ?? Make();

    /// <summary>Whether the samples exist (always, except for a deferred clip not made yet).</summary>
    public bool IsReady => Volatile.Read(ref samples) != null;

    /// <summary>Starts making a deferred clip's samples on a worker thread; done at once for other clips.</summary>
    public Task Prepare()
    {
        if (IsReady) return Task.CompletedTask;
        lock (gate) return preparing ??= Task.Run(Make);
    }

    public int Channels { get; }
    public int SampleRate { get; }

    /// <summary>Sample frames (one sample per channel each).</summary>
    public int FrameCount => frameCount;

    /// <summary>Length in seconds.</summary>
    public double Length => (double)FrameCount / SampleRate;

    /// <summary>Makes a clip; the samples are kept, not copied, so the caller must not change them afterwards.</summary>
    public static AudioClip FromPcm(string name, float[] samples, int channels, int sampleRate)
    {
        ArgumentNullException.ThrowIfNull(name);
        ArgumentNullException.ThrowIfNull(samples);
        if (channels is < 1 or > 2) throw new ArgumentOutOfRangeException(nameof(channels), $"clip '{name}': {channels} channels; only mono and stereo are played");
        if (sampleRate <= 0) throw new ArgumentOutOfRangeException(nameof(sampleRate), $"clip '{name}': sample rate {sampleRate} must be positive");
        if (samples.Length % channels != 0) throw new ArgumentException($"clip '{name}': {samples.Length} samples do not split into {channels} channels", nameof(samples));
        return new AudioClip(name, samples, samples.Length / channels, channels, sampleRate, null);
    }

    /// <summary>
    /// A clip of <paramref name="frames"/> sample frames whose samples <paramref name="make"/> returns when
    /// first needed; it must return exactly frames × channels samples.
    /// </summary>
    public static AudioClip Deferred(string name, int frames, int channels, int sampleRate, Func<float[]> make)
    {
        ArgumentNullException.ThrowIfNull(name);
        ArgumentNullException.ThrowIfNull(make);
        if (channels is < 1 or > 2) throw new ArgumentOutOfRangeException(nameof(channels), $"clip '{name}': {channels} channels; only mono and stereo are played");
        if (sampleRate <= 0) throw new ArgumentOutOfRangeException(nameof(sampleRate), $"clip '{name}': sample rate {sampleRate} must be positive");
        ArgumentOutOfRangeException.ThrowIfNegative(frames);
        return new AudioClip(name, null, frames, channels, sampleRate, make);
    }

    private float[] Make()
    {
        lock (gate)
        {
            if (samples != null) return samples;
            var made = make!();
            if (made.Length != frameCount * Channels)
                throw new InvalidOperationException($"clip '{Name}': made {made.Length} samples, {frameCount * Channels} expected");
            Volatile.Write(ref samples, made);
            return made;
        }
    }

    public override string ToString() => Name;
}

namespace ExitLane.Game.Sound;

/// <summary>
/// Small building blocks for making clips from numbers: soft sine voices with a few harmonics and
/// smooth attack and release, mixed into a mono buffer. Everything is deterministic.
/// </summary>
internal static class Synth
{
    public const int SampleRate = 22050;

    public static float[] Buffer(double seconds) => new float[(int)Math.Ceiling(seconds * SampleRate)];

    /// <summary>
    /// Adds one note: a sine at <paramref name="frequency"/> with gentle overtones, a short attack and
    /// an exponential decay, starting at <paramref name="start"/> seconds and faded out by its end.
    /// </summary>
    public static void Note(float[] buffer, double start, double length, double frequency, float gain,
        double decay = 6.0, double attack = 0.005, double glideTo = 0, double brightness = 0.3)
    {
        var first = (int)(start * SampleRate);
        var count = (int)(length * SampleRate);
        var phase = 0.0;
        for (var i = 0; i < count && first + i < buffer.Length; i++)
        {
            var t = i / (double)SampleRate;
            var f = glideTo > 0 ? frequency + (glideTo - frequency) * (t / length) : frequency;
            phase += 2 * Math.PI * f / SampleRate;
            var envelope = Math.Min(1.0, t / attack) * Math.Exp(-decay * t);
            // A short fade at the very end keeps the note from clicking when it is cut.
            var tail = Math.Min(1.0, (length - t) / 0.01);
            var wave = Math.Sin(phase) + brightness * Math.Sin(2 * phase) * 0.5 + brightness * Math.Sin(3 * phase) * 0.25;
            buffer[first + i] += (float)(gain * envelope * tail * wave);
        }
    }

    /// <summary>Soft noise burst for the body of a knock; a fixed seed keeps clips identical between runs.</summary>
    public static void Knock(float[] buffer, double start, double length, float gain, int seed)
    {
        var random = new Random(seed);
        var first = (int)(start * SampleRate);
        var count = (int)(length * SampleRate);
        var smooth = 0.0;
        for (var i = 0; i < count && first + i < buffer.Length; i++)
        {
            var t = i / (double)SampleRate;
            smooth += (random.NextDouble() * 2 - 1 - smooth) * 0.15;
            buffer[first + i] += (float)(gain * smooth * Math.Exp(-40 * t));
        }
    }

    /// <summary>Scales the buffer so its loudest sample reaches <paramref name="peak"/>.</summary>
    public static float[] Normalise(float[] buffer, float peak)
    {
        var max = 0f;
        foreach (var s in buffer)
        {
            max = MathF.Max(max, MathF.Abs(s));
        }

        if (max <= 0)
        {
            return buffer;
        }

        var scale = peak / max;
        for (var i = 0; i < buffer.Length; i++)
        {
            buffer[i] *= scale;
        }

        return buffer;
    }

    public static double Midi(int note) => 440.0 * Math.Pow(2, (note - 69) / 12.0);
}

namespace ExitLane.Game.SoundClips;

/// <summary>
/// Turns the score into samples. Each voice is a sine with two soft overtones, advanced by rotation
/// instead of a sine per sample, under a short attack and an exponential decay. Notes that ring past
/// the end of the piece are folded back onto its start, so the loop has no seam: the last bar's tails
/// sound under the first bar exactly as they would if the piece were played twice in a row.
/// </summary>
internal static class MusicRender
{
    public static float[] Render(IReadOnlyList<ScoreNote> notes, int frames, int sampleRate, float peak)
    {
        var buffer = new float[frames];
        foreach (var note in notes)
        {
            Add(buffer, note, sampleRate);
        }
        return Synth.Normalise(buffer, peak);
    }

    private static void Add(float[] buffer, ScoreNote note, int sampleRate)
    {
        var first = (int)Math.Round(note.Start * sampleRate);
        var count = (int)(note.Length * sampleRate);
        var frequency = Synth.Midi(note.Midi);
        var step = 2 * Math.PI * frequency / sampleRate;
        double cos = Math.Cos(step), sin = Math.Sin(step);
        double c = 1, s = 0;
        var fall = Math.Exp(-note.Decay / sampleRate);
        var attackSamples = Math.Max(1.0, note.Attack * sampleRate);
        var fadeSamples = 0.02 * sampleRate;
        var envelope = 1.0;
        var b = note.Brightness;
        var fadeFrom = count - (int)fadeSamples;
        var index = first % buffer.Length;
        for (var i = 0; i < count; i++)
        {
            var level = note.Gain * envelope;
            if (i < attackSamples)
            {
                level *= i / attackSamples;
            }
            if (i > fadeFrom) level *= (count - i) / fadeSamples;
            // sin 2x = 2 sin x cos x, sin 3x = sin x (3 - 4 sin² x).
            var wave = s + b * s * c + b * 0.25 * (s * (3 - 4 * s * s));
            buffer[index] += (float)(level * wave);
            if (++index == buffer.Length)
            {
                index = 0;
            }
            envelope *= fall;
            var nc = c * cos - s * sin;
            s = s * cos + c * sin;
            c = nc;
        }
    }
}

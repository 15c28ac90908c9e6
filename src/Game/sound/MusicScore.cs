namespace ExitLane.Game.SoundClips;

/// <summary>One note of the music: when it starts and how long it sounds (seconds), its pitch, level and colour.</summary>
internal readonly record struct ScoreNote(double Start, double Length, int Midi, float Gain, double Decay, double Attack, double Brightness);

/// <summary>
/// The music, composed from a seed: ten sections of eight bars in C major at 96 beats a minute (200
/// seconds), each on its own chord progression from a small set and with a melody, bass and
/// accompaniment drawn afresh for it, so no bar is heard twice before the piece comes round again.
/// The last section ends on the dominant, which leads back into the first bar when the piece loops.
/// </summary>
internal static class MusicScore
{
    public const int Seed = 96;
    public const double Bpm = 96;
    public const int BeatsPerBar = 4;
    public const int BarsPerSection = 8;
    public const int Sections = 10;

    public static double Beat => 60.0 / Bpm;
    public static double Bar => Beat * BeatsPerBar;
    public static double Length => Bar * BarsPerSection * Sections;

    // Chords as scale degrees of C major (0 = I … 5 = vi); each progression is eight bars, one chord a bar.
    private static readonly IReadOnlyList<IReadOnlyList<int>> Progressions = Array.AsReadOnly(new IReadOnlyList<int>[]
    {
        Array.AsReadOnly(new[] { 0, 5, 3, 4, 0, 5, 3, 4 }),
        Array.AsReadOnly(new[] { 5, 3, 0, 4, 5, 3, 1, 4 }),
        Array.AsReadOnly(new[] { 3, 4, 2, 5, 1, 4, 0, 0 }),
        Array.AsReadOnly(new[] { 0, 2, 3, 4, 5, 3, 1, 4 }),
        Array.AsReadOnly(new[] { 1, 4, 0, 5, 1, 4, 3, 4 }),
        Array.AsReadOnly(new[] { 0, 4, 5, 3, 0, 4, 3, 4 }),
    });

    // Which progression each section takes, and how full its accompaniment is (0 pad only, 1 arpeggio, 2 arpeggio and bass walk).
    private static readonly IReadOnlyList<(int Progression, int Texture)> Form = Array.AsReadOnly(new[]
    {
        (0, 0), (1, 1), (2, 1), (0, 2), (3, 1), (4, 2), (5, 0), (1, 2), (2, 1), (4, 1),
    });

    private static readonly IReadOnlyList<int> Scale = Array.AsReadOnly(new[] { 0, 2, 4, 5, 7, 9, 11 });

    // Rhythms of a melody bar in eighth notes: onsets and lengths.
    private static readonly IReadOnlyList<IReadOnlyList<(int At, int Length)>> Rhythms = Array.AsReadOnly(new IReadOnlyList<(int, int)>[]
    {
        Array.AsReadOnly(new[] { (0, 3), (3, 1), (4, 4) }),
        Array.AsReadOnly(new[] { (0, 2), (2, 2), (4, 2), (6, 2) }),
        Array.AsReadOnly(new[] { (0, 4), (4, 2), (6, 2) }),
        Array.AsReadOnly(new[] { (0, 1), (1, 1), (2, 2), (4, 4) }),
        Array.AsReadOnly(new[] { (2, 2), (4, 3), (7, 1) }),
        Array.AsReadOnly(new[] { (0, 6), (6, 2) }),
        Array.AsReadOnly(new[] { (0, 2), (3, 1), (4, 2), (6, 1), (7, 1) }),
    });

    public static List<ScoreNote> Compose(int seed = Seed)
    {
        var random = new Random(seed);
        var notes = new List<ScoreNote>(2048);
        var melodyPitch = 76;
        for (var section = 0; section < Sections; section++)
        {
            var (progression, texture) = Form[section];
            var chords = Progressions[progression];
            var sectionStart = section * BarsPerSection * Bar;
            // A section a little louder or softer than the one before gives the piece a shape.
            var level = 0.85f + 0.3f * (float)random.NextDouble();
            for (var bar = 0; bar < BarsPerSection; bar++)
            {
                var start = sectionStart + bar * Bar;
                var chord = Triad(chords[bar]);
                Pad(notes, start, chord, level);
                if (texture >= 1)
                {
                    Arpeggio(notes, start, chord, level, random);
                }
                Bass(notes, start, chord, texture >= 2, level, random);
                melodyPitch = Melody(notes, start, chord, melodyPitch, level, random);
            }
        }
        notes.Sort((a, b) => a.Start.CompareTo(b.Start));
        return notes;
    }

    // The triad on a degree as MIDI notes around middle C.
    private static int[] Triad(int degree)
    {
        var root = 48 + Scale[degree];
        var third = 48 + Scale[(degree + 2) % 7] + (degree + 2 >= 7 ? 12 : 0);
        var fifth = 48 + Scale[(degree + 4) % 7] + (degree + 4 >= 7 ? 12 : 0);
        return [root, third, fifth];
    }

    private static void Pad(List<ScoreNote> notes, double start, int[] chord, float level)
    {
        foreach (var n in chord)
        {
            notes.Add(new ScoreNote(start, Bar, n + 12, 0.13f * level, 0.5, 0.12, 0.08));
        }
    }

    private static void Arpeggio(List<ScoreNote> notes, double start, int[] chord, float level, Random random)
    {
        // Up, up-down or broken: eighth notes over the chord an octave up.
        var shape = random.Next(3);
        for (var i = 0; i < 8; i++)
        {
            var index = shape switch
            {
                0 => i % 3,
                1 => i % 4 < 3 ? i % 4 : 1,
                _ => (i * 2) % 3,
            };
            var gain = (i % 2 == 0 ? 0.09f : 0.065f) * level;
            notes.Add(new ScoreNote(start + i * Beat / 2, Beat * 0.9, chord[index] + 24, gain, 5.0, 0.004, 0.3));
        }
    }

    private static void Bass(List<ScoreNote> notes, double start, int[] chord, bool walk, float level, Random random)
    {
        var root = chord[0] - 12;
        notes.Add(new ScoreNote(start, Beat * 1.8, root, 0.22f * level, 1.6, 0.01, 0.35));
        if (!walk)
        {
            notes.Add(new ScoreNote(start + 2 * Beat, Beat * 1.8, root + (random.Next(2) == 0 ? 7 : 0), 0.18f * level, 1.6, 0.01, 0.35));
            return;
        }
        int[] steps = [7, 4, random.Next(2) == 0 ? 5 : 2];
        for (var i = 0; i < 3; i++)
            notes.Add(new ScoreNote(start + (i + 1) * Beat, Beat * 0.9, root + steps[i], 0.16f * level, 2.4, 0.01, 0.35));
    }

    // A walk over the scale that leans on the chord's notes on strong beats; returns where it ended.
    private static int Melody(List<ScoreNote> notes, double start, int[] chord, int pitch, float level, Random random)
    {
        var rhythm = Rhythms[random.Next(Rhythms.Count)];
        foreach (var (at, length) in rhythm)
        {
            var strong = at % 4 == 0;
            pitch = strong ? Nearest(chord, pitch + random.Next(-4, 5)) : Step(pitch, random.Next(-2, 3));
            pitch = Math.Clamp(pitch, 67, 86);
            // Now and then a rest instead of a note, so the line breathes.
            if (!strong && random.NextDouble() < 0.12)
            {
                continue;
            }
            notes.Add(new ScoreNote(start + at * Beat / 2, length * Beat / 2 * 0.95, pitch, 0.26f * level, 2.8, 0.006, 0.25));
        }
        return pitch;
    }

    private static int Nearest(int[] chord, int pitch)
    {
        var best = pitch;
        var distance = int.MaxValue;
        for (var octave = 36; octave <= 60; octave += 12)
        {
            foreach (var n in chord)
            {
                var candidate = n - 48 + octave + 24;
                var d = Math.Abs(candidate - pitch);
                if (d < distance)
                {
                    distance = d;
                    best = candidate;
                }
            }
        }
        return best;
    }

    private static int IndexOf(IReadOnlyList<int> list, int value)
    {
        for (var i = 0; i < list.Count; i++)
        {
            if (list[i] == value)
            {
                return i;
            }
        }
        return -1;
    }

    // Moves by scale steps (C major), staying on the scale.
    private static int Step(int pitch, int steps)
    {
        var octave = pitch / 12;
        var inScale = IndexOf(Scale, pitch % 12);
        if (inScale < 0)
        {
            inScale = 0;
        }
        var index = octave * 7 + inScale + steps;
        return index / 7 * 12 + Scale[index % 7];
    }
}

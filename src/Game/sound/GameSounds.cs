using ExitLane.Engine.Audio;

namespace ExitLane.Game.SoundClips;

/// <summary>
/// The game's sounds, made from numbers when the game starts: five short effects and a calm music
/// loop. Nothing is read from disk.
/// </summary>
public sealed class GameSounds
{
    public const string ButtonName = "button";
    public const string WinName = "win";
    public const string BlockTouchName = "block_touch";
    public const string BlockPlaceName = "block_place";
    public const string StarName = "star";
    public const string MusicName = "music";

    /// <summary>Length of the music loop: 8 bars of 4 beats at 96 beats a minute.</summary>
    public const double MusicSeconds = 8 * 4 * 60.0 / 96.0;

    private GameSounds()
    {
    }

    public AudioClip Button { get; private init; } = null!;
    public AudioClip Win { get; private init; } = null!;
    public AudioClip BlockTouch { get; private init; } = null!;
    public AudioClip BlockPlace { get; private init; } = null!;
    public AudioClip Star { get; private init; } = null!;
    public AudioClip Music { get; private init; } = null!;

    public IEnumerable<AudioClip> Effects => new[] { Button, Win, BlockTouch, BlockPlace, Star };

    public static GameSounds Make() => new()
    {
        Button = Clip(ButtonName, MakeButton()),
        Win = Clip(WinName, MakeWin()),
        BlockTouch = Clip(BlockTouchName, MakeBlockTouch()),
        BlockPlace = Clip(BlockPlaceName, MakeBlockPlace()),
        Star = Clip(StarName, MakeStar()),
        Music = Clip(MusicName, MakeMusic()),
    };

    private static AudioClip Clip(string name, float[] samples) => AudioClip.FromPcm(name, samples, 1, Synth.SampleRate);

    // A soft, short tick.
    private static float[] MakeButton()
    {
        var b = Synth.Buffer(0.07);
        Synth.Note(b, 0, 0.07, 1320, 1f, decay: 60, attack: 0.002, brightness: 0.15);
        return Synth.Normalise(b, 0.5f);
    }

    // A little rising chirp when a car is lifted.
    private static float[] MakeBlockTouch()
    {
        var b = Synth.Buffer(0.09);
        Synth.Note(b, 0, 0.09, 520, 1f, decay: 30, attack: 0.004, glideTo: 780, brightness: 0.2);
        return Synth.Normalise(b, 0.45f);
    }

    // A low, rounded knock when a car settles on its cell.
    private static float[] MakeBlockPlace()
    {
        var b = Synth.Buffer(0.12);
        Synth.Note(b, 0, 0.12, 180, 1f, decay: 35, attack: 0.002, glideTo: 140, brightness: 0.4);
        Synth.Knock(b, 0, 0.05, 0.5f, seed: 7);
        return Synth.Normalise(b, 0.6f);
    }

    // A bright bell for each star of the win popup.
    private static float[] MakeStar()
    {
        var b = Synth.Buffer(0.35);
        Synth.Note(b, 0, 0.35, Synth.Midi(88), 1f, decay: 12, attack: 0.003, brightness: 0.5);
        Synth.Note(b, 0.0, 0.35, Synth.Midi(95), 0.4f, decay: 16, attack: 0.003, brightness: 0.2);
        return Synth.Normalise(b, 0.5f);
    }

    // A rising major arpeggio ending on a held chord.
    private static float[] MakeWin()
    {
        var b = Synth.Buffer(1.0);
        int[] notes = [72, 76, 79, 84];
        for (var i = 0; i < notes.Length; i++)
            Synth.Note(b, i * 0.09, 1.0 - i * 0.09, Synth.Midi(notes[i]), 1f, decay: i == notes.Length - 1 ? 3 : 7, attack: 0.004, brightness: 0.35);
        Synth.Note(b, 0.36, 0.64, Synth.Midi(64), 0.5f, decay: 3, attack: 0.01);
        Synth.Note(b, 0.36, 0.64, Synth.Midi(67), 0.5f, decay: 3, attack: 0.01);
        return Synth.Normalise(b, 0.6f);
    }

    // Four chords, two bars each, with a soft plucked melody: I - vi - IV - V in C, calm and quiet.
    private static float[] MakeMusic()
    {
        var b = Synth.Buffer(MusicSeconds);
        var beat = 60.0 / 96.0;
        int[][] chords = [[48, 55, 64], [45, 52, 60], [41, 48, 57], [43, 50, 59]];
        int[] melody = [76, 79, 77, 76, 72, 74, 76, 72, 69, 72, 74, 72, 71, 74, 79, 74];
        for (var c = 0; c < chords.Length; c++)
        {
            var start = c * 8 * beat;
            foreach (var note in chords[c])
                for (var repeat = 0; repeat < 2; repeat++)
                    Synth.Note(b, start + repeat * 4 * beat, 4 * beat, Synth.Midi(note), 0.22f, decay: 0.6, attack: 0.08, brightness: 0.1);
        }
        for (var i = 0; i < melody.Length; i++)
            Synth.Note(b, i * 2 * beat, 1.6 * beat, Synth.Midi(melody[i]), 0.3f, decay: 3.5, attack: 0.006, brightness: 0.25);
        return Synth.Normalise(b, 0.5f);
    }
}

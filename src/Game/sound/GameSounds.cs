using ExitLane.Engine.Audio;

namespace ExitLane.Game.SoundClips;

/// <summary>
/// The game's sounds, made from numbers: five short effects, made when the game starts, with a few
/// slightly different takes of the two the player hears most, and a calm piece of music composed from a
/// seed, whose samples are made only when it first plays (on a worker thread in the window), so it
/// costs the start-up nothing. Nothing is read from disk.
/// </summary>
public sealed class GameSounds
{
    public const string ButtonName = "button";
    public const string WinName = "win";
    public const string BlockTouchName = "block_touch";
    public const string BlockPlaceName = "block_place";
    public const string StarName = "star";
    public const string MusicName = "music";

    /// <summary>Length of the music loop: ten sections of eight bars of four beats at 96 beats a minute.</summary>
    public static double MusicSeconds => MusicScore.Length;

    /// <summary>How many takes of the touch and place sounds there are, each a little higher or lower.</summary>
    public const int TakeCount = 5;

    // Pitch of each take against the first: within a third of a semitone either way, heard as life, not as a tune.
    private static readonly IReadOnlyList<double> TakePitch = Array.AsReadOnly(new[] { 1.0, 1.018, 0.985, 1.009, 0.972 });

    private GameSounds()
    {
    }

    public AudioClip Button { get; private init; } = null!;
    public AudioClip Win { get; private init; } = null!;
    public AudioClip BlockTouch { get; private init; } = null!;
    public AudioClip BlockPlace { get; private init; } = null!;
    public AudioClip Star { get; private init; } = null!;
    public AudioClip Music { get; private init; } = null!;

    /// <summary>The takes of <see cref="BlockTouch"/> and <see cref="BlockPlace"/> (the first is the clip itself); all share its name.</summary>
    public IReadOnlyList<AudioClip> BlockTouchTakes { get; private init; } = [];
    public IReadOnlyList<AudioClip> BlockPlaceTakes { get; private init; } = [];

    public IEnumerable<AudioClip> Effects => new[] { Button, Win, BlockTouch, BlockPlace, Star };

    public static GameSounds Make()
    {
        var touch = Takes(BlockTouchName, MakeBlockTouch);
        var place = Takes(BlockPlaceName, MakeBlockPlace);
        return new GameSounds
        {
            Button = Clip(ButtonName, MakeButton()),
            Win = Clip(WinName, MakeWin()),
            BlockTouch = touch[0],
            BlockPlace = place[0],
            BlockTouchTakes = touch,
            BlockPlaceTakes = place,
            Star = Clip(StarName, MakeStar()),
            Music = MakeMusic(MusicScore.Seed),
        };
    }

    /// <summary>The music of a seed: the shipped one is <see cref="MusicScore.Seed"/>.</summary>
    public static AudioClip MakeMusic(int seed)
    {
        var frames = (int)Math.Round(MusicScore.Length * Synth.SampleRate);
        return AudioClip.Deferred(MusicName, frames, 1, Synth.SampleRate,
            () => MusicRender.Render(MusicScore.Compose(seed), frames, Synth.SampleRate, 0.5f));
    }

    private static IReadOnlyList<AudioClip> Takes(string name, Func<double, float[]> make)
    {
        var takes = new AudioClip[TakePitch.Count];
        for (var i = 0; i < takes.Length; i++) takes[i] = Clip(name, make(TakePitch[i]));
        return Array.AsReadOnly(takes);
    }

    private static AudioClip Clip(string name, float[] samples) => AudioClip.FromPcm(name, samples, 1, Synth.SampleRate);

    // A soft, short tick.
    private static float[] MakeButton()
    {
        var b = Synth.Buffer(0.07);
        Synth.Note(b, 0, 0.07, 1320, 1f, decay: 60, attack: 0.002, brightness: 0.15);
        return Synth.Normalise(b, 0.5f);
    }

    // A little rising chirp when a car is lifted.
    private static float[] MakeBlockTouch(double pitch)
    {
        var b = Synth.Buffer(0.09);
        Synth.Note(b, 0, 0.09, 520 * pitch, 1f, decay: 30, attack: 0.004, glideTo: 780 * pitch, brightness: 0.2);
        return Synth.Normalise(b, 0.45f);
    }

    // A low, rounded knock when a car settles on its cell.
    private static float[] MakeBlockPlace(double pitch)
    {
        var b = Synth.Buffer(0.12);
        Synth.Note(b, 0, 0.12, 180 * pitch, 1f, decay: 35, attack: 0.002, glideTo: 140 * pitch, brightness: 0.4);
        Synth.Knock(b, 0, 0.05, 0.5f, seed: 7 + (int)Math.Round(pitch * 1000));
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
}

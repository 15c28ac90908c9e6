/*
 * Checks the clips that GameSounds makes in code: their length, level, repeatability and
 * variation, and how the music loop joins. The short effects can be inspected directly, while the
 * music is rendered only when its samples are asked for. The tests therefore share one set of
 * clips and one music buffer through static lazy fields, and make a fresh set only where a second
 * or an unplayed one is the point.
 */
using ExitLane.Game.SoundClips;

namespace ExitLane.Game.Tests.Sound;

public sealed class GameSoundsTests
{
    /// <summary>
    /// Static, because xUnit creates a new instance of the class for each test and the clips would
    /// otherwise be made again each time.
    /// </summary>
    private static readonly Lazy<GameSounds> Clips = new(GameSounds.Make);

    [Fact]
    public void Effects_are_short_and_the_music_loop_is_longer_all_within_full_scale()
    {
        foreach (var clip in Clips.Value.Effects)
        {
            // Length is in seconds, so an effect lasts from 30 ms to one second.
            Assert.InRange(clip.Length, 0.03, 1.0);
            Assert.All(clip.Samples, v => Assert.InRange(v, -1f, 1f));
            // At least one sample must exceed 0.2, which rules out a clip that is within range
            // only because it is silent.
            Assert.Contains(clip.Samples, v => MathF.Abs(v) > 0.2f);
            // A clip that ends at full level would click when it stops.
            Assert.True(MathF.Abs(clip.Samples[^1]) < 0.01f, clip.Name);
        }
        // The music runs over three minutes before it comes round again.
        Assert.InRange(Clips.Value.Music.Length, 180, 240);
        Assert.All(Music.Value, v => Assert.InRange(v, -1f, 1f));
    }

    [Fact]
    public void The_clips_are_the_same_every_time_they_are_made()
    {
        var again = GameSounds.Make();
        Assert.Equal(Clips.Value.BlockPlace.Samples, again.BlockPlace.Samples);
        // Only the frame count of the music is compared, since it is known without rendering the
        // second copy.
        Assert.Equal(Clips.Value.Music.FrameCount, again.Music.FrameCount);
        for (var i = 0; i < Clips.Value.BlockPlaceTakes.Count; i++)
            Assert.Equal(Clips.Value.BlockPlaceTakes[i].Samples, again.BlockPlaceTakes[i].Samples);
    }

    /// <summary>
    /// Reading Samples is what renders the music, so the tests that need it share this one result.
    /// </summary>
    private static readonly Lazy<float[]> Music = new(() => Clips.Value.Music.Samples);

    [Fact]
    public void The_music_costs_nothing_until_it_is_first_played()
    {
        // A fresh set is needed: another test may already have rendered the music of the shared
        // one.
        var made = GameSounds.Make();
        Assert.False(made.Music.IsReady);
        Assert.True(made.Music.FrameCount > 180 * Synth.SampleRate);
        Assert.True(made.BlockPlace.IsReady);
    }

    [Fact]
    public void No_bar_of_the_music_is_heard_twice_before_it_loops()
    {
        var samples = Music.Value;
        // The bar's length in seconds, rounded to whole samples. Bar a then starts at sample a *
        // bar, which takes the music to be one channel.
        var bar = (int)Math.Round(MusicScore.Bar * Synth.SampleRate);
        var bars = samples.Length / bar;
        Assert.Equal(MusicScore.Sections * MusicScore.BarsPerSection, bars);
        for (var a = 0; a < bars; a++)
        {
            for (var b = a + 1; b < bars; b++)
            {
                var differ = false;
                // Compares each pair of bars at every seventh sample and stops at the first gap
                // above 0.02, which keeps the many pairs affordable.
                for (var i = 0; i < bar && !differ; i += 7) differ = MathF.Abs(samples[a * bar + i] - samples[b * bar + i]) > 0.02f;
                Assert.True(differ, $"bars {a} and {b} sound the same");
            }
        }
    }

    [Fact]
    public void The_loop_joins_as_if_the_piece_were_played_twice_in_a_row()
    {
        // Rendered twice end to end, the join of the two copies is what the loop must sound like at its start.
        var notes = MusicScore.Compose();
        var frames = Music.Value.Length;
        var twice = new List<ScoreNote>(notes);
        foreach (var n in notes) twice.Add(n with { Start = n.Start + MusicScore.Length });
        var played = MusicRender.Render(twice, frames * 2, Synth.SampleRate, 0.5f);
        // The double-length render can come out at another level, so it is scaled to the loop's
        // peak before samples are compared.
        var scale = Peak(Music.Value) / Peak(played);
        // Two seconds are compared from the join onwards, where notes from the end of the first
        // copy may still be sounding.
        var second = Synth.SampleRate * 2;
        for (var i = 0; i < second; i++)
            Assert.True(MathF.Abs(played[frames + i] * scale - Music.Value[i]) < 1e-3f, $"sample {i} after the loop point differs");
        // And the step across the loop point is no bigger than the steps the music takes anyway.
        var steps = new float[frames - 1];
        for (var i = 0; i < steps.Length; i++) steps[i] = MathF.Abs(Music.Value[i + 1] - Music.Value[i]);
        Array.Sort(steps);
        // The steps are sorted, so this index picks the 99.9th percentile: of 10,000 steps, the
        // one at 9,990. The jump from last sample to first may not exceed it.
        Assert.True(MathF.Abs(Music.Value[0] - Music.Value[^1]) <= steps[(int)(steps.Length * 0.999)]);
    }

    [Fact]
    public void The_music_is_made_from_its_seed()
    {
        var other = GameSounds.MakeMusic(MusicScore.Seed + 1).Samples;
        // Another seed changes the notes but not the length; the first ten seconds are enough to
        // show the difference.
        Assert.Equal(Music.Value.Length, other.Length);
        Assert.NotEqual(Music.Value.Take(Synth.SampleRate * 10), other.Take(Synth.SampleRate * 10));
        Assert.Equal(MusicScore.Compose(), MusicScore.Compose());
    }

    [Fact]
    public void The_takes_of_the_touch_and_place_sounds_differ_a_little_and_share_their_name()
    {
        foreach (var takes in new[] { Clips.Value.BlockTouchTakes, Clips.Value.BlockPlaceTakes })
        {
            Assert.Equal(GameSounds.TakeCount, takes.Count);
            Assert.All(takes, t => Assert.Equal(takes[0].Name, t.Name));
            for (var i = 1; i < takes.Count; i++)
            {
                Assert.NotEqual(takes[0].Samples, takes[i].Samples);
                // Takes differ in their samples, but their peaks stay within 5% of the first
                // take's, so none stands out as louder.
                Assert.InRange(Peak(takes[i].Samples) / Peak(takes[0].Samples), 0.95f, 1.05f);
            }
        }
    }

    /// <summary>
    /// The greatest distance from zero, so a negative swing counts as much as a positive one. An
    /// empty array throws.
    /// </summary>
    private static float Peak(float[] samples) => samples.Max(MathF.Abs);
}

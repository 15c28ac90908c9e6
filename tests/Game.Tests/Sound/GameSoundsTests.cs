using ExitLane.Game.SoundClips;

namespace ExitLane.Game.Tests.Sound;

public sealed class GameSoundsTests
{
    private static readonly Lazy<GameSounds> Clips = new(GameSounds.Make);

    [Fact]
    public void Effects_are_short_and_the_music_loop_is_longer_all_within_full_scale()
    {
        foreach (var clip in Clips.Value.Effects)
        {
            Assert.InRange(clip.Length, 0.03, 1.0);
            Assert.All(clip.Samples, v => Assert.InRange(v, -1f, 1f));
            Assert.Contains(clip.Samples, v => MathF.Abs(v) > 0.2f);
            // A clip that ends at full level would click when it stops.
            Assert.True(MathF.Abs(clip.Samples[^1]) < 0.01f, clip.Name);
        }
        Assert.InRange(Clips.Value.Music.Length, 10, 30);
        Assert.True(MathF.Abs(Clips.Value.Music.Samples[0]) < 0.01f && MathF.Abs(Clips.Value.Music.Samples[^1]) < 0.02f);
    }

    [Fact]
    public void The_clips_are_the_same_every_time_they_are_made()
    {
        var again = GameSounds.Make();
        Assert.Equal(Clips.Value.BlockPlace.Samples, again.BlockPlace.Samples);
        Assert.Equal(Clips.Value.Music.Samples.Length, again.Music.Samples.Length);
    }
}

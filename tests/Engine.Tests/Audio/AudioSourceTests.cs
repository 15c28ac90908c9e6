/*
 * Checks what an audio source sends to its device and what the scene records about it. Make builds
 * a scene with one source and a RecordingBackend, which numbers its voices from 1 and writes each
 * call as a line, so a test can compare the complete conversation in order. The backend does
 * nothing with time, so the end of a clip comes from the clip's length and the frames the scene
 * has run. The clips are shared by all tests; scene and device are new each time.
 */
using ExitLane.Engine.Audio;
using ExitLane.Engine.Core;

namespace ExitLane.Engine.Tests.Audio;

public class AudioSourceTests
{
    // One second of silence at a tiny rate keeps the fixtures small.
    private static readonly AudioClip Music = AudioClip.FromPcm("music", new float[200], 2, 100);
    /// <summary>
    /// 10 mono samples at 100 a second last 0.1 seconds, short enough to end while the one-second
    /// Fanfare is still sounding.
    /// </summary>
    private static readonly AudioClip Click = AudioClip.FromPcm("click", new float[10], 1, 100);
    private static readonly AudioClip Fanfare = AudioClip.FromPcm("fanfare", new float[100], 1, 100);

    private static (Scene scene, AudioSource source, RecordingBackend device) Make(bool loop)
    {
        var scene = new Scene();
        var device = new RecordingBackend();
        scene.Audio.Backend = device;
        var holder = scene.CreateObject("Audio");
        var source = holder.AddComponent<AudioSource>();
        source.Clip = Music;
        source.Loop = loop;
        scene.CreateObject("Child", holder);
        return (scene, source, device);
    }

    [Fact]
    public void Playing_records_the_play_and_starts_a_device_voice()
    {
        var (scene, source, device) = Make(loop: true);
        // Moves the scene to frame 1 at 0.25 seconds, so the recorded plays show a frame and time
        // other than zero.
        scene.RunFrame(0.25);
        source.Volume = 0.8f;
        source.Play();
        // A one-shot's scale is multiplied by the source volume, 0.8 * 0.5 = 0.4, and it gets a
        // voice of its own beside the looping one.
        source.PlayOneShot(Click, 0.5f);

        Assert.Equal(new[] { "play music 0.8 loop -> 1", "play click 0.4 -> 2" }, device.Calls);
        Assert.Equal(new[]
        {
            new SoundPlay(1, 0.25, "music", 0.8f, "Audio", false),
            new SoundPlay(1, 0.25, "click", 0.4f, "Audio", true),
        }, scene.Audio.Plays);
    }

    [Fact]
    public void Volume_and_mute_changes_reach_a_playing_voice_only()
    {
        var (_, source, device) = Make(loop: true);
        source.Volume = 0.3f;
        source.Play();
        source.Volume = 0.6f;
        source.Mute = true;
        source.Mute = false;
        // Clamped to 1 before it reaches the device, hence "volume 1 1" in the expected calls. The
        // changes made before Play and after Stop have no voice to reach and send nothing.
        source.Volume = 2f;
        source.Stop();
        source.Volume = 0.1f;

        Assert.Equal(new[] { "play music 0.3 loop -> 1", "volume 1 0.6", "volume 1 0", "volume 1 0.6", "volume 1 1", "stop 1" }, device.Calls);
    }

    [Theory]
    [InlineData(false, 0.98, true)]
    [InlineData(false, 1.02, false)]
    [InlineData(true, 5.0, true)]
    public void A_single_play_ends_with_its_clip_and_a_loop_does_not(bool loop, double after, bool playing)
    {
        var (scene, source, _) = Make(loop);
        source.Play();
        // Runs 49 frames for 0.98 and 51 for 1.02, either side of the one-second clip. The small
        // margin stops rounding errors in the running sum from adding a frame.
        for (var t = 0.0; t < after - 1e-9; t += 0.02)
        {
            scene.RunFrame(0.02);
        }

        Assert.Equal(playing, source.IsPlaying);
    }

    [Fact]
    public void Deactivating_or_destroying_the_object_stops_its_voice()
    {
        var (scene, source, device) = Make(loop: true);
        source.Play();
        source.Object.SetActive(false);
        Assert.False(source.IsPlaying);
        // The object is inactive, so this play must reach neither the device nor the scene's
        // record. That is why voice 2 belongs to the next play and only two plays are counted.
        source.Play();
        source.Object.SetActive(true);
        source.Play();
        source.Object.Destroy();
        // Destroy is carried out at the end of a frame, so the voice is stopped only once this
        // frame has run.
        scene.RunFrame(0.02);

        Assert.Equal(new[] { "play music 1 loop -> 1", "stop 1", "play music 1 loop -> 2", "stop 2" }, device.Calls);
        Assert.Equal(2, scene.Audio.Plays.Count);
    }

    [Fact]
    public void Volume_and_mute_reach_one_shots_still_sounding_and_not_ended_ones()
    {
        var (scene, source, device) = Make(loop: false);
        source.PlayOneShot(Fanfare);        // 1 s
        source.PlayOneShot(Click, 0.5f);    // 0.1 s
        // Half a second in, the 0.1-second click is over and only the fanfare, voice 1, may
        // receive the changes below. The next 0.6 seconds take it to 1.1, past its end, so the
        // last volume change reaches nobody.
        scene.RunFrame(0.5);

        source.Mute = true;
        source.Mute = false;
        source.Volume = 0.5f;
        scene.RunFrame(0.6);
        source.Volume = 0.2f;

        Assert.Equal(new[] { "play fanfare 1 -> 1", "play click 0.5 -> 2", "volume 1 0", "volume 1 1", "volume 1 0.5" }, device.Calls);
    }

    /// <summary>
    /// Ways for a source to fall silent, each run against the same expected calls. The last one
    /// flushes the destroyed objects itself, because Destroy alone only marks them.
    /// </summary>
    public static TheoryData<string, Action<AudioSource>> Silencers => new()
    {
        { "object inactive", s => s.Object.SetActive(false) },
        { "parent inactive", s => { var p = s.Scene.CreateObject("Parent"); s.Object.SetParent(p); p.SetActive(false); } },
        { "object destroyed", s => { s.Object.Destroy(); s.Scene.FlushDestroyed(); } },
    };

    [Theory]
    [MemberData(nameof(Silencers))]
    public void A_source_that_goes_away_stops_its_one_shots_too(string because, Action<AudioSource> silence)
    {
        var (scene, source, device) = Make(loop: true);
        source.Play();
        source.PlayOneShot(Fanfare);
        source.PlayOneShot(Click);
        scene.RunFrame(0.2);                // the click has ended by now

        // The loop and the fanfare are still sounding and must be stopped. The click ended by
        // itself, so a "stop 3" would be a call for a dead voice.
        silence(source);

        Assert.True(new[] { "play music 1 loop -> 1", "play fanfare 1 -> 2", "play click 1 -> 3", "stop 1", "stop 2" }.SequenceEqual(device.Calls),
            $"{because}: {string.Join(", ", device.Calls)}");
    }

    [Fact]
    public void Without_a_device_plays_are_still_recorded()
    {
        var scene = new Scene();
        var source = scene.CreateObject("Sfx").AddComponent<AudioSource>();
        source.PlayOneShot(Click);
        Assert.Equal("click", Assert.Single(scene.Audio.Plays).Clip);
    }

    /// <summary>
    /// Each row breaks one rule: more than two channels, no channels, a sample rate of zero, and 11
    /// samples that do not divide into stereo frames.
    /// </summary>
    [Theory]
    [InlineData(3, 100, 12)]
    [InlineData(0, 100, 12)]
    [InlineData(2, 0, 12)]
    [InlineData(2, 100, 11)]
    public void Clips_refuse_shapes_that_cannot_be_played(int channels, int rate, int samples)
    {
        Assert.ThrowsAny<ArgumentException>(() => AudioClip.FromPcm("bad", new float[samples], channels, rate));
    }

    [Fact]
    public void Clip_length_counts_frames_not_samples()
    {
        // 44100 samples in two channels are 22050 frames, which last 1 second at 22050 frames a
        // second.
        var clip = AudioClip.FromPcm("stereo", new float[44100], 2, 22050);
        Assert.Equal((22050, 1.0), (clip.FrameCount, clip.Length));
    }
}

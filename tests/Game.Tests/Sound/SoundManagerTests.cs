/*
 * Tests SoundManager on a small scene with one source for effects, one for music and an icon for
 * each switch. Make seeds the store, wires the parts, starts the music and runs one frame, in
 * which the manager applies the saved switches. The tests then call the manager's handlers and
 * read the result from the sources' volumes, the icon sprites, the store and the scene's record of
 * plays. One test builds the game's own sound layout instead, to see what is heard before that
 * first frame.
 */
using ExitLane.Engine.Audio;
using ExitLane.Engine.Core;
using ExitLane.Engine.UI;
using ExitLane.Game.Data;
using ExitLane.Game.SoundClips;
using ExitLane.Game.SoundControl;
using ExitLane.Game.Tests.Board;

namespace ExitLane.Game.Tests.Sound;

public sealed class SoundManagerTests
{
    private static readonly Lazy<GameSounds> Clips = new(GameSounds.Make);

    /// <summary>
    /// The parts of one test scene, kept together so that a test can reach them by name. The null!
    /// fields hold nothing until Make has filled them.
    /// </summary>
    private sealed class Rig
    {
        public Scene Scene = new();
        public SoundManager Sound = null!;
        public AudioSource Effects = null!;
        public AudioSource Music = null!;
        public Image MusicImage = null!;
        public Image SoundImage = null!;
        public Engine.Rendering.Sprite On = null!, Off = null!, SOn = null!, SOff = null!;
    }

    /// <summary>
    /// A null argument leaves its key out of the store, which is a different case from storing 0.
    /// </summary>
    private static Rig Make(int? music = null, int? sound = null)
    {
        var r = new Rig();
        // The switches must be stored before the frame at the end of this method, because that is
        // when the manager applies them.
        if (music != null) r.Scene.Store.SetInt(StoreKeys.Music, music.Value);
        if (sound != null) r.Scene.Store.SetInt(StoreKeys.Sound, sound.Value);
        // One blank pixel serves all four sprites; the tests compare sprites by reference, so
        // their pictures do not matter.
        var texture = new Engine.Rendering.Texture("t", 1, 1, new byte[4]);
        Engine.Rendering.Sprite S(string n) => new(n, texture, System.Numerics.Vector2.One);
        r.On = S("music_on"); r.Off = S("music_off"); r.SOn = S("sound_on"); r.SOff = S("sound_off");
        r.Scene.Build("Sound", null, true, root =>
        {
            r.Effects = r.Scene.CreateObject("Effects", root).AddComponent<AudioSource>();
            r.Music = r.Scene.CreateObject("Music", root).AddComponent<AudioSource>();
            r.Music.Clip = Clips.Value.Music;
            r.Music.Loop = true;
            r.MusicImage = r.Scene.CreateUiObject("MusicIcon", root).AddComponent<Image>();
            r.SoundImage = r.Scene.CreateUiObject("SoundIcon", root).AddComponent<Image>();
            r.Sound = root.AddComponent<SoundManager>();
            r.Sound.audioSound = r.Effects;
            r.Sound.BGM = r.Music;
            r.Sound.button = Clips.Value.Button;
            r.Sound.clipWinGame = Clips.Value.Win;
            r.Sound.clipBlockTouch = Clips.Value.BlockTouch;
            r.Sound.clipBlockPlace = Clips.Value.BlockPlace;
            r.Sound.starComplete = Clips.Value.Star;
            r.Sound.buttonMusic.Add(r.MusicImage);
            r.Sound.buttonSound.Add(r.SoundImage);
            r.Sound.musicOn = r.On; r.Sound.musicOff = r.Off; r.Sound.soundOn = r.SOn; r.Sound.soundOff = r.SOff;
        });
        // The music is already playing when the manager starts. Turning it off is thus a matter of
        // volume, and this play is the first entry in the audio record.
        r.Music.Play();
        r.Scene.RunFrame(0.02);
        return r;
    }

    [Theory]
    // Stored "Music", stored "Sound" (null: absent) → music volume, effects volume.
    [InlineData(null, null, 0.5f, 1.0f)]
    [InlineData(1, null, 0f, 1.0f)]
    [InlineData(null, 1, 0.5f, 0f)]
    [InlineData(2, 0, 0.5f, 1.0f)]
    public void The_saved_switches_set_the_volumes_and_pictures_at_start(int? music, int? sound, float musicVolume, float soundVolume)
    {
        // Only a stored 1 means off. An absent key, 0 and even 2 leave the sound on, as the four
        // cases show.
        var r = Make(music, sound);
        Assert.Equal(musicVolume, r.Music.Volume);
        Assert.Equal(soundVolume, r.Effects.Volume);
        Assert.Same(musicVolume > 0 ? r.On : r.Off, r.MusicImage.Sprite);
        Assert.Same(soundVolume > 0 ? r.SOn : r.SOff, r.SoundImage.Sprite);
    }

    [Theory]
    // Stored "Music" (null: absent) → music volume once the manager has started.
    [InlineData(null, 0.5f)]
    [InlineData(1, 0f)]
    public void The_scene_music_is_silent_until_the_saved_switch_is_applied(int? music, float volume)
    {
        var scene = new Scene();
        if (music != null) scene.Store.SetInt(StoreKeys.Music, music.Value);
        var sound = Scenes.SoundLayout.Build(scene, Clips.Value);

        // Before any frame has run, the layout has started the music exactly once and at volume 0,
        // so a player who switched it off does not hear a burst of it.
        var start = Assert.Single(scene.Audio.Plays);
        Assert.Equal((GameSounds.MusicName, 0f), (start.Clip, start.Volume));

        scene.RunFrame(0.02);
        Assert.Equal(volume, sound.BGM!.Volume);
        // The music plays on even when the saved switch holds it at volume 0.
        Assert.True(sound.BGM.IsPlaying);
    }

    [Fact]
    public void Music_off_only_silences_and_writes_its_key_independently_of_the_effects()
    {
        var r = Make();
        r.Sound.OnEventMusic();
        // The stored number is the reverse of what one might expect: 1 stands for off.
        Assert.Equal(1, r.Scene.Store.GetInt(StoreKeys.Music, -1));
        Assert.Equal(0f, r.Music.Volume);
        // The source keeps running at volume 0, so switching on again needs no new start.
        Assert.True(r.Music.IsPlaying);
        Assert.Same(r.Off, r.MusicImage.Sprite);
        Assert.Equal(1.0f, r.Effects.Volume);
        // The effects' key must stay absent; writing both keys together would fail here.
        Assert.False(r.Scene.Store.HasKey(StoreKeys.Sound));

        r.Sound.OnEventMusic();
        // Switching back on writes 0 and does not remove the key.
        Assert.Equal(0, r.Scene.Store.GetInt(StoreKeys.Music, -1));
        Assert.Equal(0.5f, r.Music.Volume);
        Assert.Same(r.On, r.MusicImage.Sprite);
    }

    [Fact]
    public void Effects_off_still_starts_effects_silently_and_leaves_the_music()
    {
        var r = Make();
        r.Sound.OnEventSound();
        Assert.Equal(1, r.Scene.Store.GetInt(StoreKeys.Sound, -1));
        Assert.Equal(0.5f, r.Music.Volume);
        r.Sound.BlockPlace();
        // The last entry is read because the rig's own music start stands earlier in the record.
        var play = r.Scene.Audio.Plays[^1];
        Assert.Equal(GameSounds.BlockPlaceName, play.Clip);
        Assert.True(play.OneShot);
        // The effect is still started and recorded, but at volume 0, so muting does not depend on
        // skipping the call.
        Assert.Equal(0f, play.Volume);
    }

    [Fact]
    public void Each_effect_plays_its_own_clip_once_on_the_effects_source()
    {
        var r = Make();
        // Drops the music start from the record, so that the sequence below can be compared
        // exactly.
        r.Scene.Audio.ClearRecord();
        r.Sound.OnEventButtonSound();
        r.Sound.TouchBlock();
        r.Sound.BlockPlace();
        r.Sound.WinGameSound();
        r.Sound.StarCompletedSound();
        Assert.Equal(
            new[] { GameSounds.ButtonName, GameSounds.BlockTouchName, GameSounds.BlockPlaceName, GameSounds.WinName, GameSounds.StarName },
            r.Scene.Audio.Plays.Select(p => p.Clip));
        // The source is recognised by the end of its recorded name, as the name may carry the path
        // of its parents.
        Assert.All(r.Scene.Audio.Plays, p => Assert.True(p.OneShot && p.Volume == 1.0f && p.Source.EndsWith("Effects")));
    }

    [Fact]
    public void A_button_with_ButtonSound_clicks()
    {
        var r = Make();
        Button button = null!;
        r.Scene.Build("Canvas", null, true, root =>
        {
            root.AddComponent<Canvas>();
            var o = r.Scene.CreateUiObject("Play", root);
            button = o.AddComponent<Button>();
            // The button is not handed the manager. The recorded click shows that ButtonSound
            // reaches it by itself within the same scene.
            o.AddComponent<ButtonSound>();
        });
        // The new components get a frame to start before the press.
        r.Scene.RunFrame(0.02);
        r.Scene.Audio.ClearRecord();
        button.Press();
        Assert.Equal(GameSounds.ButtonName, Assert.Single(r.Scene.Audio.Plays).Clip);
    }

    [Fact]
    public void Repeated_touches_and_placements_never_play_the_same_take_twice_running_and_vary_in_level()
    {
        var r = Make();
        // Five silent clips stand for the real takes; only their names are needed to tell which
        // one was chosen.
        var takes = Enumerable.Range(0, 5).Select(i => AudioClip.FromPcm("take" + i, new float[8], 1, 22050)).ToArray();
        r.Sound.placeTakes = takes;
        for (var i = 0; i < 40; i++) r.Sound.BlockPlace();
        // The filter leaves out the music start, so that only placements are counted.
        var plays = r.Scene.Audio.Plays.Where(p => p.Clip.StartsWith("take", StringComparison.Ordinal)).ToList();
        Assert.Equal(40, plays.Count);
        for (var i = 1; i < plays.Count; i++) Assert.NotEqual(plays[i - 1].Clip, plays[i].Clip);
        // All five takes must turn up. Alternating between two would satisfy the check against
        // repeats but not this one.
        Assert.Equal(5, plays.Select(p => p.Clip).Distinct().Count());
        Assert.True(plays.Select(p => p.Volume).Distinct().Count() >= 4);
        // Each level lies between 85% and 100% of the source's volume; the extra 0.0001 allows for
        // float rounding.
        Assert.All(plays, p => Assert.InRange(p.Volume, r.Effects.Volume * 0.85f, r.Effects.Volume * 1.0001f));
    }
}

using ExitLane.Engine.Audio;
using ExitLane.Engine.Core;
using ExitLane.Game.SoundClips;
using ExitLane.Game.SoundControl;

namespace ExitLane.Game.Scenes;

/// <summary>The "SoundManager" object: a source for effects, a looping music source and the game's clips.</summary>
internal static class SoundLayout
{
    /// <summary>
    /// Builds the object, lets <paramref name="configure"/> add to the manager before it starts, then
    /// starts the music (the manager's switches decide whether it is heard).
    /// </summary>
    /// <remarks>
    /// The music starts silent: the device plays it from the moment it starts, and the manager sets the
    /// volume from the saved switch only at its first frame, which may be a good part of a second later
    /// while the rest of the scene starts up. Music switched off must not be heard in that gap.
    /// </remarks>
    public static SoundManager Build(Scene scene, GameSounds clips, Action<SoundManager>? configure = null)
    {
        SoundManager sound = null!;
        AudioSource music = null!;
        scene.Build("SoundManager", null, false, o =>
        {
            sound = o.AddComponent<SoundManager>();
            sound.audioSound = scene.CreateObject("Effects", o).AddComponent<AudioSource>();
            music = scene.CreateObject("Music", o).AddComponent<AudioSource>();
            music.Clip = clips.Music;
            music.Loop = true;
            music.Volume = SoundManager.VolumeOff;
            sound.BGM = music;
            sound.button = clips.Button;
            sound.clipWinGame = clips.Win;
            sound.clipBlockTouch = clips.BlockTouch;
            sound.clipBlockPlace = clips.BlockPlace;
            sound.touchTakes = clips.BlockTouchTakes;
            sound.placeTakes = clips.BlockPlaceTakes;
            sound.starComplete = clips.Star;
            configure?.Invoke(sound);
        });
        music.Play();
        return sound;
    }
}

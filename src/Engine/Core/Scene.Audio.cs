using ExitLane.Engine.Audio;

namespace ExitLane.Engine.Core;

public sealed partial class Scene
{
    private AudioSystem? audio;

    /// <summary>The record of sounds played and the device they go to.</summary>
    public AudioSystem Audio => audio ??= new AudioSystem(this);
}

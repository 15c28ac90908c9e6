namespace ExitLane.Engine.Audio;

/// <summary>One sound started: on which frame and at what game time, which clip, how loud, from which object.</summary>
public readonly record struct SoundPlay(int Frame, double Time, string Clip, float Volume, string Source, bool OneShot);

using System.Globalization;
using ExitLane.Engine.Audio;

namespace ExitLane.Engine.Tests.Audio;

/// <summary>Writes every device call as a line, so tests can compare what reached the device.</summary>
internal sealed class RecordingBackend : IAudioBackend
{
    private int nextVoice;
    public readonly List<string> Calls = new();

    public int Play(AudioClip clip, float volume, bool loop)
    {
        Calls.Add($"play {clip.Name} {F(volume)}{(loop ? " loop" : "")} -> {++nextVoice}");
        return nextVoice;
    }

    public void SetVolume(int voice, float volume) => Calls.Add($"volume {voice} {F(volume)}");
    public void Stop(int voice) => Calls.Add($"stop {voice}");
    public void Update() { }

    private static string F(float v) => v.ToString("0.###", CultureInfo.InvariantCulture);
}

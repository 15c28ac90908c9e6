using BenchmarkDotNet.Attributes;
using BenchmarkDotNet.Engines;
using ExitLane.Engine.Audio;
using ExitLane.Game.SoundClips;

namespace ExitLane.Benchmarks;

/// <summary>
/// Cost of the game's sounds. Making them is what start-up pays: the effects and their takes, with the
/// music only described (its samples are deferred). Rendering the music is paid once, on a worker
/// thread, when the window first plays it.
/// </summary>
[MemoryDiagnoser]
[SimpleJob(RunStrategy.ColdStart, launchCount: 3, warmupCount: 0, iterationCount: 1, id: "FirstFrame")]
[SimpleJob(RunStrategy.Monitoring, warmupCount: 1, iterationCount: 3, id: "Warm")]
public class SoundBenchmarks
{
    [Benchmark]
    public GameSounds MakeAtStart() => GameSounds.Make();

    [Benchmark]
    public float[] RenderMusic() => GameSounds.MakeMusic(96).Samples;
}

using BenchmarkDotNet.Attributes;
using BenchmarkDotNet.Engines;
using ExitLane.Game.Art;

namespace ExitLane.Benchmarks;

/// <summary>
/// Start-up cost of the art: drawing and rasterising every sprite for one density. The cold job is
/// what the first frame pays (a fresh process, code not yet compiled); the warm job is a density
/// change during play (the window moved to another screen).
/// </summary>
[MemoryDiagnoser]
[SimpleJob(RunStrategy.ColdStart, launchCount: 5, warmupCount: 0, iterationCount: 1, id: "FirstFrame")]
[SimpleJob(RunStrategy.Throughput, id: "Warm")]
public class ArtBenchmarks
{
    [Params(1f, 2f)]
    public float Density;

    [Benchmark]
    public ArtCatalog RasteriseAll() => new(Density);
}

/*
 * Times one `Step` of two headless hosts that are built once in the setup and then stepped on and
 * on, so scene state carries over from one measured frame to the next.
 */
using BenchmarkDotNet.Attributes;
using ExitLane.Engine.Hosting;

namespace ExitLane.Benchmarks;

/// <summary>One headless frame (hooks, routines, systems, draw list) in steady state.</summary>
[MemoryDiagnoser]
public class EngineFrameBenchmarks
{
    private HeadlessHost behavioursOnly = null!;
    private HeadlessHost withSprites = null!;

    [GlobalSetup]
    public void Setup()
    {
        behavioursOnly = EngineFrameFixture.Build(behaviours: 1000, sprites: 0);
        // Holds the same 1000 behaviours as the baseline, so the gap between the results comes
        // from the camera, sprites, colliders and pick.
        withSprites = EngineFrameFixture.Build(behaviours: 1000, sprites: 200);
    }

    [Benchmark(Baseline = true, Description = "frame, 1000 behaviours")]
    public void Frame1000Behaviours() => behavioursOnly.Step(EngineFrameFixture.FrameTime);

    [Benchmark(Description = "frame, 1000 behaviours + 200 sprites with colliders, pick")]
    public void Frame1000BehavioursWithSprites() => withSprites.Step(EngineFrameFixture.FrameTime);
}

/*
 * Measures the memory allocated by 100 headless frames and requires it to be zero. Build fills a
 * host with 1000 plain behaviours and, for the second case, adds a camera, picking, a routine,
 * sprites with colliders and a tween. Warm-up frames run before the measurement starts, and the
 * counters kept by the behaviours then prove that the measured frames did their work.
 */
using System.Collections;
using System.Numerics;
using ExitLane.Engine.Core;
using ExitLane.Engine.Hosting;
using ExitLane.Engine.Physics;
using ExitLane.Engine.Rendering;

namespace ExitLane.Engine.Tests.Core;

/// <summary>Steady frames must not allocate: the garbage collector would otherwise stutter the game.</summary>
public class FrameAllocationTests
{
    private sealed class Busy : Behaviour
    {
        public int Frames;
        public float Total;
        protected internal override void OnFrame()
        {
            Frames++;
            Total += Time.DeltaTime;
        }
        protected internal override void OnLateFrame() => Total -= Time.DeltaTime * 0.5f;
    }

    private sealed class Ticker : Behaviour
    {
        public int Steps;
        protected internal override void OnFirstFrame() => StartRoutine(Loop());
        private IEnumerator Loop()
        {
            while (true)
            {
                Steps++;
                yield return null;
            }
        }
    }

    /// <summary>
    /// Casts one pick in each frame, so Hits equals the frame count only if no pick misses.
    /// </summary>
    private sealed class Picker : Behaviour
    {
        public int Hits;
        protected internal override void OnFrame()
        {
            var w = Scene.MainCamera!.ScreenToWorld(Input.PointerPosition);
            if (Scene.Physics.PointPick(new Vector2(w.X, w.Y), Physics2D.DefaultLayerMask) != null)
            {
                Hits++;
            }
        }
    }

    private static HeadlessHost Build(bool world)
    {
        var host = new HeadlessHost(width: 1080, height: 1920);
        var scene = host.Scene;
        for (var i = 0; i < 1000; i++)
        {
            scene.CreateObject($"b{i}").AddComponent<Busy>();
        }

        if (world)
        {
            var cam = scene.CreateObject("Main Camera");
            cam.Tag = Scene.MainCameraTag;
            cam.AddComponent<Camera>();
            cam.AddComponent<Picker>();
            cam.AddComponent<Ticker>();
            var sprite = new Sprite("s", new Texture("s", 2, 2, new byte[16]), Vector2.One);
            for (var i = 0; i < 100; i++)
            {
                var o = scene.CreateObject($"s{i}");
                // Places the sprites on a 6 by 6 grid from -3 to 2 on both axes, so places repeat
                // after 36. Sprite 21 gives 21 % 6 - 3 = 0 and 21 / 6 % 6 - 3 = 0, which puts a
                // collider at the origin, under the pointer set below at the middle of the screen.
                o.Transform.LocalPosition = new Vector3(i % 6 - 3, i / 6 % 6 - 3, 0);
                o.AddComponent(new SpriteRenderer { Sprite = sprite, SortingOrder = i % 4 });
                o.AddComponent<BoxCollider2D>();
            }
            // Lasts 1000 s, while the test covers only 2 s, so the tween is still running in every
            // measured frame.
            scene.Tweens.Move(scene.FindPath("s0")!.Transform, new Vector3(50, 0, 0), 1000f);
            host.PointerMove(new Vector2(540, 960));
        }
        return host;
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void Steady_headless_frames_with_1000_behaviours_allocate_nothing(bool world)
    {
        var host = Build(world);
        // One-time costs such as first-frame hooks, the routine's start and growing buffers fall
        // into these 20 frames and stay out of the measurement.
        for (var i = 0; i < 20; i++)
        {
            host.Step(1.0 / 60.0);
        }

        var before = ThreadAllocations.Start();
        for (var i = 0; i < 100; i++)
        {
            host.Step(1.0 / 60.0);
        }

        // Read before the lookups and asserts below, whose own allocations would otherwise be
        // counted.
        var allocated = ThreadAllocations.Since(before);

        var busy = host.Scene.FindFirst<Busy>()!;
        // 20 warm-up frames and 100 measured ones make 120.
        Assert.Equal(120, busy.Frames);
        if (world)
        {
            Assert.Equal(100, host.Scene.WorldRenderer.DrawnCount);
            Assert.Equal(120, host.Scene.FindFirst<Picker>()!.Hits);
            Assert.Equal(120, host.Scene.FindFirst<Ticker>()!.Steps);
        }
        Assert.True(allocated == 0, $"{allocated} bytes over 100 frames");
    }
}

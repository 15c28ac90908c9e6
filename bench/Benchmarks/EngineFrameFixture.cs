/*
 * Builds a headless host for the frame benchmarks and steps it before handing it over. Busy
 * objects give the frame hook work to do. When sprites are asked for, a camera, a grid of
 * colliders and one Picker join them, so a step also runs a physics query under a pointer that
 * stays where the build put it.
 */
using System.Numerics;
using ExitLane.Engine.Core;
using ExitLane.Engine.Hosting;
using ExitLane.Engine.Physics;
using ExitLane.Engine.Rendering;

namespace ExitLane.Benchmarks;

/// <summary>A headless scene of many active behaviours, optionally with a camera, sprites and colliders.</summary>
public static class EngineFrameFixture
{
    public const double FrameTime = 1.0 / 60.0;

    public sealed class Busy : Behaviour
    {
        public float Total;
        public int Frames;

        protected override void OnFrame()
        {
            Total += Time.DeltaTime;
            Frames++;
        }
    }

    /// <summary>Picks under the pointer every frame, as the board does.</summary>
    public sealed class Picker : Behaviour
    {
        public int Hits;

        protected override void OnFrame()
        {
            var camera = Scene.MainCamera;
            if (camera == null)
            {
                return;
            }

            var w = camera.ScreenToWorld(Input.PointerPosition);
            if (Scene.Physics.PointPick(new Vector2(w.X, w.Y), Physics2D.DefaultLayerMask) != null)
            {
                Hits++;
            }
        }
    }

    public static HeadlessHost Build(int behaviours, int sprites)
    {
        var host = new HeadlessHost(width: 1080, height: 1920);
        var scene = host.Scene;
        var holder = scene.CreateObject("behaviours");
        for (var i = 0; i < behaviours; i++)
        {
            scene.CreateObject($"b{i}", holder).AddComponent<Busy>();
        }

        if (sprites > 0)
        {
            // The tag has to be in place for Picker, which finds its camera through
            // Scene.MainCamera and returns early when there is none.
            var cam = scene.CreateObject("Main Camera");
            cam.Tag = Scene.MainCameraTag;
            cam.Transform.LocalPosition = new Vector3(2.5f, 2.5f, -10);
            cam.AddComponent<Camera>().OrthographicSize = 6;
            cam.AddComponent<Picker>();
            var sprite = new Sprite("cell", new Texture("cell", 4, 4, new byte[64]), Vector2.One);
            var board = scene.CreateObject("board");
            for (var i = 0; i < sprites; i++)
            {
                var o = scene.CreateObject($"s{i}", board);
                // Fills a 6 x 6 grid and starts over after 36, so sprite 40 lands on (4, 0) like
                // sprite 4, and 200 sprites stack five or six colliders on a cell.
                o.Transform.LocalPosition = new Vector3(i % 6, i / 6 % 6, 0);
                o.AddComponent(new SpriteRenderer { Sprite = sprite, SortingOrder = i % 3 });
                o.AddComponent<BoxCollider2D>();
            }
            // The centre of the 1080 x 1920 screen, which the camera above maps to (2.5, 2.5), the
            // middle of the grid.
            host.PointerMove(new Vector2(540, 960));
        }

        // Runs first-frame work here, so that it stays out of the measurement.
        for (var i = 0; i < 10; i++)
        {
            host.Step(FrameTime);
        }

        return host;
    }
}

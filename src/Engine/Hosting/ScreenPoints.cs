using System.Numerics;
using ExitLane.Engine.Core;

namespace ExitLane.Engine.Hosting;

/// <summary>
/// Where things are on the screen, for scripted input: world points through the main camera, and the
/// centre of an object (a UI rectangle on its canvas, a world object through the camera).
/// </summary>
public static class ScreenPoints
{
    public static bool TryWorldToScreen(Scene scene, Vector2 world, out Vector2 screen)
    {
        var camera = scene.MainCamera;
        screen = camera?.WorldToScreen(world) ?? default;
        return camera != null;
    }

    public static bool TryScreenToWorld(Scene scene, Vector2 screen, out Vector2 world)
    {
        var camera = scene.MainCamera;
        var w = camera?.ScreenToWorld(screen) ?? default;
        world = new Vector2(w.X, w.Y);
        return camera != null;
    }

    /// <summary>The screen centre of an object: its UI rectangle's centre, or its world position through the camera.</summary>
    public static bool TryObjectCentre(SceneObject o, out Vector2 screen)
    {
        if (o.Rect != null)
        {
            screen = o.Rect.ScreenCenter;
            return true;
        }
        var p = o.Transform.Position;
        return TryWorldToScreen(o.Scene, new Vector2(p.X, p.Y), out screen);
    }
}

using ExitLane.Engine.Rendering;
using CameraComponent = ExitLane.Engine.Rendering.Camera;

namespace ExitLane.Engine.Core;

public sealed partial class Scene
{
    public const string MainCameraTag = "MainCamera";

    private readonly List<CameraComponent> cameras = new();
    private WorldRenderer? worldRenderer;

    /// <summary>
    /// The camera the world is drawn and picked through: the first enabled camera on an active object
    /// tagged "MainCamera", else the first enabled camera on an active object (in the order they came up).
    /// </summary>
    public CameraComponent? MainCamera
    {
        get
        {
            for (var i = 0; i < cameras.Count; i++)
            {
                if (cameras[i].Object.Tag == MainCameraTag)
                {
                    return cameras[i];
                }
            }

            return cameras.Count > 0 ? cameras[0] : null;
        }
    }

    /// <summary>Draws the world's sprites through the main camera; joins the draw sources when the first camera or sprite appears.</summary>
    public WorldRenderer WorldRenderer
    {
        get
        {
            if (worldRenderer == null)
            {
                worldRenderer = new WorldRenderer(this);
                AddDrawSource(worldRenderer);
            }
            return worldRenderer;
        }
    }

    internal void RegisterCamera(CameraComponent camera)
    {
        if (camera.Registered)
        {
            return;
        }

        camera.Registered = true;
        cameras.Add(camera);
        _ = WorldRenderer;
    }

    internal void UnregisterCamera(CameraComponent camera)
    {
        if (!camera.Registered)
        {
            return;
        }

        camera.Registered = false;
        cameras.Remove(camera);
    }
}

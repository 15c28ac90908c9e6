using System.Numerics;
using ExitLane.Engine.Core;
using ExitLane.Engine.Physics;

namespace ExitLane.App.CheckScene;

/// <summary>Follows the pointer while it is held after a press on this object's collider.</summary>
internal sealed class DragSprite : Behaviour
{
    private Vector2 grabOffset;

    public bool Dragging { get; private set; }

    protected override void OnFrame()
    {
        var camera = Scene.MainCamera;
        if (camera == null)
        {
            return;
        }

        var world = camera.ScreenToWorld(Input.PointerPosition);
        var point = new Vector2(world.X, world.Y);
        if (Input.PointerPressed)
        {
            var hit = Scene.Physics.PointPick(point, Physics2D.AllLayers);
            if (hit != null && hit.Object == Object)
            {
                Dragging = true;
                var p = Transform.Position;
                grabOffset = new Vector2(p.X, p.Y) - point;
                Log.Info("[Check] drag started");
            }
        }
        if (Dragging && Input.PointerHeld)
        {
            var target = point + grabOffset;
            Transform.Position = new Vector3(target, Transform.Position.Z);
        }
        if (Dragging && !Input.PointerHeld)
        {
            Dragging = false;
            var p = Transform.Position;
            Log.Info(FormattableString.Invariant($"[Check] dropped at {Shown(p.X)},{Shown(p.Y)}"));
        }
    }

    // Rounded first and freed of a negative zero, so a drop a hair left of 0 reads "0.00" in every host.
    private static string Shown(float v) => (MathF.Round(v, 2) + 0f).ToString("0.00", System.Globalization.CultureInfo.InvariantCulture);
}

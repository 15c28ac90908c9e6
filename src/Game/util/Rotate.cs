using System.Numerics;
using ExitLane.Engine.Core;

namespace ExitLane.Game.Util;

/// <summary>Turns a decoration steadily about its own z axis.</summary>
public sealed class Rotate : Behaviour
{
    /// <summary>Degrees per second; negative turns the other way.</summary>
    public float rotateSpeed = 360f;

    public Vector3 _rotate;

    protected override void OnCreate() => _rotate = new Vector3(0f, 0f, 1f) * rotateSpeed;

    protected override void OnFrame()
    {
        // A 2D transform turns only about z; the smoothed frame time keeps the spin even through a hitch.
        var step = _rotate.Z * Time.SmoothDeltaTime;
        if (step == 0f || Settings.GameSettings.IsMotionReduced(Scene)) return;
        // Kept within one turn: an angle that only grows loses the fine steps of the spin to float
        // rounding after some hours of running, and the spinner starts to stutter.
        var transform = Transform;
        transform.LocalRotation = (transform.LocalRotation % 360f + step) % 360f;
    }
}

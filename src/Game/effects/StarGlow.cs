using System.Numerics;
using ExitLane.Engine.Core;

namespace ExitLane.Game.Effects;

/// <summary>The glow behind a won star: it swells in with its star, then turns slowly and breathes.</summary>
public sealed class StarGlow : Behaviour
{
    public float growSeconds = 0.35f;
    public float turnDegreesPerSecond = 24f;
    public float breath = 0.06f;
    public float breathSeconds = 1.6f;

    private float age;

    protected override void OnEnable()
    {
        age = 0f;
        Apply();
    }

    protected override void OnFrame()
    {
        age += Time.DeltaTime;
        Apply();
    }

    private void Apply()
    {
        // With reduced motion the glow stands still at its full size.
        if (Settings.GameSettings.IsMotionReduced(Scene))
        {
            Transform.LocalScale = Vector3.One;
            Transform.LocalRotation = 0f;
            return;
        }
        var grow = MathF.Min(1f, age / growSeconds);
        grow = 1f - (1f - grow) * (1f - grow);
        var scale = grow * (1f + breath * MathF.Sin(age * MathF.Tau / breathSeconds));
        Transform.LocalScale = new Vector3(scale, scale, 1f);
        Transform.LocalRotation = age * turnDegreesPerSecond % 360f;
    }
}

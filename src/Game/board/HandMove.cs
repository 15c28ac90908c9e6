using System.Numerics;
using ExitLane.Engine.Core;
using ExitLane.Engine.Maths;

namespace ExitLane.Game.Board;

/// <summary>The guiding hand of a hint: glides again and again from the hinted car to its target.</summary>
public class HandMove : Behaviour
{
    /// <summary>The HandMove of the current scene (<see cref="Scene.Current"/>); components use their own scene's.</summary>
    public static HandMove? instance => Scene.Current?.Services.TryGet<HandMove>();

    /// <summary>Where the hand waits while no hint plays: far off the board.</summary>
    public static readonly Vector3 ParkedPosition = new(9999, 9999, 0);

    /// <summary>A pass restarts once the hand is this close to its target.</summary>
    public const float RestartDistance = 0.5f;

    public Vector3 from;
    public Vector3 to;
    public bool isUpdate;
    public float smoothSpeed = 1.0f;
    public Vector3 velocity = Vector3.Zero;

    protected override void OnCreate()
    {
        Scene.Services.RegisterOrWarn(this, Log);
    }

    protected override void OnDestroy()
    {
        Scene.Services.Unregister(this);
    }

    public void ActiveHandMove(Vector3 from, Vector3 to)
    {
        Transform.Position = from;
        this.from = from;
        this.to = to;
        isUpdate = true;
    }

    public void DeActiveHandMove()
    {
        Transform.Position = ParkedPosition;
        isUpdate = false;
    }

    protected override void OnFrame()
    {
        if (!isUpdate)
        {
            return;
        }

        var p = Smoothing.SmoothDamp(Transform.Position, to, ref velocity, smoothSpeed, float.PositiveInfinity, Time.DeltaTime);
        // The velocity is kept on purpose: later passes leave the block already at speed.
        Transform.Position = Vector3.Distance(p, to) <= RestartDistance ? from : p;
    }
}

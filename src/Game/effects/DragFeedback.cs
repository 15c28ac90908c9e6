using System.Numerics;
using ExitLane.Engine.Core;
using ExitLane.Engine.Rendering;
using ExitLane.Game.BoardPlay;

namespace ExitLane.Game.Effects;

/// <summary>
/// What a held car looks like: it lifts off the board (its picture grows a little about its middle and
/// a shadow opens under it) and, pushed against a car or the frame, it bumps: its picture gives a
/// short knock toward the blocker and springs back. It watches the board's dragged car, so the board
/// needs to know nothing of it; it only moves pictures, never the car itself or its boxes.
/// </summary>
public sealed class DragFeedback : Behaviour
{
    public float liftScale = 1.07f;
    public float liftSeconds = 0.08f;
    public Vector2 shadowOffset = new(0.09f, -0.12f);
    public float shadowAlpha = 0.4f;

    /// <summary>How far past its end the pointer must push before the car bumps, in cells.</summary>
    public float bumpThreshold = 0.08f;
    public float bumpDistance = 0.07f;
    public float bumpSeconds = 0.16f;

    /// <summary>The shadow under the held car, drawn between the board and the cars.</summary>
    public SpriteRenderer? shadow;

    /// <summary>Car silhouettes for the shadow, by axis and length: horizontal 2, horizontal 3, vertical 2, vertical 3.</summary>
    public Sprite?[] silhouettes = new Sprite?[4];

    private Car? held;
    private Transform? picture;
    private Vector3 pictureHome;
    private float lift;
    private float bumpAge = -1f;
    private float bumpDirection;
    private bool pressing;

    /// <summary>How far the held car is lifted, 0 (on the board) to 1.</summary>
    public float Lift => lift;

    /// <summary>Whether a bump is playing.</summary>
    public bool IsBumping => bumpAge >= 0f;

    public Car? Held => held;

    protected override void OnCreate()
    {
        if (shadow != null)
        {
            shadow.Enabled = false;
        }
    }

    protected override void OnFrame()
    {
        var board = BoardController.instance;
        var dragged = board?.DraggedCar;
        if (dragged != held)
        {
            if (held != null && lift > 0f && dragged == null)
            {
                // Let the last car down before taking the next one.
                Settle(Time.DeltaTime);
                if (lift > 0f)
                {
                    return;
                }
            }
            Release();
            if (dragged != null)
            {
                Take(dragged);
            }
        }
        if (held == null)
        {
            return;
        }
        if (!held.Object.ActiveInHierarchy)
        {
            Release();
            return;
        }
        lift = MathF.Min(1f, lift + Time.DeltaTime / liftSeconds);
        Bump(board!.DragOverrun);
        Apply();
    }

    private void Take(Car car)
    {
        held = car;
        picture = car.image?.Transform;
        pictureHome = picture?.LocalPosition ?? Vector3.Zero;
        lift = 0f;
        bumpAge = -1f;
        pressing = false;
        if (shadow != null)
        {
            shadow.Sprite = silhouettes[(car.horizontal ? 0 : 2) + (car.GetBlockRange >= 3 ? 1 : 0)];
            shadow.Enabled = shadow.Sprite != null;
        }
    }

    private void Settle(float dt)
    {
        lift = MathF.Max(0f, lift - dt / liftSeconds);
        bumpAge = -1f;
        Apply();
    }

    private void Release()
    {
        if (picture != null)
        {
            picture.LocalScale = Vector3.One;
            picture.LocalPosition = pictureHome;
        }
        if (shadow != null)
        {
            shadow.Enabled = false;
        }
        held = null;
        picture = null;
        lift = 0f;
        bumpAge = -1f;
    }

    // One knock per push: it starts when the pointer first pushes past the end and is armed again once it lets up.
    private void Bump(float overrun)
    {
        // The knock is a shake: none while the player has asked for reduced motion.
        var pushing = MathF.Abs(overrun) > bumpThreshold && !Settings.GameSettings.IsMotionReduced(Scene);
        if (pushing && !pressing)
        {
            bumpAge = 0f;
            bumpDirection = MathF.Sign(overrun);
        }
        pressing = MathF.Abs(overrun) > bumpThreshold * 0.5f && (pressing || pushing);
        if (bumpAge < 0f)
        {
            return;
        }
        bumpAge += Time.DeltaTime;
        if (bumpAge >= bumpSeconds)
        {
            bumpAge = -1f;
        }
    }

    private void Apply()
    {
        if (held == null || picture == null)
        {
            return;
        }
        var eased = 1f - (1f - lift) * (1f - lift);
        var scale = 1f + (liftScale - 1f) * eased;
        // A car's picture is pivoted on its first cell: grow it about the car's middle instead. A plain
        // stand-in box without a sprite is centred on its cells already.
        var length = held.GetBlockRange;
        var axis = held.horizontal ? Vector3.UnitX : Vector3.UnitY;
        var middle = held.image?.Sprite != null ? axis * ((length - 1) * 0.5f) : Vector3.Zero;
        var knock = 0f;
        if (bumpAge >= 0f)
        {
            var t = bumpAge / bumpSeconds;
            knock = bumpDistance * bumpDirection * MathF.Sin(t * MathF.PI) * (1f - t);
        }
        picture.LocalScale = new Vector3(scale, scale, 1f);
        picture.LocalPosition = pictureHome + middle * (1f - scale) + axis * knock;
        if (shadow != null && shadow.Enabled)
        {
            var p = held.Transform.Position;
            shadow.Transform.Position = new Vector3(p.X + shadowOffset.X * eased + axis.X * knock, p.Y + shadowOffset.Y * eased + axis.Y * knock, shadow.Transform.Position.Z);
            shadow.Color = new Color(0f, 0f, 0.05f, shadowAlpha * eased);
        }
    }
}

/*
 * Runs one property tween per component. Play finds the target through Init, verifies it with
 * Check, reads the start value if asked, and then starts at once or through StartAfterDelay. While
 * isPlaying is set, OnFrame advances elapsedTime and hands it to SetValue, which eases it with
 * Factor and writes the property; at the end loopType decides between finishing, replaying and
 * swapping the ends. An alpha animation may add a canvas group of its own, and DestroyAnimation
 * then removes it too, marking it so that LiveCanvasGroup passes it over.
 */
using System.Collections;
using System.Numerics;
using ExitLane.Engine.Core;
using ExitLane.Engine.UI;
using EngineColor = ExitLane.Engine.Core.Color;

namespace ExitLane.Game.ScreenFrameWork;

/// <summary>
/// Animates one property of a UI object (position, scale, rotation, size, colour or alpha) from a start
/// to an end value over a duration, with an easing style, an optional start delay, looping and a finish
/// callback. The static factories reuse an object's live animation of the same type.
/// </summary>
public sealed partial class UIAnimation : Behaviour
{
    public enum Type { PositionX = 0, PositionY = 1, ScaleX = 2, ScaleY = 3, RotationZ = 4, Width = 5, Height = 6, Color = 7, Alpha = 8 }

    /// <summary>
    /// Repeat plays the same settings again after each pass; Reverse swaps start and end first, so
    /// the value swings back and forth.
    /// </summary>
    public enum LoopType { None = 0, Repeat = 1, Reverse = 2 }

    public enum Style { Linear = 0, EaseIn = 1, EaseOut = 2, Custom = 3 }

    public string id = "";
    public Type type;
    public LoopType loopType;
    public Style style;
    public float duration;
    public float startDelay;
    /// <summary>
    /// Writes the start value during Play itself, so that an object with a start delay already
    /// shows it while waiting.
    /// </summary>
    public bool startOnFirstFrame;
    /// <summary>
    /// When set, Play overwrites fromValue or fromColor with what the object shows at that moment,
    /// before any delay.
    /// </summary>
    public bool useCurrentFrom;
    public bool playOnStart;
    public AnimationCurve? animationCurve;
    public float elapsedTime;
    public float fromValue;
    public float toValue;
    public EngineColor fromColor = EngineColor.White;
    public EngineColor toColor = EngineColor.White;
    public bool isPlaying;
    public bool destroyOnFinish;
    /// <summary>
    /// Set as soon as DestroyAnimation is called, since the component can still be found on the
    /// object until the frame ends.
    /// </summary>
    public bool isDestroyed;
    public RectTransform? rectT;
    public Graphic? graphic;
    public CanvasGroup? canvasGroup;
    /// <summary>
    /// True while canvasGroup is one this animation added and therefore has to remove; a group
    /// found on the object is left alone.
    /// </summary>
    public bool canvasGroupAdded;

    // The group this animation added and is taking away with it: it stays on the object until the end of
    // the frame, and nothing may pick it up in the meantime.
    private CanvasGroup? leavingCanvasGroup;

    /// <summary>
    /// Called when an animation without a loop reaches its end. Stop does not call it, and looping
    /// animations do not get there.
    /// </summary>
    public Action<SceneObject>? OnAnimationFinished { get; set; }

    public bool IsPlaying => isPlaying;

    protected override void OnFirstFrame()
    {
        if (playOnStart)
        {
            Play();
        }
    }

    /// <summary>
    /// Starts from the beginning, also when already playing. The order counts: Init must find the
    /// target before Check can judge it, and the start value must be read before SetValue can write
    /// it.
    /// </summary>
    public void Play()
    {
        Init();
        if (!Check())
        {
            return;
        }

        if (useCurrentFrom)
        {
            ReadCurrent();
        }

        if (startOnFirstFrame)
        {
            SetValue(0f);
        }
        // Each call waits on its own: a second call within the delay does not put off the first start.
        if (startDelay > 0)
        {
            StartRoutine(StartAfterDelay());
        }
        else
        {
            isPlaying = true;
            elapsedTime = 0;
        }
    }

    /// <summary>
    /// Leaves the property at its last written value and does not invoke the finish callback.
    /// </summary>
    public void Stop() => isPlaying = false;

    protected override void OnFrame()
    {
        if (!isPlaying)
        {
            return;
        }
        // A value that eases slowly may draw the same for a few frames; the animation still needs them.
        Scene.RequestFrame();
        elapsedTime += Time.DeltaTime;
        // Written before the end test so that the last frame lands on the end value. With a
        // duration of 0.5 and 0.52 elapsed, Factor caps the time at 0.5 and yields 1 for the
        // built-in styles.
        SetValue(elapsedTime);
        if (elapsedTime < duration)
        {
            return;
        }

        // Cleared before the switch, because Play may set it again for the next pass, as may the
        // finish callback.
        isPlaying = false;
        switch (loopType)
        {
            case LoopType.None:
                if (destroyOnFinish)
                {
                    // Comes before the callback, so a factory call made there for the same type
                    // gets a new animation instead of this leaving one.
                    DestroyAnimation();
                }

                OnAnimationFinished?.Invoke(Object);
                break;
            case LoopType.Repeat:
                Play();
                break;
            case LoopType.Reverse:
                // The swapped ends now define the range, so Play must not replace the start with a
                // reading. A pass from 0 to 1 is followed by one from 1 to 0, each after
                // startDelay if there is one.
                useCurrentFrom = false;
                (fromValue, toValue) = (toValue, fromValue);
                (fromColor, toColor) = (toColor, fromColor);
                Play();
                break;
        }
    }

    private IEnumerator StartAfterDelay()
    {
        yield return new WaitSeconds(startDelay);
        isPlaying = true;
        elapsedTime = 0;
    }

    /// <summary>
    /// Looks the target up anew on each Play, so a component replaced since the last run is picked
    /// up. Scale and rotation need no lookup because they are written through Transform.
    /// </summary>
    private void Init()
    {
        switch (type)
        {
            case Type.PositionX:
            case Type.PositionY:
            case Type.Width:
            case Type.Height:
                rectT = Object.Rect;
                break;
            case Type.Color:
                graphic = Object.GetComponent<Graphic>();
                break;
            case Type.Alpha:
                canvasGroup = LiveCanvasGroup(Object);
                if (canvasGroup == null)
                {
                    canvasGroup = Object.AddComponent<CanvasGroup>();
                    canvasGroup.BlocksRaycasts = false;
                    // Records ownership, so that DestroyAnimation takes this group away again.
                    canvasGroupAdded = true;
                }
                break;
        }
    }

    /// <summary>The object's first canvas group that is not on its way out, or none.</summary>
    internal static CanvasGroup? LiveCanvasGroup(SceneObject o)
    {
        var list = o.Components;
        for (var i = 0; i < list.Count; i++)
        {
            if (list[i] is CanvasGroup g && IsLive(g))
            {
                return g;
            }
        }

        return null;
    }

    /// <summary>Still on its object and not being taken away by an animation that added it.</summary>
    internal static bool IsLive(CanvasGroup group)
    {
        if (!group.IsAttached || group.IsDestroyed)
        {
            return false;
        }

        // Looks for an animation that has marked this group as leaving. That animation stays
        // listed until the frame ends too, so its mark can be found all that time.
        var list = group.Object.Components;
        for (var i = 0; i < list.Count; i++)
        {
            if (list[i] is UIAnimation a && ReferenceEquals(a.leavingCanvasGroup, group))
            {
                return false;
            }
        }

        return true;
    }

    /// <summary>
    /// Logs an error and returns false when the component this type needs is missing. Scale and
    /// rotation have no case here and pass.
    /// </summary>
    private bool Check()
    {
        string? missing = null;
        switch (type)
        {
            case Type.PositionX:
            case Type.PositionY:
            case Type.Width:
            case Type.Height:
                if (rectT == null)
                {
                    missing = nameof(RectTransform);
                }

                break;
            case Type.Color:
                if (graphic == null)
                {
                    missing = nameof(Graphic);
                }

                break;
            case Type.Alpha:
                if (canvasGroup == null)
                {
                    missing = nameof(CanvasGroup);
                }

                break;
        }
        if (missing == null)
        {
            return true;
        }

        Log.Error($"[UIAnimation] Cannot play {type} animation on {nameof(SceneObject)} {Object.Name}: There is no {missing} component.");
        return false;
    }

    private void ReadCurrent()
    {
        if (type == Type.Color)
        {
            if (graphic != null)
            {
                fromColor = graphic.Color;
            }

            return;
        }
        fromValue = CurrentValue();
    }

    /// <summary>
    /// Relies on Check having passed, which is why rectT is read without a test. Colour does not
    /// reach this method, as ReadCurrent handles it first.
    /// </summary>
    private float CurrentValue()
    {
        switch (type)
        {
            case Type.PositionX: return rectT!.AnchoredPosition.X;
            case Type.PositionY: return rectT!.AnchoredPosition.Y;
            case Type.ScaleX: return Transform.LocalScale.X;
            case Type.ScaleY: return Transform.LocalScale.Y;
            case Type.RotationZ: return Transform.LocalRotation;
            case Type.Width: return rectT!.SizeDelta.X;
            case Type.Height: return rectT!.SizeDelta.Y;
            case Type.Alpha: return canvasGroup?.Alpha ?? 0f;
            default: return 0f;
        }
    }

    /// <summary>The eased factor for a time in seconds.</summary>
    public float Factor(float t)
    {
        // A zero duration counts as finished, which avoids dividing by zero: even time 0 gives the
        // end value.
        var u = duration == 0 ? 1f : MathF.Min(t, duration) / duration;
        switch (style)
        {
            // Halfway through, at u = 0.5, EaseIn gives 0.125 and EaseOut gives 0.875. Custom
            // falls back to linear when no curve is set.
            case Style.EaseIn: return u * u * u;
            case Style.EaseOut: { var r = 1f - u; return 1f - r * r * r; }
            case Style.Custom: return animationCurve?.Evaluate(u) ?? u;
            default: return u;
        }
    }

    private void SetValue(float t)
    {
        var f = Factor(t);
        if (type == Type.Color)
        {
            // A custom curve may leave the range 0 to 1; for colours that is cut off, to keep the
            // channels between the two end colours.
            var c = Math.Clamp(f, 0f, 1f);
            if (graphic != null)
            {
                graphic.Color = new EngineColor(
                    fromColor.R + (toColor.R - fromColor.R) * c,
                    fromColor.G + (toColor.G - fromColor.G) * c,
                    fromColor.B + (toColor.B - fromColor.B) * c,
                    fromColor.A + (toColor.A - fromColor.A) * c);
            }

            return;
        }
        // Not clamped, so a custom curve can overshoot: from 0 to 100, a factor of 1.1 gives 110.
        var v = fromValue + (toValue - fromValue) * f;
        switch (type)
        {
            case Type.PositionX: if (rectT != null) { rectT.AnchoredPosition = new Vector2(v, rectT.AnchoredPosition.Y); } break;
            case Type.PositionY: if (rectT != null) { rectT.AnchoredPosition = new Vector2(rectT.AnchoredPosition.X, v); } break;
            // The other axes are read back and kept, which lets a ScaleX and a ScaleY animation
            // run on one object side by side.
            case Type.ScaleX: { var s = Transform.LocalScale; Transform.LocalScale = new Vector3(v, s.Y, s.Z); break; }
            case Type.ScaleY: { var s = Transform.LocalScale; Transform.LocalScale = new Vector3(s.X, v, s.Z); break; }
            case Type.RotationZ: Transform.LocalRotation = v; break;
            case Type.Width: if (rectT != null) { rectT.SizeDelta = new Vector2(v, rectT.SizeDelta.Y); } break;
            case Type.Height: if (rectT != null) { rectT.SizeDelta = new Vector2(rectT.SizeDelta.X, v); } break;
            case Type.Alpha:
                if (canvasGroup == null)
                {
                    Log.Error("Canvas Group Null: " + Object.Name);
                }
                else
                {
                    canvasGroup.Alpha = v;
                }

                break;
        }
    }

    /// <summary>Takes the animation off its object (and the canvas group it added) at the end of the frame.</summary>
    public void DestroyAnimation()
    {
        isDestroyed = true;
        isPlaying = false;
        // Also ends a start still waiting out its delay, which would otherwise set isPlaying
        // again.
        StopAllRoutines();
        Destroy();
        if (canvasGroupAdded && canvasGroup != null)
        {
            // The mark has to be taken before canvasGroup is cleared, because IsLive compares
            // against it.
            leavingCanvasGroup = canvasGroup;
            canvasGroup.Destroy();
            canvasGroup = null;
            canvasGroupAdded = false;
        }
    }
}

/*
 * Sets up, finds and steers UIAnimation components on a scene object. The property methods such as
 * PositionX and Alpha go through To or FromTo, which take their component from GetUIAnimation,
 * while the Color pair fills its own fields. None of them starts anything: the caller may adjust
 * the returned animation and must then call Play. A live animation of the same type is reused, so
 * a second request redirects the first instead of competing with it for the property. The lookups
 * by id or type walk the object's own component list.
 */
using ExitLane.Engine.Core;
using ExitLane.Engine.UI;
using EngineColor = ExitLane.Engine.Core.Color;

namespace ExitLane.Game.ScreenFrameWork;

public sealed partial class UIAnimation
{
    /// <summary>
    /// Starts the animations on this object that carry the id, and does nothing when none match.
    /// The walk goes by index and reads Count anew, because Play on an alpha animation can add a
    /// canvas group to the object meanwhile.
    /// </summary>
    public static void PlayAllById(SceneObject target, string animationId)
    {
        var list = target.Components;
        for (var i = 0; i < list.Count; i++)
        {
            if (list[i] is UIAnimation a && a.id == animationId)
            {
                a.Play();
            }
        }
    }

    /// <summary>
    /// Halts the matching animations where they stand. The components stay on the object, so
    /// PlayAllById can run them again from the beginning.
    /// </summary>
    public static void StopAllById(SceneObject target, string animationId)
    {
        var list = target.Components;
        for (var i = 0; i < list.Count; i++)
        {
            if (list[i] is UIAnimation a && a.id == animationId)
            {
                a.Stop();
            }
        }
    }

    /// <summary>The first animation of that type, also one asked to go away in this frame (it stays until the frame ends).</summary>
    public static UIAnimation? GetAnimation(SceneObject target, Type animType)
    {
        var list = target.Components;
        for (var i = 0; i < list.Count; i++)
        {
            if (list[i] is UIAnimation a && a.type == animType)
            {
                return a;
            }
        }

        return null;
    }

    /// <summary>
    /// Returns a new list, empty when nothing matches. Animations asked to go away are included for
    /// as long as they are still listed.
    /// </summary>
    public static List<UIAnimation> GetAnimationsById(SceneObject target, string id)
    {
        var result = new List<UIAnimation>();
        var list = target.Components;
        for (var i = 0; i < list.Count; i++)
        {
            if (list[i] is UIAnimation a && a.id == id)
            {
                result.Add(a);
            }
        }

        return result;
    }

    /// <summary>
    /// Passes over those already marked by DestroyAnimation, so that none is torn down twice in one
    /// frame.
    /// </summary>
    public static void DestroyAllAnimations(SceneObject target)
    {
        var list = target.Components;
        for (var i = 0; i < list.Count; i++)
        {
            if (list[i] is UIAnimation a && !a.isDestroyed)
            {
                a.DestroyAnimation();
            }
        }
    }

    /// <summary>The object's live animation of the type, or a new one; one asked to go away is never handed out.</summary>
    public static UIAnimation GetUIAnimation(SceneObject obj, Type type)
    {
        var list = obj.Components;
        for (var i = 0; i < list.Count; i++)
        {
            // Both flags matter: isDestroyed is set by DestroyAnimation, while IsDestroyed is the
            // component's own state and also covers a removal by another route.
            if (list[i] is UIAnimation a && !a.isDestroyed && !a.IsDestroyed && a.type == type)
            {
                return a;
            }
        }

        var added = obj.AddComponent<UIAnimation>();
        added.type = type;
        return added;
    }

    /// <summary>
    /// Animates from wherever the property stands when Play runs, not when this is called. From 40
    /// to 100 in 0.5 seconds, the linear style gives 70 after 0.25 seconds. Style, loop type, delay
    /// and callback are not touched, so a reused animation keeps its earlier ones.
    /// </summary>
    private static UIAnimation To(SceneObject obj, Type type, float to, float duration)
    {
        var a = GetUIAnimation(obj, type);
        a.duration = duration;
        a.destroyOnFinish = true;
        a.toValue = to;
        a.useCurrentFrom = true;
        return a;
    }

    private static UIAnimation FromTo(SceneObject obj, Type type, float from, float to, float duration)
    {
        var a = GetUIAnimation(obj, type);
        a.duration = duration;
        a.destroyOnFinish = true;
        a.toValue = to;
        // Must be cleared, because a reused animation may have it set by To, and Play would then
        // overwrite fromValue.
        a.useCurrentFrom = false;
        a.fromValue = from;
        return a;
    }

    public static UIAnimation PositionX(RectTransform rectT, float to, float duration) => To(rectT.Object, Type.PositionX, to, duration);
    public static UIAnimation PositionX(RectTransform rectT, float from, float to, float duration) => FromTo(rectT.Object, Type.PositionX, from, to, duration);
    public static UIAnimation PositionY(RectTransform rectT, float to, float duration) => To(rectT.Object, Type.PositionY, to, duration);
    public static UIAnimation PositionY(RectTransform rectT, float from, float to, float duration) => FromTo(rectT.Object, Type.PositionY, from, to, duration);
    public static UIAnimation ScaleX(RectTransform rectT, float to, float duration) => To(rectT.Object, Type.ScaleX, to, duration);
    public static UIAnimation ScaleX(RectTransform rectT, float from, float to, float duration) => FromTo(rectT.Object, Type.ScaleX, from, to, duration);
    public static UIAnimation ScaleY(RectTransform rectT, float to, float duration) => To(rectT.Object, Type.ScaleY, to, duration);
    public static UIAnimation ScaleY(RectTransform rectT, float from, float to, float duration) => FromTo(rectT.Object, Type.ScaleY, from, to, duration);
    public static UIAnimation RotationZ(RectTransform rectT, float to, float duration) => To(rectT.Object, Type.RotationZ, to, duration);
    public static UIAnimation RotationZ(RectTransform rectT, float from, float to, float duration) => FromTo(rectT.Object, Type.RotationZ, from, to, duration);
    public static UIAnimation Width(RectTransform rectT, float to, float duration) => To(rectT.Object, Type.Width, to, duration);
    public static UIAnimation Width(RectTransform rectT, float from, float to, float duration) => FromTo(rectT.Object, Type.Width, from, to, duration);
    public static UIAnimation Height(RectTransform rectT, float to, float duration) => To(rectT.Object, Type.Height, to, duration);
    public static UIAnimation Height(RectTransform rectT, float from, float to, float duration) => FromTo(rectT.Object, Type.Height, from, to, duration);
    /// <summary>
    /// Takes the scene object rather than a rectangle, because alpha is driven through a canvas
    /// group, which Play finds or adds.
    /// </summary>
    public static UIAnimation Alpha(SceneObject obj, float to, float duration) => To(obj, Type.Alpha, to, duration);
    public static UIAnimation Alpha(SceneObject obj, float from, float to, float duration) => FromTo(obj, Type.Alpha, from, to, duration);

    /// <summary>
    /// Bypasses To because colours live in fromColor and toColor, not in the float pair. The start
    /// colour is read from the graphic in Play.
    /// </summary>
    public static UIAnimation Color(Graphic graphic, EngineColor to, float duration)
    {
        var a = GetUIAnimation(graphic.Object, Type.Color);
        a.duration = duration;
        a.destroyOnFinish = true;
        a.toColor = to;
        a.useCurrentFrom = true;
        return a;
    }

    public static UIAnimation Color(Graphic graphic, EngineColor from, EngineColor to, float duration)
    {
        var a = GetUIAnimation(graphic.Object, Type.Color);
        a.duration = duration;
        a.destroyOnFinish = true;
        a.toColor = to;
        a.useCurrentFrom = false;
        a.fromColor = from;
        return a;
    }
}

using ExitLane.Engine.Core;
using ExitLane.Game.ScreenFrameWork;

namespace ExitLane.Game.PopUpFrameWork;

/// <summary>A star's appearance: it pops from nothing past its full size and settles.</summary>
public sealed class StarReveal : Behaviour
{
    public float duration = 0.3f;
    public AnimationCurve curve = AnimationCurve.Overshoot(1.25f, 0.6f);

    public void Play()
    {
        var rect = Object.Rect;
        if (rect == null) return;
        // With reduced motion the star is simply there.
        if (Settings.GameSettings.IsMotionReduced(Scene))
        {
            rect.LocalScale = System.Numerics.Vector3.One;
            return;
        }
        var x = UIAnimation.ScaleX(rect, 0, 1, duration);
        x.style = UIAnimation.Style.Custom;
        x.animationCurve = curve;
        x.startOnFirstFrame = true;
        x.Play();
        var y = UIAnimation.ScaleY(rect, 0, 1, duration);
        y.style = UIAnimation.Style.Custom;
        y.animationCurve = curve;
        y.startOnFirstFrame = true;
        y.Play();
    }
}

/*
 * Gives a panel a dependable canvas group and the shake, pulse and twist effects. Each effect
 * method checks for a rectangle and for reduced motion, then passes its step routine to Restart,
 * which replaces a run still in progress. The steps start UIAnimation tweens and wait for the
 * length of each one before starting the next. The routine fields hold the running effect and are
 * cleared when its steps end.
 */
using System.Collections;
using System.Numerics;
using ExitLane.Engine.Core;
using ExitLane.Engine.UI;

namespace ExitLane.Game.ScreenFrameWork;

/// <summary>The common base of screens and popups: their UI rectangle, their canvas group and three small effects.</summary>
public class UIPanelBase : Behaviour
{
    public Routine? shakeRoutine;
    public Routine? pulseRoutine;
    public Routine? twistRoutine;
    /// <summary>
    /// A cache that may be out of date; read it through CG, which checks it first.
    /// </summary>
    public CanvasGroup? canvasGroup;

    public RectTransform? RectT => Object.Rect;

    /// <summary>Never none: the object's canvas group, added when it has none.</summary>
    public CanvasGroup CG
    {
        get
        {
            // The cached group is tested on each read, because an alpha animation that added it
            // may since have taken it away.
            if (canvasGroup != null && UIAnimation.IsLive(canvasGroup)) return canvasGroup;
            canvasGroup = UIAnimation.LiveCanvasGroup(Object) ?? Object.AddComponent<CanvasGroup>();
            return canvasGroup;
        }
    }

    /// <summary>
    /// With origX 100, force 10 and amount 3, x goes to 90, 110, 90 and back to 100, four steps of
    /// shakeAnimDuration each.
    /// </summary>
    public void Shake(float origX, int shakeAmount, float shakeForce, float shakeAnimDuration)
    {
        // Shakes, pulses and twists are decoration: none while the player has asked for reduced motion.
        if (RectT == null || Settings.GameSettings.IsMotionReduced(Scene)) return;
        Restart(ref shakeRoutine, ShakeSteps(origX, shakeAmount, shakeForce, shakeAnimDuration));
    }

    public void Pulse(Vector2 origScale, int pulseAmount, float pulseForce, float pulseAnimDuration)
    {
        if (RectT == null || Settings.GameSettings.IsMotionReduced(Scene)) return;
        Restart(ref pulseRoutine, PulseSteps(origScale, pulseAmount, pulseForce, pulseAnimDuration));
    }

    public void Twist(int twistAmount, float twistForce, float twistAnimDuration)
    {
        if (RectT == null || Settings.GameSettings.IsMotionReduced(Scene)) return;
        Restart(ref twistRoutine, TwistSteps(twistAmount, twistForce, twistAnimDuration));
    }

    private void Restart(ref Routine? routine, IEnumerator body)
    {
        if (routine != null && !routine.IsDone) StopRoutine(routine);
        // A body that ends at once clears the field before this assignment puts the finished
        // routine into it, so the field needs clearing again below.
        routine = StartRoutine(body);
        // A routine with nothing to wait for has already ended inside the start.
        if (routine is { IsDone: true }) routine = null;
    }

    private IEnumerator ShakeSteps(float origX, int amount, float force, float stepDuration)
    {
        var rect = RectT!;
        for (var i = 0; i < amount; i++)
        {
            UIAnimation.PositionX(rect, i % 2 == 0 ? origX - force : origX + force, stepDuration).Play();
            yield return new WaitSeconds(stepDuration);
        }
        // Returns to the given origin rather than a measured position, so repeated shakes do not
        // drift.
        UIAnimation.PositionX(rect, origX, stepDuration).Play();
        shakeRoutine = null;
    }

    /// <summary>
    /// Here force is a factor, not an offset: a scale of 1 with force 1.2 grows to 1.2 and returns
    /// to 1, each in half of stepDuration.
    /// </summary>
    private IEnumerator PulseSteps(Vector2 origScale, int amount, float force, float stepDuration)
    {
        var rect = RectT!;
        var half = stepDuration * 0.5f;
        for (var i = 0; i < amount; i++)
        {
            UIAnimation.ScaleX(rect, origScale.X * force, half).Play();
            UIAnimation.ScaleY(rect, origScale.Y * force, half).Play();
            yield return new WaitSeconds(half);
            UIAnimation.ScaleX(rect, origScale.X, half).Play();
            UIAnimation.ScaleY(rect, origScale.Y, half).Play();
            yield return new WaitSeconds(half);
        }
        pulseRoutine = null;
    }

    /// <summary>
    /// With force 10 and amount 2 the angle runs 0 to -10, -10 to 10, 10 to -10, then -10 to 0;
    /// last carries the angle where the closing turn begins.
    /// </summary>
    private IEnumerator TwistSteps(int amount, float force, float stepDuration)
    {
        var rect = RectT!;
        UIAnimation.RotationZ(rect, 0, -force, stepDuration).Play();
        yield return new WaitSeconds(stepDuration);
        var last = force;
        for (var i = 0; i < amount; i++)
        {
            var even = i % 2 == 0;
            last = even ? force : -force;
            UIAnimation.RotationZ(rect, even ? -force : force, last, stepDuration).Play();
            yield return new WaitSeconds(stepDuration);
        }
        UIAnimation.RotationZ(rect, last, 0, stepDuration).Play();
        twistRoutine = null;
    }
}

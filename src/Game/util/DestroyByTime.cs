using System.Collections;
using ExitLane.Engine.Core;

namespace ExitLane.Game.Util;

/// <summary>
/// Either removes its object for good a while after it appears, or, with <see cref="hideObject"/>, hides
/// it after it has been visible for <see cref="destroyTime"/> seconds so it can be shown again.
/// </summary>
public sealed class DestroyByTime : Behaviour
{
    public bool hideObject;
    public float destroyTime = 3f;
    public float elapsedTime;

    private double destroyAt = double.NaN;

    protected override void OnCreate()
    {
        if (hideObject)
        {
            return;
        }

        destroyAt = Time.Time + Math.Max(0f, destroyTime);
        if (destroyTime <= 0f)
        {
            Object.Destroy();
        }
    }

    protected override void OnEnable()
    {
        // The removal is due at a moment of game time: an object hidden in between still goes on time,
        // so its wait is taken up again whenever it shows.
        if (double.IsNaN(destroyAt) || Object.IsDestroyed)
        {
            return;
        }

        if (Time.Time >= destroyAt)
        {
            Object.Destroy();
        }
        else
        {
            StartRoutine(DestroyLater());
        }
    }

    private IEnumerator DestroyLater()
    {
        yield return new WaitSeconds(destroyAt - Time.Time);
        Object.Destroy();
    }

    protected override void OnFixedTick()
    {
        if (!hideObject)
        {
            return;
        }

        elapsedTime += Time.FixedDeltaTime;
        if (elapsedTime < destroyTime)
        {
            return;
        }

        elapsedTime = 0f;
        Object.SetActive(false);
    }
}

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

    protected override void OnCreate()
    {
        if (hideObject) return;
        if (destroyTime <= 0f) Object.Destroy();
        else StartRoutine(DestroyLater());
    }

    private IEnumerator DestroyLater()
    {
        yield return new WaitSeconds(destroyTime);
        Object.Destroy();
    }

    protected override void OnFixedTick()
    {
        if (!hideObject) return;
        elapsedTime += Time.FixedDeltaTime;
        if (elapsedTime < destroyTime) return;
        elapsedTime = 0f;
        Object.SetActive(false);
    }
}

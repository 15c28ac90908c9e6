using ExitLane.Engine.Core;
using ExitLane.Engine.UI;

namespace ExitLane.Game.ScrollRectFrameWork;

/// <summary>Marks an object made by a pool, so it can find its way back there.</summary>
public sealed class PoolObject : Behaviour
{
    public bool isInPool;
    public ObjectPool? pool;
    public CanvasGroup? canvasGroup;
}

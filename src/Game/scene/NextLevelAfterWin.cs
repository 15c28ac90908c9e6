using ExitLane.Engine.Core;

namespace ExitLane.Game.Scenes;

/// <summary>
/// Stands in for the win popup on the playable board: after a win it logs the result and, a moment
/// later, goes on to the next level.
/// </summary>
public sealed class NextLevelAfterWin : IPopupOpener
{
    public const float Delay = 1.5f;

    private readonly Scene scene;

    public NextLevelAfterWin(Scene scene) => this.scene = scene;

    public void Show(string id, object[] inData)
    {
        scene.Log.Info($"[NextLevelAfterWin] {id}: stars {inData[0]}, moves {inData[1]}, best {inData[2]}");
        scene.Tweens.Call(Delay, () => GameManager.instance?.NextLevel());
    }
}

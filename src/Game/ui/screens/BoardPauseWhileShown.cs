using ExitLane.Engine.Core;
using ExitLane.Game.Board;

namespace ExitLane.Game.ScreenFrameWork;

/// <summary>
/// Suspends dragging on the board while the panel it sits on is shown: the board reads the pointer
/// through the camera, not through the UI, so a panel over the board would otherwise let cars move under it.
/// </summary>
public sealed class BoardPauseWhileShown : Behaviour
{
    protected override void OnEnable() => Scene.Services.TryGet<BoardController>()?.OnEventPause(true);

    protected override void OnDisable() => Scene.Services.TryGet<BoardController>()?.OnEventPause(false);
}

using ExitLane.Engine.Core;
using ExitLane.Game.Board;
using ExitLane.Game.PopUpFrameWork;
using ExitLane.Game.Util;

namespace ExitLane.Game.ScreenFrameWork;

/// <summary>
/// The screen that shows the board. Each time it becomes current it lays out the current level a
/// moment later; each time it stops being current it hides the board, its blocks and every open popup.
/// </summary>
public sealed class GameScreen : Screen
{
    public const float BoardDelay = 0.04f;
    public const float PlayDelay = 0.06f;

    public SceneObject? playingObj;

    /// <summary>The authoring-time board maker; nothing at run time reads it.</summary>
    public MakeBoardLevel? boardLevel;

    private Timer.Task? setUpTask;

    // Whether the screen is current. A set-up still waiting when the screen is left must not bring the
    // board back behind the screen the player went to.
    private bool isCurrent;

    public override void Show(bool back, bool immediate)
    {
        isCurrent = true;
        SetUpBoard();
        base.Show(back, immediate);
    }

    public override void Hide(bool back, bool immediate)
    {
        isCurrent = false;
        playingObj?.SetActive(false);
        Scene.Services.TryGet<BoardController>()?.HideAllBlock();
        Scene.Services.TryGet<PopupManager>()?.HideAllPopup();
        base.Hide(back, immediate);
    }

    private void SetUpBoard()
    {
        Timer.Schedule(this, BoardDelay, setUpTask ??= () =>
        {
            if (!isCurrent)
            {
                return;
            }

            playingObj?.SetActive(true);
            Scene.Services.TryGet<BoardController>()?.PlayGame(PlayDelay);
        });
    }
}

using ExitLane.Engine.Core;
using ExitLane.Game.BoardPlay;
using ExitLane.Game.Data;

namespace ExitLane.Game.Guide;

/// <summary>
/// The first-run guide on the very first level (the first level of the first pack): until the first
/// move the hint's own hand shows that move with a short caption, and the rule of the exit stays in one
/// sentence until the level is won. The win is written to the store, and from then on the guide never
/// shows again; a player who leaves before winning sees it again next time.
/// </summary>
public sealed class FirstRunGuide : Behaviour
{
    public const string CaptionText = "Drag the car the hand shows along its length.";
    public const string RuleText = "Clear the way, then slide the red car out through the gap on the right.";

    /// <summary>The guide's panel on the game screen, with the caption and the rule.</summary>
    public SceneObject? panel;
    public SceneObject? caption;

    private bool done;
    private bool handShown;

    public bool Done => done;

    protected override void OnFirstFrame() => done = Scene.Store.GetInt(StoreKeys.GuideDone, StoreKeys.GuideDoneDefault) == StoreKeys.SettingOn;

    protected override void OnFrame()
    {
        if (done)
        {
            return;
        }
        var game = Scene.Services.TryGet<GameManager>();
        var board = Scene.Services.TryGet<BoardController>();
        var level = game?.CurrentLevel;
        var first = level != null && game!.gameModeInfors.Count > 0 && level.gameMode == game.gameModeInfors[0].idGameMode && level.levelStage == 1;
        if (first && board is { isWinGame: true })
        {
            Finish();
            return;
        }
        // The cars are shown only while the level is on screen; they are hidden as the player leaves it.
        var onBoard = first && board != null && board.blockObjsInGame.Count > 0 && board.blockObjsInGame[0].Object.ActiveInHierarchy;
        var resting = onBoard && board!.Phase is BoardPhase.Idle or BoardPhase.Dragging or BoardPhase.Paused;
        SetActive(panel, onBoard && resting);
        var firstMove = resting && game!.move == 0 && !board!.isHint;
        SetActive(caption, firstMove);
        if (firstMove && !handShown)
        {
            ShowHand(board!, level!);
        }
        else if (!firstMove && handShown)
        {
            handShown = false;
            // A hint under way owns the hand.
            if (board is { isHint: false }) Scene.Services.TryGet<HandMove>()?.DeActiveHandMove();
        }
    }

    /// <summary>Shows the first step of the level's stored solution with the hint's hand.</summary>
    private void ShowHand(BoardController board, Level level)
    {
        var hints = level.hintContainer.hints;
        var hand = Scene.Services.TryGet<HandMove>();
        if (hand == null || hints.Count == 0 || hints[0].blockIndex < 0 || hints[0].blockIndex >= board.blockObjsInGame.Count)
        {
            return;
        }
        var car = board.blockObjsInGame[hints[0].blockIndex];
        hand.ActiveHandMove(car.Transform.Position, car.GetHintPosition(hints[0].numberMove));
        handShown = true;
    }

    private void Finish()
    {
        done = true;
        Scene.Store.SetInt(StoreKeys.GuideDone, StoreKeys.SettingOn);
        SetActive(panel, false);
        handShown = false;
        Log.Info("[Guide] the first level is won; the guide is done");
    }

    private static void SetActive(SceneObject? o, bool active)
    {
        if (o != null && o.ActiveSelf != active) o.SetActive(active);
    }
}

using System.Globalization;
using ExitLane.Game.Data;

namespace ExitLane.Game.BoardPlay;

public partial class BoardController
{
    // The steps a running hint plays when they are not the level's stored solution ("show me from here").
    private List<HintInfor>? playingHints;

    private List<HintInfor>? LevelHints() => Scene.Services.TryGet<GameManager>()?.CurrentLevel?.hintContainer.hints;

    private List<HintInfor>? CurrentHints() => playingHints ?? LevelHints();

    /// <summary>The steps the running hint plays, the level's stored solution or a solution from where the cars stood; null when no hint runs.</summary>
    public IReadOnlyList<HintInfor>? HintSteps => isHint ? CurrentHints() : null;

    /// <summary>
    /// Whether the current level's stored solution can be played on this board: not in the second of
    /// a win, with at least one step, and every step naming a laid-out car. A refusal writes its
    /// reason; the booster manager asks this before it spends a hint.
    /// </summary>
    public bool CanHintGame()
    {
        if (RefuseUnless(BoardEvent.ReplayInPlace, "a hint"))
        {
            return false;
        }
        var hints = LevelHints();
        if (hints == null || hints.Count == 0)
        {
            Log.Warning("[PlayingManager] the hint is refused: the level has no stored solution");
            return false;
        }
        for (var i = 0; i < hints.Count; i++)
        {
            var index = hints[i].blockIndex;
            if (index < 0 || index >= blockObjsInGame.Count)
            {
                Log.Warning(string.Format(CultureInfo.InvariantCulture,
                    "[PlayingManager] the hint is refused: step {0} names car {1}, but {2} cars are laid out", i, index, blockObjsInGame.Count));
                return false;
            }
        }
        return true;
    }

    public void HintGame()
    {
        if (!CanHintGame()) return;
        var hints = LevelHints()!;
        ReplayGame(false);
        UpdateAllGrid();
        var first = hints[0].blockIndex;
        SetButtonInteractable(HintButtonIndex, false);
        SetButtonInteractable(UndoButtonIndex, false);
        TryPhase(BoardEvent.HintStart);
        ShowHintGame(first, 0);
    }

    private void ShowHintGame(int position, int numberHint)
    {
        for (var i = 0; i < blockObjsInGame.Count; i++) blockObjsInGame[i].VisibleFade(true);
        var hinted = blockObjsInGame[position];
        hinted.VisibleFade(false);

        if (shadowBlock != null)
        {
            shadowBlock.Object.SetActive(false);
            shadowBlock.VisibleImageObj(true);
            shadowBlock.hintObj?.SetActive(false);
        }
        shadowBlock = GetCar(hinted.horizontal, hinted.blockRange, false);
        // The outline is no car of the board: it never registers on the cells.
        shadowBlock.boardIndex = -1;
        shadowBlock.Object.Name = "Block_Shadow_" + hinted.Object.Name;
        shadowBlock.hintObj?.SetActive(true);
        shadowBlock.VisibleFade(false);
        shadowBlock.VisibleImageObj(false);
        shadowBlock.Object.SetActive(true);
        shadowBlock.Transform.Position = hinted.GetHintPosition(CurrentHints()![numberHint].numberMove);

        var hand = Scene.Services.TryGet<HandMove>();
        if (hand != null)
        {
            hand.DeActiveHandMove();
            hand.ActiveHandMove(hinted.Transform.Position, shadowBlock.Transform.Position);
        }
    }

    private void FinishHintGame()
    {
        for (var i = 0; i < blockObjsInGame.Count; i++) blockObjsInGame[i].VisibleFade(false);
        TryPhase(BoardEvent.HintFinished);
        playingHints = null;
        VisibleButton(true);
        Scene.Services.TryGet<HandMove>()?.DeActiveHandMove();
        shadowBlock?.Object.SetActive(false);
    }
}

using System.Globalization;
using ExitLane.Game.Data;
using ExitLane.Puzzles.Solving;
using PuzzleBoard = ExitLane.Puzzles.Model.Board;
using PuzzleCar = ExitLane.Puzzles.Model.Car;

namespace ExitLane.Game.BoardPlay;

public partial class BoardController
{
    // One search, kept with its buffers: a solve from the board allocates only the path it returns.
    private GroupSearch? fromHereSearch;
    private readonly List<HintInfor> fromHereSteps = new();
    private readonly List<PuzzleCar> fromHereCars = new();

    /// <summary>
    /// The shortest solution from where the cars stand now, as hint steps; null when the board cannot
    /// take a hint now, and an empty list when the position is already won (the red car stands at the
    /// exit, or its road is clear and it is far enough in to drive out). A refusal writes its reason.
    /// </summary>
    public List<HintInfor>? SolveFromHere()
    {
        // A hint may start only where the board is at rest: not while a car is handled or arriving,
        // and not once the level is won.
        if (Phases.Play != BoardPhase.Idle || blockObjsInGame.Count == 0)
        {
            Log.Info(string.Format(CultureInfo.InvariantCulture, LogRefusedPhase, "show me from here", Phases.Current));
            return null;
        }
        fromHereSteps.Clear();
        var special = blockObjsInGame[0];
        if (special.blockSpecial && State.IsWon(special.boardIndex, special.GetIntPositionX))
        {
            Log.Info("[PlayingManager] show me from here is refused: the position is already won");
            return fromHereSteps;
        }
        fromHereCars.Clear();
        for (var i = 0; i < blockObjsInGame.Count; i++)
        {
            fromHereCars.Add(blockObjsInGame[i].Model);
        }
        var board = new PuzzleBoard(fromHereCars);
        var layout = new Layout(board);
        var search = fromHereSearch ??= new GroupSearch();
        if (search.SolveOnly(layout, layout.Encode(board)) < 0)
        {
            Log.Warning("[PlayingManager] show me from here is refused: no solution from this position");
            return null;
        }
        foreach (var step in search.Path())
        {
            fromHereSteps.Add(new HintInfor { blockIndex = step.BlockIndex, numberMove = step.NumberMove });
        }
        return fromHereSteps;
    }

    /// <summary>
    /// Plays <paramref name="steps"/> (from <see cref="SolveFromHere"/>) as a hint from where the cars
    /// stand: no reset, the move count goes on, and every step shows the outline and the hand.
    /// </summary>
    public bool HintFromHere(List<HintInfor> steps)
    {
        if (steps.Count == 0 || !TryPhase(BoardEvent.HintStart))
        {
            return false;
        }
        playingHints = steps;
        countHint = 0;
        UpdateAllGrid();
        SetButtonInteractable(HintButtonIndex, false);
        SetButtonInteractable(UndoButtonIndex, false);
        Log.Info(string.Format(CultureInfo.InvariantCulture, "[PlayingManager] show me from here: {0} moves", steps.Count));
        ShowHintGame(steps[0].blockIndex, 0);
        return true;
    }
}

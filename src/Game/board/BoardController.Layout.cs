using System.Globalization;
using System.Numerics;
using ExitLane.Engine.Core;
using ExitLane.Game.Data;

namespace ExitLane.Game.BoardPlay;

public partial class BoardController
{
    public const int TemplateHorizontal2 = 0;
    public const int TemplateHorizontal3 = 1;
    public const int TemplateVertical2 = 2;
    public const int TemplateVertical3 = 3;
    public const int TemplateSpecial = 4;

    private const string LogRefusedWon = "[PlayingManager] the level is won; {0} is ignored until the win sequence has run";

    // Numbers the layouts asked for: a waiting layout runs only if no later one was asked for and the
    // board was not taken off meanwhile, so a board is never laid out twice or behind a hidden screen.
    private int layoutSerial;

    public void PlayGame(float waitTime = 0.06f)
    {
        CancelHandling();
        // A new level always starts: it ends a pause and drops a pending win sequence.
        TryPhase(BoardEvent.NewLevel);
        Phases.SetPaused(false);
        // Glides of the level that is going away must not land on the next one.
        for (var i = 0; i < blockObjsInGame.Count; i++) blockObjsInGame[i].CancelMoveIn();
        blockObjsInGame.Clear();
        listStartPosition.Clear();
        var serial = ++layoutSerial;
        Timer.Schedule(this, waitTime, () =>
        {
            if (serial == layoutSerial) LayoutLevel();
        });
    }

    private void LayoutLevel()
    {
        TryPhase(BoardEvent.NewLevel);
        ResetPieces(false);
        ClearAllGrid();
        var level = Scene.Services.TryGet<GameManager>()?.CurrentLevel;
        if (level == null)
        {
            Log.Warning("[PlayingManager] there is no current level to lay out");
            return;
        }
        var records = level.levelData.blockInfors;
        for (var i = 0; i < records.Count - 1; i++)
        {
            var r = records[i];
            if (i == 0) r.blockMain = true;
            var block = GetCar(r.width >= r.height, Math.Max(r.width, r.height), r.blockMain);
            block.boardIndex = i;
            block.ShowColourOf(i);
            block.Object.SetActive(true);
            if (r.y > 5) r.y = 5;
            if (r.x > 5) r.x = 5;
            block.Object.Name = string.Format(CultureInfo.InvariantCulture, "Block_{0}", i);
            var start = new Vector3(r.x, r.y, 0);
            block.SetUp(start, i + 1, true);
            blockObjsInGame.Add(block);
            listStartPosition.Add(start);
        }
    }

    /// <summary>
    /// Starts the level over: with <paramref name="move"/> false the cars are to glide in again and
    /// input waits for them; with it true input stays open (the cars are put back at once).
    /// </summary>
    public void Reset(bool move = false)
    {
        if (TryPhase(move ? BoardEvent.ReplayInPlace : BoardEvent.Replay))
        {
            ResetPieces(move);
        }
    }

    private void ResetPieces(bool move)
    {
        arrowImage?.SetActive(true);
        if (!move) VisibleButton(false);
        undoActions.Clear();
        SetButtonInteractable(UndoButtonIndex, false);
        countHint = 0;
        playingHints = null;
        selectedBlock = null;
        selectedCar = null;
        if (shadowBlock != null)
        {
            shadowBlock.Object.SetActive(false);
            shadowBlock = null;
        }
    }

    public void CheckMoveBlock()
    {
        for (var i = 0; i < blockObjsInGame.Count; i++)
            if (!blockObjsInGame[i].MoveBeginGameComplete) return;
        if (TryPhase(BoardEvent.Arrived)) VisibleButton(true);
    }

    public void ReplayGame(bool move = true)
    {
        if (RefuseUnless(move ? BoardEvent.Replay : BoardEvent.ReplayInPlace, "replay")) return;
        CancelHandling();
        Reset(!move);
        ClearAllGrid();
        for (var i = 0; i < blockObjsInGame.Count; i++)
        {
            var block = blockObjsInGame[i];
            block.SetUp(listStartPosition[i], i + 1, move);
            block.Object.SetActive(true);
        }
        Scene.Services.TryGet<HandMove>()?.DeActiveHandMove();
        shadowBlock?.Object.SetActive(false);
        Scene.Services.TryGet<GameManager>()?.PlayGame();
    }

    public void UndoGame()
    {
        if (RefuseUnless(BoardEvent.Undo, "undo")) return;
        if (undoActions.Count > 0)
        {
            // The car taken back may be the one still being handled; with nothing to take back, a
            // car on its way is left to land as the player sent it.
            CancelHandling();
            var last = undoActions.Count - 1;
            undoActions[last].Action();
            undoActions.RemoveAt(last);
            UpdateAllGrid();
            Scene.Services.TryGet<GameManager>()?.UpdateMove();
        }
        if (undoActions.Count == 0) SetButtonInteractable(UndoButtonIndex, false);
    }

    public void HideAllBlock()
    {
        layoutSerial++;
        CancelHandling();
        for (var i = 0; i < blockObjsInGame.Count; i++)
        {
            var block = blockObjsInGame[i];
            block.isUpdate = false;
            block.CancelMoveIn();
            block.boxsObj?.SetActive(false);
            block.Object.SetActive(false);
        }
        if (shadowBlock != null)
        {
            shadowBlock.Object.SetActive(false);
            shadowBlock = null;
        }
        Scene.Services.TryGet<HandMove>()?.DeActiveHandMove();
    }

    /// <summary>
    /// Pauses or resumes the board. A car held when the pause comes is let go where it is, as a release
    /// would, so after the pause nothing follows a pointer whose release the board never saw.
    /// </summary>
    public void OnEventPause(bool pause)
    {
        if (pause && !Phases.IsPaused && Phases.Play is BoardPhase.Dragging or BoardPhase.HintDragging)
        {
            NewPositionSelectedBlock();
        }
        Phases.SetPaused(pause);
    }

    // True, with the reason logged, when the phase table refuses the event. In the second between the
    // win test and the win sequence the board is already decided; a reset then would leave the
    // sequence to hide a board the player is playing again.
    private bool RefuseUnless(BoardEvent e, string what)
    {
        if (Phases.Can(e)) return false;
        Log.Info(IsWinPending
            ? string.Format(CultureInfo.InvariantCulture, LogRefusedWon, what)
            : string.Format(CultureInfo.InvariantCulture, LogRefusedPhase, e, Phases.Current));
        return true;
    }

    private Car GetCar(bool isPortrait, int width, bool blockSpecial)
    {
        var type = GetBlockType(isPortrait, width, blockSpecial);
        if (type == TemplateSpecial)
        {
            if (this.blockSpecial != null) return this.blockSpecial;
            return CreateBlock(type);
        }
        var pool = PoolOf(type);
        for (var i = 0; i < pool.Count; i++)
        {
            if (pool[i].Object.ActiveInHierarchy) continue;
            if (type == TemplateVertical3) Log.Info("blockObjsHeight3[i] : " + (pool[i].Object.ActiveInHierarchy ? "True" : "False"));
            return pool[i];
        }
        return CreateBlock(type);
    }

    private static int GetBlockType(bool isPortrait, int width, bool blockSpecial)
    {
        if (blockSpecial) return TemplateSpecial;
        if (isPortrait) return width == 3 ? TemplateHorizontal3 : TemplateHorizontal2;
        return width == 2 ? TemplateVertical2 : TemplateVertical3;
    }

    private List<Car> PoolOf(int type) => type switch
    {
        TemplateHorizontal2 => blockObjsWidth2,
        TemplateHorizontal3 => blockObjsWidth3,
        TemplateVertical2 => blockObjsHeight2,
        _ => blockObjsHeight3,
    };

    private Car CreateBlock(int type)
    {
        var parent = blockContainer?.Object ?? Object;
        var created = Scene.Templates.Create(blocksTemplate[type], parent);
        var block = created.GetComponent<Car>()
            ?? throw new InvalidOperationException($"block template '{blocksTemplate[type]}' has no Car");
        if (type == TemplateSpecial) blockSpecial = block;
        else PoolOf(type).Add(block);
        return block;
    }

    /// <summary>All pooled and special blocks made so far (for inspection and tests).</summary>
    public int CreatedBlockCount =>
        blockObjsWidth2.Count + blockObjsWidth3.Count + blockObjsHeight2.Count + blockObjsHeight3.Count + (blockSpecial != null ? 1 : 0);
}

using System.Numerics;
using ExitLane.Engine.Core;
using ExitLane.Engine.Physics;
using ExitLane.Engine.Tweens;
using ExitLane.Engine.UI;
using ExitLane.Game.SoundControl;

namespace ExitLane.Game.BoardPlay;

public partial class BoardController
{
    public const float FlickMinSeconds = 0.1f;
    public const float FlickMaxSeconds = 0.25f;
    public const float FlickGlideSeconds = 0.3f;
    public const float WinSequenceDelay = 1.0f;

    private const string LogVisibleButtonTrue = "Visible Button True";
    private const string LogVisibleButtonFalse = "Visible Button False";
    private const string LogFinishPlaceBlock = "Finish Place Block";

    private static readonly long FlickMinTicks = FrameClock.ToTicks(FlickMinSeconds);
    private static readonly long FlickMaxTicks = FrameClock.ToTicks(FlickMaxSeconds);

    // Press time in whole clock ticks, so releases exactly at the flick limits are judged exactly.
    private long startDragTicks;
    private Car? selectedCar;
    private Tween flickGlide;
    private Action? flickComplete;
    private Timer.Task? winTask;

    protected override void OnFrame() => SelectedAndDragBlock();

    /// <summary>The car held by the player's pointer or the hint's hand, while it is dragged.</summary>
    public Car? DraggedCar => Phases.Play is BoardPhase.Dragging or BoardPhase.HintDragging ? selectedCar : null;

    /// <summary>
    /// How far, in cells along its axis, the pointer asks the dragged car to go past the end of its free
    /// range (negative toward the low end); 0 while it moves freely. The drag feedback bumps on it.
    /// </summary>
    public float DragOverrun { get; private set; }

    public void SelectedAndDragBlock()
    {
        if (!Phases.AcceptsPointer)
        {
            return;
        }
        var w = PointerWorld();
        var hit = Scene.Physics.PointPick(w, Physics2D.DefaultLayerMask);
        if (Input.TouchCount > 1)
        {
            return;
        }

        // From a flick until its placement presses, drags and releases are shut.
        var shut = triggerAutoMoveBlock;
        if (Input.PointerPressed && !shut)
        {
            FirstSelectPoint = w;
            startDrag = (float)Time.Time;
            startDragTicks = Time.TimeTicks;
            startInput = new Vector3(w.X, w.Y, 0);
            if (selectedBlock != null)
            {
                return;
            }
            if (hit != null && hit.Object.CompareTag(BlockTag) && !PressIsOnUi())
            {
                Pick(hit.Object);
            }
        }

        if (Phases.Play is BoardPhase.Dragging or BoardPhase.HintDragging && selectedBlock != null && selectedCar != null)
        {
            Drag(w);
        }

        if (Input.PointerReleased && !shut && Phases.IsHandling)
        {
            var held = Time.TimeTicks - startDragTicks;
            if (held >= FlickMinTicks && held <= FlickMaxTicks && Phases.Play == BoardPhase.Dragging)
            {
                Flick(w);
            }
            else
            {
                NewPositionSelectedBlock();
            }
        }
        else if (Phases.Play == BoardPhase.Placing)
        {
            NewPositionSelectedBlock();
        }
    }

    // A press on a panel, popup or advertisement shown over the board belongs to that UI: picking the
    // car under it would move cars the player cannot see.
    private bool PressIsOnUi() => Scene.GetSystem<UiSystem>()?.Events.IsPointerOverUi() ?? false;

    private Vector2 PointerWorld()
    {
        var screen = Input.PointerPosition;
        var camera = Scene.MainCamera;
        if (camera == null) return screen;
        var w = camera.ScreenToWorld(screen);
        return new Vector2(w.X, w.Y);
    }

    private void Pick(SceneObject box)
    {
        var block = BlockOfBox(box);
        var blockObj = block?.GetComponent<Car>();
        if (block == null || blockObj == null || !TryPhase(BoardEvent.Press))
        {
            return;
        }
        selectedBlock = block;
        selectedCar = blockObj;
        DragOverrun = 0;
        Scene.Services.TryGet<SoundManager>()?.TouchBlock();
        originPositionBlock = block.Transform.Position;
        FirstBlockPoint = new Vector2(originPositionBlock.X, originPositionBlock.Y);
        blockMovePointMax = blockObj.PointCanMoveInLine(true);
        blockMovePointMin = blockObj.PointCanMoveInLine(false);
    }

    private void Drag(Vector2 w)
    {
        var block = selectedCar!;
        var current = block.Transform.Position;
        Vector3 position;
        if (block.horizontal)
        {
            var x = FirstBlockPoint.X + (w.X - FirstSelectPoint.X);
            var wanted = x;
            if (x < blockMovePointMin) x = blockMovePointMin;
            else if (x > blockMovePointMax) x = blockMovePointMax;
            DragOverrun = wanted - x;
            position = new Vector3(x, current.Y, 0);
        }
        else
        {
            var y = FirstBlockPoint.Y + (w.Y - FirstSelectPoint.Y);
            var wanted = y;
            if (y < blockMovePointMin) y = blockMovePointMin;
            else if (y > blockMovePointMax) y = blockMovePointMax;
            DragOverrun = wanted - y;
            position = new Vector3(current.X, y, 0);
        }
        block.Transform.Position = position;
        selectedPositionBlock = position;
        CheckWinGame(block);
    }

    private void Flick(Vector2 w)
    {
        var block = selectedCar!;
        TryPhase(BoardEvent.Flick);
        // The whole straight travel of the pointer counts, across the car's axis too.
        var d = Vector3.Distance(startInput, new Vector3(w.X, w.Y, 0));
        var along = Along(selectedPositionBlock, block.horizontal);
        var s = along < Along(originPositionBlock, block.horizontal) ? -1f : 1f;
        var t = BoardCoordinates.Nearest(along + d * s);
        if (t > blockMovePointMax) t = blockMovePointMax;
        if (t < blockMovePointMin) t = blockMovePointMin;
        if (block.horizontal) selectedPositionBlock.X = t;
        else selectedPositionBlock.Y = t;
        flickComplete ??= OnFlickComplete;
        flickGlide = Scene.Tweens.Move(block.Transform, selectedPositionBlock, FlickGlideSeconds * Settings.GameSettings.GlideScale(Scene)).OnComplete(flickComplete);
    }

    private void OnFlickComplete() => TryPhase(BoardEvent.GlideLanded);

    private static float Along(Vector3 v, bool horizontal) => horizontal ? v.X : v.Y;

    public void NewPositionSelectedBlock()
    {
        if (selectedBlock == null || selectedCar == null)
        {
            return;
        }
        var hinting = Phases.Play == BoardPhase.HintDragging;
        TryPhase(BoardEvent.Placed);
        var block = selectedCar;
        var tx = BoardCoordinates.Nearest(selectedPositionBlock.X);
        var ty = BoardCoordinates.Nearest(selectedPositionBlock.Y);
        var moved = tx != BoardCoordinates.Truncate(originPositionBlock.X) || ty != BoardCoordinates.Truncate(originPositionBlock.Y);
        var placed = new Vector3(tx, ty, 0);
        Vector3 newPosition;
        if (!hinting)
        {
            if (moved)
            {
                undoActions.Add(new UndoAction(selectedBlock, originPositionBlock));
                SetButtonInteractable(UndoButtonIndex, true);
                Scene.Services.TryGet<GameManager>()?.UpdateMove();
            }
            Scene.Services.TryGet<SoundManager>()?.BlockPlace();
            newPosition = placed;
        }
        else if (shadowBlock != null && tx == shadowBlock.GetIntPositionX && ty == shadowBlock.GetIntPositionY)
        {
            if (moved) undoActions.Add(new UndoAction(selectedBlock, originPositionBlock));
            // The car stands on its target before the next step is shown, so a step that moves the
            // same car again starts its outline and hand from where it now is.
            selectedBlock.Transform.Position = placed;
            countHint++;
            var hints = CurrentHints();
            if (hints != null && countHint < hints.Count) ShowHintGame(hints[countHint].blockIndex, countHint);
            else FinishHintGame();
            Log.Info(LogFinishPlaceBlock);
            Scene.Services.TryGet<GameManager>()?.UpdateMove();
            Scene.Services.TryGet<SoundManager>()?.BlockPlace();
            newPosition = placed;
        }
        else
        {
            Scene.Services.TryGet<SoundManager>()?.BlockPlace();
            newPosition = originPositionBlock;
        }
        selectedBlock.Transform.Position = newPosition;
        UpdateAllGrid();
        // A placement of the red car that was counted already is its winning slide.
        CheckWinGame(block, slideCounted: moved || hinting);
        selectedBlock = null;
        selectedCar = null;
    }

    /// <summary>
    /// Wins when <paramref name="blockObj"/> is the red car with a clear way out. The slide that drives
    /// it out is one move, as the par counts it, however far the player's own drag went: unless the
    /// placement that led here was counted already (<paramref name="slideCounted"/>), it is counted now.
    /// </summary>
    public bool CheckWinGame(Car blockObj, bool slideCounted = false)
    {
        if (!blockObj.blockSpecial || !State.IsWon(blockObj.boardIndex, blockObj.GetIntPositionX))
        {
            return false;
        }
        if (!TryPhase(BoardEvent.Win))
        {
            return false;
        }
        if (!slideCounted)
        {
            Scene.Services.TryGet<GameManager>()?.UpdateMove();
        }
        blockObj.WinGame();
        arrowImage?.SetActive(false);
        winTask ??= RunPendingWin;
        Timer.Schedule(this, WinSequenceDelay, winTask);
        selectedBlock = null;
        selectedCar = null;
        return true;
    }

    // A new level laid out within the second drops the sequence: run later, it would hide the new
    // board and report a win for whatever level is current by then.
    private void RunPendingWin()
    {
        if (IsWinPending)
        {
            WinGame();
        }
    }

    public void WinGame()
    {
        if (!TryPhase(BoardEvent.WinSequence))
        {
            return;
        }
        Scene.Services.TryGet<SoundManager>()?.WinGameSound();
        for (var i = 0; i < blockObjsInGame.Count; i++)
        {
            var block = blockObjsInGame[i];
            block.boxsObj?.SetActive(false);
            block.Object.SetActive(false);
        }
        if (shadowBlock != null)
        {
            shadowBlock.Object.SetActive(false);
            shadowBlock = null;
        }
        Scene.Services.TryGet<HandMove>()?.DeActiveHandMove();
        VisibleButton(false);
        Scene.Services.TryGet<GameManager>()?.WinGame();
    }

    public void VisibleButton(bool visible)
    {
        Log.Info(visible ? LogVisibleButtonTrue : LogVisibleButtonFalse);
        // Undo is lit only while there is a move to take back.
        for (var i = 0; i < buttonsInGame.Count; i++)
        {
            SetInteractable(buttonsInGame[i], visible && (i != UndoButtonIndex || undoActions.Count > 0));
        }
    }

    private void SetButtonInteractable(int index, bool value)
    {
        if (index < buttonsInGame.Count) SetInteractable(buttonsInGame[index], value);
    }

    private static void SetInteractable(ExitLane.Engine.UI.Button? button, bool value)
    {
        if (button != null) button.Interactable = value;
    }

    /// <summary>
    /// Ends whatever handling of a car is under way: a running flick glide stops without its
    /// completion, and a car that was being dragged or glided goes back to the cell it was picked
    /// from, so nothing moves or registers a car on a board that is being reset.
    /// </summary>
    private void CancelHandling()
    {
        flickGlide.Kill();
        if (Phases.IsHandling)
        {
            if (selectedBlock != null)
            {
                selectedBlock.Transform.Position = originPositionBlock;
            }
            TryPhase(BoardEvent.Cancel);
        }
        selectedBlock = null;
        selectedCar = null;
    }
}

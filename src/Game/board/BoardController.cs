using System.Globalization;
using System.Numerics;
using ExitLane.Engine.Core;
using ExitLane.Engine.UI;
using ExitLane.Game.Util;
using ExitLane.Puzzles.Model;

namespace ExitLane.Game.Board;

/// <summary>
/// The board controller: the grid of the board, the frame step that drags and places cars, the win,
/// laying a level out, replay, undo, pause and hint playback. Its parts live in the partial files
/// beside this one; this file holds the fields and the grid. The rules of the board (which car holds a
/// cell, how far a car may slide, the win test) are <see cref="State"/>'s; the play phase and the
/// transitions it allows are <see cref="Phases"/>'.
/// </summary>
public partial class BoardController : MonoHandler, IBoardPlay
{
    public const string BlockTag = "Block";

    private const string LogRefusedPhase = "[PlayingManager] {0} is refused while the board is {1}";

    /// <summary>Index of the replay button in <see cref="buttonsInGame"/>.</summary>
    public const int ReplayButtonIndex = 0;

    /// <summary>Index of the undo button in <see cref="buttonsInGame"/>.</summary>
    public const int UndoButtonIndex = 2;

    /// <summary>Index of the hint button in <see cref="buttonsInGame"/>, switched off with undo while a hint plays.</summary>
    public const int HintButtonIndex = 1;

    /// <summary>The BoardController of the current scene (<see cref="Scene.Current"/>); components use their own scene's.</summary>
    public static BoardController? instance => Scene.Current?.Services.TryGet<BoardController>();

    // The cars on the board, by index in the level text.
    public List<Car> blockObjsInGame = new();

    // Drag, placement and win.
    public SceneObject? arrowImage;
    public List<Button> buttonsInGame = new();
    public Vector2 FirstSelectPoint;
    public Vector2 FirstBlockPoint;
    public Vector3 selectedPositionBlock = Vector3.Zero;
    public List<UndoAction> undoActions = new();
    public SceneObject? selectedBlock;
    public Car? shadowBlock;
    public int blockMovePointMax;
    public int blockMovePointMin;
    public Vector3 originPositionBlock;
    public float startDrag;
    public Vector3 startInput;

    // Level setup and pools: template names registered with the scene's templates.
    public List<string> blocksTemplate = new();
    public Transform? blockContainer;
    public List<Vector3> listStartPosition = new();
    public Car? blockSpecial;
    public List<Car> blockObjsWidth2 = new();
    public List<Car> blockObjsWidth3 = new();
    public List<Car> blockObjsHeight2 = new();
    public List<Car> blockObjsHeight3 = new();
    public int countHint;

    /// <summary>Which car holds each cell: the cars register as they arrive and whenever the grid is rebuilt.</summary>
    public BoardState State { get; } = new();

    /// <summary>The play phase and its transitions; the flags below are read from it.</summary>
    public BoardPhases Phases { get; } = new();

    public BoardPhase Phase => Phases.Current;

    /// <summary>False while the cars are gliding onto the board.</summary>
    public bool isMoveBeginGame => Phases.Play != BoardPhase.Entering;

    public bool isPause => Phases.IsPaused;

    /// <summary>True from a successful win test until the next level or a replay.</summary>
    public bool isWinGame => Phases.IsWon;

    /// <summary>True from a successful win test until the win sequence has run.</summary>
    public bool IsWinPending => Phases.Play == BoardPhase.WonPending;

    public bool isHint => Phases.IsHinting;

    /// <summary>True while a car is picked up (dragged, gliding or waiting for its placement).</summary>
    public bool blockDrag => Phases.IsHandling;

    /// <summary>True while a flick glide runs.</summary>
    public bool autoMoveBlock => Phases.Play == BoardPhase.Gliding;

    /// <summary>True from a flick until its placement: presses, drags and releases are shut meanwhile.</summary>
    public bool triggerAutoMoveBlock => Phases.Play is BoardPhase.Gliding or BoardPhase.Placing;

    /// <summary>Takes the board's three buttons, each at its index: the one place their order is set.</summary>
    public void UseButtons(Button replay, Button hint, Button undo)
    {
        var buttons = new Button[3];
        buttons[ReplayButtonIndex] = replay;
        buttons[HintButtonIndex] = hint;
        buttons[UndoButtonIndex] = undo;
        buttonsInGame.Clear();
        buttonsInGame.AddRange(buttons);
    }

    protected override void OnCreate()
    {
        Scene.Services.RegisterOrWarn(this, Log);
        Scene.Services.RegisterOrWarn<IBoardPlay>(this, Log);
    }

    protected override void OnDestroy()
    {
        Scene.Services.Unregister(this);
        Scene.Services.Unregister<IBoardPlay>(this);
    }

    public void ClearAllGrid() => State.Clear();

    public void UpdateAllGrid()
    {
        ClearAllGrid();
        for (var i = 0; i < blockObjsInGame.Count; i++)
        {
            blockObjsInGame[i].UpdateBoxGrid();
        }
    }

    /// <summary>
    /// The cell box registered on cell (<paramref name="column"/>, <paramref name="row"/>), or null when
    /// no car holds the cell (for inspection and tests).
    /// </summary>
    public SceneObject? BoxAt(int column, int row)
    {
        var index = State.OccupantAt(column, row);
        if (index == BoardState.NoCar || index >= blockObjsInGame.Count)
        {
            return null;
        }
        var car = blockObjsInGame[index];
        var registered = State.CarAt(index);
        var k = registered.Horizontal ? column - registered.X : row - registered.Y;
        return k >= 0 && k < car.boxs.Count ? car.boxs[k] : null;
    }

    /// <summary>Moves to the phase <paramref name="e"/> leads to, or logs that the table refuses it.</summary>
    private bool TryPhase(BoardEvent e)
    {
        if (Phases.Try(e))
        {
            return true;
        }
        Log.Info(string.Format(CultureInfo.InvariantCulture, LogRefusedPhase, e, Phases.Current));
        return false;
    }

    /// <summary>The block whose cell box this is (box → boxes holder → block), or null.</summary>
    public static SceneObject? BlockOfBox(SceneObject? box) => box?.Parent?.Parent;
}

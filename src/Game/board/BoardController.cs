using System.Numerics;
using ExitLane.Engine.Core;
using ExitLane.Engine.UI;
using ExitLane.Game.Util;

namespace ExitLane.Game.BoardPlay;

/// <summary>
/// The board controller: the grid of the board, the frame step that drags and places cars, the win,
/// laying a level out, replay, undo, pause and hint playback. Its parts live in the partial files
/// beside this one; this file holds the fields and the grid.
/// </summary>
public partial class BoardController : MonoHandler, IBoardPlay
{
    public const string BlockTag = "Block";

    /// <summary>Index of the replay button in <see cref="buttonsInGame"/>.</summary>
    public const int ReplayButtonIndex = 0;

    /// <summary>Index of the undo button in <see cref="buttonsInGame"/>.</summary>
    public const int UndoButtonIndex = 2;

    /// <summary>Index of the hint button in <see cref="buttonsInGame"/>, switched off with undo while a hint plays.</summary>
    public const int HintButtonIndex = 1;

    /// <summary>The BoardController of the current scene (<see cref="Scene.Current"/>); components use their own scene's.</summary>
    public static BoardController? instance => Scene.Current?.Services.TryGet<BoardController>();

    // Grid.
    public List<GridContainer> gridInGame = new();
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
    public bool isMoveBeginGame;
    public int blockMovePointMax;
    public int blockMovePointMin;
    public bool blockDrag;
    public Vector3 originPositionBlock;
    public bool isHint;
    public bool isPause;
    public float startDrag;
    public Vector3 startInput;
    public bool autoMoveBlock;
    public bool triggerAutoMoveBlock;
    public bool isWinGame;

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

    public List<GridContainer> GridInGame => gridInGame;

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
        // The layout may leave the grid out; every slot must exist before the first registration.
        while (gridInGame.Count < BoardCoordinates.Size) gridInGame.Add(GridContainer.Empty(BoardCoordinates.Size));
        foreach (var row in gridInGame)
            while (row.grids.Count < BoardCoordinates.Size) row.grids.Add(null);
    }

    protected override void OnDestroy()
    {
        Scene.Services.Unregister(this);
        Scene.Services.Unregister<IBoardPlay>(this);
    }

    public void ClearAllGrid()
    {
        for (var r = 0; r < BoardCoordinates.Size; r++)
        {
            var row = gridInGame[r].grids;
            for (var c = 0; c < BoardCoordinates.Size; c++) row[c] = null;
        }
    }

    public void UpdateAllGrid()
    {
        ClearAllGrid();
        for (var i = 0; i < blockObjsInGame.Count; i++) blockObjsInGame[i].UpdateBoxGrid();
    }

    /// <summary>The block whose cell box this is (box → boxes holder → block), or null.</summary>
    public static SceneObject? BlockOfBox(SceneObject? box) => box?.Parent?.Parent;
}

using System.Numerics;
using ExitLane.Engine.Ads;
using ExitLane.Engine.Core;
using ExitLane.Engine.UI.Focus;
using ExitLane.Game.ScreenFrameWork;

namespace ExitLane.Game.Board;

/// <summary>
/// The board as one keyboard focus stop with a stop per car inside: Tab and Shift+Tab choose the next or
/// previous car (and leave the board after the last), an arrow along the chosen car's axis slides it
/// one cell (<see cref="BoardController.SlideByKey"/>), and an arrow it cannot use (across its axis, or
/// towards something in its way) chooses the nearest car that way. The focus ring goes round the car.
/// It takes the focus only on the game screen while the board takes cars.
/// </summary>
public sealed class BoardFocus : IFocusTarget
{
    private readonly Scene scene;
    private readonly string gameScreenId;
    private int chosen = -1;

    public BoardFocus(Scene scene, string gameScreenId)
    {
        this.scene = scene;
        this.gameScreenId = gameScreenId;
    }

    /// <summary>The index of the chosen car, or -1.</summary>
    public int Chosen => chosen;

    private BoardController? Board => scene.Services.TryGet<BoardController>();

    public bool CanTakeFocus
    {
        get
        {
            var board = Board;
            if (board == null || !board.AcceptsKeys || board.blockObjsInGame.Count == 0)
            {
                return false;
            }
            if (scene.Services.TryGet<ScreenManager>() is { } screens && screens.CurrentScreenId != gameScreenId)
            {
                return false;
            }
            return scene.GetSystem<AdsSdk>() is not { IsFullScreenShowing: true };
        }
    }

    public Rect FocusRect
    {
        get
        {
            var board = Board;
            if (board == null || !Valid(board, chosen))
            {
                return default;
            }
            var car = board.blockObjsInGame[chosen];
            var p = car.Transform.Position;
            var length = car.blockRange;
            // Car pictures are centred on their cells: a car covers half a cell either side of its cells' centres.
            var min = new Vector2(p.X - 0.5f, p.Y - 0.5f);
            var max = car.horizontal ? new Vector2(p.X + length - 0.5f, p.Y + 0.5f) : new Vector2(p.X + 0.5f, p.Y + length - 0.5f);
            var camera = scene.MainCamera;
            if (camera == null)
            {
                return Rect.FromMinMax(min, max);
            }
            var a = camera.WorldToScreen(min);
            var b = camera.WorldToScreen(max);
            return Rect.FromMinMax(Vector2.Min(a, b), Vector2.Max(a, b));
        }
    }

    public void OnFocusEnter(int step)
    {
        var board = Board;
        if (board == null)
        {
            return;
        }
        var hinted = board.HintedCar;
        if (hinted >= 0)
        {
            Choose(board, hinted);
        }
        else if (!Valid(board, chosen) || step != 0)
        {
            Choose(board, step < 0 ? board.blockObjsInGame.Count - 1 : 0);
        }
    }

    public bool TabWithin(int step)
    {
        var board = Board;
        if (board == null)
        {
            return false;
        }
        // During a hint only the hinted car can move, so it is the one car on the board Tab stops at.
        var hinted = board.HintedCar;
        if (hinted >= 0)
        {
            if (chosen == hinted)
            {
                return false;
            }
            Choose(board, hinted);
            return true;
        }
        var next = chosen + step;
        if (!Valid(board, chosen) || next < 0 || next >= board.blockObjsInGame.Count)
        {
            return false;
        }
        Choose(board, next);
        return true;
    }

    public bool OnArrow(FocusDirection direction)
    {
        var board = Board;
        if (board == null)
        {
            return false;
        }
        if (!Valid(board, chosen))
        {
            Choose(board, Math.Max(0, board.HintedCar));
            return true;
        }
        var car = board.blockObjsInGame[chosen];
        var along = car.horizontal
            ? direction is FocusDirection.Left or FocusDirection.Right
            : direction is FocusDirection.Up or FocusDirection.Down;
        if (along && board.SlideByKey(car, direction is FocusDirection.Right or FocusDirection.Up ? 1 : -1))
        {
            return true;
        }
        var nearest = NearestCar(board, car, direction);
        if (nearest < 0)
        {
            return false;
        }
        Choose(board, nearest);
        return true;
    }

    /// <summary>Cars move with the arrows: Enter and Space are left to the game (Space pauses).</summary>
    public bool OnSubmit() => false;

    private void Choose(BoardController board, int index)
    {
        if (index != chosen)
        {
            board.EndKeySlide();
        }
        chosen = index;
    }

    private static bool Valid(BoardController board, int index) =>
        index >= 0 && index < board.blockObjsInGame.Count && board.blockObjsInGame[index].Object.ActiveInHierarchy;

    // The car whose centre lies that way from this car's, the closest with sideways distance counted double.
    private static int NearestCar(BoardController board, Car from, FocusDirection direction)
    {
        var axis = direction switch
        {
            FocusDirection.Left => new Vector2(-1, 0),
            FocusDirection.Right => new Vector2(1, 0),
            FocusDirection.Up => new Vector2(0, 1),
            _ => new Vector2(0, -1),
        };
        var centre = Centre(from);
        var best = -1;
        var bestScore = float.MaxValue;
        for (var i = 0; i < board.blockObjsInGame.Count; i++)
        {
            var car = board.blockObjsInGame[i];
            if (car == from || !car.Object.ActiveInHierarchy)
            {
                continue;
            }
            var d = Centre(car) - centre;
            var ahead = Vector2.Dot(d, axis);
            if (ahead <= 0.25f)
            {
                continue;
            }
            var score = ahead + 2f * MathF.Abs(d.X * axis.Y - d.Y * axis.X);
            if (score < bestScore)
            {
                bestScore = score;
                best = i;
            }
        }
        return best;
    }

    private static Vector2 Centre(Car car)
    {
        var p = car.Transform.Position;
        var half = (car.blockRange - 1) * 0.5f;
        return car.horizontal ? new Vector2(p.X + half, p.Y) : new Vector2(p.X, p.Y + half);
    }
}

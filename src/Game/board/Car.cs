using System.Collections.Immutable;
using System.Numerics;
using ExitLane.Engine.Core;
using ExitLane.Engine.Maths;
using ExitLane.Engine.Rendering;
using ExitLane.Engine.Tweens;
using ExitLane.Puzzles.Model;
using CarModel = ExitLane.Puzzles.Model.Car;

namespace ExitLane.Game.Board;

/// <summary>
/// One car on the board: its axis, length and cell boxes, its registration in the board grid, its
/// free range along its line, the glide onto the board and, for the special car, the drive-out.
/// </summary>
public class Car : Behaviour
{
    public SpriteRenderer? image;

    /// <summary>An ordinary car's picture in each body colour, in the art's colour order; empty keeps the one it has.</summary>
    public Engine.Rendering.Sprite?[] colourPictures = [];
    public int blockRange = 1;
    public bool horizontal;
    public bool blockSpecial;
    public SceneObject? fadeObj;
    public SceneObject? hintObj;
    public SceneObject? boxsObj;
    public List<SceneObject> boxs = new();
    public Vector3 winTarget = new(8, 3, 0);
    public Vector3 velocity = Vector3.Zero;
    public float smoothSpeed = 0.75f;
    public bool isUpdate;
    public Vector3 originPosition = Vector3.Zero;

    // The drive-out fades the car from where its front passes the exit to one board frame beyond, so
    // on a window wider than the board it never comes to rest over what stands beside the board.
    private const float ExitFadeFrom = 4.5f;
    private const float ExitFadeLength = 1.8f;

    private Tween moveIn;
    private readonly Action moveInComplete;
    private readonly List<SpriteRenderer> pictures = new();

    public Car()
    {
        moveInComplete = OnMoveInComplete;
    }

    public bool MoveBeginGameComplete { get; set; }

    public int GetIntPositionX => BoardCoordinates.Truncate(Transform.Position.X);
    public int GetIntPositionY => BoardCoordinates.Truncate(Transform.Position.Y);
    public int GetBlockRange => blockRange;
    public bool GetHorizontal => horizontal;
    public bool GetBlockSpecial => blockSpecial;

    /// <summary>True while the glide onto the board is still under way.</summary>
    public bool IsMovingIn => moveIn.IsActive;

    /// <summary>Dresses the car in the colour of its index in the level (<see cref="Art.ArtNames.CarColourIndex"/>).</summary>
    public void ShowColourOf(int index)
    {
        if (blockSpecial || image == null || colourPictures.Length == 0)
        {
            return;
        }

        var picture = colourPictures[Art.ArtNames.CarColourIndex(index) % colourPictures.Length];
        if (picture != null)
        {
            image.Sprite = picture;
        }
    }

    public void SetUp(Vector3 position, int index, bool move = true)
    {
        // A glide of an earlier layout must not land later and register this block on the new board.
        CancelMoveIn();
        MoveBeginGameComplete = false;
        isUpdate = false;
        originPosition = position;
        if (move)
        {
            Transform.Position = new Vector3(position.X + 10, position.Y, position.Z);
            // Reduced motion shortens the glide onto the board and the gaps between the cars.
            var scale = Settings.GameSettings.GlideScale(Scene);
            moveIn = Scene.Tweens.Move(Transform, position, GameManager.speedMoveBlock * scale)
                .SetDelay(index * 0.2f * scale)
                .OnComplete(moveInComplete);
        }
        else
        {
            Transform.Position = position;
        }
        VisibleImageObj(true);
        hintObj?.SetActive(false);
        VisibleFade(false);
        CollectPictures();
        SetPictureAlpha(1f);
    }

    /// <summary>Stops a running glide onto the board without its completion.</summary>
    public void CancelMoveIn() => moveIn.Kill();

    private void OnMoveInComplete()
    {
        UpdateBoxGrid();
        MoveBeginGameComplete = true;
        Scene.Services.TryGet<BoardController>()?.CheckMoveBlock();
    }

    /// <summary>The car's index in the level text, its key in the board's state; -1 off the board.</summary>
    public int boardIndex = -1;

    /// <summary>This car as the board's rules see it, at its current cell.</summary>
    public CarModel Model => new(GetIntPositionX, GetIntPositionY, blockRange, horizontal);

    /// <summary>Registers the car on the cells it stands on and names its boxes after them.</summary>
    public void UpdateBoxGrid()
    {
        var board = Scene.Services.TryGet<BoardController>();
        if (board == null || boardIndex < 0 || boardIndex >= BoardState.Capacity)
        {
            return;
        }
        var model = Model;
        board.State.Place(boardIndex, model);
        for (var i = 0; i < boxs.Count; i++)
        {
            var row = horizontal ? model.Y : model.Y + i;
            var column = horizontal ? model.X + i : model.X;
            // A cell off the board has no slot; level checks keep blocks inside, so this is only a guard.
            if (BoardCoordinates.IsOnBoard(column, row))
            {
                boxs[i].Name = BoxName(row, column);
            }
        }
    }

    private static readonly ImmutableArray<string> BoxNames = [.. MakeBoxNames()];

    private static string[] MakeBoxNames()
    {
        var names = new string[BoardCoordinates.Size * BoardCoordinates.Size];
        for (var r = 0; r < BoardCoordinates.Size; r++)
        {
            for (var c = 0; c < BoardCoordinates.Size; c++)
            {
                names[r * BoardCoordinates.Size + c] = string.Format(System.Globalization.CultureInfo.InvariantCulture, "Grid_{0}_{1}", r, c);
            }
        }

        return names;
    }

    // Names are made once: a placement renames boxes and must not allocate.
    private static string BoxName(int row, int column) => BoxNames[row * BoardCoordinates.Size + column];

    /// <summary>The far end (<paramref name="max"/>) or near end of the car's free range along its line.</summary>
    public int PointCanMoveInLine(bool max)
    {
        var board = Scene.Services.TryGet<BoardController>();
        var model = Model;
        if (board == null)
        {
            // Without a board nothing stands in the way.
            return max ? Math.Max(model.Offset, Grid.Size - blockRange) : 0;
        }
        var (min, most) = board.State.FreeRange(model);
        return max ? most : min;
    }

    public Vector3 GetHintPosition(int move)
    {
        var p = Transform.Position;
        return horizontal ? new Vector3(p.X + move, p.Y, p.Z) : new Vector3(p.X, p.Y + move, p.Z);
    }

    public void WinGame()
    {
        // A mark may have been added since the set-up (the colour-blind aid switched on mid-level).
        CollectPictures();
        isUpdate = true;
    }

    public void DeActiveMoveEffect() => isUpdate = false;

    public void VisibleImageObj(bool visible)
    {
        boxsObj?.SetActive(visible);
        image?.Object.SetActive(visible);
    }

    public void VisibleHintObj(bool visible) => hintObj?.SetActive(visible);

    public void VisibleFade(bool visible)
    {
        fadeObj?.SetActive(visible);
        boxsObj?.SetActive(!visible);
    }

    public void VisibleBoxs(bool visible) => boxsObj?.SetActive(visible);

    protected override void OnFrame()
    {
        if (!isUpdate)
        {
            return;
        }

        Transform.Position = Smoothing.SmoothDamp(Transform.Position, winTarget, ref velocity, smoothSpeed, float.PositiveInfinity, Time.DeltaTime);
        SetPictureAlpha(Math.Clamp(1f - ((Transform.Position.X - ExitFadeFrom) / ExitFadeLength), 0f, 1f));
    }

    private void CollectPictures()
    {
        pictures.Clear();
        Object.GetComponentsInChildren(pictures, includeInactive: true);
    }

    // The car's own picture and what it carries (its mark, its lift shadow).
    private void SetPictureAlpha(float alpha)
    {
        foreach (var picture in pictures)
        {
            if (picture.Object == boxsObj || picture.Object.Parent == boxsObj)
            {
                continue;
            }
            var c = picture.Color;
            if (c.A != alpha)
            {
                picture.Color = c with { A = alpha };
            }
        }
    }
}

using System.Numerics;
using ExitLane.Engine.Core;
using ExitLane.Engine.Rendering;
using ExitLane.Engine.Scripting;
using ExitLane.Game.Art;
using ExitLane.Game.Settings;

namespace ExitLane.Game.BoardPlay;

/// <summary>
/// The colour-blind aid on the board: while it is on, every car carries a mark of its own — the red
/// car the exit arrow, the others a letter by their index in the level (B, C, D, …) — so no car is
/// told apart by its colour alone. A mark is a child "Mark" of its car, made the first time the aid
/// needs it and kept with the pooled car; it follows whatever index the car has on the current board,
/// and is hidden on a car that is off the board or drawn as a hint's outline.
/// </summary>
public sealed class CarMarks : Behaviour
{
    public const string MarkName = "Mark";

    /// <summary>Over the car and its dimming veil, under the hand.</summary>
    public const int SortingOrder = 12;

    public ArtCatalog? art;

    private readonly List<CarMark> marks = new();

    protected override void OnLateFrame()
    {
        var board = Scene.Services.TryGet<BoardController>();
        var on = Scene.Services.TryGet<GameSettings>()?.ColourBlindAid ?? false;
        if (board != null && on)
        {
            var cars = board.blockObjsInGame;
            for (var i = 0; i < cars.Count; i++)
            {
                if (cars[i].Object.FindChild(MarkName) == null)
                {
                    marks.Add(Make(cars[i]));
                }
            }
        }
        for (var i = 0; i < marks.Count; i++)
        {
            marks[i].Show(on, art);
        }
    }

    private CarMark Make(Car car)
    {
        var o = Scene.CreateObject(MarkName, car.Object);
        var half = (car.blockRange - 1) * 0.5f;
        o.Transform.LocalPosition = car.horizontal ? new Vector3(half, 0, 0) : new Vector3(0, half, 0);
        var renderer = o.AddComponent<SpriteRenderer>();
        renderer.SortingOrder = SortingOrder;
        // Without art (fast tests) a plain square stands in, so the mark is still drawn and dumped.
        renderer.DrawSize = art == null ? new Vector2(MarkArt.Size, MarkArt.Size) : null;
        var mark = o.AddComponent<CarMark>();
        mark.car = car;
        mark.picture = renderer;
        return mark;
    }
}

/// <summary>One car's mark; its text (in state dumps) is the letter, or "exit" on the red car.</summary>
public sealed class CarMark : Behaviour, ITextSource
{
    public const string SpecialText = "exit";

    private static readonly IReadOnlyList<string> Letters = MakeLetters();

    public Car? car;
    public SpriteRenderer? picture;
    private int shownIndex = int.MinValue;

    public string? Text { get; private set; }

    /// <summary>Shows the mark for the car's current index, or hides it.</summary>
    public void Show(bool on, ArtCatalog? art)
    {
        if (car == null || picture == null) return;
        var index = car.boardIndex;
        var visible = on && index >= 0 && index < Letters.Count && (car.image == null || car.image.Object.ActiveSelf);
        if (Object.ActiveSelf != visible) Object.SetActive(visible);
        if (!visible) return;
        if (index != shownIndex)
        {
            shownIndex = index;
            Text = Letters[index];
            if (art != null) picture.Sprite = art.Get(ArtNames.Mark(index)!);
        }
        // A car dimmed by a hint keeps its mark, dimmed with it.
        picture.Color = car.fadeObj is { ActiveSelf: true } ? Dimmed : Color.White;
    }

    private static readonly Color Dimmed = new(0.55f, 0.55f, 0.55f, 1f);

    private static IReadOnlyList<string> MakeLetters()
    {
        var letters = new string[ArtNames.MarkLetters.Length + 1];
        letters[0] = SpecialText;
        for (var i = 1; i < letters.Length; i++) letters[i] = ArtNames.MarkLetters[i - 1].ToString();
        return Array.AsReadOnly(letters);
    }
}

/*
 * Supplies the game's sprites as a lazy stream of recipes, with nothing rasterised here. All
 * yields each SpriteRecipe through a small factory that fixes what its family shares: density,
 * pivot and border. The drawing delegate stored in a recipe runs later, when the rasteriser has
 * scaled its canvas so that the delegate can work in reference pixels. BodyColours feeds both the
 * full-size cars and CarTints, so a tinted white miniature and its car on the board start from one
 * colour.
 */
using System.Collections.Frozen;
using System.Numerics;
using ExitLane.Engine.Rendering;
using SkiaSharp;
using static ExitLane.Game.Art.ArtNames;

namespace ExitLane.Game.Art;

/// <summary>
/// The list of every sprite: name, size, pivot, nine-slice border and drawing. World sprites are
/// sized in board cells and pivot on the centre of their first cell (the left cell of a horizontal
/// car, the bottom cell of a vertical one), so a car placed at cell (c, r) covers its cells when cell
/// centres sit on whole world coordinates.
/// </summary>
internal static class Recipes
{
    /// <summary>
    /// Reference pixels in one board cell; a sprite's size in cells times this gives the box its
    /// drawing works in.
    /// </summary>
    private const float World = ArtCatalog.WorldPixelsPerUnit;
    /// <summary>
    /// The same for screens, panels and miniatures, whose sizes are in canvas units rather than
    /// cells.
    /// </summary>
    private const float Canvas = ArtCatalog.CanvasPixelsPerUnit;

    /// <summary>Board size in cells: the 6 x 6 grid plus the frame on both sides.</summary>
    public const float BoardSize = BoardArt.Cells + 2 * BoardArt.Frame;

    /// <summary>The board sprite's side: the board and clear room for its shadow all round.</summary>
    public const float BoardSpriteSize = BoardSize + 2 * BoardArt.ShadowRoom;

    /// <summary>Miniature cell size in canvas units.</summary>
    public const float MiniCell = 36;

    /// <summary>
    /// Needs an entry for each name in ArtNames.CarColours: All and CarTints index it directly, so
    /// a missing key throws. The special car is not listed because its colour comes straight from
    /// Palette.CarSpecial.
    /// </summary>
    private static readonly FrozenDictionary<string, SKColor> BodyColours = new Dictionary<string, SKColor>
    {
        ["blue"] = Palette.CarBlue, ["green"] = Palette.CarGreen, ["yellow"] = Palette.CarYellow,
        ["purple"] = Palette.CarPurple, ["teal"] = Palette.CarTeal, ["white"] = Palette.CarWhite,
    }.ToFrozenDictionary();

    /// <summary>The body colours of <see cref="ArtNames.CarColours"/>, in that order, as tints for white pictures.</summary>
    public static IReadOnlyList<Engine.Core.Color> CarTints() =>
        Array.AsReadOnly(ArtNames.CarColours.Select(n => Engine.Core.Color.FromRgba(BodyColours[n].Red, BodyColours[n].Green, BodyColours[n].Blue)).ToArray());

    /// <summary>
    /// An iterator, so each enumeration builds new recipes and delegates, and a failing lookup
    /// shows up only when the walk reaches it. Keep the result if the same objects are needed
    /// twice.
    /// </summary>
    public static IEnumerable<SpriteRecipe> All()
    {
        // Board and play pieces.
        yield return WorldSprite(Board, BoardSpriteSize, BoardSpriteSize, new Vector2(0.5f, 0.5f), BoardArt.Board);
        yield return WorldSprite(ArrowExit, 0.8f, 0.8f, new Vector2(0.5f, 0.5f), BoardArt.Arrow);
        // Drawings run y down while pivots count y up from the bottom edge, hence 1 - TipY: a tip
        // 0.25 of the way down would give a pivot of 0.75. The hand is then placed by its tip, not
        // by its middle.
        yield return WorldSprite(Hand, 1.3f, 1.3f, new Vector2(HandArt.TipX, 1 - HandArt.TipY), HandArt.Draw);
        // The special car exists in one shape only, horizontal and two cells long, so it stays
        // outside the loops below.
        yield return Car(CarSpecial, true, 2, (c, w, h) => CarArt.Draw(c, w, h, Palette.CarSpecial, 2, special: true));
        // Gives four shapes: horizontal 2 and 3, then vertical 2 and 3. Each gets one car per
        // colour plus one fade and one hint outline.
        foreach (bool horizontal in new[] { true, false })
        foreach (int length in new[] { 2, 3 })
        {
            foreach (var colour in CarColours)
            {
                // The lambda below runs long after the loop has moved on. It captures body and l,
                // which are new in each pass, so a car keeps its own colour and length. Looking
                // the colour up here also makes an unknown name fail during enumeration, not while
                // drawing.
                var body = BodyColours[colour];
                int l = length;
                yield return Car(ArtNames.Car(horizontal, length, colour), horizontal, length, (c, w, h) => CarArt.Draw(c, w, h, body, l, special: false));
            }
            // The fade and the outline go through the same factory as the cars, so size and pivot
            // match and they cover a car exactly when placed at its position. They carry no
            // colour, so one per shape is enough.
            yield return Car(OverlayFade(horizontal, length), horizontal, length, CarArt.Fade);
            yield return Car(HintOutline(horizontal, length), horizontal, length, CarArt.HintOutline);
        }

        // The colour-blind aid's marks, one per car index.
        yield return WorldSprite(MarkSpecial, MarkArt.Size, MarkArt.Size, new Vector2(0.5f, 0.5f), MarkArt.Special);
        // Marks count from 1 but the letters from 0, hence i - 1; the special car's mark is
        // yielded separately above.
        for (var i = 1; i <= MarkLetters.Length; i++)
        {
            yield return WorldSprite(Mark(i)!, MarkArt.Size, MarkArt.Size, new Vector2(0.5f, 0.5f), MarkArt.Letter(MarkLetters[i - 1]));
        }

        // Screens and panels.
        yield return UiSprite(Background, 1080, 1920, BackgroundArt.Draw, detail: 0.5f);
        // Four units with a border of 1 leave a 2 x 2 middle to stretch.
        yield return UiSprite(PixelWhite, 4, 4, PanelArt.White, new Border(1, 1, 1, 1));
        yield return UiSprite(Dot, 24, 24, PanelArt.Dot);
        // Opposite borders must add up to less than the side, or no middle is left to stretch:
        // here 56 + 56 of 160 leaves 48.
        yield return UiSprite(Panel, 160, 160, PanelArt.Panel, new Border(56, 56, 56, 56));
        yield return UiSprite(PanelPopup, 320, 320, PanelArt.Popup, new Border(110, 110, 110, 110));
        // The zero borders leave the height unsliced; only the width has fixed ends, 120 + 120 of
        // 560, with 320 between them to stretch.
        yield return UiSprite(PanelHeader, 560, 140, PanelArt.Header, new Border(120, 0, 120, 0));
        yield return UiSprite(PanelLock, 240, 110, PanelArt.Lock, new Border(54, 40, 54, 40));
        yield return UiSprite(PanelBar, 240, 160, PanelArt.Bar, new Border(60, 60, 60, 60));
        yield return UiSprite(Pill, 140, 76, PanelArt.Pill, new Border(36, 30, 36, 30));
        yield return UiSprite(BadgeCount, 64, 64, PanelArt.Count);
        yield return UiSprite(BadgeCheck, 84, 84, PanelArt.Check);

        // Buttons.
        var wide = new Border(56, 56, 56, 56);
        // The five wide buttons share size and border and differ only in face colour, so one can
        // replace another without moving the layout. The border leaves 208 across and 28 down to
        // stretch.
        yield return UiSprite(ButtonGreen, 320, 140, ButtonArt.Wide(Palette.FaceGreen), wide);
        yield return UiSprite(ButtonBlue, 320, 140, ButtonArt.Wide(Palette.FaceBlue), wide);
        yield return UiSprite(ButtonOrange, 320, 140, ButtonArt.Wide(Palette.FaceOrange), wide);
        yield return UiSprite(ButtonRed, 320, 140, ButtonArt.Wide(Palette.FaceRed), wide);
        yield return UiSprite(ButtonGrey, 320, 140, ButtonArt.Wide(Palette.FaceGrey), wide);
        // Round buttons have no border, since slicing would stretch the circle out of shape.
        yield return UiSprite(ButtonRoundGreen, 150, 150, ButtonArt.Round(Palette.FaceGreen));
        yield return UiSprite(ButtonRoundBlue, 150, 150, ButtonArt.Round(Palette.FaceBlue));
        yield return UiSprite(ButtonRoundOrange, 150, 150, ButtonArt.Round(Palette.FaceOrange));
        yield return UiSprite(ButtonRoundRed, 150, 150, ButtonArt.Round(Palette.FaceRed));
        yield return UiSprite(ButtonRoundGrey, 150, 150, ButtonArt.Round(Palette.FaceGrey));

        // Icons.
        yield return Icon(IconPlay, IconArt.Play);
        yield return Icon(IconBack, IconArt.Back);
        yield return Icon(IconHome, IconArt.Home);
        yield return Icon(IconNext, IconArt.Next);
        yield return Icon(IconReplay, IconArt.Replay);
        yield return Icon(IconUndo, IconArt.Undo);
        yield return Icon(IconHint, IconArt.Hint);
        yield return Icon(IconPause, IconArt.Pause);
        yield return Icon(IconResume, IconArt.Resume);
        yield return Icon(IconClose, IconArt.Close);
        yield return Icon(IconSoundOn, IconArt.SoundOn);
        yield return Icon(IconSoundOff, IconArt.SoundOff);
        yield return Icon(IconMusicOn, IconArt.MusicOn);
        yield return Icon(IconMusicOff, IconArt.MusicOff);
        yield return Icon(IconStore, IconArt.Store);
        yield return Icon(IconLock, IconArt.Lock);
        yield return Icon(IconCheck, IconArt.Check);
        yield return Icon(IconStar, IconArt.Star);
        yield return Icon(IconSettings, IconArt.Settings);

        // Stars.
        yield return UiSprite(StarOn, 140, 140, StarArt.On);
        yield return UiSprite(StarOff, 140, 140, StarArt.Off);
        // Centred on a 140 star, the glow reaches 80 units past it on each side.
        yield return UiSprite(StarGlow, 300, 300, StarArt.Glow);
        // The same drawings as the large stars, rasterised at their own size, so StarArt has to
        // work from the width and height it is given.
        yield return UiSprite(StarSmallOn, 48, 48, StarArt.On);
        yield return UiSprite(StarSmallOff, 48, 48, StarArt.Off);

        // Pack banners.
        yield return UiSprite(BannerBeginner, 960, 280, BannerArt.Of(BannerArt.Theme.Beginner));
        yield return UiSprite(BannerIntermediate, 960, 280, BannerArt.Of(BannerArt.Theme.Intermediate));
        yield return UiSprite(BannerAdvanced, 960, 280, BannerArt.Of(BannerArt.Theme.Advanced));
        yield return UiSprite(BannerExpert, 960, 280, BannerArt.Of(BannerArt.Theme.Expert));
        yield return UiSprite(BannerMaster, 960, 280, BannerArt.Of(BannerArt.Theme.Master));

        // Daily bonus.
        yield return UiSprite(DailyCell, 220, 270, LevelArt.DailyCell, new Border(60, 60, 60, 80));
        // Larger than the cell by 10 units on each side when both share a centre, so it shows
        // round the edge.
        yield return UiSprite(DailyCellHighlight, 240, 290, LevelArt.Highlight, new Border(66, 66, 66, 66));
        yield return UiSprite(DailyReward, 120, 120, LevelArt.Reward);

        // Level items and miniatures.
        var item = new Border(60, 60, 60, 60);
        // The level states and the fade share one size and border, so they can be swapped or
        // stacked in place.
        yield return UiSprite(LevelLocked, 300, 360, LevelArt.Item(new SKColor(0x8E, 0x97, 0xB0), new SKColor(0x6A, 0x72, 0x8C), new SKColor(0x55, 0x5C, 0x75)), item);
        yield return UiSprite(LevelCurrent, 300, 360, LevelArt.Item(Palette.Lighten(Palette.Gold, 0.55f), Palette.Gold, Palette.GoldDeep), item);
        yield return UiSprite(LevelCompleted, 300, 360, LevelArt.Item(Palette.Card, Palette.CardShade, Palette.Green), item);
        yield return UiSprite(LevelFade, 300, 360, LevelArt.Fade, item);
        // Stands 15 units outside a 300 x 360 item on each side when centred on it.
        yield return UiSprite(LevelHighlight, 330, 390, LevelArt.Highlight, new Border(70, 70, 70, 70));
        // The grid alone is 6 x 36 = 216 units; MiniFrame is counted in cells, so the frame grows
        // with MiniCell.
        yield return UiSprite(MiniBoard, MiniCell * (BoardArt.Cells + 2 * BoardArt.MiniFrame), MiniCell * (BoardArt.Cells + 2 * BoardArt.MiniFrame), BoardArt.Mini);
        // Ordinary miniatures are white: the level screen tints each in its car's colour on the board.
        yield return Mini(MiniH2, true, 2, SKColors.White, false);
        yield return Mini(MiniH3, true, 3, SKColors.White, false);
        yield return Mini(MiniV2, false, 2, SKColors.White, false);
        yield return Mini(MiniV3, false, 3, SKColors.White, false);
        // Has its colour drawn in, unlike the white ones, so it needs no tint.
        yield return Mini(MiniSpecial, true, 2, Palette.CarSpecial, true);
    }

    /// <summary>Pivot on the centre of a piece's first cell.</summary>
    public static Vector2 FirstCellPivot(bool horizontal, int length) =>
        horizontal ? new Vector2(0.5f / length, 0.5f) : new Vector2(0.5f, 0.5f / length);

    /// <summary>
    /// Takes its size in cells and passes no border, so these sprites are not sliced.
    /// </summary>
    private static SpriteRecipe WorldSprite(string name, float w, float h, Vector2 pivot, Action<SKCanvas, float, float> draw) =>
        new(name, new Vector2(w, h), World, pivot, default, draw);

    /// <summary>
    /// A horizontal car of length 2 has its pivot at 0.5 / 2 = 0.25 of its width, half a cell from
    /// the left; a vertical one of length 3 has it at a sixth of its height, half a cell from the
    /// bottom.
    /// </summary>
    private static SpriteRecipe Car(string name, bool horizontal, int length, Action<SKCanvas, float, float> draw) =>
        new(name, horizontal ? new Vector2(length, 1) : new Vector2(1, length), World, FirstCellPivot(horizontal, length), default, draw);

    /// <summary>
    /// The pivot is the centre. A detail of 0.5 halves both sides of the texture, so about a
    /// quarter of the pixels are drawn while the layout size stays the same.
    /// </summary>
    private static SpriteRecipe UiSprite(string name, float w, float h, Action<SKCanvas, float, float> draw, Border border = default, float detail = 1f) =>
        new(name, new Vector2(w, h), Canvas, new Vector2(0.5f, 0.5f), border, draw, detail);

    private static SpriteRecipe Icon(string name, IconArt.Glyph glyph) => UiSprite(name, 96, 96, IconArt.Of(glyph));

    /// <summary>
    /// The counterpart of Car in canvas units: length 3 gives 108 x 36 or 36 x 108, with the same
    /// first-cell pivot, so a miniature is placed by the same rule as a car.
    /// </summary>
    private static SpriteRecipe Mini(string name, bool horizontal, int length, SKColor body, bool special) =>
        new(name, horizontal ? new Vector2(MiniCell * length, MiniCell) : new Vector2(MiniCell, MiniCell * length), Canvas,
            FirstCellPivot(horizontal, length), default, (c, w, h) => BoardArt.MiniPiece(c, w, h, body, special));
}

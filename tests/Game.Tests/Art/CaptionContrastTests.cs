/*
 * Plays the game by clicks from the main screen to the win popup and measures the captions showing
 * at each stop. Check lists the visible canvas in drawing order through Walk and hands each label
 * to Measure, which finds the surface beneath, samples a grid of points and blends in covers and
 * text. The results gather in worst and are judged only at the end, so one run names every failing
 * caption. The clicks build on each other and on the waits between them, so a step cannot be moved
 * or dropped alone.
 */
using ExitLane.Engine.Content;
using ExitLane.Engine.Core;
using ExitLane.Engine.Rendering;
using ExitLane.Engine.UI;
using ExitLane.Game.Art;
using ExitLane.Game.Scenes;
using ExitLane.Game.Tests.Screens;

namespace ExitLane.Game.Tests.Art;

/// <summary>
/// Every caption drawn on a button or a card reads at 4.5:1 or better against the pixels of the art
/// under its text (relative luminance contrast), on every screen and popup a first level passes through.
/// </summary>
public sealed class CaptionContrastTests : UiTest
{
    private const float Needed = 4.5f;

    // Sprites a caption may sit on. Frames, glows and dimming covers are not surfaces; they are blended in.
    private static readonly string[] Surfaces =
    [
        ArtNames.ButtonGreen, ArtNames.ButtonBlue, ArtNames.ButtonOrange, ArtNames.ButtonRed, ArtNames.ButtonGrey,
        ArtNames.Pill, ArtNames.PanelPopup, ArtNames.PanelHeader, ArtNames.PanelLock, ArtNames.PanelBar, ArtNames.BadgeCount,
        ArtNames.DailyCell, ArtNames.LevelLocked, ArtNames.LevelCurrent, ArtNames.LevelCompleted,
    ];

    // A popup's veil dims what is behind the popup on purpose; only covers that belong to a card count.
    private static readonly string[] Covers = [ArtNames.LevelFade];

    /// <summary>
    /// The lowest ratio seen for each label path. Labels that share a path, and repeated visits,
    /// merge into one entry.
    /// </summary>
    private readonly Dictionary<string, float> worst = new();

    [Fact]
    public void Captions_on_buttons_and_cards_read_at_four_and_a_half_to_one()
    {
        var art = new ArtCatalog(0.5f, Scene.Log);
        Scene.Resources = new FileTextResources(Path.Combine(AppContext.BaseDirectory, "Fixtures"));
        GameEntry.Build(Scene, art);
        // The waits let each screen change play out, because Walk leaves out whatever sits in a
        // group that is still faded out.
        Seconds(0.6);
        Check();
        Host.Click("Canvas/Screens/Main/Daily");
        Seconds(0.8);
        Check();
        Host.Click("Canvas/Screens/DailyBonus/Back");
        Seconds(0.8);
        Host.Click("Canvas/Screens/Main/Play");
        Seconds(0.8);
        Check();
        Host.Click("Canvas/Screens/Packs/PackList/Content/list_item/pack_item");
        Seconds(1.0);
        Check();
        Host.Click("Canvas/Screens/Levels/Pages/LevelScrollView_0/Content/page_1/LevelPage/LevelItem");
        Seconds(2.4);
        Check();
        Host.Click("Canvas/Screens/Game/Top/Pause");
        Seconds(0.5);
        Check();
        Host.Click("Canvas/Popups/Pause/Panel/Settings");
        Seconds(0.5);
        Check();
        Host.Click("Canvas/Popups/Settings/Panel/ResetProgress");
        Seconds(0.1);
        Check();
        Host.Click("Canvas/Popups/Settings/Panel/ConfirmReset/Keep");
        Host.Click("Canvas/Popups/Settings/Panel/Close");
        Seconds(0.5);
        Host.Click("Canvas/Popups/Pause/Panel/Resume");
        Seconds(0.5);
        // The store panel is switched on directly, not reached by a click.
        Scene.FindPath("Canvas/Screens/Game/StorePanel")!.SetActive(true);
        Seconds(0.1);
        Check();
        Host.Click("Canvas/Screens/Game/StorePanel/Panel/Close");
        Seconds(0.2);
        // This one click on a block finishes the level, and the long wait brings up the Win popup
        // whose MoveText is required below.
        Host.Click("PlayingManager/Blocks/Block_0");
        Seconds(3.4);
        Check();

        // The captions of each kind of surface were found and measured, so the walk cannot pass by seeing none.
        foreach (var path in new[]
        {
            "Canvas/Screens/Main/Play/Caption", "Canvas/Screens/Main/Daily/Caption",
            "Canvas/Screens/DailyBonus/Collect/Caption", "Canvas/Screens/DailyBonus/Days/DailyCell/Day",
            "Canvas/Screens/DailyBonus/Days/DailyCell/Reward", "Canvas/Screens/Packs/Header/Stars/Count",
            "Canvas/Screens/Game/Top/Moves/Caption", "Canvas/Screens/Game/Bottom/Hint/Stock/HintText",
            "Canvas/Popups/Pause/Panel/Resume/Caption", "Canvas/Popups/Pause/Panel/Header/Title",
            "Canvas/Screens/Game/StorePanel/Panel/Title", "Canvas/Popups/Win/Panel/MoveText",
            "Canvas/Popups/Pause/Panel/ShowMe/Caption", "Canvas/Popups/Settings/Panel/MusicVolume/Value",
            "Canvas/Popups/Settings/Panel/ColourAid/Switch/Caption", "Canvas/Popups/Settings/Panel/ConfirmReset/Question",
        })
        {
            Assert.True(worst.ContainsKey(path), $"{path} was not measured; measured: {string.Join(", ", worst.Keys)}");
        }
        // Matched by the end of its path, so one measured level caption is enough.
        Assert.Contains(worst.Keys, k => k.EndsWith("/LevelText", StringComparison.Ordinal));
        var failing = worst.Where(w => w.Value < Needed).Select(w => $"{w.Key} {w.Value:0.00}:1").ToList();
        Assert.True(failing.Count == 0, "below 4.5:1: " + string.Join("; ", failing));
    }

    /// <summary>
    /// Runs in fixed steps of 0.02 s, so 0.6 s is 30 frames.
    /// </summary>
    private void Seconds(double s) => Host.RunSeconds(s, 0.02);

    // Lists the canvas in drawing order, then measures each shown caption against what is drawn under
    // it and with whatever covers are drawn over both.
    private void Check()
    {
        var canvas = Scene.FindPath("Canvas")!;
        var scale = canvas.GetComponent<Canvas>()!.ScaleFactor;
        var order = new List<Component>();
        Walk(canvas, order);
        for (var i = 0; i < order.Count; i++)
            if (order[i] is Label label)
            {
                Measure(label, order, i, scale);
            }
    }

    /// <summary>
    /// Adds a parent before its children and an object's image before its label. Measure depends on
    /// this order: a lower index means drawn earlier, and so underneath. An inactive or hidden
    /// object drops its whole branch.
    /// </summary>
    private static void Walk(SceneObject o, List<Component> order)
    {
        if (!o.ActiveInHierarchy || Hidden(o))
        {
            return;
        }
        var image = o.GetComponent<Image>();
        // An image with almost no tint alpha is left out of the list, but its children are still
        // visited.
        if (image is { Enabled: true, Sprite: not null } && image.Color.A > 0.05f)
        {
            order.Add(image);
        }
        var label = o.GetComponent<Label>();
        if (label is { Enabled: true } && label.Text.Length > 0)
        {
            order.Add(label);
        }
        foreach (var child in o.Children)
        {
            Walk(child, order);
        }
    }

    /// <summary>
    /// Reads only the object's own group; Walk stops there, so everything below a hidden group is
    /// left out with it.
    /// </summary>
    private static bool Hidden(SceneObject o)
    {
        var group = o.GetComponent<CanvasGroup>();
        return group != null && group.Alpha <= 0.01f;
    }

    /// <summary>
    /// Takes the label's index in the drawing order and records its lowest contrast in worst.
    /// Surface and covers are chosen by whether they contain the centre of the label's box.
    /// </summary>
    private void Measure(Label label, List<Component> order, int at, float scale)
    {
        var box = label.Object.Rect!.ScreenRect;
        var cx = box.Center.X;
        var cy = box.Center.Y;
        bool Over(Component c, string[] names) => c is Image i && names.Contains(i.Sprite!.Name) && Contains(i, cx, cy);
        // Searches backwards from the label, so the nearest surface beneath it wins over one
        // further down.
        var surfaceIndex = order.FindLastIndex(at, c => Over(c, Surfaces));
        // A caption with no listed surface under it, such as one straight on the background, is
        // not measured.
        if (surfaceIndex < 0)
        {
            return;
        }
        var surface = (Image)order[surfaceIndex];
        // Covers between surface and label: with the surface at 4 and the label at 9, this looks
        // at 5 to 8.
        var under = order.Skip(surfaceIndex + 1).Take(at - surfaceIndex - 1).Where(c => Over(c, Covers)).Cast<Image>().ToList();
        var above = order.Skip(at + 1).Where(c => Over(c, Covers)).Cast<Image>().ToList();

        // The band the glyphs cover: about the cap height around the middle, as wide as the text or its box.
        var px = label.FontSize * scale;
        // Counts 0.56 of the font size per character: ten characters at 20 pixels give a half
        // width of 56, unless the box is narrower.
        var halfWidth = MathF.Min(box.Width * 0.5f, px * 0.28f * label.Text.Length);
        var halfHeight = px * 0.3f;
        // Stays at MaxValue if no point can be measured.
        var lowest = float.MaxValue;
        // Gives about nine rows of seventeen points. The step is at least one pixel, so the loop
        // also ends when the band has no height.
        for (var sy = -halfHeight; sy <= halfHeight; sy += MathF.Max(1, halfHeight / 4))
        {
            for (var sx = -halfWidth; sx <= halfWidth; sx += MathF.Max(1, halfWidth / 8))
            {
                float x = cx + sx, y = cy + sy;
                var back = Sample(surface, x, y, scale);
                // Skips points where the surface is not nearly opaque, such as outside a rounded
                // corner, since the colour behind it is not worked out here.
                if (back.A < 0.9f)
                {
                    continue;
                }
                foreach (var cover in under)
                {
                    back = Blend(Sample(cover, x, y, scale), back);
                }
                // The text goes on after the covers beneath it and before those above, which then
                // tint text and background alike and bring the two closer together.
                var text = Blend(label.Color, back);
                foreach (var cover in above)
                {
                    var top = Sample(cover, x, y, scale);
                    back = Blend(top, back);
                    text = Blend(top, text);
                }
                lowest = MathF.Min(lowest, Contrast(text, back));
            }
        }
        // Nothing is recorded when every point was skipped, so a required path then fails as not
        // measured.
        if (lowest == float.MaxValue)
        {
            return;
        }
        var path = label.Object.Path;
        worst[path] = worst.TryGetValue(path, out var seen) ? MathF.Min(seen, lowest) : lowest;
    }

    private static bool Contains(Image image, float x, float y)
    {
        var r = image.Object.Rect!.ScreenRect;
        return x >= r.XMin && x <= r.XMax && y >= r.YMin && y <= r.YMax;
    }

    // The picture's colour at a screen point: its sprite's pixel (nine-sliced or stretched) times its tint.
    private static Color Sample(Image image, float x, float y, float scale)
    {
        var sprite = image.Sprite!;
        var r = image.Object.Rect!.ScreenRect;
        var sliced = image.Type == ImageType.Sliced && !sprite.Border.IsZero;
        // Horizontal and vertical positions are mapped separately, each with its own pair of
        // borders; an image that is not sliced passes zeros and stretches evenly.
        var u = Map(x - r.XMin, r.Width, sprite.Size.X, sliced ? sprite.Border.Left : 0, sliced ? sprite.Border.Right : 0, scale);
        var v = Map(y - r.YMin, r.Height, sprite.Size.Y, sliced ? sprite.Border.Bottom : 0, sliced ? sprite.Border.Top : 0, scale);
        var t = sprite.Texture;
        // The clamp is needed at the far edge, where u equals the sprite's width and would give a
        // column one past the last.
        var col = Math.Clamp((int)(u / sprite.Size.X * t.Width), 0, t.Width - 1);
        // Turned over because v runs up from the bottom edge while the first pixel row is the top
        // one.
        var row = Math.Clamp((int)((1 - v / sprite.Size.Y) * t.Height), 0, t.Height - 1);
        var i = (row * t.Width + col) * 4;
        var tint = image.Color;
        return new Color(t.Pixels[i] / 255f * tint.R, t.Pixels[i + 1] / 255f * tint.G, t.Pixels[i + 2] / 255f * tint.B, t.Pixels[i + 3] / 255f * tint.A);
    }

    // A screen distance from the rectangle's low edge to sprite units: borders keep their size, the middle stretches.
    private static float Map(float d, float length, float size, float low, float high, float scale)
    {
        // Without borders this is a plain proportion: 30 of 120 pixels on a sprite 40 wide gives
        // 10.
        if (low + high <= 0)
        {
            return d / length * size;
        }
        // Take size 40, both borders 10, scale 2 and length 120. Distance 10 lies in the low
        // border and gives 5; 110 lies in the high border and gives 40 - 10 / 2 = 35; 60 lies in
        // the middle and gives 10 + 40 / 80 * 20 = 20.
        if (d < low * scale)
        {
            return d / scale;
        }
        if (length - d < high * scale) return size - (length - d) / scale;
        var middle = length - (low + high) * scale;
        // If the borders take up the whole length there is no middle to divide by, so the sprite's
        // centre is used.
        return middle <= 0 ? size * 0.5f : low + (d - low * scale) / middle * (size - low - high);
    }

    /// <summary>
    /// Lays a colour with straight alpha over another: black at alpha 0.5 over opaque white gives
    /// mid grey. The colour terms suit a back that is close to opaque, and Measure passes on only
    /// points of at least 0.9.
    /// </summary>
    private static Color Blend(Color top, Color back) => new(
        top.R * top.A + back.R * (1 - top.A),
        top.G * top.A + back.G * (1 - top.A),
        top.B * top.A + back.B * (1 - top.A),
        top.A + back.A * (1 - top.A));

    /// <summary>
    /// The lighter colour goes on top, so the order of the arguments does not matter. Equal colours
    /// give 1, and black on white gives 1.05 / 0.05 = 21.
    /// </summary>
    private static float Contrast(Color a, Color b)
    {
        var la = Luminance(a);
        var lb = Luminance(b);
        return (MathF.Max(la, lb) + 0.05f) / (MathF.Min(la, lb) + 0.05f);
    }

    /// <summary>
    /// The weights add up to 1, so white has luminance 1 and black 0.
    /// </summary>
    private static float Luminance(Color c) => 0.2126f * Linear(c.R) + 0.7152f * Linear(c.G) + 0.0722f * Linear(c.B);

    /// <summary>
    /// Turns an sRGB channel from 0 to 1 into linear light, which the weights need: 0.5 becomes
    /// about 0.21.
    /// </summary>
    private static float Linear(float v) => v <= 0.04045f ? v / 12.92f : MathF.Pow((v + 0.055f) / 1.055f, 2.4f);
}

using System.Numerics;
using ExitLane.Engine.Core;
using ExitLane.Engine.UI;
using ExitLane.Game.Art;
using ExitLane.Game.Audio;
using ExitLane.Game.Display;
using ExitLane.Game.PopUpFrameWork;

namespace ExitLane.Game.Scenes;

/// <summary>
/// Small builders for the screen layouts: placed rectangles, images, labels and buttons with an icon
/// and a caption. Positions are in canvas units of the 1080 × 1920 reference layout.
/// </summary>
internal sealed class UiKit
{
    private readonly Scene scene;
    private readonly ArtCatalog? art;

    public UiKit(Scene scene, ArtCatalog? art)
    {
        this.scene = scene;
        this.art = art;
    }

    public Scene Scene => scene;

    /// <summary>The landscape arrangement the layouts register their rectangles with.</summary>
    public OrientationLayout Orientation { get; } = new();

    /// <summary>Registers the landscape placement of <paramref name="o"/>: anchored at a point of its parent, centred there.</summary>
    public SceneObject Landscape(SceneObject o, Vector2 anchor, Vector2 position, Vector2 size)
    {
        Orientation.Add(o.Rect!, Placement.At(anchor, position, size));
        return o;
    }

    /// <summary>Registers a landscape placement of <paramref name="o"/> given whole.</summary>
    public SceneObject Landscape(SceneObject o, Placement placement)
    {
        Orientation.Add(o.Rect!, placement);
        return o;
    }

    public Engine.Rendering.Sprite? Sprite(string name) => art?.Get(name);

    /// <summary>A UI object filling its parent.</summary>
    public SceneObject Stretch(string name, SceneObject parent)
    {
        var o = scene.CreateUiObject(name, parent);
        o.Rect!.Stretch();
        return o;
    }

    /// <summary>A UI object anchored at one point of its parent (0..1 each way), centred there, of a fixed size.</summary>
    public SceneObject At(string name, SceneObject parent, Vector2 anchor, Vector2 position, Vector2 size)
    {
        var o = scene.CreateUiObject(name, parent);
        o.Rect!.SetAll(anchor, anchor, position, size);
        return o;
    }

    /// <summary>A band across the parent's full width at its top (anchorY 1) or bottom (anchorY 0).</summary>
    public SceneObject Band(string name, SceneObject parent, float anchorY, float height)
    {
        var o = scene.CreateUiObject(name, parent);
        var r = o.Rect!;
        r.Pivot = new Vector2(0.5f, anchorY);
        r.SetAll(new Vector2(0, anchorY), new Vector2(1, anchorY), Vector2.Zero, new Vector2(0, height));
        return o;
    }

    public Image Image(SceneObject o, string? sprite, Color color, bool sliced = false, bool raycast = false)
    {
        var image = o.AddComponent<Image>();
        image.Sprite = sprite == null ? null : Sprite(sprite);
        image.Color = color;
        image.Type = sliced ? ImageType.Sliced : ImageType.Simple;
        image.RaycastTarget = raycast;
        return image;
    }

    public Label Label(SceneObject parent, string name, string text, float size, Vector2 anchor, Vector2 position, Vector2 box, Color color, TextAnchor align = TextAnchor.MiddleCenter)
    {
        var o = At(name, parent, anchor, position, box);
        var label = o.AddComponent<Label>();
        label.Text = text;
        label.FontSize = size;
        label.Color = color;
        label.Alignment = align;
        label.RaycastTarget = false;
        return label;
    }

    /// <summary>A button: a background picture, an optional icon and caption, the click sound and its action.</summary>
    public Button Button(SceneObject parent, string name, Vector2 anchor, Vector2 position, Vector2 size, string background,
        string? icon, string? caption, Action? onClick, float captionSize = 54)
    {
        var o = At(name, parent, anchor, position, size);
        var image = Image(o, background, Color.White, sliced: true, raycast: true);
        var button = o.AddComponent<Button>();
        button.TargetGraphic = image;
        if (icon != null)
        {
            var iconSize = MathF.Min(size.Y, 120) * 0.62f;
            var iconX = caption == null ? 0 : -size.X * 0.5f + size.Y * 0.55f;
            var iconObject = At("Icon", o, new Vector2(0.5f, 0.5f), new Vector2(iconX, 0), new Vector2(iconSize, iconSize));
            Image(iconObject, icon, Color.White);
        }
        if (caption != null)
        {
            var offset = icon == null ? 0 : size.Y * 0.3f;
            Label(o, "Caption", caption, captionSize, new Vector2(0.5f, 0.5f), new Vector2(offset, 4), new Vector2(size.X - 2 * offset - 20, size.Y), Color.White);
        }
        o.AddComponent<ButtonSound>();
        if (onClick != null)
        {
            button.OnClick.AddListener(onClick);
        }

        return button;
    }

    /// <summary>
    /// A popup's card in the middle of its root: the panel the popup animates, with the ribbon header
    /// and its title across the top, alike on every popup.
    /// </summary>
    public (SceneObject Panel, SceneObject Header) PopupCard(SceneObject root, Popup popup, Vector2 size, Placement landscape, float headerWidth, string title, float titleSize)
    {
        var panel = At("Panel", root, SceneLayout.Centre, Vector2.Zero, size);
        Landscape(panel, landscape);
        Image(panel, ArtNames.PanelPopup, Color.White, sliced: true, raycast: true);
        popup.animContainer = panel.Rect;
        var header = At("Header", panel, SceneLayout.Top, new Vector2(0, -20), new Vector2(headerWidth, 150));
        Image(header, ArtNames.PanelHeader, Color.White, sliced: true);
        Label(header, "Title", title, titleSize, SceneLayout.Centre, new Vector2(0, 6), new Vector2(headerWidth - 40, 110), SceneLayout.TextLight);
        return (panel, header);
    }

    /// <summary>A dark veil over the whole parent that also catches the pointer, so nothing behind a popup reacts.</summary>
    public void Veil(SceneObject parent, float alpha)
    {
        var veil = Stretch("Veil", parent);
        Image(veil, ArtNames.PixelWhite, new Color(0.03f, 0.05f, 0.12f, alpha), raycast: true);
    }
}

/*
 * Builds a scrolling list whose content height comes from its rows: the layout group stacks them,
 * the size fitter sets the content to their total, and the scroll view moves that content behind a
 * mask.
 */
using System.Numerics;
using ExitLane.Engine.Core;
using ExitLane.Engine.UI;

namespace ExitLane.Engine.Tests.UI;

/// <summary>A screen of many widgets, for the allocation check: a vertical list of rows in a scroll view, each with an image, a label and a button.</summary>
internal static class CheckScreens
{
    public static ScrollRect Build(Scene scene, SceneObject canvas, int rows)
    {
        var view = scene.CreateUiObject("View", canvas);
        view.Rect!.Stretch();
        view.AddComponent<Image>();
        view.AddComponent<RectMask>();
        var scroll = view.AddComponent<ScrollRect>();
        scroll.Horizontal = false;
        var content = scene.CreateUiObject("Content", view).Rect!;
        // Anchors and pivot at the top edge make the content grow downwards as rows are added. The
        // zero size delta keeps it as wide as the view.
        content.AnchorMin = new Vector2(0, 1);
        content.AnchorMax = Vector2.One;
        content.Pivot = new Vector2(0.5f, 1);
        content.SizeDelta = Vector2.Zero;
        var layout = content.Object.AddComponent<VerticalLayoutGroup>();
        layout.Spacing = 4;
        // Rows keep their preferred 90 units, so with the spacing they repeat every 94 and n rows
        // take 94n - 4.
        layout.ChildForceExpandHeight = false;
        content.Object.AddComponent<ContentSizeFitter>().VerticalFit = FitMode.PreferredSize;
        scroll.Content = content;
        for (var i = 0; i < rows; i++)
        {
            var row = scene.CreateUiObject("Row " + i, content.Object);
            row.AddComponent<Image>();
            row.AddComponent<Button>();
            var size = row.AddComponent<LayoutElement>();
            size.PreferredHeight = 90;
            var label = scene.CreateUiObject("Text", row);
            label.Rect!.Stretch();
            var text = label.AddComponent<Label>();
            text.Text = "Row number " + i;
            text.Alignment = TextAnchor.MiddleLeft;
        }
        return scroll;
    }
}

using System.Numerics;
using ExitLane.Engine.Core;
using ExitLane.Engine.Rendering;
using ExitLane.Engine.UI;

namespace ExitLane.Engine.Tests.UI;

public class DrawingTests
{
    [Fact]
    public void Canvas_draws_in_hierarchy_order_with_masks_around_their_children()
    {
        var f = new UiFixture(540, 960);
        f.ImageBox("Back", null, 0, 0, 1080, 1920).Color = Color.Black;
        var view = f.Box("View", null, 100, 100, 200, 200);
        view.AddComponent<RectMask>();
        f.ImageBox("Inside", view, 0, 0, 50, 50).Color = new Color(1, 0, 0);
        f.ImageBox("Front", null, 0, 0, 10, 10).Color = new Color(0, 1, 0);

        var kinds = f.Scene.BuildDrawList().Commands.ToArray().Select(c => c.Kind).ToArray();

        Assert.Equal(new[] { DrawKind.Quad, DrawKind.PushClip, DrawKind.Quad, DrawKind.PopClip, DrawKind.Quad }, kinds);
        var list = f.Scene.DrawList;
        // Half-size window: canvas units halve on screen.
        RectTransformTests.AssertRect(new Rect(50, 50, 100, 100), list[1].Clip);
        RectTransformTests.NearV(new Vector2(50, 50), list[2].P0);
        RectTransformTests.NearV(new Vector2(75, 75), list[2].P2);
    }

    [Fact]
    public void Invisible_branches_and_canvases_of_higher_order_draw_on_top()
    {
        var f = new UiFixture();
        var hidden = f.Box("Hidden", null, 0, 0, 100, 100);
        hidden.AddComponent<CanvasGroup>().Alpha = 0;
        f.ImageBox("Under hidden", hidden, 0, 0, 10, 10);
        var topObject = f.Scene.CreateUiObject("Top canvas");
        var top = topObject.AddComponent<Canvas>();
        top.SortOrder = 5;
        f.ImageBox("On top", topObject, 0, 0, 10, 10).Color = new Color(0, 0, 1);
        f.ImageBox("Main", null, 0, 0, 10, 10).Color = new Color(1, 0, 0);

        var colors = f.Scene.BuildDrawList().Commands.ToArray().Select(c => c.Color).ToArray();

        Assert.Equal(new[] { new Color(1, 0, 0), new Color(0, 0, 1) }, colors);
        Assert.Equal("On top", f.Events.Raycast(new Vector2(5, 5))!.Name);
    }

    [Theory]
    [InlineData(TextAnchor.UpperLeft, 0f, 1f)]
    [InlineData(TextAnchor.MiddleCenter, 0.5f, 0.5f)]
    [InlineData(TextAnchor.LowerRight, 1f, 0f)]
    public void Labels_wrap_align_and_draw_at_screen_size(TextAnchor alignment, float fx, float fyFromBottom)
    {
        var f = new UiFixture(540, 960);
        var label = f.Box("Label", null, 0, 0, 400, 300).AddComponent<Label>();
        label.FontSize = 40;       // a glyph is 22 units wide with the fixed metrics
        label.Alignment = alignment;
        label.Text = "aaaa bbbb cccc dddd";   // 4 words of 88 units; 3 fit in 400 with their spaces (3 x 88 + 2 x 22 = 308)

        var texts = f.Scene.BuildDrawList().Commands.ToArray().Where(c => c.Kind == DrawKind.Text).ToArray();

        Assert.Equal(new[] { "aaaa bbbb cccc", "dddd" }, texts.Select(t => t.Text));
        Assert.All(texts, t => Assert.Equal(20f, t.FontSize));
        // Two lines of 48 (1.2 em); glyph boxes centred in their line: 4 units above each line's bottom.
        var lineWidth = 308f;
        var blockBottom = (300 - 96) * fyFromBottom;
        var expectedFirst = new Vector2((400 - lineWidth) * fx, blockBottom + 48 + 4) * 0.5f;
        RectTransformTests.NearV(expectedFirst, texts[0].TextOrigin);
    }

    [Fact]
    public void Truncated_labels_draw_only_whole_lines_that_fit()
    {
        var f = new UiFixture();
        var label = f.Box("Label", null, 0, 0, 200, 100).AddComponent<Label>();
        label.FontSize = 40;
        label.VerticalOverflow = VerticalWrapMode.Truncate;
        label.Text = "one\ntwo\nthree";

        var texts = f.Scene.BuildDrawList().Commands.ToArray().Where(c => c.Kind == DrawKind.Text).Select(c => c.Text).ToArray();

        Assert.Equal(new[] { "one", "two" }, texts);
        Assert.Equal(new[] { "one", "two", "three" }, label.Lines);
    }

    [Fact]
    public void A_word_wider_than_the_label_is_cut_between_letters()
    {
        var f = new UiFixture();
        var label = f.Box("Label", null, 0, 0, 100, 100).AddComponent<Label>();
        label.FontSize = 40;
        label.Text = "go three";

        Assert.Equal(new[] { "go", "thre", "e" }, label.Lines);
    }

    [Fact]
    public void Nine_slice_keeps_corner_sizes_and_maps_texture_pixels()
    {
        var f = new UiFixture();
        var texture = new Texture("panel", 64, 64, new byte[64 * 64 * 4]);
        var sprite = new Sprite("panel", texture, new Vector2(32, 32), border: new Border(8, 8, 8, 8));
        var image = f.ImageBox("Panel", null, 0, 0, 300, 100);
        image.Sprite = sprite;
        image.Type = ImageType.Sliced;

        var quads = f.Scene.BuildDrawList().Commands.ToArray();

        Assert.Equal(9, quads.Length);
        RectTransformTests.NearV(new Vector2(8, 8), quads[0].P2);            // lower-left corner piece: 8 x 8 units
        RectTransformTests.AssertRect(new Rect(0, 48, 16, 16), quads[0].Source);  // 16 px of texture, rows from the top
        RectTransformTests.AssertRect(new Rect(16, 16, 32, 32), quads[4].Source); // the centre
        RectTransformTests.NearV(new Vector2(292, 92), quads[4].P2);
    }

    [Theory]
    [InlineData(10f, 100f, 6, 5f, 8f)]     // too narrow for both side borders: they share the width, no centre column
    [InlineData(10f, 10f, 4, 5f, 5f)]      // too small both ways: only the four corners, squeezed
    [InlineData(16f, 40f, 6, 8f, 8f)]      // exactly the borders' width: the corners keep their size
    public void Nine_slice_borders_larger_than_the_rectangle_shrink_in_proportion(float width, float height, int pieces, float cornerWidth, float cornerHeight)
    {
        var f = new UiFixture();
        var texture = new Texture("panel", 64, 64, new byte[64 * 64 * 4]);
        var image = f.ImageBox("Panel", null, 0, 0, width, height);
        image.Sprite = new Sprite("panel", texture, new Vector2(32, 32), border: new Border(8, 8, 8, 8));
        image.Type = ImageType.Sliced;

        var quads = f.Scene.BuildDrawList().Commands.ToArray();

        Assert.Equal(pieces, quads.Length);
        RectTransformTests.NearV(new Vector2(cornerWidth, cornerHeight), quads[0].P2);
        RectTransformTests.AssertRect(new Rect(0, 48, 16, 16), quads[0].Source);   // the whole corner of the texture, squeezed
        RectTransformTests.NearV(new Vector2(width, height), quads[^1].P2);
        RectTransformTests.AssertRect(new Rect(48, 0, 16, 16), quads[^1].Source);
        Assert.All(quads, q => Assert.True(q.P2.X > q.P0.X && q.P2.Y > q.P0.Y, "a piece turned inside out"));
    }

    [Theory]
    [InlineData(false, 0.5f * 0.8f * 0.5f * 0.5f)]   // graphic alpha x tint alpha x both groups
    [InlineData(true, 0.5f * 0.8f * 0.5f)]           // the inner group ignores the outer one
    public void Drawn_colour_is_graphic_times_tint_with_the_groups_alpha(bool ignoreParent, float alpha)
    {
        var f = new UiFixture();
        var panel = f.Box("Panel", null, 0, 0, 500, 500);
        panel.AddComponent<CanvasGroup>().Alpha = 0.5f;
        var (button, _) = f.ButtonBox("B", panel, 0, 0, 100, 100);
        var group = button.Object.AddComponent<CanvasGroup>();
        group.Alpha = 0.5f;
        group.IgnoreParentGroups = ignoreParent;
        button.TargetGraphic!.Color = new Color(1f, 0.5f, 1f, 0.5f);
        button.Colors = ColorTints.Default with { Normal = new Color(0.5f, 1f, 0.5f, 0.8f) };

        var drawn = f.Scene.BuildDrawList()[0].Color;

        RectTransformTests.Near(0.5f, drawn.R, 1e-5f);
        RectTransformTests.Near(0.5f, drawn.G, 1e-5f);
        RectTransformTests.Near(0.5f, drawn.B, 1e-5f);
        RectTransformTests.Near(alpha, drawn.A, 1e-5f);
    }

    /// <summary>Glyph advances carry one pixel at every size, as a rasterised font's whole-pixel advances do: widths do not scale with the size.</summary>
    private sealed class HintedMeasurer : ITextMeasurer
    {
        public Vector2 Measure(ReadOnlySpan<char> text, float fontSize, int fontId) => new(text.Length * (fontSize * 0.5f + 1), fontSize);
        public float LineHeight(float fontSize, int fontId) => fontSize * 1.2f;
    }

    [Fact]
    public void Labels_measure_text_at_the_pixel_size_they_are_drawn_at()
    {
        var f = new UiFixture(540, 960);   // half scale: 40 canvas units are drawn at 20 px
        f.Scene.TextMeasurer = new HintedMeasurer();
        var label = f.Box("Label", null, 0, 0, 108, 100).AddComponent<Label>();
        label.FontSize = 40;
        label.Alignment = TextAnchor.UpperRight;
        label.Text = "ab cd";   // 55 px drawn: wider than the label's 54 px, though 105 units at 40 fit in 108

        var texts = f.Scene.BuildDrawList().Commands.ToArray().Where(c => c.Kind == DrawKind.Text).ToArray();

        Assert.Equal(new[] { "ab", "cd" }, texts.Select(t => t.Text));
        Assert.All(texts, t => Assert.Equal(20f, t.FontSize));
        // "ab" is 22 px at 20 px: it ends at the label's right edge, 54 px.
        RectTransformTests.Near(54f - 22f, texts[0].TextOrigin.X, 1e-3f);
        RectTransformTests.Near(110f, label.PreferredWidth, 1e-3f);
        RectTransformTests.Near(2 * 48f, label.PreferredHeight, 1e-3f);
    }

    [Fact]
    public void Graphics_outside_a_mask_are_not_drawn()
    {
        var f = new UiFixture();
        var view = f.Box("View", null, 0, 0, 200, 200);
        view.AddComponent<RectMask>();
        f.ImageBox("Visible", view, 150, 150, 100, 100);
        f.ImageBox("Outside", view, 250, 0, 100, 100);

        var quads = f.Scene.BuildDrawList().Commands.ToArray().Where(c => c.Kind == DrawKind.Quad).ToArray();

        RectTransformTests.NearV(new Vector2(150, 150), Assert.Single(quads).P0);
    }

    // A holder beside a masked view, its rectangle wholly outside it, with a child reaching back into
    // the view: the child is drawn and hit unless the holder promises its subtree stays within a
    // margin that keeps it out of view (and away from the point).
    [Theory]
    [InlineData(false, 0f, true)]
    [InlineData(true, 0f, false)]
    [InlineData(true, 130f, true)]
    public void Subtree_bounds_skip_a_subtree_that_cannot_be_seen_or_hit(bool promised, float margin, bool reached)
    {
        var f = new UiFixture();
        var view = f.Box("View", null, 0, 0, 200, 200);
        view.AddComponent<RectMask>();
        var holder = f.Box("Holder", view, 300, 0, 100, 200);
        if (promised)
        {
            holder.AddComponent<SubtreeBounds>().Margin = margin;
        }
        f.ImageBox("Reaching back", holder, -150, 0, 100, 200);

        var quads = f.Scene.BuildDrawList().Commands.ToArray().Count(c => c.Kind == DrawKind.Quad);

        Assert.Equal(reached ? 1 : 0, quads);
        Assert.Equal(reached ? "Reaching back" : null, f.Events.Raycast(new Vector2(190, 100))?.Name);
    }

    [Fact]
    public void Button_tint_follows_its_state()
    {
        var f = new UiFixture();
        var (button, _) = f.ButtonBox("B", null, 0, 0, 100, 100);
        Color Drawn() => f.Scene.BuildDrawList()[0].Color;

        Assert.Equal(button.Colors.Normal, Drawn());
        f.Down(50, 50);
        Assert.Equal(button.Colors.Pressed, Drawn());
        f.Up(50, 50);
        Assert.Equal(button.Colors.Highlighted, Drawn());
        button.Interactable = false;
        Assert.Equal(button.Colors.Disabled, Drawn());
    }

    [Fact]
    public void Steady_frames_allocate_nothing()
    {
        var f = new UiFixture();
        var scroll = CheckScreens.Build(f.Scene, f.CanvasObject, 300);
        // The list glides up and down over the same rows, the pointer hovers over them, and the whole
        // layout is rebuilt every frame. The warm-up runs the same 100 frames, so every row that comes
        // into view has been laid out once before the count starts.
        void Step(int i)
        {
            f.Scene.Input.PointerMove(new Vector2(100 + i, 500));
            scroll.Velocity = new Vector2(0, i % 50 < 25 ? 800 : -800);
            f.Frame();
            LayoutRebuilder.ForceRebuild(f.Canvas.RectTransform);
            f.Scene.BuildDrawList();
        }
        for (var i = 0; i < 100; i++)
        {
            Step(i);
        }

        var start = scroll.Content!.AnchoredPosition.Y;

        var before = ThreadAllocations.Start();
        for (var i = 0; i < 100; i++)
        {
            Step(i);
        }

        var allocated = ThreadAllocations.Since(before);

        Assert.Equal(0, allocated);
        RectTransformTests.Near(start, scroll.Content.AnchoredPosition.Y, 0.5f);
        // Only the rows in the view are drawn: about 1920 / 94 of them, an image and a label each.
        Assert.InRange(f.Scene.DrawList.Count, 40, 60);
    }
}

/*
 * Checks how nested canvas groups and a button's own switch settle the button's alpha, whether it
 * can be used and whether the pointer hits it. A single parameterised test builds panel, holder
 * and button, then compares the group's combined alpha, the button's state, a raycast, the drawn
 * quad and a real click. The last two must agree with the first three, so drawing and input cannot
 * drift away from the group rules unnoticed.
 */
using ExitLane.Engine.Rendering;
using ExitLane.Engine.UI;

namespace ExitLane.Engine.Tests.UI;

public class CanvasGroupTests
{
    // An outer group on the panel, an inner group on the button's holder; the button's own switch last.
    [Theory]
    [InlineData(1f, true, true, 1f, true, true, false, true, 1f, true, true)]
    [InlineData(0.5f, true, true, 0.5f, true, true, false, true, 0.25f, true, true)]
    [InlineData(1f, false, true, 1f, true, true, false, true, 1f, false, true)]
    [InlineData(1f, true, true, 1f, false, true, false, true, 1f, false, true)]
    [InlineData(1f, true, false, 1f, true, true, false, true, 1f, true, false)]
    [InlineData(1f, true, true, 1f, true, false, false, true, 1f, true, false)]
    [InlineData(0.5f, false, false, 0.8f, true, true, true, true, 0.8f, true, true)]
    [InlineData(1f, true, true, 1f, true, true, false, false, 1f, false, true)]
    public void Groups_combine_down_the_tree(float outerAlpha, bool outerInteractable, bool outerBlocks,
        float innerAlpha, bool innerInteractable, bool innerBlocks, bool innerIgnoresParents, bool buttonOn,
        float expectedAlpha, bool expectedInteractable, bool expectedHit)
    {
        var f = new UiFixture();
        var panel = f.Box("Panel", null, 0, 0, 1080, 1920);
        var outer = panel.AddComponent<CanvasGroup>();
        outer.Alpha = outerAlpha; outer.Interactable = outerInteractable; outer.BlocksRaycasts = outerBlocks;
        var holder = f.Box("Holder", panel, 100, 100, 400, 400);
        var inner = holder.AddComponent<CanvasGroup>();
        inner.Alpha = innerAlpha; inner.Interactable = innerInteractable; inner.BlocksRaycasts = innerBlocks;
        // When set, the outer group drops out entirely: outer 0.5 with both switches off and inner
        // 0.8 give 0.8, not 0.4, and the button still works.
        inner.IgnoreParentGroups = innerIgnoresParents;
        var (button, clicks) = f.ButtonBox("Button", holder, 0, 0, 200, 100);
        button.Interactable = buttonOn;

        RectTransformTests.Near(expectedAlpha, CanvasGroup.CombinedAlpha(button.Object), 1e-5f);
        Assert.Equal(expectedInteractable, button.IsInteractable);
        // The button covers 100..300 by 100..200 on screen, so the point is inside it. A disabled
        // button must still be hit.
        Assert.Equal(expectedHit, f.Events.Raycast(new(150, 150)) == button.Object);

        var list = f.Scene.BuildDrawList();
        var quad = Assert.Single(list.Commands.ToArray(), c => c.Kind == DrawKind.Quad);
        // The panel and holder have no graphic, so the one quad is the button's. Its tint alpha
        // multiplies the group alpha.
        RectTransformTests.Near(expectedAlpha * button.Colors.Normal.A * (expectedInteractable ? 1f : button.Colors.Disabled.A), quad.Color.A, 1e-5f);

        f.Click(150, 150);
        Assert.Equal(expectedInteractable && expectedHit ? 1 : 0, clicks.Count);
    }
}

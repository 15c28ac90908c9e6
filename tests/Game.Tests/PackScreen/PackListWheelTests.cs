using System.Numerics;
using ExitLane.Engine.Content;
using ExitLane.Engine.Input;
using ExitLane.Game.Scenes;
using ExitLane.Game.ScreenFrameWork;
using ExitLane.Game.Tests.Screens;

namespace ExitLane.Game.Tests.PackScreens;

/// <summary>The shipped packs in a window too short for them: the wheel and the keys bring the last one into view.</summary>
public sealed class PackListWheelTests : UiTest
{
    private PackScreen ShowPacks(int width, int height)
    {
        Host.SetScreen(width, height);
        Scene.Resources = new FileTextResources(FileTextResources.FindContentFolder() ?? throw new DirectoryNotFoundException("no content folder"));
        GameEntry.Build(Scene, null);
        Host.FrameTime = 0.02;
        var packs = ScreenManager.Instance!.screens.OfType<PackScreen>().Single();
        Frame();
        ScreenManager.Instance!.Show(PackScreenLayout.PacksId);
        Host.RunSeconds(0.5, 0.02);
        return packs;
    }

    private static void AssertShownWhole(PackScreen packs)
    {
        var view = packs.packScrollRect!.ViewRect.ScreenRect;
        var shown = packs.expandableListHandler!.listItemPlaceholders[^1].Object.Rect!.ScreenRect;
        Assert.True(shown.YMin >= view.YMin - 1 && shown.YMax <= view.YMax + 1,
            $"the last pack spans {shown.YMin}..{shown.YMax}, the list shows {view.YMin}..{view.YMax}");
    }

    [Theory]
    [InlineData(1280, 720)]
    [InlineData(540, 960)]
    public void A_few_wheel_notches_bring_the_last_pack_fully_into_view(int width, int height)
    {
        var packs = ShowPacks(width, height);
        var view = packs.packScrollRect!.ViewRect.ScreenRect;
        var over = view.Center;
        Host.PointerMove(over);
        Host.Step();
        // Six notches towards the player, one a frame, as a mouse wheel sends them.
        for (var notch = 0; notch < 6; notch++)
        {
            Scene.Input.Scroll(new Vector2(0, -1));
            Host.Step();
        }
        Host.RunSeconds(0.3, 0.02);

        AssertShownWhole(packs);
    }

    [Fact]
    public void The_keyboard_focus_on_the_last_pack_scrolls_it_into_view()
    {
        var packs = ShowPacks(1280, 720);
        // The back button, the first pack, then down the left column to the last pack.
        foreach (var key in new[] { Key.Tab, Key.Tab, Key.Down, Key.Down })
        {
            Host.KeyPress(key);
        }
        Host.RunSeconds(0.3, 0.02);

        var focused = Assert.IsType<ExitLane.Engine.UI.Button>(ExitLane.Engine.UI.Focus.FocusNavigator.Of(Scene).Focused);
        Assert.Same(packs.expandableListHandler!.listItemPlaceholders[^1].Object, focused.Object.Parent);
        AssertShownWhole(packs);
    }
}

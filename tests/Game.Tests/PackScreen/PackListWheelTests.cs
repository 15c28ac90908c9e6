using System.Numerics;
using ExitLane.Engine.Content;
using ExitLane.Game.Scenes;
using ExitLane.Game.ScreenFrameWork;
using ExitLane.Game.Tests.Screens;

namespace ExitLane.Game.Tests.PackScreens;

/// <summary>The mouse wheel over the shipped packs: the list scrolls far enough to matter.</summary>
public sealed class PackListWheelTests : UiTest
{
    [Theory]
    [InlineData(1280, 720)]
    [InlineData(540, 960)]
    public void A_few_wheel_notches_bring_the_last_pack_fully_into_view(int width, int height)
    {
        Host.SetScreen(width, height);
        Scene.Resources = new FileTextResources(FileTextResources.FindContentFolder() ?? throw new DirectoryNotFoundException("no content folder"));
        GameEntry.Build(Scene, null);
        Host.FrameTime = 0.02;
        var packs = ScreenManager.Instance!.screens.OfType<PackScreen>().Single();
        Frame();
        ScreenManager.Instance!.Show(PackScreenLayout.PacksId);
        Host.RunSeconds(0.5, 0.02);

        var view = packs.packScrollRect!.ViewRect.ScreenRect;
        var last = packs.expandableListHandler!.listItemPlaceholders[^1].Object.Rect!;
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

        var shown = last.ScreenRect;
        Assert.True(shown.YMin >= view.YMin - 1 && shown.YMax <= view.YMax + 1,
            $"the last pack spans {shown.YMin}..{shown.YMax}, the list shows {view.YMin}..{view.YMax}");
    }
}

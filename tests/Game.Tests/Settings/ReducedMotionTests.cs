using ExitLane.Game.BoardPlay;
using ExitLane.Game.Data;
using ExitLane.Game.Settings;
using ExitLane.Game.Tests.Screens;

namespace ExitLane.Game.Tests.Settings;

/// <summary>Reduced motion in the whole game scene: the cars' glide in is shortened and the win's stars appear without their pop.</summary>
public sealed class ReducedMotionTests : GameEntryTest
{
    [Theory]
    // The glide takes 0.5 s and each car starts 0.2 s after the one before; reduced, 0.3 of both.
    [InlineData(false, 1.1, 1.3)]
    [InlineData(true, 0.35, 0.5)]
    public void The_cars_glide_in_faster_with_reduced_motion(bool reduced, double atLeast, double atMost)
    {
        Scene.Services.Get<GameSettings>().SetReducedMotion(reduced);
        // The third test level: three cars, each starting its glide a little after the one before.
        Scene.Store.SetInt(StoreKeys.Mode(0), 3);
        GameManager.instance!.gameModeInfors[0].LoadLevel(Scene.Store);
        Seconds(0.6);
        TapNextLevelFromMenus();
        var board = BoardController.instance!;
        var start = Scene.Time.Time;
        for (var i = 0; i < 200 && !board.isMoveBeginGame; i++) Host.Step();
        Assert.True(board.isMoveBeginGame);
        Assert.InRange(Scene.Time.Time - start, atLeast, atMost);
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void The_stars_of_a_win_pop_in_only_with_full_motion(bool reduced)
    {
        Scene.Services.Get<GameSettings>().SetReducedMotion(reduced);
        Seconds(0.6);
        PlayFromMenus();
        Host.Click("PlayingManager/Blocks/Block_0");
        var star = Find("Canvas/Popups/Win/Panel/Slot0/Star");
        for (var i = 0; i < 200 && !star.ActiveInHierarchy; i++) Host.Step();
        Host.Step();
        // A pop starts from nothing; without it the star stands at its full size at once.
        Assert.Equal(reduced, star.Rect!.LocalScale.X == 1f);
        Seconds(2);
        Assert.Equal(1f, star.Rect!.LocalScale.X, 3);
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void The_exit_flash_and_the_stars_glow_only_with_full_motion(bool reduced)
    {
        Scene.Services.Get<GameSettings>().SetReducedMotion(reduced);
        Seconds(0.6);
        PlayFromMenus();
        Host.Click("PlayingManager/Blocks/Block_0");
        Host.Step();
        Assert.Equal(!reduced, Scene.FindFirst<ExitLane.Game.Effects.ExitFlash>()!.IsPlaying);
        Seconds(2.5);
        var glow = Find("Canvas/Popups/Win/Panel/Slot0/Glow");
        Assert.True(glow.ActiveInHierarchy);
        var before = glow.Transform.LocalRotation;
        Seconds(0.5);
        Assert.Equal(reduced, glow.Transform.LocalRotation == before);
    }
}

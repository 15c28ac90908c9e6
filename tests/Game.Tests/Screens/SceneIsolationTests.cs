/*
 * Checks that the statics GameManager and ScreenManager answer for the scene that is current, not
 * for the process. The test opens a pack in one scene, builds a second beside it, then steps the
 * first again and compares the answers after each change.
 */
using ExitLane.Engine.Core;
using ExitLane.Game.ScreenFrameWork;

namespace ExitLane.Game.Tests.Screens;

/// <summary>Two game scenes in one process: each starts afresh, and neither sees the other's state.</summary>
public sealed class SceneIsolationTests
{
    /// <summary>
    /// Opens up the protected members of GameEntryTest so that one test can hold and drive two
    /// scenes itself.
    /// </summary>
    private sealed class Game : GameEntryTest
    {
        public Scene Own => Scene;

        public void Run(double seconds) => Seconds(seconds);

        public void OpenFirstPack()
        {
            Seconds(0.1);
            Host.Click("Canvas/Screens/Main/Play");
            Seconds(0.8);
            Host.Click("Canvas/Screens/Packs/PackList/Content/list_item/pack_item");
            Seconds(0.8);
        }
    }

    [Fact]
    public void A_second_game_scene_starts_with_no_chosen_pack_and_managers_of_its_own()
    {
        using var first = new Game();
        first.OpenFirstPack();
        Assert.Equal("Beginner", GameManager.GAME_MODE);
        var firstManager = GameManager.instance;

        using var second = new Game();
        second.Run(0.1);

        Assert.Same(second.Own, Scene.Current);
        Assert.Equal("", GameManager.GAME_MODE);
        Assert.Equal("main", ScreenManager.Instance!.CurrentScreenId);
        Assert.NotSame(firstManager, GameManager.instance);
        Assert.Same(second.Own.Services.Get<GameManager>(), GameManager.instance);

        // Running the first scene again makes it current, with its own state as it was left.
        first.Run(0.1);
        Assert.Same(firstManager, GameManager.instance);
        Assert.Equal("Beginner", GameManager.GAME_MODE);
        Assert.Equal("levels", ScreenManager.Instance!.CurrentScreenId);
        // InstanceIn asks a given scene without making it current, so the second scene's screen
        // can be read while the first is running.
        Assert.Equal("main", ScreenManager.InstanceIn(second.Own)!.CurrentScreenId);
    }
}

/*
 * Runs the whole game scene without a display and checks when the first-run guide is visible.
 * Start builds the scene on a given store and clicks from the main screen through the packs and
 * levels to the first level; DragWorld then moves cars as a player would. The store is the only
 * thing carried from one start to the next, so a second host on the same store acts as a restart
 * of the game.
 */
using System.Numerics;
using ExitLane.Engine.Content;
using ExitLane.Engine.Core;
using ExitLane.Engine.Hosting;
using ExitLane.Engine.Storage;
using ExitLane.Game.BoardPlay;
using ExitLane.Game.Data;
using ExitLane.Game.Scenes;
using ExitLane.Game.Tests.Screens;

namespace ExitLane.Game.Tests.Guide;

/// <summary>
/// The first-run guide on the shipped Beginner 1, in the whole game scene: the hand and caption for
/// the first move, the rule of the exit until the win, and never again once the level is won.
/// </summary>
public sealed class FirstRunGuideTests : UiTest
{
    private const string Guide = "Canvas/Screens/Game/Guide";

    /// <summary>
    /// Store and resources must be set before GameEntry.Build, which builds the game on them. The
    /// seconds run after each click let the next screen appear before its items are clicked, so
    /// shorter times can make a later click miss.
    /// </summary>
    private static HeadlessHost Start(HeadlessHost host, IKeyValueStore store)
    {
        host.Scene.Store = store;
        // The shipped content is read from disk; if its folder is not found, the test stops here
        // with a clear error.
        host.Scene.Resources = new FileTextResources(FileTextResources.FindContentFolder() ?? throw new DirectoryNotFoundException("no content folder"));
        GameEntry.Build(host.Scene, null);
        host.FrameTime = 0.02;
        host.RunSeconds(0.6, 0.02);
        host.Click("Canvas/Screens/Main/Play");
        host.RunSeconds(0.8, 0.02);
        host.Click("Canvas/Screens/Packs/PackList/Content/list_item/pack_item");
        host.RunSeconds(1.0, 0.02);
        host.Click("Canvas/Screens/Levels/Pages/LevelScrollView_0/Content/page_1/LevelPage/LevelItem");
        host.RunSeconds(2.4, 0.02);
        return host;
    }

    /// <summary>
    /// The pointer moves in 20 small steps with a frame after each, so the board sees a drag and
    /// not a jump. The 0.6 seconds after the release let the car come to rest before the next check
    /// or drag.
    /// </summary>
    private static void DragWorld(HeadlessHost host, Vector2 from, Vector2 to)
    {
        host.PointerDownWorld(from);
        host.Step();
        for (var i = 1; i <= 20; i++)
        {
            host.PointerMoveWorld(Vector2.Lerp(from, to, i / 20f));
            host.Step();
        }
        host.PointerUpWorld(to);
        host.RunSeconds(0.6, 0.02);
    }

    /// <summary>
    /// Gives false both for an inactive object and for a path that does not exist, so a mistyped
    /// path would satisfy an Assert.False.
    /// </summary>
    private static bool Active(HeadlessHost host, string path) => host.Scene.FindPath(path) is { ActiveInHierarchy: true };

    [Fact]
    public void On_the_first_start_the_hand_shows_the_first_move_and_once_the_level_is_won_the_guide_never_shows_again()
    {
        var store = new MemoryKeyValueStore();
        Start(Host, store);
        Assert.True(Active(Host, Guide));
        Assert.True(Active(Host, Guide + "/Caption"));
        Assert.True(Active(Host, Guide + "/Rule"));
        var board = BoardController.instance!;
        var first = GameManager.instance!.CurrentLevel!.hintContainer.hints[0];
        // The hint names its car by index into the board's list, so the expected ends of the
        // hand's path come from the level's own first hint.
        var car = board.blockObjsInGame[first.blockIndex];
        var hand = HandMove.instance!;
        Assert.True(hand.isUpdate);
        Assert.Equal(car.Transform.Position, hand.from);
        Assert.Equal(car.GetHintPosition(first.numberMove), hand.to);
        // The guide takes no pointer: the board under it plays as ever.
        Assert.False(board.isHint);

        DragWorld(Host, new Vector2(3, 2), new Vector2(2, 2));
        // After the first counted move the caption goes and the hand is parked, but the rule stays
        // until the level is won.
        Assert.Equal(1, GameManager.instance.move);
        Assert.False(Active(Host, Guide + "/Caption"));
        Assert.True(Active(Host, Guide + "/Rule"));
        Assert.Equal(HandMove.ParkedPosition, hand.Transform.Position);

        // These two drags finish the level. The win is what stores GuideDone, and the next start
        // depends on that key.
        DragWorld(Host, new Vector2(4, 4), new Vector2(4, 1));
        DragWorld(Host, new Vector2(0, 3), new Vector2(4, 3));
        Assert.True(board.isWinGame);
        Assert.Equal(StoreKeys.SettingOn, store.GetInt(StoreKeys.GuideDone, 0));
        Assert.False(Active(Host, Guide));

        // The next start on the same store: Beginner 1 again, and no guide.
        var again = Start(new HeadlessHost(new Scene(), 1080, 1920), store);
        again.RunSeconds(0.5, 0.02);
        // The same level is open again, so the guide is absent because of the stored key and not
        // because another level was loaded.
        Assert.Equal(1, GameManager.instance!.CurrentLevel!.levelStage);
        Assert.False(Active(again, Guide));
        // The instance is fetched again because hand still refers to the object of the first
        // scene.
        Assert.False(HandMove.instance!.isUpdate);
    }

    [Fact]
    public void A_player_who_leaves_before_winning_sees_the_guide_again()
    {
        var store = new MemoryKeyValueStore();
        Start(Host, store);
        Assert.True(Active(Host, Guide));
        Host.Click("Canvas/Screens/Game/Top/Home");
        Host.RunSeconds(0.6, 0.02);
        Assert.False(Active(Host, Guide));
        // Leaving hides the guide but must not write the key, or the second start would not show
        // it.
        Assert.False(store.HasKey(StoreKeys.GuideDone));

        var again = Start(new HeadlessHost(new Scene(), 1080, 1920), store);
        Assert.True(Active(again, Guide));
    }
}

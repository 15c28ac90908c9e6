using ExitLane.Engine.Content;
using ExitLane.Engine.Core;
using ExitLane.Engine.Diagnostics;
using ExitLane.Engine.Storage;
using ExitLane.Engine.UI;
using ExitLane.Game.Data;

namespace ExitLane.Game.Tests.GameFlow;

/// <summary>A scene holding one game manager with its three labels, and recorders in place of the board, popups and ads.</summary>
public sealed class GameHarness
{
    public Scene Scene { get; } = new();
    public GameManager Game { get; private set; } = null!;
    public Label LevelText { get; private set; } = null!;
    public Label MoveText { get; private set; } = null!;
    public Label BestMoveText { get; private set; } = null!;
    public RecordingPopups Popups { get; } = new();
    public RecordingBoard Board { get; } = new();
    public RecordingAds Ads { get; } = new();
    public IKeyValueStore Store => Scene.Store;
    public Log Log => Scene.Log;

    /// <summary>Authored modes, or (when none are given) the mode list of <paramref name="resources"/>.</summary>
    public static GameHarness Start(IEnumerable<GameModeInfor>? modes = null, ITextResources? resources = null,
        IKeyValueStore? store = null, bool testMode = false, bool services = true)
    {
        var h = new GameHarness();
        h.Scene.MakeCurrent();
        if (store != null)
        {
            h.Scene.Store = store;
        }

        if (resources != null)
        {
            h.Scene.Resources = resources;
        }

        if (services)
        {
            h.Scene.Services.Register<IPopupOpener>(h.Popups);
            h.Scene.Services.Register<IBoardPlay>(h.Board);
            h.Scene.Services.Register<IAdsService>(h.Ads);
        }
        h.Scene.Build("Game", null, true, root =>
        {
            h.LevelText = root.Scene.CreateUiObject("Level", root).AddComponent<Label>();
            h.MoveText = root.Scene.CreateUiObject("Move", root).AddComponent<Label>();
            h.BestMoveText = root.Scene.CreateUiObject("Best", root).AddComponent<Label>();
            h.Game = root.AddComponent<GameManager>();
            if (modes != null)
            {
                h.Game.gameModeInfors = modes.ToList();
            }

            h.Game.testMode = testMode;
            h.Game.levelText = h.LevelText;
            h.Game.moveText = h.MoveText;
            h.Game.bestMoveText = h.BestMoveText;
        });
        return h;
    }

    public static string FixturesFolder => Path.Combine(AppContext.BaseDirectory, "Fixtures");

    public static GameHarness StartWithFixtures(IKeyValueStore? store = null) =>
        Start(resources: new FileTextResources(FixturesFolder), store: store);

    /// <summary>What a level item does: make the level current and start it.</summary>
    public Level Play(int position, int stage)
    {
        var level = Game.AllLevels[position][stage - 1];
        Game.CurrentLevel = level;
        Game.PlayGame();
        return level;
    }

    /// <summary>Plays the current level to a win in <paramref name="moves"/> moves.</summary>
    public void Win(int moves)
    {
        for (var i = 0; i < moves; i++)
        {
            Game.UpdateMove();
        }

        Game.WinGame();
    }

    /// <summary>Errors the scene caught from a hook: none may appear, failures are handled where they happen.</summary>
    public IEnumerable<string> CaughtExceptions =>
        Log.Entries.Where(e => e.Message.StartsWith("[Scene]", StringComparison.Ordinal)).Select(e => e.Message);
}

/*
 * Lays out one level from its text on a fresh scene and runs frames until the board reports that
 * play has begun, so a benchmark starts from an open board.
 */
using ExitLane.Engine.Core;
using ExitLane.Game;
using ExitLane.Game.Board;
using ExitLane.Game.Data;
using ExitLane.Game.Scenes;

namespace ExitLane.Benchmarks;

/// <summary>A board and game manager on a scene of their own, one level laid out and its cars at rest.</summary>
internal static class OpenBoard
{
    public const double Dt = 1.0 / 60.0;

    public static (Scene Scene, BoardController Board) With(string level, string hints, int maxFrames = 1200)
    {
        var scene = new Scene();
        scene.MakeCurrent();
        var board = BoardLayout.BuildBoard(scene, null).Board;
        var mode = new GameModeInfor { nameGameMode = "Bench", idGameMode = 0 };
        mode.datas.Add(level);
        mode.hintsData.Add(hints);
        GameManager game = null!;
        scene.Build("Game", null, false, o =>
        {
            // The modes are assigned inside the build callback because AllLevels is read right
            // after Build returns.
            game = o.AddComponent<GameManager>();
            game.gameModeInfors = new List<GameModeInfor> { mode };
        });
        game.CurrentLevel = game.AllLevels[0][0];
        game.PlayGame();
        board.PlayGame(0.06f);
        // The limit turns a board that never opens into an exception, not an endless loop; 1200
        // frames are 20 seconds of game time.
        for (var i = 0; i < maxFrames && !board.isMoveBeginGame; i++)
        {
            scene.RunFrame(Dt);
        }

        if (!board.isMoveBeginGame)
        {
            throw new InvalidOperationException("the board did not open");
        }

        return (scene, board);
    }
}

using BenchmarkDotNet.Attributes;
using ExitLane.Engine.Core;
using ExitLane.Game;
using ExitLane.Game.BoardPlay;
using ExitLane.Game.Data;
using ExitLane.Game.Scenes;
using ExitLane.Puzzles.Content;

namespace ExitLane.Benchmarks;

/// <summary>
/// "Show me from here": the board solves the position its cars stand in, on the hardest shipped level
/// at its start (the position farthest from the exit in its group, so the longest search). It must take
/// well under a frame.
/// </summary>
[MemoryDiagnoser]
public class ShowMeFromHereBenchmarks
{
    private const double Dt = 1.0 / 60.0;

    private BoardController board = null!;

    [GlobalSetup]
    public void Setup()
    {
        var modesPath = FindModes();
        var master = ModesFile.Load(modesPath).Modes[^1];
        var level = ModesFile.ReadLines(ModesFile.Resolve(modesPath, master.LevelFile))[^1];
        var hints = ModesFile.ReadLines(ModesFile.Resolve(modesPath, master.HintFile))[^1];

        var scene = new Scene();
        scene.MakeCurrent();
        board = BoardLayout.BuildBoard(scene, null).Board;
        var mode = new GameModeInfor { nameGameMode = "Bench", idGameMode = 0 };
        mode.datas.Add(level);
        mode.hintsData.Add(hints);
        GameManager game = null!;
        scene.Build("Game", null, false, o =>
        {
            game = o.AddComponent<GameManager>();
            game.gameModeInfors = new List<GameModeInfor> { mode };
        });
        game.CurrentLevel = game.AllLevels[0][0];
        game.PlayGame();
        board.PlayGame(0.06f);
        for (var i = 0; i < 1200 && !board.isMoveBeginGame; i++) scene.RunFrame(Dt);
        if (!board.isMoveBeginGame) throw new InvalidOperationException("the board did not open");
        if (board.SolveFromHere() is not { Count: > 0 }) throw new InvalidOperationException("no solution from the start");
    }

    [Benchmark]
    public int SolveFromHere() => board.SolveFromHere()!.Count;

    private static string FindModes()
    {
        for (var dir = new DirectoryInfo(AppContext.BaseDirectory); dir != null; dir = dir.Parent)
        {
            var candidate = Path.Combine(dir.FullName, "content", "modes.json");
            if (File.Exists(candidate))
            {
                return candidate;
            }
        }
        throw new FileNotFoundException("content/modes.json not found above " + AppContext.BaseDirectory);
    }
}

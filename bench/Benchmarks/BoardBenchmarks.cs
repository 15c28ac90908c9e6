using System.Numerics;
using BenchmarkDotNet.Attributes;
using ExitLane.Engine.Core;
using ExitLane.Game.Board;

namespace ExitLane.Benchmarks;

/// <summary>
/// One frame of board play: a car held and dragged back and forth along its row, and a hint being
/// played (the board dimmed, the outline shown, the hand looping) while the hinted car is dragged.
/// Steady play must allocate nothing per frame.
/// </summary>
[MemoryDiagnoser]
public class BoardBenchmarks
{
    private const double Dt = 1.0 / 60.0;

    // The special car at column 0, a vertical car at column 4 (rows 3-4), a horizontal car at (3, 1).
    private const string LevelText =
        "{\"private_ad\":[{\"blockMain\":true,\"x\":0,\"y\":3,\"width\":2,\"height\":1},"
        + "{\"blockMain\":false,\"x\":4,\"y\":3,\"width\":1,\"height\":2},"
        + "{\"blockMain\":false,\"x\":3,\"y\":1,\"width\":2,\"height\":1},"
        + "{\"blockMain\":false,\"x\":0,\"y\":0,\"width\":0,\"height\":0}]}";

    private const string HintText = "{\"private_ad\":[{\"blockIndex\":2,\"numberMove\":-1},{\"blockIndex\":1,\"numberMove\":-1}]}";

    private Scene scene = null!;
    private BoardController board = null!;
    private Vector2 left, right;
    private bool toLeft;

    [GlobalSetup(Target = nameof(DragFrame))]
    public void SetUpDrag()
    {
        Build();
        Press(3, 1);
    }

    [GlobalSetup(Target = nameof(HintPlaybackFrame))]
    public void SetUpHint()
    {
        Build();
        board.HintGame();
        Press(3, 1);
    }

    [Benchmark]
    public void DragFrame() => DragStep();

    [Benchmark]
    public void HintPlaybackFrame() => DragStep();

    private void DragStep()
    {
        toLeft = !toLeft;
        scene.Input.PointerMove(toLeft ? left : right);
        scene.RunFrame(Dt);
    }

    private void Build()
    {
        (scene, board) = OpenBoard.With(LevelText, HintText, 600);

        var camera = scene.MainCamera!;
        left = camera.WorldToScreen(new Vector2(2.25f, 1));
        right = camera.WorldToScreen(new Vector2(3.75f, 1));
        // Warm the paths a frame takes, so the measured frames are steady play.
        for (var i = 0; i < 10; i++)
        {
            scene.RunFrame(Dt);
        }
    }

    private void Press(float x, float y)
    {
        scene.Input.PointerDown(scene.MainCamera!.WorldToScreen(new Vector2(x, y)));
        scene.RunFrame(Dt);
        for (var i = 0; i < 20; i++)
        {
            DragStep();
        }
    }
}

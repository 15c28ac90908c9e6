using System.Numerics;
using BenchmarkDotNet.Attributes;
using ExitLane.Engine.Core;
using ExitLane.Engine.Rendering;
using ExitLane.Engine.UI;

namespace ExitLane.Benchmarks;

/// <summary>
/// Layout and draw-list building for a screen of 1,000 UI elements: a 20 x 25 grid of cells on a
/// 1080 x 1920 canvas, each cell an image with a label (so 500 images and 500 labels, all on screen),
/// every cell a button. Each operation is one frame's worth of work.
/// </summary>
[MemoryDiagnoser]
public class UiBenchmarks
{
    private Scene scene = null!;
    private RectTransform root = null!;
    private int frame;

    [GlobalSetup]
    public void Setup()
    {
        scene = new Scene();
        scene.Screen.SetSize(1080, 1920);
        var canvas = scene.CreateUiObject("Canvas");
        canvas.AddComponent<Canvas>();
        root = canvas.Rect!;
        var grid = scene.CreateUiObject("Grid", canvas);
        grid.Rect!.Stretch();
        var layout = grid.AddComponent<GridLayoutGroup>();
        layout.CellSize = new Vector2(50, 72);
        layout.Spacing = new Vector2(4, 4);
        layout.Padding = new RectOffset(2, 2, 2, 2);
        layout.Constraint = GridConstraint.FixedColumnCount;
        layout.ConstraintCount = 20;
        for (var i = 0; i < 500; i++)
        {
            var cell = scene.CreateUiObject("Cell " + i, grid);
            cell.AddComponent<Image>().Color = new Color(0.2f, 0.3f, 0.5f);
            cell.AddComponent<Button>();
            var text = scene.CreateUiObject("Text", cell);
            text.Rect!.Stretch();
            var label = text.AddComponent<Label>();
            label.Text = i.ToString(System.Globalization.CultureInfo.InvariantCulture);
            label.FontSize = 24;
            label.Alignment = TextAnchor.MiddleCenter;
            label.RaycastTarget = false;
        }
        for (var i = 0; i < 10; i++) Frame();
    }

    /// <summary>The whole canvas laid out again (four passes) and drawn.</summary>
    [Benchmark]
    public int RebuildLayoutAndDraw()
    {
        LayoutRebuilder.ForceRebuild(root);
        return scene.BuildDrawList().Count;
    }

    /// <summary>Drawing only: the steady state when nothing changed.</summary>
    [Benchmark]
    public int DrawOnly() => scene.BuildDrawList().Count;

    /// <summary>A whole headless frame with the pointer moving over the grid (hover, raycast), then drawing.</summary>
    [Benchmark(Baseline = true)]
    public int FrameWithPointer() => Frame();

    private int Frame()
    {
        frame++;
        scene.Input.PointerMove(new Vector2(100 + frame % 800, 900));
        scene.RunFrame(1.0 / 60.0);
        return scene.BuildDrawList().Count;
    }
}

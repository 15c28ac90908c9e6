using System.Numerics;
using BenchmarkDotNet.Attributes;
using ExitLane.Engine.Content;
using ExitLane.Engine.Core;
using ExitLane.Engine.Hosting;
using ExitLane.Engine.Input;
using ExitLane.Game.Board;
using ExitLane.Game.Scenes;
using ExitLane.Game.ScreenFrameWork;

namespace ExitLane.Benchmarks;

/// <summary>
/// One headless frame of the whole game scene as the composition root builds it on the shipped packs
/// (every screen, the popups, the advert service; plain shapes instead of art): the main screen idle,
/// a level in play with a car dragged back and forth, a hint playing, and the level screen turning a
/// page back and forth. A frame is the host's step: every hook, routine, tween and system, then the
/// draw list. Play must allocate nothing per frame.
/// </summary>
[MemoryDiagnoser]
public class GameSceneBenchmarks
{
    private const double Dt = 1.0 / 60.0;

    // Frames between page turns: long enough for the snap to settle, so every turn starts at rest.
    private const int FramesPerPage = 40;

    private HeadlessHost host = null!;
    private Vector2 dragA, dragB;
    private bool toA;
    private int frame;

    [GlobalSetup(Target = nameof(MainScreenIdle))]
    public void SetUpMain()
    {
        Build();
        Warm(() => host.Step(Dt));
    }

    [GlobalSetup(Target = nameof(LevelInPlayDragging))]
    public void SetUpDrag()
    {
        Build();
        StartLevel();
        var car = PressCar();
        var start = car.Transform.Position.X;
        Warm(DragStep);
        if (MathF.Abs(car.Transform.Position.X - start) < 0.01f)
        {
            throw new InvalidOperationException("the car is not being dragged");
        }
    }

    [GlobalSetup(Target = nameof(HintPlaying))]
    public void SetUpHint()
    {
        Build();
        StartLevel();
        host.KeyPress(Key.H);
        if (!BoardController.instance!.isHint)
        {
            throw new InvalidOperationException("the hint did not start");
        }

        Warm(() => host.Step(Dt));
    }

    [GlobalSetup(Target = nameof(LevelScreenPaging))]
    public void SetUpPaging()
    {
        Build();
        host.Click("Canvas/Screens/Main/Play");
        host.RunSeconds(0.8, Dt);
        host.Click("Canvas/Screens/Packs/PackList/Content/list_item/pack_item");
        host.RunSeconds(0.8, Dt);
        if (ScreenManager.Instance!.CurrentScreenId != "levels")
        {
            throw new InvalidOperationException("the level screen did not open");
        }

        Warm(PageStep);
    }

    [Benchmark]
    public void MainScreenIdle() => host.Step(Dt);

    [Benchmark]
    public void LevelInPlayDragging() => DragStep();

    [Benchmark]
    public void HintPlaying() => host.Step(Dt);

    [Benchmark]
    public void LevelScreenPaging() => PageStep();

    private void DragStep()
    {
        toA = !toA;
        host.PointerMove(toA ? dragA : dragB);
        host.Step(Dt);
    }

    private void PageStep()
    {
        // Right on one turn, left on the next: the screen pages between its first two pages for ever.
        if (frame++ % FramesPerPage == 0)
        {
            host.Scene.Input.KeyDown((frame / FramesPerPage) % 2 == 0 ? Key.Right : Key.Left);
        }

        host.Step(Dt);
        host.Scene.Input.KeyUp(Key.Right);
        host.Scene.Input.KeyUp(Key.Left);
    }

    private void Build()
    {
        host = new HeadlessHost(new Scene(), 1080, 1920);
        host.Scene.Resources = new FileTextResources(ContentFolder());
        GameEntry.Build(host.Scene, null);
        host.RunSeconds(1, Dt);
    }

    private void StartLevel()
    {
        host.Click("Canvas/Screens/Main/Play");
        host.RunSeconds(0.8, Dt);
        host.Click("Canvas/Screens/Packs/PackList/Content/list_item/pack_item");
        host.RunSeconds(0.8, Dt);
        var items = new List<LevelListItem>();
        host.Scene.FindPath("Canvas/Screens/Levels")!.GetComponentsInChildren(items);
        var centre = items.Single(i => i.current).Object.Rect!.ScreenCenter;
        host.PointerDown(centre);
        host.Step(Dt);
        host.PointerUp(centre);
        host.Step(Dt);
        host.RunSeconds(2.5, Dt);
        if (!BoardController.instance!.isMoveBeginGame)
        {
            throw new InvalidOperationException("the level did not open");
        }
    }

    // The first car that can slide, held a quarter cell either side of where it was pressed: the drag
    // code runs in full every frame and the car never reaches another cell. A car that cannot move is
    // let go where it was pressed (which places it back) and the next one is tried.
    private Car PressCar()
    {
        foreach (var car in BoardController.instance!.blockObjsInGame)
        {
            var box = car.boxs[0].Transform.Position;
            var at = new Vector2(box.X, box.Y);
            var axis = car.horizontal ? Vector2.UnitX : Vector2.UnitY;
            foreach (var sign in new[] { 1f, -1f })
            {
                host.PointerDownWorld(at);
                host.Step(Dt);
                var before = car.Transform.Position;
                host.PointerMoveWorld(at + sign * 0.25f * axis);
                host.RunFrames(5, Dt);
                if (Vector3.Distance(car.Transform.Position, before) > 0.01f)
                {
                    dragA = host.WorldToScreen(at + sign * 0.25f * axis);
                    dragB = host.WorldToScreen(at - sign * 0.1f * axis);
                    return car;
                }
                host.PointerMoveWorld(at);
                host.Step(Dt);
                host.PointerUpWorld(at);
                host.RunSeconds(1, Dt);
            }
        }
        throw new InvalidOperationException("no car of the first level can slide");
    }

    // Warm the paths a frame takes, so the measured frames are steady.
    private static void Warm(Action step)
    {
        for (var i = 0; i < 4 * FramesPerPage; i++)
        {
            step();
        }
    }

    private static string ContentFolder()
    {
        for (var dir = new DirectoryInfo(AppContext.BaseDirectory); dir != null; dir = dir.Parent)
        {
            var candidate = Path.Combine(dir.FullName, "content");
            if (File.Exists(Path.Combine(candidate, "modes.json")))
            {
                return candidate;
            }
        }
        throw new DirectoryNotFoundException("content/modes.json not found above " + AppContext.BaseDirectory);
    }
}

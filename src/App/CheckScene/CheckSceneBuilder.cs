using System.Numerics;
using ExitLane.Engine.Core;
using ExitLane.Engine.Physics;
using ExitLane.Engine.Rendering;

namespace ExitLane.App.CheckScene;

/// <summary>
/// A small scene that exercises the engine end to end: a camera, a plain sprite, a sprite to drag
/// (collider and point pick), a sprite blinking from a routine, a sprite moved back and forth by
/// tweens, a line of text, and the UI toolkit's check panel.
/// </summary>
public static class CheckSceneBuilder
{
    public static void Build(Scene scene)
    {
        var camera = scene.CreateObject("Camera");
        camera.Tag = Scene.MainCameraTag;
        camera.AddComponent<Camera>().OrthographicSize = 5f;
        camera.GetComponent<Camera>()!.BackgroundColor = new Color(0.12f, 0.13f, 0.17f);

        var world = scene.CreateObject("World");

        var still = scene.CreateObject("Sprite", world);
        still.Transform.LocalPosition = new Vector3(-1.5f, 3.2f, 0);
        still.AddComponent<SpriteRenderer>().Sprite = CheckArt.RoundedSquare("check-blue", 128, (90, 170, 255), (30, 80, 200), new Vector2(1.6f, 1.6f));

        var drag = scene.CreateObject("Draggable", world);
        drag.Transform.LocalPosition = new Vector3(1.5f, 3.2f, 0);
        var dragSprite = drag.AddComponent<SpriteRenderer>();
        dragSprite.Sprite = CheckArt.RoundedSquare("check-red", 128, (255, 110, 90), (200, 40, 40), new Vector2(1.6f, 1.6f));
        dragSprite.SortingOrder = 10;
        drag.AddComponent<BoxCollider2D>().Size = new Vector2(1.6f, 1.6f);
        drag.AddComponent<DragSprite>();

        var blink = scene.CreateObject("Blinker", world);
        blink.Transform.LocalPosition = new Vector3(-1.5f, 1.2f, 0);
        blink.AddComponent<SpriteRenderer>().DrawSize = new Vector2(1.2f, 1.2f);
        blink.AddComponent<Blinker>();

        var mover = scene.CreateObject("Mover", world);
        mover.Transform.LocalPosition = new Vector3(0.5f, 1.2f, 0);
        mover.AddComponent<SpriteRenderer>().Sprite = CheckArt.RoundedSquare("check-green", 64, (120, 230, 140), (40, 150, 70), new Vector2(0.9f, 0.9f));
        Swing(scene, mover.Transform, new Vector3(2.5f, 1.2f, 0), new Vector3(0.5f, 1.2f, 0));

        var title = scene.CreateObject("Title");
        title.AddComponent<CheckTitle>();
        title.AddComponent<ScreenReport>();

        // The toolkit's panel covers the lower half of the screen; the world sprites sit above it.
        CheckUiPanel.Build(scene);
    }

    // Back and forth for as long as the scene runs: each tween starts the next one when it completes.
    private static void Swing(Scene scene, Transform transform, Vector3 to, Vector3 back) =>
        scene.Tweens.Move(transform, to, 1.2f).SetDelay(0.2f).OnComplete(() => Swing(scene, transform, back, to));

}

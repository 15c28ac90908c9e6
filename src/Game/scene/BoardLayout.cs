using System.Numerics;
using ExitLane.Engine.Core;
using ExitLane.Engine.Physics;
using ExitLane.Engine.Rendering;
using ExitLane.Game.Art;
using ExitLane.Game.BoardPlay;

namespace ExitLane.Game.Scenes;

/// <summary>
/// The board's layout values, kept in one place: the five block templates, the board picture, the
/// exit arrow, the guiding hand with its picture and offset, the camera, and the sorting of pictures.
/// Without an art catalogue (tests, benchmarks) pictures are plain boxes of the right size.
/// </summary>
public static class BoardLayout
{
    public const string TemplateH2 = "Block_H2";
    public const string TemplateH3 = "Block_H3";
    public const string TemplateV2 = "Block_V2";
    public const string TemplateV3 = "Block_V3";
    public const string TemplateSpecial = "Block_Special";

    /// <summary>Template names in the controller's order: horizontal 2, horizontal 3, vertical 2, vertical 3, special.</summary>
    public static readonly IReadOnlyList<string> BlockTemplates = [TemplateH2, TemplateH3, TemplateV2, TemplateV3, TemplateSpecial];

    // Sorting: board under cars, overlays and outlines over them, the hand over everything.
    public const int OrderBoard = 0;
    public const int OrderArrow = 1;
    public const int OrderCar = 10;
    public const int OrderFade = 11;
    public const int OrderHint = 5; // under the cars: the outline marks the cells, it never covers a car
    public const int OrderHand = 30;

    /// <summary>The board's centre in world units: cells are centred on their anchors, so the grid spans -0.5 to 5.5.</summary>
    public static readonly Vector3 BoardCentre = new(2.5f, 2.5f, 0);

    /// <summary>The arrow stands on the board's frame at the exit, the right end of row 3.</summary>
    public static readonly Vector3 ArrowPosition = new(5.8f, 3f, 0);

    /// <summary>
    /// The camera looks a little right of the board's centre so the exit arrow stays on a portrait
    /// screen; a value with few binary digits keeps screen-to-world conversions exact.
    /// </summary>
    public static readonly Vector3 CameraPosition = new(2.625f, 2.5f, 0);

    /// <summary>The hand's picture sits below and right of the car's first cell, so the fingertip touches the car.</summary>
    public static readonly Vector3 HandPictureOffset = new(0.2f, -0.2f, 0);

    /// <summary>Smoothing time of one pass of the hand, in seconds.</summary>
    public const float HandSmoothSpeed = 1.0f;

    /// <summary>Half the visible height: a portrait screen then shows the board with room for labels above and buttons below.</summary>
    public const float CameraOrthographicSize = 6.4f;

    /// <summary>Cell boxes fill their cell, so a press anywhere on a car picks it.</summary>
    public static readonly Vector2 CellBoxSize = new(1f, 1f);

    /// <summary>The parts of a board made by <see cref="BuildBoard"/>.</summary>
    public sealed record BoardParts(BoardController Board, HandMove Hand, SceneObject Arrow, SceneObject BlockContainer);

    /// <summary>Registers the five block templates. Ordinary cars cycle through the body colours as they are made.</summary>
    public static void RegisterBlockTemplates(Scene scene, ArtCatalog? art)
    {
        var made = 0;
        string NextColour() => ArtNames.CarColours[made++ % ArtNames.CarColours.Count];
        scene.Templates.Register(TemplateH2, o => BuildBlock(o, art, true, 2, false, ArtNames.Car(true, 2, NextColour())));
        scene.Templates.Register(TemplateH3, o => BuildBlock(o, art, true, 3, false, ArtNames.Car(true, 3, NextColour())));
        scene.Templates.Register(TemplateV2, o => BuildBlock(o, art, false, 2, false, ArtNames.Car(false, 2, NextColour())));
        scene.Templates.Register(TemplateV3, o => BuildBlock(o, art, false, 3, false, ArtNames.Car(false, 3, NextColour())));
        scene.Templates.Register(TemplateSpecial, o => BuildBlock(o, art, true, 2, true, ArtNames.CarSpecial));
    }

    private static void BuildBlock(SceneObject root, ArtCatalog? art, bool horizontal, int length, bool special, string carName)
    {
        var scene = root.Scene;
        var block = root.AddComponent<Car>();
        block.blockRange = length;
        block.horizontal = horizontal;
        block.blockSpecial = special;

        var image = scene.CreateObject("Image", root);
        block.image = Picture(image, art, carName, horizontal, length, OrderCar, new Color(0.3f, 0.5f, 0.9f, 1f));
        if (!special && art != null)
        {
            block.colourPictures = ArtNames.CarColours.Select(c => art.Get(ArtNames.Car(horizontal, length, c))).ToArray();
        }
        if (special) block.image.Color = art == null ? new Color(0.9f, 0.2f, 0.2f, 1f) : Color.White;

        var fade = scene.CreateObject("Fade", root);
        Picture(fade, art, ArtNames.OverlayFade(horizontal, length), horizontal, length, OrderFade, new Color(0, 0, 0, 0.5f));
        fade.SetActive(false);
        block.fadeObj = fade;

        var hint = scene.CreateObject("Hint", root);
        Picture(hint, art, ArtNames.HintOutline(horizontal, length), horizontal, length, OrderHint, new Color(1, 1, 1, 0.6f));
        hint.SetActive(false);
        block.hintObj = hint;

        var boxes = scene.CreateObject("Boxs", root);
        block.boxsObj = boxes;
        for (var i = 0; i < length; i++)
        {
            var box = scene.CreateObject("Box_" + i, boxes);
            box.Tag = BoardController.BlockTag;
            box.Layer = 0;
            box.Transform.LocalPosition = horizontal ? new Vector3(i, 0, 0) : new Vector3(0, i, 0);
            box.AddComponent<BoxCollider2D>().Size = CellBoxSize;
            block.boxs.Add(box);
        }
    }

    // Car pictures are pivoted on the centre of their first cell, so they sit at the block's anchor;
    // a plain box stand-in is shifted to cover the same cells.
    private static SpriteRenderer Picture(SceneObject o, ArtCatalog? art, string name, bool horizontal, int length, int order, Color plain)
    {
        var r = o.AddComponent<SpriteRenderer>();
        r.SortingOrder = order;
        if (art != null)
        {
            r.Sprite = art.Get(name);
            return r;
        }
        var size = horizontal ? new Vector2(length - 0.1f, 0.9f) : new Vector2(0.9f, length - 0.1f);
        r.DrawSize = size;
        r.Color = plain;
        var half = (length - 1) * 0.5f;
        o.Transform.LocalPosition = horizontal ? new Vector3(half, 0, 0) : new Vector3(0, half, 0);
        return r;
    }

    /// <summary>
    /// Makes the camera, the board picture, the exit arrow, the hand and the board controller with its
    /// grid and block container, and registers the block templates.
    /// </summary>
    public static BoardParts BuildBoard(Scene scene, ArtCatalog? art)
    {
        RegisterBlockTemplates(scene, art);
        if (scene.MainCamera == null)
        {
            var cameraObject = scene.CreateObject("Main Camera");
            cameraObject.Tag = Scene.MainCameraTag;
            cameraObject.Transform.Position = CameraPosition;
            cameraObject.AddComponent<Camera>().OrthographicSize = CameraOrthographicSize;
        }

        var boardPicture = scene.CreateObject("Board");
        boardPicture.Transform.Position = BoardCentre;
        var boardRenderer = boardPicture.AddComponent<SpriteRenderer>();
        boardRenderer.SortingOrder = OrderBoard;
        if (art != null) boardRenderer.Sprite = art.Get(ArtNames.Board);
        else { boardRenderer.DrawSize = new Vector2(6.4f, 6.4f); boardRenderer.Color = new Color(0.25f, 0.27f, 0.3f, 1f); }

        var arrow = scene.CreateObject("Arrow", boardPicture);
        arrow.Transform.Position = ArrowPosition;
        var arrowRenderer = arrow.AddComponent<SpriteRenderer>();
        arrowRenderer.SortingOrder = OrderArrow;
        if (art != null) arrowRenderer.Sprite = art.Get(ArtNames.ArrowExit);
        else { arrowRenderer.DrawSize = new Vector2(0.6f, 0.6f); arrowRenderer.Color = new Color(0.2f, 0.8f, 0.3f, 1f); }

        var handObject = scene.Build("Hand", null, false, o =>
        {
            var h = o.AddComponent<HandMove>();
            h.smoothSpeed = HandSmoothSpeed;
            var picture = scene.CreateObject("Picture", o);
            picture.Transform.LocalPosition = HandPictureOffset;
            var r = picture.AddComponent<SpriteRenderer>();
            r.SortingOrder = OrderHand;
            if (art != null) r.Sprite = art.Get(ArtNames.Hand);
            else { r.DrawSize = new Vector2(0.5f, 0.5f); r.Color = new Color(1f, 0.85f, 0.7f, 1f); }
        });
        var hand = handObject.GetComponent<HandMove>()!;
        hand.DeActiveHandMove();

        SceneObject container = null!;
        var controller = scene.Build("PlayingManager", null, false, o =>
        {
            container = scene.CreateObject("Blocks", o);
            var board = o.AddComponent<BoardController>();
            board.blocksTemplate.AddRange(BlockTemplates);
            board.blockContainer = container.Transform;
            board.arrowImage = arrow;
        });
        return new BoardParts(controller.GetComponent<BoardController>()!, hand, arrow, container);
    }
}

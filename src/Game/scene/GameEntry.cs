using System.Numerics;
using ExitLane.Engine.Ads;
using ExitLane.Engine.Core;
using ExitLane.Engine.Rendering;
using ExitLane.Engine.UI;
using ExitLane.Game.Art;
using ExitLane.Game.Boosters;
using ExitLane.Game.Display;
using ExitLane.Game.PopUpFrameWork;
using ExitLane.Game.ScreenFrameWork;
using ExitLane.Game.Sound;
using static ExitLane.Game.Scenes.SceneLayout;

namespace ExitLane.Game.Scenes;

/// <summary>
/// The composition root: builds the whole game scene — camera and its fit, art, board, managers,
/// canvas, the screens "main", "packs", "levels", "game" and "daily", the popups "win", "pause" and "settings",
/// the advert service and every button binding.
/// </summary>
public static class GameEntry
{
    // Advertisement latency and fill are drawn from this seed on frame time, so runs repeat exactly.
    private const int AdsSeed = 1;

    public static void Build(Scene scene) => Build(scene, new ArtCatalog(StartDensity(scene.Screen), scene.Log));

    // The density the reference layout is shown at in this window, so the first frame is already crisp.
    private static float StartDensity(ScreenInfo screen) => StartDensity(screen.Width, screen.Height);

    /// <summary>
    /// The art density <see cref="Build(Scene)"/> draws at for a screen of this pixel size, so a host can
    /// draw the art ahead: the canvas scale the window will get in either orientation, so the density
    /// the scene settles on is already the one drawn.
    /// </summary>
    public static float StartDensity(int width, int height) =>
        ArtDensityFollow.DensityFor(OrientationLayout.ScaleFor(Math.Max(1, width), Math.Max(1, height)), null);

    /// <summary>Builds the scene with a given art catalogue (null: plain shapes, for fast tests).</summary>
    public static void Build(Scene scene, ArtCatalog? art) => Build(scene, art, null);

    /// <summary>
    /// As <see cref="Build(Scene, ArtCatalog?)"/>, with the sounds already made (null: made here), so a host can
    /// make them ahead. Advertisements load on frame time unless asked otherwise, so headless and scripted
    /// runs see the same frames every time; the interactive window loads them on a worker thread.
    /// </summary>
    public static void Build(Scene scene, ArtCatalog? art, GameSounds? sounds, AdLoadDelivery ads = AdLoadDelivery.Frames)
    {
        ArgumentNullException.ThrowIfNull(scene);
        // Everything built here registers in this scene's services; code without a component of its own
        // (button actions) finds them through the current scene.
        scene.MakeCurrent();
        var kit = new UiKit(scene, art);
        var fit = BuildCamera(scene, art);
        // The game manager's catalogue comes before the screen manager's start-up, which initialises the
        // level screen from the list of modes; the labels it writes are handed over once the canvas exists.
        var manager = BuildGameManager(scene);
        var board = BuildBoard(scene, art);
        var canvas = BuildCanvas(scene, kit, art, fit, manager, board.Playing);
        PlayerAidsLayout.Build(kit, art, canvas.Game.Screen.Object, board.Playing);
        board.Parts.Board.UseButtons(canvas.Game.Replay, canvas.Game.Hint, canvas.Game.Undo);
        manager.levelText = canvas.Game.Level;
        manager.levelCaption = canvas.Game.LevelCaption;
        manager.moveText = canvas.Game.Move;
        manager.bestMoveText = canvas.Game.Best;
        BuildBoosters(scene, canvas.Game);
        AdsLayout.Build(scene, delivery: ads, seed: ads == AdLoadDelivery.Frames ? AdsSeed : null, art: art);
        BuildSound(scene, art, canvas.Switches, sounds ?? GameSounds.Make());
        BuildShortcuts(scene, canvas.Game, canvas.Pause);
    }

    /// <summary>The board and the object that shows it while the game screen is up.</summary>
    private sealed record PlayingBoard(BoardLayout.BoardParts Parts, SceneObject Playing);

    /// <summary>What the rest of the build wires to on the canvas.</summary>
    private sealed record CanvasParts(GameScreenLayout.Parts Game, PopupPause Pause, SwitchImages Switches);

    // Camera first, then its fit: they run before anything picks through the camera each frame.
    private static BoardViewFit BuildCamera(Scene scene, ArtCatalog? art)
    {
        var cameraObject = scene.CreateObject("Main Camera");
        cameraObject.Tag = Scene.MainCameraTag;
        cameraObject.Transform.Position = new Vector3(BoardView.Center, -10);
        var camera = cameraObject.AddComponent<Camera>();
        camera.BackgroundColor = ClearColour;
        BoardViewFit fit = null!;
        scene.Build("Display", null, false, o =>
        {
            var size = o.AddComponent<CameraSize>();
            size.sizeCamera = SizeCamera;
            size.sizeCameraInBoard10x12 = SizeCameraInBoard10x12;
            fit = o.AddComponent<BoardViewFit>();
            fit.worldRect = BoardView;
            fit.topBand = TopBand;
            fit.bottomBand = BottomBand;
            fit.boardRect = BoardSquare;
            fit.sideColumn = SideColumn;
            o.AddComponent<MultipleWindow>();
        });
        var backdrop = scene.CreateObject("Backdrop");
        var backdropRenderer = backdrop.AddComponent<SpriteRenderer>();
        backdropRenderer.SortingOrder = -100;
        if (art != null)
        {
            backdropRenderer.Sprite = art.Get(ArtNames.Background);
        }
        else
        {
            backdropRenderer.Color = ClearColour;
        }

        backdropRenderer.DrawSize = new Vector2(20, 20);
        fit.backdrop = backdropRenderer;
        return fit;
    }

    private static GameManager BuildGameManager(Scene scene)
    {
        GameManager manager = null!;
        scene.Build("GameManager", null, false, o => manager = o.AddComponent<GameManager>());
        return manager;
    }

    // The board's exit arrow shows and hides with the game screen, under "Playing".
    private static PlayingBoard BuildBoard(Scene scene, ArtCatalog? art)
    {
        var parts = BoardLayout.BuildBoard(scene, art);
        var playing = scene.CreateObject("Playing");
        parts.Arrow.Parent!.SetParent(playing);
        CelebrationLayout.BuildExitFlash(scene, art, playing);
        CelebrationLayout.BuildDragFeedback(scene, art, playing);
        playing.SetActive(false);
        return new PlayingBoard(parts, playing);
    }

    private static CanvasParts BuildCanvas(Scene scene, UiKit kit, ArtCatalog? art, BoardViewFit fit, GameManager manager, SceneObject playing)
    {
        var switches = new SwitchImages();
        GameScreenLayout.Parts game = null!;
        PopupPause pause = null!;
        scene.Build("Canvas", null, true, root =>
        {
            var canvas = root.AddComponent<Canvas>();
            canvas.ReferenceResolution = new Vector2(1080, 1920);
            var fits = root.AddComponent<CanvasFitsWindow>();
            fits.canvas = canvas;
            fits.layout = kit.Orientation;
            var density = root.AddComponent<ArtDensityFollow>();
            density.art = art;
            density.canvas = canvas;
            fit.canvas = canvas;
            pause = BuildPopups(kit, root, switches);
            game = BuildScreens(kit, root, art, switches, manager, playing);
            SaveNoticeLayout.Build(kit, root);
        });
        return new CanvasParts(game, pause, switches);
    }

    private static PopupPause BuildPopups(UiKit kit, SceneObject canvas, SwitchImages switches)
    {
        var popupsObject = kit.Stretch("Popups", canvas);
        var win = WinPopupLayout.Build(kit, popupsObject);
        var pause = PausePopupLayout.Build(kit, popupsObject, switches);
        var popups = popupsObject.AddComponent<PopupManager>();
        popups.popupInfos.Add(new PopupManager.PopupInfo { popupId = WinId, popup = win });
        popups.popupInfos.Add(new PopupManager.PopupInfo { popupId = PauseId, popup = pause });
        var settings = SettingsPopupLayout.Build(kit, popupsObject);
        popups.popupInfos.Add(new PopupManager.PopupInfo { popupId = SettingsPopupLayout.SettingsId, popup = settings });
        return pause;
    }

    // The screens go under the popups, so a popup always draws over the screen it opens on.
    private static GameScreenLayout.Parts BuildScreens(UiKit kit, SceneObject canvas, ArtCatalog? art, SwitchImages switches, GameManager manager, SceneObject playing)
    {
        var screensObject = kit.Stretch("Screens", canvas);
        screensObject.SetAsFirstSibling();
        screensObject.AddComponent<AdjustRectTransformForSafeArea>();
        var main = MainScreenLayout.Build(kit, screensObject, switches);
        var game = GameScreenLayout.Build(kit, screensObject, StorePageUrl.Length > 0);
        game.Screen.playingObj = playing;
        var packs = PackScreenLayout.Build(kit, screensObject, art);
        var levels = LevelScreenLayout.Build(kit, screensObject, manager.GetAllGameMode.Count);
        var daily = DailyBonusLayout.Build(kit, screensObject);
        var dailyPuzzle = DailyPuzzleLayout.Build(kit, screensObject, new Daily.DailyPuzzles(kit.Scene.Resources, kit.Scene.Log), manager.DailyProgress);
        var screens = screensObject.AddComponent<ScreenManager>();
        screens.homeScreenId = MainId;
        screens.screens.Add(main);
        screens.screens.Add(game.Screen);
        screens.screens.Add(packs);
        screens.screens.Add(levels);
        screens.screens.Add(daily);
        screens.screens.Add(dailyPuzzle);
        return game;
    }

    private static void BuildBoosters(Scene scene, GameScreenLayout.Parts game) =>
        scene.Build("BoosterManager", null, false, o =>
        {
            var boosters = o.AddComponent<BoosterManager>();
            boosters.hintText = game.HintStock;
            boosters.store = game.StorePanel;
            boosters.storePageUrl = StorePageUrl;
        });

    private static void BuildShortcuts(Scene scene, GameScreenLayout.Parts game, PopupPause pause) =>
        scene.Build("Shortcuts", null, false, o =>
        {
            var shortcuts = o.AddComponent<GameShortcuts>();
            shortcuts.pausePopup = pause;
            shortcuts.replayButton = game.Replay;
            shortcuts.hintButton = game.Hint;
            shortcuts.undoButton = game.Undo;
        });

    private static void BuildSound(Scene scene, ArtCatalog? art, SwitchImages switches, GameSounds clips) =>
        SoundLayout.Build(scene, clips, sound =>
        {
            sound.buttonSound.AddRange(switches.sound);
            sound.buttonMusic.AddRange(switches.music);
            if (art == null)
            {
                return;
            }

            sound.soundOn = art.Get(ArtNames.IconSoundOn);
            sound.soundOff = art.Get(ArtNames.IconSoundOff);
            sound.musicOn = art.Get(ArtNames.IconMusicOn);
            sound.musicOff = art.Get(ArtNames.IconMusicOff);
            sound.switchOn = art.Get(ArtNames.ButtonRoundBlue);
            sound.switchOff = art.Get(ArtNames.ButtonRoundGrey);
        });
}

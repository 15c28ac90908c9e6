/*
 * Assembles a board scene that can be played at once, in an order set by what each step needs. The
 * board and sound come first, then the canvas with its labels, buttons and store panel, then the
 * game and booster managers, which are handed those labels and the panel. Click listeners follow
 * last, since they call the booster manager. The Make helpers each create one control and position
 * it through Place, either from the canvas's lower left or from the parent's centre.
 */
using System.Numerics;
using ExitLane.Engine.Core;
using ExitLane.Engine.UI;
using ExitLane.Game.Art;
using ExitLane.Game.BoardPlay;
using ExitLane.Game.Boosters;
using ExitLane.Game.SoundClips;
using ExitLane.Game.SoundControl;

namespace ExitLane.Game.Scenes;

public static partial class BoardScene
{
    /// <summary>The game's own page in the platform's app store; empty hides the store page button.</summary>
    public static string StorePageAddress { get; set; } = "";

    public const string StoreText = "Hints come from the daily bonus.\nCome back tomorrow for more!";

    // Canvas layout of the board's controls (1080 x 1920 reference, origin lower left).
    public static readonly Vector2 ButtonSize = new(190, 190);
    public const float ButtonRowY = 250;
    /// <summary>
    /// Centres 290 apart leave gaps of 100 between buttons 190 wide, with the middle one at half
    /// the 1080 reference width. The order is that of the buttons array in BuildPlayable: replay,
    /// hint, undo.
    /// </summary>
    public static readonly float[] ButtonColumnsX = [250, 540, 830];
    public const float LevelLabelY = 1770;
    /// <summary>
    /// The captions hang on this value too, 80 higher. Counters 90 tall span 1555 to 1645 and
    /// captions 60 tall span 1650 to 1710, exactly where the level label (120 tall around 1770)
    /// begins, so raising this makes them overlap.
    /// </summary>
    public const float CounterLabelY = 1600;

    /// <summary>The parts of the playable board scene.</summary>
    public sealed record PlayableParts(BoardParts Board, GameManager Game, BoosterManager Boosters, SoundManager Sound,
        Label LevelText, Label MoveText, Label BestMoveText, Label HintText, SceneObject Store, SceneObject StorePageButton);

    /// <summary>
    /// A scene in which a level can be played with the mouse from its glide-in to the win: the board,
    /// the level, move and best-move labels, and the replay, hint and undo buttons. After a win the
    /// next level follows by itself. The game screen takes these parts over later.
    /// </summary>
    public static PlayableParts BuildPlayable(Scene scene, ArtCatalog? art = null)
    {
        // Without a catalogue from the caller one is made here, so the board gets pictures rather
        // than plain boxes. Its scale never drops below 1: a DpiScale of 0.75 gives 1, while 1.5
        // stays 1.5.
        art ??= new ArtCatalog(Math.Max(1f, scene.Screen.DpiScale), scene.Log);
        var board = BuildBoard(scene, art);
        var sound = SoundLayout.Build(scene, GameSounds.Make());

        // Filled inside the Build callback below and used right after it, which relies on Build
        // running the callback before it returns.
        Label levelText = null!, moveText = null!, bestText = null!, hintText = null!;
        SceneObject store = null!, storePage = null!;
        var buttons = new Button[3];
        scene.Build("Canvas", null, true, root =>
        {
            root.AddComponent<Canvas>().MatchWidthOrHeight = 0.5f;
            levelText = MakeLabel(root, "Level", new Vector2(540, LevelLabelY), new Vector2(700, 120), 84);
            moveText = MakeLabel(root, "Move", new Vector2(300, CounterLabelY), new Vector2(400, 90), 60);
            bestText = MakeLabel(root, "BestMove", new Vector2(780, CounterLabelY), new Vector2(400, 90), 60);
            MakeLabel(root, "MoveCaption", new Vector2(300, CounterLabelY + 80), new Vector2(400, 60), 36).Text = "MOVES";
            MakeLabel(root, "BestCaption", new Vector2(780, CounterLabelY + 80), new Vector2(400, 60), 36).Text = "BEST";

            buttons[0] = MakeButton(root, art, "Replay", ArtNames.ButtonRoundOrange, ArtNames.IconReplay, new Vector2(ButtonColumnsX[0], ButtonRowY), ButtonSize);
            buttons[1] = MakeButton(root, art, "Hint", ArtNames.ButtonRoundGreen, ArtNames.IconHint, new Vector2(ButtonColumnsX[1], ButtonRowY), ButtonSize);
            buttons[2] = MakeButton(root, art, "Undo", ArtNames.ButtonRoundBlue, ArtNames.IconUndo, new Vector2(ButtonColumnsX[2], ButtonRowY), ButtonSize);
            // Measured from the hint button's centre: at 70 with a half size of 42 the badge
            // reaches 112, so it sticks out 17 beyond the button's edge at 95, at the upper right
            // corner.
            var badge = MakeImage(buttons[1].Object, art, "Badge", ArtNames.BadgeCount, new Vector2(70, 70), new Vector2(84, 84));
            hintText = MakeLabel(badge, "Count", Vector2.Zero, new Vector2(84, 84), 40, centred: true);

            var storeButton = MakeButton(root, art, "StorePage", ArtNames.ButtonRoundBlue, ArtNames.IconStore, new Vector2(980, 1840), new Vector2(110, 110));
            storePage = storeButton.Object;
            store = BuildStorePanel(root, art);
            for (var i = 0; i < buttons.Length; i++) buttons[i].Object.AddComponent<ButtonSound>();
            storeButton.Object.AddComponent<ButtonSound>();
        });
        // Only the three play buttons go to the board controller; the store page and close buttons
        // stay out of its list.
        board.Board.buttonsInGame.AddRange(buttons);

        GameManager game = null!;
        scene.Build("GameManager", null, false, o =>
        {
            game = o.AddComponent<GameManager>();
            game.levelText = levelText;
            game.moveText = moveText;
            game.bestMoveText = bestText;
        });

        BoosterManager boosters = null!;
        scene.Build("BoosterManager", null, false, o =>
        {
            boosters = o.AddComponent<BoosterManager>();
            boosters.hintText = hintText;
            boosters.store = store;
            boosters.storePageUrl = StorePageAddress;
        });
        buttons[0].OnClick.AddListener(boosters.OnEventReplay);
        buttons[1].OnClick.AddListener(boosters.OnEventHint);
        buttons[2].OnClick.AddListener(boosters.OnEventUndo);
        storePage.GetComponent<Button>()!.OnClick.AddListener(boosters.URL);
        // The address is read once, here and for the booster manager above, so it has to be set
        // before BuildPlayable runs; a later change alters neither the link nor the button's
        // visibility.
        storePage.SetActive(!string.IsNullOrEmpty(StorePageAddress));
        // The path must match the names given in BuildStorePanel. Renaming either object there
        // makes Find come back empty and the build fail on this line.
        store.Find("Panel/Close")!.GetComponent<Button>()!.OnClick.AddListener(boosters.CloseStore);

        var next = new NextLevelAfterWin(scene);
        // An opener already registered keeps its place. GameServices is static, so one left from
        // an earlier scene counts as well, unless it was unregistered or Clear was called.
        if (GameServices.Popups == null) GameServices.Popups = next;
        scene.Build("PlayableStart", null, false, o => o.AddComponent<PlayableStart>());
        return new PlayableParts(board, game, boosters, sound, levelText, moveText, bestText, hintText, store, storePage);
    }

    /// <summary>
    /// Returns the panel hidden, with its close button not yet wired, because the booster manager
    /// that handles the click is made later.
    /// </summary>
    private static SceneObject BuildStorePanel(SceneObject canvas, ArtCatalog? art)
    {
        var scene = canvas.Scene;
        var store = scene.CreateUiObject("Store", canvas);
        store.Rect!.Stretch();
        var dim = store.AddComponent<Image>();
        dim.Color = new Color(0, 0, 0, 0.6f);
        var panel = MakeImage(store, art, "Panel", ArtNames.PanelPopup, new Vector2(540, 960), new Vector2(860, 560));
        var text = MakeLabel(panel, "Text", new Vector2(0, 60), new Vector2(760, 300), 52, centred: true);
        text.Text = StoreText;
        text.Color = new Color(0.15f, 0.15f, 0.2f, 1f);
        // From the panel's centre the button spans -235 to -105, which leaves 15 below the text
        // (its box ends at -90) and 45 above the panel's lower edge at -280.
        var close = MakeButton(panel, art, "Close", ArtNames.ButtonRoundRed, ArtNames.IconClose, new Vector2(0, -170), new Vector2(130, 130), centred: true);
        close.Object.AddComponent<ButtonSound>();
        store.SetActive(false);
        return store;
    }

    /// <summary>
    /// Both anchors share one point, so the size is fixed and does not follow the parent's, and the
    /// middle pivot makes the position the control's centre. The hint button at (540, 250) with
    /// size 190 covers 445 to 635 across and 155 to 345 up.
    /// </summary>
    private static RectTransform Place(SceneObject o, Vector2 position, Vector2 size, bool centred)
    {
        var rect = o.Rect!;
        // Top-level controls are placed in canvas units from the lower left; children from their parent's centre.
        var anchor = centred ? new Vector2(0.5f, 0.5f) : Vector2.Zero;
        rect.AnchorMin = anchor;
        rect.AnchorMax = anchor;
        rect.Pivot = new Vector2(0.5f, 0.5f);
        rect.AnchoredPosition = position;
        rect.SizeDelta = size;
        return rect;
    }

    private static Label MakeLabel(SceneObject parent, string name, Vector2 position, Vector2 size, float fontSize, bool centred = false)
    {
        var o = parent.Scene.CreateUiObject(name, parent);
        // A parent that itself lies inside another rect is a nested control, so its label is
        // measured from the parent's centre even when the caller does not ask for it.
        Place(o, position, size, centred || parent.Rect?.Parent is RectTransform);
        var label = o.AddComponent<Label>();
        label.FontSize = fontSize;
        label.Alignment = TextAnchor.MiddleCenter;
        label.Color = Color.White;
        label.RaycastTarget = false;
        return label;
    }

    private static SceneObject MakeImage(SceneObject parent, ArtCatalog? art, string name, string sprite, Vector2 position, Vector2 size)
    {
        var o = parent.Scene.CreateUiObject(name, parent);
        Place(o, position, size, parent.Rect?.Parent is RectTransform);
        var image = o.AddComponent<Image>();
        if (art != null) image.Sprite = art.Get(sprite);
        image.RaycastTarget = false;
        return o;
    }

    /// <summary>
    /// Unlike MakeLabel and MakeImage, this does not look at the parent: a button inside another
    /// control needs centred passed as true, or its position counts from the parent's lower left
    /// corner.
    /// </summary>
    private static Button MakeButton(SceneObject parent, ArtCatalog? art, string name, string background, string icon, Vector2 position, Vector2 size, bool centred = false)
    {
        var o = parent.Scene.CreateUiObject(name, parent);
        Place(o, position, size, centred);
        var image = o.AddComponent<Image>();
        if (art != null) image.Sprite = art.Get(background);
        var button = o.AddComponent<Button>();
        button.TargetGraphic = image;
        var glyph = parent.Scene.CreateUiObject("Icon", o);
        // The icon scales with its button: 190 gives 104.5, 110 gives 60.5.
        Place(glyph, Vector2.Zero, size * 0.55f, true);
        var glyphImage = glyph.AddComponent<Image>();
        if (art != null) glyphImage.Sprite = art.Get(icon);
        // The icon lies over the button's picture, so it is kept out of raycasts and a press
        // reaches the button's own image.
        glyphImage.RaycastTarget = false;
        return button;
    }
}

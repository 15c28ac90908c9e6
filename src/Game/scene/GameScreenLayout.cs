using System.Numerics;
using ExitLane.Engine.Core;
using ExitLane.Engine.UI;
using ExitLane.Game.Art;
using ExitLane.Game.Boosters;
using ExitLane.Game.ScreenFrameWork;
using static ExitLane.Game.Scenes.SceneLayout;

namespace ExitLane.Game.Scenes;

/// <summary>
/// The game screen "game": the level, move and best labels and the home and pause buttons in the top
/// band; hint (with its stock), undo, replay and store in the bottom band; the board shows between.
/// </summary>
internal static class GameScreenLayout
{
    public sealed record Parts(GameScreen Screen, Label Level, Label Move, Label Best, Label HintStock,
        Button Replay, Button Hint, Button Undo, Button Store, SceneObject StorePanel, Label LevelCaption);

    public static Parts Build(UiKit kit, SceneObject parent, bool showStore)
    {
        var root = kit.Stretch("Game", parent);
        var screen = root.AddComponent<GameScreen>();
        screen.id = GameId;
        MainScreenLayout.Fade(screen.showTransition);
        MainScreenLayout.Fade(screen.hideTransition);

        // On a landscape window both bands cover the screen, and what they hold stands in a column
        // either side of the board: the level and counters on the left, the boosters on the right.
        var top = kit.Landscape(kit.Band("Top", root, 1, TopBand), Display.Placement.Stretch);
        var home = kit.Button(top, "Home", new Vector2(0, 1), new Vector2(115, -110), new Vector2(150, 150), ArtNames.ButtonRoundOrange, ArtNames.IconHome, null, SceneActions.Home);
        kit.Landscape(home.Object, Top, new Vector2(-CornerX, -110), new Vector2(150, 150));
        var pause = kit.Button(top, "Pause", new Vector2(1, 1), new Vector2(-115, -110), new Vector2(150, 150), ArtNames.ButtonRoundBlue, ArtNames.IconPause, null, SceneActions.Pause);
        kit.Landscape(pause.Object, Top, new Vector2(CornerX, -110), new Vector2(150, 150));
        var caption = kit.Label(top, "LevelCaption", "LEVEL", 40, Top, new Vector2(0, -55), new Vector2(400, 60), TextSoft);
        kit.Landscape(caption.Object, Centre, new Vector2(-SideColumnX, 250), new Vector2(360, 60));
        var level = kit.Label(top, "LevelText", "1", 96, Top, new Vector2(0, -130), new Vector2(400, 110), TextLight);
        kit.Landscape(level.Object, Centre, new Vector2(-SideColumnX, 170), new Vector2(360, 110));

        var move = Counter(kit, top, "Moves", "MOVES", new Vector2(-200, -285), new Vector2(-SideColumnX, 0));
        var best = Counter(kit, top, "Best", "BEST / PAR", new Vector2(200, -285), new Vector2(-SideColumnX, -150));

        var bottom = kit.Landscape(kit.Band("Bottom", root, 0, BottomBand), Display.Placement.Stretch);
        // The buttons share the band evenly; the store button only exists with a store page to open.
        var count = showStore ? 4 : 3;
        float X(int i) => (i - (count - 1) * 0.5f) * 240f;
        var replay = Booster(kit, bottom, "Replay", ArtNames.IconReplay, "Replay", X(0), SceneActions.Replay, new Vector2(SideColumnX, 180));
        var hint = Booster(kit, bottom, "Hint", ArtNames.IconHint, "Hint", X(1), SceneActions.Hint, new Vector2(SideColumnX, -80));
        var undo = Booster(kit, bottom, "Undo", ArtNames.IconUndo, "Undo", X(2), SceneActions.Undo, new Vector2(SideColumnX, -340));
        var store = Booster(kit, bottom, "Store", ArtNames.IconStore, "Rate", X(3), SceneActions.Store, new Vector2(-SideColumnX, -340));
        store.Object.SetActive(showStore);

        var badge = kit.At("Stock", hint.Object, new Vector2(1, 1), new Vector2(-18, -18), new Vector2(84, 84));
        kit.Image(badge, ArtNames.BadgeCount, Color.White);
        var stock = kit.Label(badge, "HintText", "2", 34, Centre, Vector2.Zero, new Vector2(84, 84), TextLight);

        var storePanel = StorePanel(kit, root);
        // The panel belongs to the level it was asked for in: leaving the screen closes it, as it does the popups.
        screen.hideTransition.onTransition += () => storePanel.SetActive(false);
        return new Parts(screen, level, move, best, stock, replay, hint, undo, store, storePanel, caption);
    }

    private static Label Counter(UiKit kit, SceneObject parent, string name, string caption, Vector2 position, Vector2 landscape)
    {
        var pill = kit.At(name, parent, Top, position, new Vector2(360, 110));
        kit.Landscape(pill, Centre, landscape, new Vector2(360, 110));
        kit.Image(pill, ArtNames.Pill, Color.White, sliced: true);
        kit.Label(pill, "Caption", caption, 30, Top, new Vector2(0, -24), new Vector2(340, 40), TextDark);
        return kit.Label(pill, "Value", "0", 52, Bottom, new Vector2(0, 34), new Vector2(340, 60), TextDark);
    }

    private static Button Booster(UiKit kit, SceneObject parent, string name, string icon, string caption, float x, Action onClick, Vector2 landscape)
    {
        var button = kit.Button(parent, name, new Vector2(0.5f, 0), new Vector2(x, 170), new Vector2(170, 170), ArtNames.ButtonRoundGreen, icon, null, onClick);
        kit.Landscape(button.Object, Centre, landscape, new Vector2(170, 170));
        kit.Label(button.Object, "Caption", caption, 34, Bottom, new Vector2(0, -30), new Vector2(220, 50), TextLight);
        return button;
    }

    // What an empty hint stock shows: hints come from the daily bonus.
    private static SceneObject StorePanel(UiKit kit, SceneObject parent)
    {
        var root = kit.Stretch("StorePanel", parent);
        kit.Veil(root, 0.6f);
        var panel = kit.At("Panel", root, Centre, Vector2.Zero, new Vector2(820, 620));
        kit.Image(panel, ArtNames.PanelPopup, Color.White, sliced: true, raycast: true);
        // The ribbon header of the other popups, with the title on it; OK confirms, so it carries a check.
        var header = kit.At("Header", panel, Top, new Vector2(0, -20), new Vector2(640, 150));
        kit.Image(header, ArtNames.PanelHeader, Color.White, sliced: true);
        kit.Label(panel, "Title", "No hints left", 60, Top, new Vector2(0, -14), new Vector2(600, 110), TextLight);
        kit.Label(panel, "Body", "Collect more hints from the daily bonus.", 42, Centre, new Vector2(0, 0), new Vector2(700, 140), TextDark);
        kit.Button(panel, "Close", Bottom, new Vector2(0, 120), new Vector2(360, 130), ArtNames.ButtonGreen, ArtNames.IconCheck, "OK", () => BoosterManager.instance?.CloseStore());
        root.AddComponent<BoardPauseWhileShown>();
        root.SetActive(false);
        return root;
    }
}

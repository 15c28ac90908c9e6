using System.Numerics;
using ExitLane.Engine.Core;
using ExitLane.Engine.UI;
using ExitLane.Game.Art;
using ExitLane.Game.PopUpFrameWork;
using ExitLane.Game.ScreenFrameWork;
using static ExitLane.Game.Scenes.SceneLayout;

namespace ExitLane.Game.Scenes;

/// <summary>The win popup "win": three stars, "move:{0}", "best:{0}", and home, replay and next level.</summary>
internal static class WinPopupLayout
{
    public static PopupWin Build(UiKit kit, SceneObject parent)
    {
        var root = kit.Stretch("Win", parent);
        var popup = root.AddComponent<PopupWin>();
        popup.animType = Popup.AnimType.Zoom;
        popup.animDuration = PopupDuration;
        popup.animCurve = AnimationCurve.Overshoot(1.08f, 0.7f);
        popup.canAndroidBackClosePopup = false;
        kit.Veil(root, 0.65f);

        var panel = kit.At("Panel", root, Centre, Vector2.Zero, new Vector2(880, 980));
        kit.Image(panel, ArtNames.PanelPopup, Color.White, sliced: true, raycast: true);
        popup.animContainer = panel.Rect;
        var header = kit.At("Header", panel, Top, new Vector2(0, -20), new Vector2(700, 150));
        kit.Image(header, ArtNames.PanelHeader, Color.White, sliced: true);
        kit.Label(header, "Title", "Level complete!", 62, Centre, new Vector2(0, 6), new Vector2(660, 110), TextLight);

        for (var i = 0; i < 3; i++)
        {
            var x = (i - 1) * 230f;
            var y = i == 1 ? 270f : 300f;
            var slot = kit.At("Slot" + i, panel, Top, new Vector2(x, -y), new Vector2(200, 200));
            kit.Image(slot, ArtNames.StarOff, Color.White);
            var star = kit.At("Star", slot, Centre, Vector2.Zero, new Vector2(200, 200));
            kit.Image(star, ArtNames.StarOn, Color.White);
            popup.stars.Add(star.AddComponent<StarReveal>());
        }

        popup.moveText = kit.Label(panel, "MoveText", "move:0", 60, Centre, new Vector2(0, 0), new Vector2(700, 80), TextDark);
        popup.bestMoveText = kit.Label(panel, "BestMoveText", "best:0", 60, Centre, new Vector2(0, -90), new Vector2(700, 80), TextDark);

        kit.Button(panel, "Home", Bottom, new Vector2(-290, 150), new Vector2(150, 150), ArtNames.ButtonRoundOrange, ArtNames.IconHome, null, () => SceneActions.HomeFrom(popup));
        kit.Button(panel, "Replay", Bottom, new Vector2(-120, 150), new Vector2(150, 150), ArtNames.ButtonRoundBlue, ArtNames.IconReplay, null, () => SceneActions.ReplayFrom(popup));
        kit.Button(panel, "Next", Bottom, new Vector2(170, 150), new Vector2(340, 150), ArtNames.ButtonGreen, ArtNames.IconNext, "Next", () => SceneActions.NextLevel(popup), 60);
        root.SetActive(false);
        return popup;
    }
}

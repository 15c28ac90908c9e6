using System.Numerics;
using ExitLane.Engine.Core;
using ExitLane.Game.Art;
using ExitLane.Game.Display;
using ExitLane.Game.PopUpFrameWork;
using ExitLane.Game.ScreenFrameWork;
using static ExitLane.Game.Scenes.SceneLayout;

namespace ExitLane.Game.Scenes;

/// <summary>
/// The win popup "win": three stars, "move:{0}", "best:{0}", the level's par, and home, replay and next
/// level. On a landscape window the panel is wider and lower: the stars on the left, the counts on the right.
/// </summary>
internal static class WinPopupLayout
{
    // A softer dark than the counts, still 4.5:1 on the cream card.
    private static readonly Color ParColour = new(0.36f, 0.3f, 0.22f, 1f);

    public static PopupWin Build(UiKit kit, SceneObject parent)
    {
        var root = kit.Stretch("Win", parent);
        var popup = root.AddComponent<PopupWin>();
        popup.animType = Popup.AnimType.Zoom;
        popup.animDuration = PopupDuration;
        popup.animCurve = AnimationCurve.Overshoot(1.08f, 0.7f);
        popup.canAndroidBackClosePopup = false;
        kit.Veil(root, 0.65f);

        var (panel, _) = kit.PopupCard(root, popup, new Vector2(880, 980), Placement.At(Centre, Vector2.Zero, new Vector2(1320, 820)), 700, "Level complete!", 62);

        for (var i = 0; i < 3; i++)
        {
            var x = (i - 1) * 230f;
            var y = i == 1 ? 270f : 300f;
            var slot = kit.At("Slot" + i, panel, Top, new Vector2(x, -y), new Vector2(200, 200));
            kit.Landscape(slot, Top, new Vector2(x * 0.9f - 300, -y - 20), new Vector2(190, 190));
            kit.Image(slot, ArtNames.StarOff, Color.White);
            // The glow behind a won star: larger than the slot, drawn before the star so it shines around it.
            var glow = kit.At("Glow", slot, Centre, Vector2.Zero, new Vector2(330, 330));
            kit.Image(glow, ArtNames.StarGlow, Color.White);
            glow.AddComponent<Effects.StarGlow>();
            glow.SetActive(false);
            popup.glows.Add(glow);
            var star = kit.At("Star", slot, Centre, Vector2.Zero, new Vector2(200, 200));
            kit.Image(star, ArtNames.StarOn, Color.White);
            popup.stars.Add(star.AddComponent<StarReveal>());
        }

        popup.moveText = kit.Label(panel, "MoveText", "move:0", 60, Centre, new Vector2(0, 0), new Vector2(700, 80), TextDark);
        kit.Landscape(popup.moveText.Object, Centre, new Vector2(340, 150), new Vector2(560, 80));
        popup.bestMoveText = kit.Label(panel, "BestMoveText", "best:0", 60, Centre, new Vector2(0, -90), new Vector2(700, 80), TextDark);
        kit.Landscape(popup.bestMoveText.Object, Centre, new Vector2(340, 60), new Vector2(560, 80));
        // The par tells why a result earned the stars it did.
        popup.parText = kit.Label(panel, "ParText", "", 44, Centre, new Vector2(0, -175), new Vector2(760, 70), ParColour);
        kit.Landscape(popup.parText.Object, Centre, new Vector2(340, -30), new Vector2(600, 70));

        popup.burst = CelebrationLayout.BuildStarBurst(kit, panel);

        kit.Button(panel, "Home", Bottom, new Vector2(-290, 150), new Vector2(150, 150), ArtNames.ButtonRoundOrange, ArtNames.IconHome, null, () => SceneActions.HomeFrom(popup));
        kit.Button(panel, "Replay", Bottom, new Vector2(-120, 150), new Vector2(150, 150), ArtNames.ButtonRoundBlue, ArtNames.IconReplay, null, () => SceneActions.ReplayFrom(popup));
        kit.Button(panel, "Next", Bottom, new Vector2(170, 150), new Vector2(340, 150), ArtNames.ButtonGreen, ArtNames.IconNext, "Next", () => SceneActions.NextLevel(popup), 60);
        root.SetActive(false);
        return popup;
    }
}

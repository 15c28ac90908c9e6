/*
 * Builds the pause popup once, hidden, under the given parent, and hands back its component. Every
 * button gets two placements, the portrait one when it is created and a landscape one registered
 * with the kit, so a button added here needs both. Clicks run SceneActions or the sound manager,
 * and the two round switches hand their icon images to the shared SwitchImages lists.
 */
using System.Numerics;
using ExitLane.Engine.Core;
using ExitLane.Engine.UI;
using ExitLane.Game.Art;
using ExitLane.Game.Audio;
using ExitLane.Game.Display;
using ExitLane.Game.PopUpFrameWork;
using static ExitLane.Game.Scenes.SceneLayout;

namespace ExitLane.Game.Scenes;

/// <summary>
/// The pause popup: resume, replay, "show me from here", settings, home, and the sound and music
/// switches. On a landscape window the buttons stand in two columns.
/// </summary>
internal static class PausePopupLayout
{
    public static PopupPause Build(UiKit kit, SceneObject parent, SwitchImages switches)
    {
        var root = kit.Stretch("Pause", parent);
        var popup = root.AddComponent<PopupPause>();
        popup.animType = Popup.AnimType.Fade;
        popup.animDuration = PopupDuration * 0.7f;
        popup.canAndroidBackClosePopup = true;
        // The veil goes in before the card so that the card draws over it; the other way round it
        // would cover the buttons and take their clicks.
        kit.Veil(root, 0.6f);

        var (panel, _) = kit.PopupCard(root, popup, new Vector2(780, 1180), Placement.At(Centre, Vector2.Zero, new Vector2(1240, 800)), 600, "Paused", 66);

        // Portrait stacks five buttons of height 140 at a pitch of 160, from 360 down to -280,
        // which leaves 20 between them. Landscape uses columns at x -290 and 290, so buttons 520
        // wide leave 60 between the columns.
        var size = new Vector2(520, 140);
        var resume = kit.Button(panel, "Resume", Centre, new Vector2(0, 360), size, ArtNames.ButtonGreen, ArtNames.IconResume, "Resume", () => SceneActions.Resume(popup));
        kit.Landscape(resume.Object, Centre, new Vector2(-290, 170), size);
        var replay = kit.Button(panel, "Replay", Centre, new Vector2(0, 200), size, ArtNames.ButtonBlue, ArtNames.IconReplay, "Replay", () => SceneActions.ReplayFrom(popup));
        kit.Landscape(replay.Object, Centre, new Vector2(-290, 10), size);
        var showMe = kit.Button(panel, "ShowMe", Centre, new Vector2(0, 40), size, ArtNames.ButtonBlue, ArtNames.IconHint, "Show me from here", () => SceneActions.ShowMeFromHere(popup), 38);
        kit.Landscape(showMe.Object, Centre, new Vector2(290, 170), size);
        var settings = kit.Button(panel, "Settings", Centre, new Vector2(0, -120), size, ArtNames.ButtonBlue, null, "Settings", SceneActions.Settings);
        kit.Landscape(settings.Object, Centre, new Vector2(290, 10), size);
        var home = kit.Button(panel, "Home", Centre, new Vector2(0, -280), size, ArtNames.ButtonOrange, ArtNames.IconHome, "Home", () => SceneActions.HomeFrom(popup));
        kit.Landscape(home.Object, Centre, new Vector2(-290, -150), size);

        var sound = kit.Button(panel, "Sound", Bottom, new Vector2(-110, 120), new Vector2(150, 150), ArtNames.ButtonRoundBlue, ArtNames.IconSoundOn, null, () => SoundManager.instance?.OnEventSound());
        // The kit makes the "Icon" child only when an icon name is given, so passing null for it
        // above would make this lookup fail.
        switches.sound.Add(sound.Object.FindChild("Icon")!.GetComponent<Image>()!);
        kit.Landscape(sound.Object, Centre, new Vector2(180, -150), new Vector2(150, 150));
        var music = kit.Button(panel, "Music", Bottom, new Vector2(110, 120), new Vector2(150, 150), ArtNames.ButtonRoundBlue, ArtNames.IconMusicOn, null, () => SoundManager.instance?.OnEventMusic());
        switches.music.Add(music.Object.FindChild("Icon")!.GetComponent<Image>()!);
        kit.Landscape(music.Object, Centre, new Vector2(400, -150), new Vector2(150, 150));
        root.SetActive(false);
        return popup;
    }
}

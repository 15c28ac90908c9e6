/*
 * Builds the settings popup, hidden, and fills the fields of SettingsPopup with the sliders, value
 * labels and confirmation panel. Build places five rows and the reset button by index through Row
 * and LandscapeRow, VolumeRow and SwitchRow make the contents of a row, and ConfirmPanel lays the
 * erase question over them. Clicks go to methods of the popup component, so no setting is read or
 * stored here.
 */
using System.Numerics;
using ExitLane.Engine.Core;
using ExitLane.Engine.UI;
using ExitLane.Game.Art;
using ExitLane.Game.Display;
using ExitLane.Game.PopUpFrameWork;
using ExitLane.Game.Settings;
using static ExitLane.Game.Scenes.SceneLayout;

namespace ExitLane.Game.Scenes;

/// <summary>
/// The settings popup "settings": the music and effects volumes as sliders with their percent, three
/// switches (fullscreen, reduced motion, colour-blind aid), reset progress with its confirmation, and
/// a close button. Opened from the main screen and from the pause popup.
/// </summary>
internal static class SettingsPopupLayout
{
    /// <summary>
    /// SceneActions.Settings asks the popup manager for the popup by this id.
    /// </summary>
    public const string SettingsId = "settings";

    /// <summary>
    /// Rows keep this size in both orientations and only their height on the card changes, so the
    /// parts inside a row need no landscape placement.
    /// </summary>
    private static readonly Vector2 RowSize = new(720, 110);

    public static SettingsPopup Build(UiKit kit, SceneObject parent)
    {
        var root = kit.Stretch("Settings", parent);
        // The component is added before any row because the buttons below bind straight to its
        // methods.
        var popup = root.AddComponent<SettingsPopup>();
        popup.animType = Popup.AnimType.Fade;
        popup.animDuration = PopupDuration * 0.7f;
        popup.canAndroidBackClosePopup = true;
        kit.Veil(root, 0.6f);

        // The ribbon is 150 high and centred 20 below the card's top edge, so it sticks out 55
        // above it. In landscape the card is moved down 30 to make room: its top is at 480 - 30 =
        // 450 and the ribbon's at 505, inside the 540 above the middle of a 1080-high canvas.
        var (panel, header) = kit.PopupCard(root, popup, new Vector2(860, 1190), Placement.At(Centre, new Vector2(0, -30), new Vector2(860, 960)), 600, "Settings", 66);
        kit.Button(panel, "Close", new Vector2(1, 1), new Vector2(-70, -70), new Vector2(110, 110), ArtNames.ButtonRoundRed, ArtNames.IconClose, null, () => popup.Hide(true));

        // Rows from the top; a landscape window fits them in less height.
        var (musicSlider, musicValue) = VolumeRow(kit, panel, "MusicVolume", "Music", Row(0), LandscapeRow(0), popup.StepMusic);
        var (soundSlider, soundValue) = VolumeRow(kit, panel, "SoundVolume", "Effects", Row(1), LandscapeRow(1), popup.StepSound);
        popup.musicSlider = musicSlider;
        popup.musicValue = musicValue;
        popup.soundSlider = soundSlider;
        popup.soundValue = soundValue;
        popup.fullscreenValue = SwitchRow(kit, panel, "Fullscreen", "Fullscreen", Row(2), LandscapeRow(2), popup.ToggleFullscreen);
        popup.reducedMotionValue = SwitchRow(kit, panel, "ReducedMotion", "Reduced motion", Row(3), LandscapeRow(3), popup.ToggleReducedMotion);
        popup.colourAidValue = SwitchRow(kit, panel, "ColourAid", "Colour-blind aid", Row(4), LandscapeRow(4), popup.ToggleColourAid);

        // The reset button takes the sixth row. In portrait it spans -930 to -1070 from the card's
        // top, and the "Progress reset." line starts right under it.
        var reset = kit.Button(panel, "ResetProgress", Top, new Vector2(0, Row(5)), new Vector2(600, 140), ArtNames.ButtonRed, null, "Reset progress", popup.AskReset, 48);
        kit.Landscape(reset.Object, Top, new Vector2(0, LandscapeRow(5)), new Vector2(600, 120));
        popup.resetDone = kit.Label(panel, "ResetDone", "Progress reset.", 40, Top, new Vector2(0, Row(5) - 100), new Vector2(700, 60), TextDark);
        kit.Landscape(popup.resetDone.Object, Top, new Vector2(0, LandscapeRow(5) - 80), new Vector2(700, 60));
        // Made after the rows so that it draws over them.
        popup.confirmReset = ConfirmPanel(kit, panel, popup);
        // The ribbon stays whole over the question, as on every other popup.
        header.SetAsLastSibling();
        root.SetActive(false);
        return popup;
    }

    /// <summary>
    /// Centre of row i, counted down from the card's top edge and therefore negative: row 0 is at
    /// -250 and row 5 at -1000. The pitch of 150 leaves 40 between rows 110 high.
    /// </summary>
    private static float Row(int i) => -250 - i * 150;

    /// <summary>
    /// The tighter pitch for the 960-high landscape card: row 5 is at -200 - 5 * 118 = -790.
    /// </summary>
    private static float LandscapeRow(int i) => -200 - i * 118;

    // A slider for the pointer, and a step down and up for the keys (Tab reaches buttons, not sliders).
    private static (Slider, Label) VolumeRow(UiKit kit, SceneObject panel, string name, string caption, float y, float landscapeY, Action<int> step)
    {
        // The parts fill the 720 width with little to spare. From the row's middle, the caption
        // ends at -170 where "Down" begins, the slider runs from -65 to 145, "Up" from 151 to 255,
        // and the value from 260 to 360. Widening one part means moving its neighbours.
        var row = kit.At(name, panel, Top, new Vector2(0, y), RowSize);
        kit.Landscape(row, Top, new Vector2(0, landscapeY), RowSize);
        kit.Label(row, "Caption", caption, 44, new Vector2(0, 0.5f), new Vector2(95, 0), new Vector2(190, 90), TextDark, TextAnchor.MiddleLeft);
        kit.Button(row, "Down", Centre, new Vector2(-118, 0), new Vector2(104, 120), ArtNames.ButtonBlue, null, "-", () => step(-1), 50);
        kit.Button(row, "Up", Centre, new Vector2(203, 0), new Vector2(104, 120), ArtNames.ButtonBlue, null, "+", () => step(1), 50);

        // An invisible area 70 high takes the pointer, so the slider is easier to grab than the
        // bar of 18 drawn inside it.
        var track = kit.At("Slider", row, Centre, new Vector2(40, 0), new Vector2(210, 70));
        kit.Image(track, ArtNames.PixelWhite, new Color(0, 0, 0, 0), raycast: true);
        var bar = kit.At("Track", track, Centre, Vector2.Zero, new Vector2(210, 18));
        kit.Image(bar, ArtNames.PixelWhite, new Color(0.16f, 0.19f, 0.33f, 0.3f));
        var fillArea = kit.Stretch("FillArea", track);
        var fill = kit.Scene.CreateUiObject("Fill", fillArea).Rect!;
        // These anchors cover 26% of the 70-high area, about 18 units, so the fill matches the
        // thickness of the bar behind it.
        fill.AnchorMin = new Vector2(0, 0.37f);
        fill.AnchorMax = new Vector2(1, 0.63f);
        fill.SizeDelta = Vector2.Zero;
        kit.Image(fill.Object, ArtNames.PixelWhite, new Color(0.2f, 0.62f, 0.35f, 1f));
        var handle = kit.Scene.CreateUiObject("Handle", fillArea).Rect!;
        handle.AnchorMin = new Vector2(1, 0.5f);
        handle.AnchorMax = new Vector2(1, 0.5f);
        handle.SizeDelta = new Vector2(56, 56);
        kit.Image(handle.Object, ArtNames.Dot, new Color(0.2f, 0.62f, 0.35f, 1f));
        var slider = track.AddComponent<Slider>();
        slider.FillRect = fill;
        slider.HandleRect = handle;
        // Starts full without raising a change, in step with the handle at the right end and the
        // "100%" label.
        slider.SetValueWithoutNotify(1f);

        var value = kit.Label(row, "Value", "100%", 38, new Vector2(1, 0.5f), new Vector2(-50, 0), new Vector2(100, 90), TextDark);
        return (slider, value);
    }

    private static Label SwitchRow(UiKit kit, SceneObject panel, string name, string caption, float y, float landscapeY, Action toggle)
    {
        var row = kit.At(name, panel, Top, new Vector2(0, y), RowSize);
        kit.Landscape(row, Top, new Vector2(0, landscapeY), RowSize);
        kit.Label(row, "Caption", caption, 46, new Vector2(0, 0.5f), new Vector2(220, 0), new Vector2(440, 90), TextDark, TextAnchor.MiddleLeft);
        var button = kit.Button(row, "Switch", new Vector2(1, 0.5f), new Vector2(-120, 0), new Vector2(240, 130), ArtNames.ButtonBlue, null, SettingsPopup.Off, toggle, 44);
        // The button's own caption doubles as the switch's value display, so it is returned for
        // the popup to keep. The kit makes that child only for a caption that is not null.
        return button.Object.FindChild("Caption")!.GetComponent<Label>()!;
    }

    private static SceneObject ConfirmPanel(UiKit kit, SceneObject panel, SettingsPopup popup)
    {
        // Covers the whole card, and its picture catches the pointer, so the rows beneath cannot
        // be clicked while the question is open. As a child of the card it also moves and hides
        // with it.
        var confirm = kit.Stretch("ConfirmReset", panel);
        kit.Image(confirm, ArtNames.PanelPopup, Color.White, sliced: true, raycast: true);
        kit.Label(confirm, "Question", "Erase every star and best move?", 50, Centre, new Vector2(0, 160), new Vector2(760, 80), TextDark);
        kit.Label(confirm, "Note", "Hints, the daily bonus and these settings stay.", 38, Centre, new Vector2(0, 80), new Vector2(760, 60), TextDark);
        kit.Button(confirm, "Erase", Centre, new Vector2(-170, -80), new Vector2(300, 130), ArtNames.ButtonRed, null, "Erase", popup.ConfirmReset, 54);
        kit.Button(confirm, "Keep", Centre, new Vector2(170, -80), new Vector2(300, 130), ArtNames.ButtonGreen, null, "Keep", popup.CancelReset, 54);
        // Starts hidden, so the reset button on the card only asks; in this layout "Erase" alone
        // is bound to ConfirmReset.
        confirm.SetActive(false);
        return confirm;
    }
}

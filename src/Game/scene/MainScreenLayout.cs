/*
 * Builds the main screen's object tree once and returns its screen component; nothing here runs
 * per frame. Most elements are placed twice, first for a portrait window and then through
 * kit.Landscape for a wide one, so moving one means checking both sets of numbers. The version
 * label has a single placement, since it hangs from the lower right corner in either shape. Button
 * presses go out to SceneActions, the sound manager and the other layouts, and the fade set-up is
 * shared with the level screen.
 */
using System.Numerics;
using ExitLane.Engine.Core;
using ExitLane.Engine.Diagnostics;
using ExitLane.Engine.UI;
using ExitLane.Game.Art;
using ExitLane.Game.ScreenFrameWork;
using ExitLane.Game.SoundControl;
using static ExitLane.Game.Scenes.SceneLayout;

namespace ExitLane.Game.Scenes;

/// <summary>The main screen "main": background, title, Play, the sound and music switches, the daily bonus and the settings.</summary>
internal static class MainScreenLayout
{
    /// <summary>
    /// Adds to the caller's switches as well as returning the screen: the sound and music icons are
    /// appended to its lists, so a second call with the same object would append a second pair.
    /// </summary>
    public static MainScreen Build(UiKit kit, SceneObject parent, SwitchImages switches)
    {
        var root = kit.Stretch("Main", parent);
        var screen = root.AddComponent<MainScreen>();
        screen.id = MainId;
        Fade(screen.showTransition);
        Fade(screen.hideTransition);

        // Created before its siblings so that they draw over it; as a raycast target it also takes
        // presses that land between the buttons.
        var background = kit.Stretch("Background", root);
        kit.Image(background, ArtNames.Background, Color.White, raycast: true);

        // On a landscape window the title and the car take the left half, the buttons the right one.
        var title = kit.Label(root, "Title", Title, 150, Centre, new Vector2(0, 520), new Vector2(1000, 220), TextLight);
        kit.Landscape(title.Object, Centre, new Vector2(-470, 230), new Vector2(900, 220));
        var subtitle = kit.Label(root, "Subtitle", "Slide the cars. Free the red one.", 48, Centre, new Vector2(0, 380), new Vector2(1000, 90), TextSoft);
        kit.Landscape(subtitle.Object, Centre, new Vector2(-470, 90), new Vector2(900, 90));

        var car = kit.At("Car", root, Centre, new Vector2(0, 120), new Vector2(320, 160));
        kit.Image(car, ArtNames.CarSpecial, Color.White);
        // Both sizes keep the picture at two to one (320 by 160, 440 by 220), so the car is
        // enlarged without being distorted.
        kit.Landscape(car, Centre, new Vector2(-470, -170), new Vector2(440, 220));

        var play = kit.Button(root, "Play", Centre, new Vector2(0, -160), new Vector2(560, 180), ArtNames.ButtonGreen, ArtNames.IconPlay, "Play", SceneActions.Play, 72);
        kit.Landscape(play.Object, Centre, new Vector2(470, 270), new Vector2(560, 180));
        var puzzle = kit.Button(root, "DailyPuzzle", Centre, new Vector2(0, -360), new Vector2(560, 150), ArtNames.ButtonBlue, ArtNames.IconPlay, "Daily Puzzle", DailyPuzzleLayout.Open, 60);
        kit.Landscape(puzzle.Object, Centre, new Vector2(470, 90), new Vector2(560, 150));

        // The manager is looked up at each press, not while building, so the screen can be built
        // before it exists; a press without one does nothing.
        var sound = kit.Button(root, "Sound", Centre, new Vector2(-220, -560), new Vector2(170, 170), ArtNames.ButtonRoundBlue, ArtNames.IconSoundOn, null, () => SoundManager.instance?.OnEventSound());
        switches.sound.Add(sound.Object.FindChild("Icon")!.GetComponent<Image>()!);
        // In landscape the three round buttons stand 200 apart around x 470, the centre of the
        // button column: 270, 470 and 670, leaving gaps of 30 between widths of 170.
        kit.Landscape(sound.Object, Centre, new Vector2(270, -90), new Vector2(170, 170));
        var music = kit.Button(root, "Music", Centre, new Vector2(0, -560), new Vector2(170, 170), ArtNames.ButtonRoundBlue, ArtNames.IconMusicOn, null, () => SoundManager.instance?.OnEventMusic());
        switches.music.Add(music.Object.FindChild("Icon")!.GetComponent<Image>()!);
        kit.Landscape(music.Object, Centre, new Vector2(470, -90), new Vector2(170, 170));
        // Settings completes the row of round switches: the cog every desktop player looks for.
        var settings = kit.Button(root, "Settings", Centre, new Vector2(220, -560), new Vector2(170, 170), ArtNames.ButtonRoundBlue, ArtNames.IconSettings, null, SceneActions.Settings);
        kit.Landscape(settings.Object, Centre, new Vector2(670, -90), new Vector2(170, 170));

        var daily = kit.Button(root, "Daily", Centre, new Vector2(0, -770), new Vector2(560, 150), ArtNames.ButtonOrange, ArtNames.IconStar, "Daily Bonus", DailyBonusLayout.Open, 60);
        kit.Landscape(daily.Object, Centre, new Vector2(470, -290), new Vector2(560, 150));

        // The build, small in the lower right corner, so a player can say which one they have.
        kit.Label(root, "Version", BuildVersion.Of(typeof(MainScreenLayout).Assembly).Short, 30, new Vector2(1, 0), new Vector2(-190, 40), new Vector2(340, 50), TextSoft, TextAnchor.MiddleRight);
        return screen;
    }

    /// <summary>
    /// Changes the passed transition in place, so showing and hiding each need their own call.
    /// </summary>
    public static void Fade(Screen.TransitionInfo t)
    {
        t.animate = true;
        t.animationType = Screen.TransitionInfo.Type.Fade;
        t.animationDuration = ScreenFade;
        t.animationStyle = UIAnimation.Style.EaseOut;
    }
}

/*
 * Builds the daily puzzle screen once, as a tree of labels and buttons under the given parent, and
 * hands the screen component the puzzles, the progress and the controls it works with. The day,
 * par, best, streak and notice labels start empty, and the arrows and Play call straight into the
 * screen component. Most controls get a portrait place first and then a landscape one through the
 * kit. Open only asks the screen manager for the screen by id, so the built screen must be in its
 * list first; with no manager, Open does nothing.
 */
using System.Numerics;
using ExitLane.Engine.Core;
using ExitLane.Engine.UI;
using ExitLane.Game.Art;
using ExitLane.Game.Daily;
using ExitLane.Game.ScreenFrameWork;
using static ExitLane.Game.Scenes.SceneLayout;

namespace ExitLane.Game.Scenes;

/// <summary>The daily puzzle screen: the day with its arrows, par, best, streak, Play and the back button.</summary>
public static class DailyPuzzleLayout
{
    /// <summary>
    /// Build writes this id to the screen and Open asks for it, so both must keep using the one
    /// constant.
    /// </summary>
    public const string DailyPuzzleId = "dailypuzzle";
    public const string Title = "DAILY PUZZLE";

    /// <summary>Shows the daily puzzle screen (the main screen's button).</summary>
    public static void Open() => ScreenManager.Instance?.Show(DailyPuzzleId);

    /// <summary>Builds the screen under <paramref name="parent"/>; the caller adds it to the screen manager's list.</summary>
    internal static DailyPuzzleScreen Build(UiKit kit, SceneObject parent, DailyPuzzles puzzles, DailyPuzzleProgress progress)
    {
        // Assigned inside the callback below, so the return at the end relies on the callback
        // having run by then.
        DailyPuzzleScreen screen = null!;
        kit.Scene.Build("DailyPuzzle", parent, true, root =>
        {
            root.Rect!.Stretch();
            screen = root.AddComponent<DailyPuzzleScreen>();
            screen.id = DailyPuzzleId;
            screen.puzzles = puzzles;
            screen.progress = progress;
            MainScreenLayout.Fade(screen.showTransition);
            MainScreenLayout.Fade(screen.hideTransition);

            var background = kit.Stretch("Background", root);
            kit.Image(background, ArtNames.Background, Color.White, raycast: true);
            var title = kit.Label(root, "Title", Title, 110, Top, new Vector2(0, -220), new Vector2(900, 160), TextLight);
            kit.Landscape(title.Object, Top, new Vector2(0, -130), new Vector2(900, 160));
            // Close names no screen: it asks the manager to go back, or home, so it serves here
            // too.
            DailyBonusLayout.BackButton(kit, root, () => DailyBonusLayout.Close());

            // The day between its arrows; the arrows step one day, never past today.
            screen.dayText = kit.Label(root, "Day", "", 56, Centre, new Vector2(0, 330), new Vector2(660, 110), TextLight);
            // At 700 wide the label reaches 350 either side of the centre; the landscape arrows
            // start at 450 - 65 = 385, which leaves 35 between them.
            kit.Landscape(screen.dayText.Object, Centre, new Vector2(0, 200), new Vector2(700, 110));
            screen.previousButton = kit.Button(root, "Previous", Centre, new Vector2(-420, 330), new Vector2(130, 130), ArtNames.ButtonRoundBlue, ArtNames.IconPlay, null, screen.PreviousDay);
            // The level screen's page arrows: one play glyph, mirrored for the way back.
            screen.previousButton.Object.FindChild("Icon")!.Rect!.LocalScale = new Vector3(-1, 1, 1);
            kit.Landscape(screen.previousButton.Object, Centre, new Vector2(-450, 200), new Vector2(130, 130));
            screen.nextButton = kit.Button(root, "Next", Centre, new Vector2(420, 330), new Vector2(130, 130), ArtNames.ButtonRoundBlue, ArtNames.IconPlay, null, screen.NextDay);
            kit.Landscape(screen.nextButton.Object, Centre, new Vector2(450, 200), new Vector2(130, 130));

            screen.parText = kit.Label(root, "Par", "", 60, Centre, new Vector2(0, 160), new Vector2(900, 90), TextSoft);
            // Par and best are stacked in portrait but share a row in landscape: centred at -230
            // and 230 and 440 wide, they end 10 short of the middle on each side.
            kit.Landscape(screen.parText.Object, Centre, new Vector2(-230, 50), new Vector2(440, 90));
            screen.bestText = kit.Label(root, "Best", "", 60, Centre, new Vector2(0, 60), new Vector2(900, 90), TextSoft);
            kit.Landscape(screen.bestText.Object, Centre, new Vector2(230, 50), new Vector2(440, 90));
            screen.streakText = kit.Label(root, "Streak", "", 52, Centre, new Vector2(0, -60), new Vector2(1000, 90), TextLight);
            kit.Landscape(screen.streakText.Object, Centre, new Vector2(0, -60), new Vector2(1000, 90));

            screen.playButton = kit.Button(root, "Play", Centre, new Vector2(0, -300), new Vector2(560, 180), ArtNames.ButtonGreen, ArtNames.IconPlay, "Play", screen.Play, 72);
            kit.Landscape(screen.playButton.Object, Centre, new Vector2(0, -230), new Vector2(560, 180));
            screen.noticeText = kit.Label(root, "Notice", "", 44, Centre, new Vector2(0, -480), new Vector2(1000, 80), TextLight);
            // Play's lower edge is at -230 - 90 = -320 in landscape and this label's top at -340,
            // so moving either one must keep that gap of 20.
            kit.Landscape(screen.noticeText.Object, Centre, new Vector2(0, -380), new Vector2(1000, 80));
        });
        return screen;
    }
}

using System.Collections.Immutable;
using System.Numerics;
using ExitLane.Engine.Core;
using ExitLane.Engine.UI;
using ExitLane.Game.Art;
using ExitLane.Game.Audio;
using ExitLane.Game.Boosters;
using ExitLane.Game.ScreenFrameWork;
using static ExitLane.Game.Scenes.SceneLayout;

namespace ExitLane.Game.Scenes;

/// <summary>
/// The daily bonus screen: a grid of nine day cells, the countdown, the collect and double buttons and
/// a back button. Its day cell is a template the screen creates once per day of the cycle.
/// </summary>
public static class DailyBonusLayout
{
    public const string DailyId = "daily";
    public const string CellTemplate = "DailyCell";
    public const string Title = "DAILY BONUS";

    /// <summary>Hints given on each day of the nine-day cycle; the last day is the big one.</summary>
    public static readonly ImmutableArray<int> Rewards = [1, 1, 2, 2, 2, 3, 3, 3, 5];

    // The cell picture's own proportions (220 × 270).
    private static readonly Vector2 CellSize = new(240, 294);

    /// <summary>Shows the daily bonus screen (the main screen's button).</summary>
    public static void Open() => ScreenManager.Instance?.Show(DailyId);

    /// <summary>Goes back to the screen the daily bonus was opened from, or home when there is none.</summary>
    public static void Close() => ScreenManager.Instance?.BackOrHome();

    /// <summary>Builds the screen under <paramref name="parent"/>; the caller adds it to the screen manager's list.</summary>
    internal static DailyBonusScreen Build(UiKit kit, SceneObject parent)
    {
        var scene = kit.Scene;
        scene.Templates.Register(CellTemplate, cell => BuildCell(kit, cell));
        DailyBonusScreen screen = null!;
        scene.Build("DailyBonus", parent, true, root =>
        {
            root.Rect!.Stretch();
            screen = root.AddComponent<DailyBonusScreen>();
            screen.id = DailyId;
            // The day opens when its countdown ends, whether the screen is open or not.
            screen.stayActiveWhenHidden = true;
            MainScreenLayout.Fade(screen.showTransition);
            MainScreenLayout.Fade(screen.hideTransition);

            var background = kit.Stretch("Background", root);
            kit.Image(background, ArtNames.Background, Color.White, raycast: true);
            // On a landscape window the days take the left half, the title, countdown and buttons the right one.
            var title = kit.Label(root, "Title", Title, 110, Top, new Vector2(0, -220), new Vector2(900, 160), TextLight);
            kit.Landscape(title.Object, Centre, new Vector2(480, 280), new Vector2(900, 160));
            BackButton(kit, root, Close);

            var days = kit.At("Days", root, Centre, new Vector2(0, 190), new Vector2(800, 930));
            kit.Landscape(days, Centre, new Vector2(-380, -40), new Vector2(800, 930));
            var grid = days.AddComponent<GridLayoutGroup>();
            grid.CellSize = CellSize;
            grid.Spacing = new Vector2(36, 24);
            grid.Constraint = GridConstraint.FixedColumnCount;
            grid.ConstraintCount = 3;
            grid.ChildAlignment = TextAnchor.MiddleCenter;

            screen.txtRemainTime = kit.Label(root, "RemainTime", "", 56, Centre, new Vector2(0, -380), new Vector2(1000, 90), TextLight);
            kit.Landscape(screen.txtRemainTime.Object, Centre, new Vector2(480, 100), new Vector2(900, 90));
            screen.btn_collect = CollectButton(kit, root, screen);
            screen.btn_collect_x2 = DoubleButton(kit, root, screen);
            screen.txtNotice = kit.Label(root, "Notice", "", 44, Centre, new Vector2(0, -730), new Vector2(1000, 80), TextLight);

            screen.pools = Rewards.Length;
            screen.dailyContent = days;
            screen.dailyBonusObject = CellTemplate;
            screen.dailyBonusReward = Rewards.ToArray();
            screen.ImageButtonCollect = [kit.Sprite(ArtNames.ButtonGreen), kit.Sprite(ArtNames.ButtonGrey)];
            screen.ImageButtonCollectx2 = [kit.Sprite(ArtNames.ButtonOrange), kit.Sprite(ArtNames.ButtonGrey)];
        });
        return screen;
    }

    // The collect button's picture is its first child, under its caption.
    private static Image CollectButton(UiKit kit, SceneObject root, DailyBonusScreen screen)
    {
        var o = kit.At("Collect", root, Centre, new Vector2(-250, -580), new Vector2(440, 170));
        kit.Landscape(o, Centre, new Vector2(250, -130), new Vector2(440, 170));
        var hit = kit.Image(o, null, new Color(1, 1, 1, 0), raycast: true);
        var picture = kit.Stretch("Picture", o);
        kit.Image(picture, ArtNames.ButtonGreen, Color.White, sliced: true);
        kit.Label(o, "Caption", "COLLECT", 60, Centre, new Vector2(0, 4), new Vector2(420, 170), TextLight);
        Bind(o, hit, screen.OnDailyRewardPressed);
        return hit;
    }

    // The double button shows its picture itself.
    private static Image DoubleButton(UiKit kit, SceneObject root, DailyBonusScreen screen)
    {
        var o = kit.At("CollectX2", root, Centre, new Vector2(250, -580), new Vector2(440, 170));
        kit.Landscape(o, Centre, new Vector2(710, -130), new Vector2(440, 170));
        var image = kit.Image(o, ArtNames.ButtonOrange, Color.White, sliced: true, raycast: true);
        kit.Label(o, "Caption", "COLLECT x2", 60, Centre, new Vector2(0, 4), new Vector2(420, 170), TextLight);
        Bind(o, image, screen.OnDailyDoubleRewardPressed);
        return image;
    }

    /// <summary>
    /// The back button every screen has in the same place and size: at the top left corner of a portrait
    /// window, beside the top left corner of the content on a landscape one.
    /// </summary>
    internal static Button BackButton(UiKit kit, SceneObject parent, Action onClick, string name = "Back", string sprite = ArtNames.ButtonRoundBlue, string icon = ArtNames.IconBack)
    {
        var button = kit.Button(parent, name, new Vector2(0, 1), new Vector2(115, -110), new Vector2(150, 150), sprite, icon, null, onClick);
        kit.Landscape(button.Object, Top, new Vector2(-CornerX, -110), new Vector2(150, 150));
        return button;
    }

    private static void Bind(SceneObject o, Image target, Action onClick)
    {
        var button = o.AddComponent<Button>();
        button.TargetGraphic = target;
        o.AddComponent<ButtonSound>();
        button.OnClick.AddListener(onClick);
    }

    private static void BuildCell(UiKit kit, SceneObject cell)
    {
        cell.Rect!.SetAll(Centre, Centre, Vector2.Zero, CellSize);
        kit.Image(cell, ArtNames.DailyCell, Color.White, sliced: true);
        var highLight = kit.Stretch("HighLight", cell);
        kit.Image(highLight, ArtNames.DailyCellHighlight, Color.White, sliced: true);
        highLight.SetActive(false);

        var day = cell.AddComponent<DailyObject>();
        day.highLight = highLight;
        day.txtDay = kit.Label(cell, "Day", "", 40, Top, new Vector2(0, -38), new Vector2(220, 56), TextLight);
        day.goldIcon = kit.At("Gold", cell, Centre, new Vector2(0, 0), new Vector2(120, 120));
        kit.Image(day.goldIcon, ArtNames.DailyReward, Color.White);
        day.check = kit.At("Check", cell, Centre, new Vector2(0, 0), new Vector2(110, 110));
        kit.Image(day.check, ArtNames.BadgeCheck, Color.White);
        day.txtReward = kit.Label(cell, "Reward", "", 38, Bottom, new Vector2(0, 48), new Vector2(220, 58), TextDark);
    }
}

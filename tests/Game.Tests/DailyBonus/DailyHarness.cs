/*
 * Builds the whole game scene on a headless host and gives the daily bonus tests short ways to
 * drive and read it. Open makes a first run and Restart a later one; a test then moves Now, steps
 * frames and reads hints, label, pictures and cells. Hints and the star count passed on by Restart
 * come from static instances that harnesses share, so after a restart go on with the new harness
 * only.
 */
using System.Globalization;
using ExitLane.Engine.Content;
using ExitLane.Engine.Core;
using ExitLane.Engine.Hosting;
using ExitLane.Engine.Rendering;
using ExitLane.Engine.Storage;
using ExitLane.Engine.UI;
using ExitLane.Game.Boosters;
using ExitLane.Game.Data;
using ExitLane.Game.Scenes;
using ExitLane.Game.ScreenFrameWork;
using ExitLane.Game.Tests.Support;

namespace ExitLane.Game.Tests.DailyBonus;

/// <summary>
/// The game scene without art, with its daily bonus screen, a fixed clock moved by hand and a
/// rewarded video that pays only when told to. Frames are 0.02 s: one fixed tick each.
/// </summary>
internal sealed class DailyHarness
{
    public const double Dt = 0.02;
    public static readonly DateTime Start = new(2026, 3, 14, 9, 30, 0);

    /// <summary>
    /// Shared sprites, so that tests can tell by reference which picture a button shows.
    /// </summary>
    public static readonly Sprite CollectOn = Picture("collect_on");
    public static readonly Sprite CollectOff = Picture("collect_off");
    public static readonly Sprite DoubleOn = Picture("double_on");
    public static readonly Sprite DoubleOff = Picture("double_off");

    private DailyHarness(IKeyValueStore store, DateTime now, int stars, bool testMode, bool withAds)
    {
        // The clock delegate below reads this property at each call, so a later change to Now
        // reaches the game at once.
        Now = now;
        Host = new HeadlessHost(new Scene(), 1080, 1920);
        // Store, clock, culture and resources are in place before Build, so the game starts up on
        // them.
        Scene.Store = store;
        Scene.Platform.Now = () => Now;
        Scene.Platform.Culture = CultureInfo.GetCultureInfo("en-US");
        Scene.Resources = new FileTextResources(Path.Combine(AppContext.BaseDirectory, "Fixtures"));
        GameEntry.Build(Scene, null);

        // The screen can be found only after Build, so its settings are made here. In both picture
        // pairs index 0 is the usable state and index 1 the spent or locked one.
        var screens = ScreenManager.Instance!;
        Screen = screens.screens.OfType<DailyBonusScreen>().Single();
        Screen.testMode = testMode;
        Screen.ImageButtonCollect = [CollectOn, CollectOff];
        Screen.ImageButtonCollectx2 = [DoubleOn, DoubleOff];

        GameManager.instance!.totalStarEarnAllMode = stars;
        // Without ads the scene keeps whatever Build left in its services, and Ads stays
        // unconnected.
        if (withAds)
        {
            Scene.Services.Replace<IAdsService>(Ads);
        }
    }

    public static DailyHarness Open(int stars = 20, bool testMode = false, bool withAds = true, IKeyValueStore? store = null, DateTime? now = null) =>
        new(store ?? new MemoryKeyValueStore(), now ?? Start, stars, testMode, withAds);

    /// <summary>A later run of the game on the same store.</summary>
    public DailyHarness Restart() => new(Store, Now, GameManager.instance!.totalStarEarnAllMode, Screen.testMode, Scene.Services.TryGet<IAdsService>() == Ads);

    public HeadlessHost Host { get; }
    public Scene Scene => Host.Scene;
    public IKeyValueStore Store => Scene.Store;
    public DailyBonusScreen Screen { get; }
    public FakeAds Ads { get; } = new();
    /// <summary>
    /// The game's clock. Stepping frames does not move it.
    /// </summary>
    public DateTime Now { get; set; }

    public int Hints => BoosterManager.instance!.hintNumber;
    public string Label => Screen.txtRemainTime!.Text;
    /// <summary>
    /// The collect picture is on the button's first child, while the double picture is read from
    /// btn_collect_x2 itself.
    /// </summary>
    public Sprite? CollectPicture => Screen.btn_collect!.Object.Children[0].GetComponent<Image>()!.Sprite;
    public Sprite? DoublePicture => Screen.btn_collect_x2!.Sprite;

    public void Frame() => Host.Step(Dt);

    public void Frames(int count) => Host.RunFrames(count, Dt);

    /// <summary>Moves the clock on and lets the screen see it.</summary>
    public void Wait(TimeSpan span)
    {
        // The clock must move first, or the frame would still update the screen for the old time.
        Now += span;
        Frame();
    }

    public bool Earned(int day) => Screen.dailyObjects[day].check!.ActiveSelf;
    public bool GoldShown(int day) => Screen.dailyObjects[day].goldIcon!.ActiveSelf;
    public bool Highlighted(int day) => Screen.dailyObjects[day].highLight!.ActiveSelf;

    /// <summary>A store as a player who collected before would leave it.</summary>
    public static MemoryKeyValueStore Saved(int day, bool single, bool twice, DateTime nextDay)
    {
        // A past nextDay with both flags false leaves the given day open; a future one with a flag
        // set leaves it collected and counting down.
        var store = new MemoryKeyValueStore();
        store.SetInt(StoreKeys.DayReward, day);
        store.SetInt(StoreKeys.GetReward, single ? 1 : 0);
        store.SetInt(StoreKeys.GetRewardDouble, twice ? 1 : 0);
        store.SetInt(StoreKeys.FirstLoginApp, 1);
        store.SetString(StoreKeys.TimeNextDay, StoredMoment.Write(nextDay));
        return store;
    }

    private static Sprite Picture(string name) => new(name, new Texture(name, 1, 1, new byte[4]), new System.Numerics.Vector2(1, 1));
}

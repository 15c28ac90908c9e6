using System.Globalization;
using ExitLane.Engine.Core;
using ExitLane.Engine.Rendering;
using ExitLane.Engine.UI;
using ExitLane.Game.Data;
using ExitLane.Game.Rules;
using ExitLane.Game.ScreenFrameWork;

namespace ExitLane.Game.Boosters;

/// <summary>
/// The daily bonus: a cycle of day cells, one reward of hints a day, doubled by a rewarded video. It
/// runs from the start of the scene whether shown or not (hidden screens stay active), so the day
/// opens and the countdown runs while the player is elsewhere. All its state lives in the store.
/// </summary>
public sealed partial class DailyBonusScreen : Screen
{
    public const int starUnlockDailyBonus = DailyCalendar.StarsToUnlock;
    public const int TimeNextDay = DailyCalendar.DaysBetween;
    public const int TestModeWaitSeconds = DailyCalendar.TestModeWaitSeconds;
    public const string DayFormat = "DAY {0}";
    public const string LockedFormat = "Earn {0} Star To Unlock";

    public static readonly string LockedText = string.Format(CultureInfo.InvariantCulture, LockedFormat, starUnlockDailyBonus);

    /// <summary>What "COLLECT x2" says when no video is ready to play.</summary>
    public const string NoVideoText = "No video is ready yet. Try again in a moment.";

    /// <summary>Seconds the no-video notice stays up.</summary>
    public const float NoticeSeconds = 3f;

    /// <summary>What the daily bonus can give right now.</summary>
    public enum Offer { Locked, Collect, Collected }

    public int pools = 9;
    public SceneObject? dailyContent;

    /// <summary>Name of the day cell template (its root carries a <see cref="DailyObject"/>).</summary>
    public string dailyBonusObject = "";
    public int[] dailyBonusReward = [];
    public Sprite?[] ImageButtonCollect = new Sprite?[2];
    public Sprite?[] ImageButtonCollectx2 = new Sprite?[2];
    public Image? btn_collect;
    public Image? btn_collect_x2;
    public Label? txtRemainTime;
    public Label? txtNotice;
    public bool testMode;

    public List<DailyObject> dailyObjects = new();
    public int dayReward;
    public bool pressButtonCollect;
    public bool pressButtonCollectx2;
    public int firstOpenApp;
    public DateTime tomorrow;

    private Image? collectPicture;
    private bool locked;
    private long shownSeconds = -1;
    private float noticeLeft;

    // The stored next-day text is parsed again only when it changes: the countdown reads it every tick.
    private string? readText;
    private bool readOk;
    private DateTime readMoment;

    private int Stars => StarsIn(Scene);

    private static int StarsIn(Scene scene) => scene.Services.TryGet<GameManager>()?.GetTotalStarEarnAllMode ?? 0;

    private bool Ready => dailyObjects.Count > 0;

    /// <summary>
    /// What the daily bonus offers now, read from the store, so it holds whether or not the screen has
    /// run since: locked below the stars it needs, collected until the next day opens, else collectable.
    /// </summary>
    public static Offer OfferNow(Scene scene)
    {
        if (StarsIn(scene) < starUnlockDailyBonus) return Offer.Locked;
        var store = scene.Store;
        var collected = store.GetInt(StoreKeys.GetReward, StoreKeys.GetRewardDefault) == 1
            || store.GetInt(StoreKeys.GetRewardDouble, StoreKeys.GetRewardDoubleDefault) == 1;
        if (!collected)
        {
            return Offer.Collect;
        }
        var next = store.GetString(StoreKeys.TimeNextDay, StoreKeys.TimeNextDayDefault);
        var opens = StoredMoment.TryRead(next, scene.Platform.Culture, out var at) ? at : scene.Platform.Now();
        return opens <= scene.Platform.Now() ? Offer.Collect : Offer.Collected;
    }

    protected override void OnCreate()
    {
        collectPicture = btn_collect != null && btn_collect.Object.Children.Count > 0
            ? btn_collect.Object.Children[0].GetComponent<Image>()
            : null;
        if (dailyBonusReward.Length < pools)
        {
            Log.Warning($"[DailyBonusScreen] {pools} days but {dailyBonusReward.Length} rewards; the cycle has {dailyBonusReward.Length} days");
            pools = dailyBonusReward.Length;
        }
        if (dailyContent == null || !Scene.Templates.Contains(dailyBonusObject))
        {
            Log.Error($"[DailyBonusScreen] no day cell template '{dailyBonusObject}' or no parent for it; the daily bonus is off");
            return;
        }
        for (var i = 0; i < pools; i++)
        {
            var cell = Scene.Templates.Create(dailyBonusObject, dailyContent, ui: true);
            cell.SetActive(true);
            var day = cell.GetComponent<DailyObject>();
            if (day == null)
            {
                Log.Error($"[DailyBonusScreen] day cell template '{dailyBonusObject}' has no DailyObject; the daily bonus is off");
                dailyObjects.Clear();
                return;
            }
            day.Initialized(string.Format(CultureInfo.InvariantCulture, DayFormat, i + 1), dailyBonusReward[i].ToString(CultureInfo.InvariantCulture));
            dailyObjects.Add(day);
        }
    }

    protected override void OnFirstFrame()
    {
        if (!Ready) return;
        var store = Scene.Store;
        dayReward = store.GetInt(StoreKeys.DayReward, StoreKeys.DayRewardDefault);
        // A negative index is as unreadable as one past the cycle.
        if (dayReward >= pools || dayReward < 0) dayReward = 0;
        for (var i = 0; i < dayReward; i++) ShowEarned(i);
        dailyObjects[dayReward].VisibleHighLight(true);

        // The buttons start as available whatever pictures the layout gave them; a restored collection disables them.
        SetPictures(0, 0);
        pressButtonCollect = store.GetInt(StoreKeys.GetReward, StoreKeys.GetRewardDefault) == 1;
        if (pressButtonCollect)
        {
            DisableButtonCollect(false);
            HideBoardGetBonus();
        }
        pressButtonCollectx2 = store.GetInt(StoreKeys.GetRewardDouble, StoreKeys.GetRewardDoubleDefault) == 1;
        if (pressButtonCollectx2)
        {
            DisableButtonCollect(true);
            HideBoardGetBonus();
        }

        firstOpenApp = store.GetInt(StoreKeys.FirstLoginApp, StoreKeys.FirstLoginAppDefault);
        if (firstOpenApp != 0)
        {
            CheckEarnDailyBonus();
            return;
        }

        // Nothing was ever collected: the first day is open at once.
        if (pressButtonCollect || pressButtonCollectx2) StoreInt(StoreKeys.FirstLoginApp, 1);
        var now = StoredMoment.Write(Scene.Platform.Now());
        store.SetString(StoreKeys.TimeGetReward, now);
        store.SetString(StoreKeys.TimeNextDay, now);
        dayReward = 0;
        StoreInt(StoreKeys.DayReward, 0);
    }

    protected override void OnFixedTick()
    {
        if (noticeLeft > 0f)
        {
            noticeLeft -= Scene.Time.FixedDeltaTime;
            if (noticeLeft <= 0f && txtNotice != null)
            {
                txtNotice.Text = "";
            }
        }
        if (!Ready) return;
        if (!DailyCalendar.IsUnlocked(Stars))
        {
            ShowLocked();
            return;
        }
        if (locked)
        {
            // Reaching the stars leaves the pictures of the state the day is in, not the locked ones.
            locked = false;
            ShowButtons();
        }
        ShowCountdown(SecondsLeft());
        CheckEarnDailyBonus();
        // An idle window wakes for the next second on show, and, hidden, when the day opens.
        var seconds = (tomorrow - Scene.Platform.Now()).TotalSeconds;
        if (seconds > 0)
        {
            Scene.RequestFrameIn(IsVisible ? seconds - Math.Floor(seconds) + 0.001 : seconds);
        }
    }

    /// <summary>Shows the current day as earned: its check on, its frame off.</summary>
    public void HideBoardGetBonus()
    {
        if (Ready) ShowEarned(dayReward);
    }

    private long SecondsLeft()
    {
        var text = Scene.Store.GetString(StoreKeys.TimeNextDay, StoreKeys.TimeNextDayDefault);
        var now = Scene.Platform.Now();
        if (!ReferenceEquals(text, readText) && text != readText)
        {
            readText = text;
            readOk = StoredMoment.TryRead(text, Scene.Platform.Culture, out readMoment);
        }
        // Text no culture reads, or a moment more than a day ahead, counts as now: the day opens rather than the bonus locking for good.
        tomorrow = readOk ? StoredMoment.NotTooFarAhead(readMoment, now) : now;
        return DailyCalendar.SecondsLeft(tomorrow, now);
    }

    private void CheckEarnDailyBonus()
    {
        var collected = pressButtonCollect || pressButtonCollectx2;
        var day = DailyCalendar.DayToOpen(SecondsLeft(), dayReward, pools, collected, firstOpenApp != 0);
        if (day == DailyCalendar.NoChange) return;
        if (collected)
        {
            dayReward = day;
            StoreInt(StoreKeys.DayReward, dayReward);
        }
        OpenDay();
    }

    private void OpenDay()
    {
        if (dayReward == 0)
            foreach (var day in dailyObjects) day.EarnBonus(false);
        pressButtonCollect = false;
        pressButtonCollectx2 = false;
        StoreInt(StoreKeys.GetReward, 0);
        StoreInt(StoreKeys.GetRewardDouble, 0);
        SetPictures(0, 0);
        // Only the current day wears the frame, whatever an inconsistent store left on another.
        for (var i = 0; i < dailyObjects.Count; i++) dailyObjects[i].VisibleHighLight(i == dayReward);
    }

    private void ShowEarned(int day)
    {
        dailyObjects[day].VisibleHighLight(false);
        dailyObjects[day].EarnBonus(true);
    }

    private void DisableButtonCollect(bool disableDouble)
    {
        SetPicture(collectPicture, ImageButtonCollect, 1);
        if (disableDouble) SetPicture(btn_collect_x2, ImageButtonCollectx2, 1);
    }

    private void ShowLocked()
    {
        locked = true;
        shownSeconds = -1;
        if (txtRemainTime != null) txtRemainTime.Text = LockedText;
        SetPictures(1, 1);
    }

    private void ShowButtons() =>
        SetPictures(pressButtonCollect || pressButtonCollectx2 ? 1 : 0, pressButtonCollectx2 ? 1 : 0);

    private void SetPictures(int collect, int collectx2)
    {
        SetPicture(collectPicture, ImageButtonCollect, collect);
        SetPicture(btn_collect_x2, ImageButtonCollectx2, collectx2);
    }

    private static void SetPicture(Image? image, Sprite?[] pictures, int index)
    {
        if (image != null && index < pictures.Length) image.Sprite = pictures[index];
    }

    // The label is formatted only when the second it shows changes.
    private void ShowCountdown(long seconds)
    {
        var shown = DailyBonusCountdown.Shown(seconds);
        if (shown == shownSeconds) return;
        shownSeconds = shown;
        if (txtRemainTime != null) txtRemainTime.Text = DailyBonusCountdown.Text(shown);
    }

    // Unchanged values are not written again: before the first collection the day reopens every tick.
    private void StoreInt(string key, int value)
    {
        var store = Scene.Store;
        if (store.GetInt(key, value == 0 ? 1 : 0) != value) store.SetInt(key, value);
    }
}

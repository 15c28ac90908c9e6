/*
 * Checks the daily bonus rules through DailyBonusScreen: the fifteen-star lock, the plain and the
 * video collection of a day, the countdown, the nine-day cycle and what the store keeps. A test
 * typically opens a DailyHarness, steps a frame so that the screen updates, presses a button or
 * moves the clock, then reads hints, pictures, label and keys. The game's clock moves only when a
 * test changes h.Now or calls Wait; plain frames advance frame time alone. A new game holds 2
 * hints, so expected totals start from 2.
 */
using ExitLane.Engine.Ads;
using ExitLane.Engine.Storage;
using ExitLane.Engine.UI;
using ExitLane.Game.Boosters;
using ExitLane.Game.Data;
using ExitLane.Game.Tests.Support;
using static ExitLane.Game.Tests.DailyBonus.DailyHarness;

namespace ExitLane.Game.Tests.DailyBonus;

public sealed class DailyBonusScreenTests
{
    private static readonly TimeSpan Day = TimeSpan.FromDays(1);
    private static string Countdown(string hms) => " DAILY BONUS IN " + hms + " ";

    /// <summary>
    /// Picks out the entries the bonus may write, so that other keys in the store cannot disturb a
    /// before-and-after comparison.
    /// </summary>
    private static List<StoreEntry> DailyKeys(IKeyValueStore store) =>
        store.Snapshot().Where(e => e.Key is StoreKeys.DayReward or StoreKeys.GetReward or StoreKeys.GetRewardDouble
            or StoreKeys.FirstLoginApp or StoreKeys.TimeNextDay or StoreKeys.TimeGetReward or StoreKeys.Hint).ToList();

    [Fact]
    public void The_cells_are_captioned_by_day_and_reward()
    {
        var h = Open();
        Assert.Equal(9, h.Screen.dailyObjects.Count);
        Assert.Equal("DAY 1", h.Screen.dailyObjects[0].txtDay!.Text);
        Assert.Equal("DAY 9", h.Screen.dailyObjects[8].txtDay!.Text);
        Assert.Equal("+5 Hint", h.Screen.dailyObjects[8].txtReward!.Text);
        Assert.All(h.Screen.dailyObjects, d => Assert.False(d.check!.ActiveSelf));
    }

    [Theory]
    [InlineData(false, 0)]
    [InlineData(true, 4)]
    public void Below_fifteen_stars_the_bonus_is_locked_and_no_key_changes(bool collectedBefore, int day)
    {
        // The saved next-day moment is a day in the past and nothing is collected, so day index 4
        // would be open if the stars allowed it.
        var store = collectedBefore ? Saved(day, single: false, twice: false, nextDay: Start - Day) : new MemoryKeyValueStore();
        var h = Open(stars: 14, store: store);
        h.Frame();
        // Taken after the first frame, so whatever that frame writes belongs to the baseline and
        // only later changes fail the comparison.
        var after = DailyKeys(h.Store);

        h.Screen.OnDailyRewardPressed();
        h.Screen.OnDailyDoubleRewardPressed();
        // The locked double press showed no video, so no reward action is waiting and Pay has
        // nothing to run.
        h.Ads.Pay();
        h.Wait(Day * 3);
        h.Frames(5);

        Assert.Equal("Earn 15 Star To Unlock", h.Label);
        Assert.Same(CollectOff, h.CollectPicture);
        Assert.Same(DoubleOff, h.DoublePicture);
        Assert.Equal(0, h.Ads.Shown);
        Assert.Equal(after, DailyKeys(h.Store));
        Assert.Equal(day, h.Screen.dayReward);
    }

    [Fact]
    public void Reaching_fifteen_stars_shows_the_open_days_buttons()
    {
        var h = Open(stars: 14, store: Saved(2, single: false, twice: false, nextDay: Start - Day));
        h.Frames(3);
        Assert.Same(CollectOff, h.CollectPicture);

        // The stars rise in the running game, and the next frame must unlock the bonus without the
        // screen being opened again. Day index 2 is worth 2 hints, so the total becomes 4.
        GameManager.instance!.totalStarEarnAllMode = 15;
        h.Frame();
        Assert.Same(CollectOn, h.CollectPicture);
        Assert.Same(DoubleOn, h.DoublePicture);
        Assert.Equal(Countdown("00:00:00"), h.Label);
        h.Screen.OnDailyRewardPressed();
        Assert.Equal(2 + 2, h.Hints);
    }

    [Fact]
    public void First_start_opens_day_one_and_a_collection_counts_down_a_day()
    {
        var h = Open();
        h.Frame();
        Assert.True(h.Highlighted(0));
        Assert.False(h.Earned(0));
        Assert.Same(CollectOn, h.CollectPicture);
        Assert.Same(DoubleOn, h.DoublePicture);
        // An open day has nothing left to wait for, so its countdown reads zero.
        Assert.Equal(Countdown("00:00:00"), h.Label);

        h.Screen.OnDailyRewardPressed();
        h.Frame();
        Assert.Equal(2 + 1, h.Hints);
        Assert.Equal(3, h.Store.GetInt(StoreKeys.Hint, -1));
        Assert.True(h.Earned(0));
        Assert.False(h.GoldShown(0));
        Assert.False(h.Highlighted(0));
        Assert.Same(CollectOff, h.CollectPicture);
        Assert.Same(DoubleOn, h.DoublePicture);
        // A full 24 hours is left at this moment, but the label shows 23:59:59, not 24:00:00.
        Assert.Equal(Countdown("23:59:59"), h.Label);
        Assert.Equal(1, h.Store.GetInt(StoreKeys.FirstLoginApp, 0));

        // After 1.5 s the time left is 23:59:58.5, and the label drops the fraction.
        h.Wait(TimeSpan.FromSeconds(1.5));
        Assert.Equal(Countdown("23:59:58"), h.Label);
        Assert.Equal(0, h.Screen.dayReward);

        // The clock is now one day and 1.5 s past the collection, beyond the stored moment. The
        // frame moves on to day index 1 and stores 0 for the plain collection, while cell 0 stays
        // earned.
        h.Wait(Day);
        Assert.Equal(1, h.Screen.dayReward);
        Assert.True(h.Highlighted(1));
        Assert.True(h.Earned(0));
        Assert.Same(CollectOn, h.CollectPicture);
        Assert.Equal(1, h.Store.GetInt(StoreKeys.DayReward, -1));
        Assert.Equal(0, h.Store.GetInt(StoreKeys.GetReward, -1));
    }

    // Each step moves the clock 5 s on, so a rewritten next-day moment shows.
    [Theory]
    [InlineData("collect double pay", 2, 0, true, true)]
    [InlineData("double pay collect", 2, 1, true, true)]
    [InlineData("double double pay pay", 2, 2, true, true)]
    [InlineData("double collect pay", 2, 1, true, true)]
    [InlineData("double close collect", 1, 2, true, false)]
    [InlineData("collect collect", 1, 0, true, false)]
    [InlineData("double close", 0, -1, false, false)]
    public void Collections_of_a_day_add_twice_its_reward_at_most(string steps, int added, int firstPaidStep, bool single, bool twice)
    {
        // One row traced: "double pay collect" shows a video at 0 s, is paid at 5 s and collects
        // at 10 s. Hints go from 2 to 4, and the next day is Start + 5 s + one day, because the
        // later collect does not move the moment set by the first payment.
        var h = Open();
        h.Frame();
        var list = steps.Split(' ');
        for (var i = 0; i < list.Length; i++)
        {
            switch (list[i])
            {
                case "collect": h.Screen.OnDailyRewardPressed(); break;
                case "double": h.Screen.OnDailyDoubleRewardPressed(); break;
                case "pay": h.Ads.Pay(); break;
                case "close": h.Ads.Close(); break;
            }
            // Wait also steps a frame, so the screen has updated after one action before the next
            // one comes.
            h.Wait(TimeSpan.FromSeconds(5));
        }

        // Day one is worth 1 hint, so 2 added is the ceiling. In "double double pay pay" the first
        // Pay runs whatever is waiting and empties the list, and the total still stops at 4.
        Assert.Equal(2 + added, h.Hints);
        Assert.Same(single ? CollectOff : CollectOn, h.CollectPicture);
        Assert.Same(twice ? DoubleOff : DoubleOn, h.DoublePicture);
        Assert.Equal(single, h.Earned(0));
        Assert.Equal(twice ? 1 : 0, h.Store.GetInt(StoreKeys.GetRewardDouble, -1));
        var nextDay = h.Store.GetString(StoreKeys.TimeNextDay, "");
        if (firstPaidStep < 0)
        {
            // With nothing paid, the store still holds the moment written at the first start,
            // which is Start itself, so the day stays open.
            Assert.Equal(StoredMoment.Write(Start), nextDay);
        }
        else
        {
            Assert.Equal(StoredMoment.Write(Start + TimeSpan.FromSeconds(5 * firstPaidStep) + Day), nextDay);
        }
    }

    /// <summary>
    /// Two ways to have no video: the fake service is not put in place, or it is in place with
    /// nothing loaded. The Loaded value matters only in the second case.
    /// </summary>
    [Theory]
    [InlineData(false, true)]
    [InlineData(true, false)]
    public void A_double_press_without_a_video_says_so_for_a_while_and_changes_nothing(bool withAds, bool loaded)
    {
        var h = Open(withAds: withAds);
        h.Ads.Loaded = loaded;
        h.Frame();
        Assert.Equal("", h.Screen.txtNotice!.Text);
        h.Screen.OnDailyDoubleRewardPressed();
        // No reward action was queued by the press, so paying must leave the hints at 2.
        h.Ads.Pay();
        h.Frame();
        Assert.Equal(DailyBonusScreen.NoVideoText, h.Screen.txtNotice.Text);
        Assert.Equal(2, h.Hints);
        Assert.Same(DoubleOn, h.DoublePicture);
        // The press flag must not stay raised after a press that showed no video.
        Assert.False(h.Screen.pressButtonCollectx2);
        // The notice runs out on frame time, since h.Now stands still here. The extra frame takes
        // the count past NoticeSeconds.
        h.Frames((int)(DailyBonusScreen.NoticeSeconds / DailyHarness.Dt) + 1);
        Assert.Equal("", h.Screen.txtNotice.Text);
        h.Screen.OnDailyRewardPressed();
        Assert.Equal(3, h.Hints);
    }

    [Fact]
    public void A_double_press_with_a_video_ready_plays_it_and_shows_no_notice()
    {
        var h = Open();
        h.Frame();
        h.Screen.OnDailyDoubleRewardPressed();
        Assert.Equal(1, h.Ads.Shown);
        Assert.Equal("", h.Screen.txtNotice!.Text);
    }

    /// <summary>
    /// The last two rows differ only in the next-day moment. Five hours ahead means the day is used
    /// up; one hour in the past means a new day can be collected, although the stored flag still
    /// says collected.
    /// </summary>
    [Theory]
    [InlineData(10, false, 0, DailyBonusScreen.Offer.Locked)]
    [InlineData(20, false, 0, DailyBonusScreen.Offer.Collect)]
    [InlineData(20, true, 5, DailyBonusScreen.Offer.Collected)]
    [InlineData(20, true, -1, DailyBonusScreen.Offer.Collect)]
    public void The_no_hints_panel_points_to_the_daily_bonus_only_when_it_can_be_collected_now(int stars, bool collected, int hoursToNextDay, DailyBonusScreen.Offer offer)
    {
        var store = collected ? DailyHarness.Saved(0, single: true, twice: false, DailyHarness.Start.AddHours(hoursToNextDay)) : null;
        var h = Open(stars: stars, store: store);
        var expected = offer switch
        {
            DailyBonusScreen.Offer.Locked => BoosterManager.LockedText,
            DailyBonusScreen.Offer.Collected => BoosterManager.CollectedText,
            _ => BoosterManager.CollectText,
        };
        Assert.Equal(offer, DailyBonusScreen.OfferNow(h.Scene));
        var boosters = BoosterManager.instance!;
        // Taking away as many hints as there are leaves 0, the state in which a hint press opens
        // the store panel.
        boosters.AddHint(-boosters.hintNumber);
        boosters.OnEventHint();
        Assert.True(boosters.store!.ActiveSelf);
        Assert.Equal(expected, boosters.store.Find("Panel/Body")!.GetComponent<Label>()!.Text);
    }

    [Fact]
    public void After_the_last_day_the_cycle_starts_again_with_no_cell_earned()
    {
        // Day index 8 is the ninth and last cell, worth 5 hints.
        var h = Open(store: Saved(8, single: false, twice: false, nextDay: Start - Day));
        h.Frame();
        Assert.True(h.Highlighted(8));
        Assert.True(h.Earned(7));
        h.Screen.OnDailyRewardPressed();
        Assert.Equal(2 + 5, h.Hints);

        // The index goes from 8 back to 0, and the cells earned in the finished cycle lose their
        // checks and show their gold again.
        h.Wait(Day);
        Assert.Equal(0, h.Screen.dayReward);
        Assert.Equal(0, h.Store.GetInt(StoreKeys.DayReward, -1));
        for (var i = 0; i < 9; i++)
        {
            Assert.False(h.Earned(i));
            Assert.True(h.GoldShown(i));
            Assert.Equal(i == 0, h.Highlighted(i));
        }
    }

    [Fact]
    public void A_day_never_collected_stays_current_through_restarts_and_waits()
    {
        // Nothing is collected and the next-day moment is past, so passing time alone must not
        // advance the day: a day gives way only once it has been collected.
        var h = Open(store: Saved(3, single: false, twice: false, nextDay: Start - Day));
        for (var run = 0; run < 3; run++)
        {
            h.Frame();
            h.Wait(Day * 2);
            Assert.Equal(3, h.Screen.dayReward);
            Assert.True(h.Highlighted(3));
            Assert.True(h.Earned(2));
            Assert.False(h.Earned(3));
            Assert.Same(CollectOn, h.CollectPicture);
            Assert.Equal(3, h.Store.GetInt(StoreKeys.DayReward, -1));
            // The restart keeps the store and the moved clock, so the three runs cover six days in
            // all.
            h = h.Restart();
        }
    }

    /// <summary>
    /// Either flag alone makes the day count as collected. In the second row the plain press adds
    /// nothing even though the stored plain flag is 0.
    /// </summary>
    [Theory]
    [InlineData(true, false)]
    [InlineData(false, true)]
    [InlineData(true, true)]
    public void A_collected_day_restored_at_start_shows_its_state(bool single, bool twice)
    {
        var h = Open(store: Saved(5, single, twice, nextDay: Start + TimeSpan.FromHours(3)));
        h.Frame();
        Assert.True(h.Earned(5));
        Assert.False(h.Highlighted(5));
        Assert.Same(CollectOff, h.CollectPicture);
        Assert.Same(twice ? DoubleOff : DoubleOn, h.DoublePicture);
        Assert.Equal(Countdown("03:00:00"), h.Label);
        h.Screen.OnDailyRewardPressed();
        Assert.Equal(2, h.Hints);
        // The video can still be had after a plain collection, but not once the double reward has
        // been taken.
        h.Screen.OnDailyDoubleRewardPressed();
        Assert.Equal(twice ? 0 : 1, h.Ads.Shown);
    }

    [Fact]
    public void In_test_mode_the_next_day_opens_ten_seconds_after_a_collection()
    {
        var h = Open(testMode: true);
        h.Frame();
        h.Screen.OnDailyRewardPressed();
        // Nine of the ten seconds are gone, so one is left and day index 0 holds. The tenth second
        // reaches the moment exactly, and that is enough to open the next day.
        h.Wait(TimeSpan.FromSeconds(9));
        Assert.Equal(Countdown("00:00:01"), h.Label);
        Assert.Equal(0, h.Screen.dayReward);
        h.Wait(TimeSpan.FromSeconds(1));
        Assert.Equal(1, h.Screen.dayReward);
        Assert.Same(CollectOn, h.CollectPicture);
    }

    /// <summary>
    /// The first row is 7507 s, that is 2 h, 5 min and 7 s, each part padded to two digits. A full
    /// day is shown as 23:59:59.
    /// </summary>
    [Theory]
    [InlineData(2 * 3600 + 5 * 60 + 7, "02:05:07")]
    [InlineData(3 * 60, "00:03:00")]
    [InlineData(24 * 3600, "23:59:59")]
    public void The_countdown_shows_hours_minutes_and_seconds(int secondsLeft, string shown)
    {
        var h = Open(store: Saved(1, single: true, twice: false, nextDay: Start + TimeSpan.FromSeconds(secondsLeft)));
        h.Frame();
        Assert.Equal(Countdown(shown), h.Label);
    }

    [Theory]
    [InlineData("not a date")]
    [InlineData("")]
    // More than a day ahead of the clock: a clock set back, or old text read under another calendar (the Buddhist year) or day-month order.
    [InlineData("2026-03-17T09:31:00.0000000")]
    [InlineData("3/14/2569 9:30:00 AM")]
    public void An_unreadable_or_far_future_next_day_moment_opens_the_next_day(string text)
    {
        // A readable moment is saved first and then overwritten with the row's text. The ISO row
        // lies 3 days and 1 minute after Start, so collected day 4 gives way to day 5 at once.
        var store = Saved(4, single: true, twice: false, nextDay: Start + Day);
        store.SetString(StoreKeys.TimeNextDay, text);
        var h = Open(store: store);
        h.Frame();
        Assert.Equal(5, h.Screen.dayReward);
        Assert.Same(CollectOn, h.CollectPicture);
    }

    [Fact]
    public void The_countdown_allocates_only_when_its_second_changes()
    {
        var h = Open();
        h.Frame();
        h.Screen.OnDailyRewardPressed();
        var pressed = h.Now;
        // Half a second after the press 23:59:59.5 is left, so the label keeps its text for
        // another half second, room for four stretches of 0.12 s.
        h.Now += TimeSpan.FromSeconds(0.5);
        // The adverts asked for at start arrive once, in their own frame; steady play comes after.
        AdsSdk.Of(h.Scene).CompletePendingLoads();
        h.Frames(20);
        var label = h.Label;

        // Every measured stretch (0.12 s) stays inside the same second of the countdown.
        Assert.Equal(0, AllocatedOver(h, 12, TimeSpan.FromMilliseconds(10)));
        // Same compares references: an equal string built anew would fail.
        Assert.Same(label, h.Label);

        // Brings the clock to 1.1 s after the press, however much time the measuring used.
        // 23:59:58.9 is left, so the label must change now.
        h.Wait(pressed + TimeSpan.FromSeconds(1.1) - h.Now);
        Assert.Equal(Countdown("23:59:58"), h.Label);
    }

    // Before the first collection the day reopens at every tick, and a locked bonus rewrites its
    // label and pictures at every tick: neither may allocate.
    [Theory]
    [InlineData(20, false)]
    [InlineData(20, true)]
    [InlineData(14, false)]
    public void An_open_or_locked_bonus_allocates_nothing_per_frame(int stars, bool collectedBefore)
    {
        var h = Open(stars: stars, store: collectedBefore ? Saved(3, single: false, twice: false, nextDay: Start - Day) : null);
        h.Frame();
        h.Now += TimeSpan.FromSeconds(0.5);
        AdsSdk.Of(h.Scene).CompletePendingLoads();
        h.Frames(20);
        var label = h.Label;

        // The clock passes 40 seconds in a stretch, so a label rebuilt at each new second would
        // show up as allocated bytes.
        Assert.Equal(0, AllocatedOver(h, 40, TimeSpan.FromSeconds(1)));
        Assert.Same(label, h.Label);
        Assert.Same(stars < 15 ? CollectOff : CollectOn, h.CollectPicture);
    }

    // Bytes allocated on this thread over frames in which the clock moves on by a step each.
    private static long AllocatedOver(DailyHarness h, int frames, TimeSpan step) =>
        SteadyAllocation.Least(_ =>
        {
            // The clock moves before the frame, so each frame sees a new moment.
            for (var i = 0; i < frames; i++)
            {
                h.Now += step;
                h.Frame();
            }
        });
}

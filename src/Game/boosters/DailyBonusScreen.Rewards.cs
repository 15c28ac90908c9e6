using ExitLane.Game.Data;
using ExitLane.Game.Rules;

namespace ExitLane.Game.Boosters;

// The two presses and what a collection leaves behind.
public sealed partial class DailyBonusScreen
{
    private Action? doubleReward;

    public void OnDailyRewardPressed()
    {
        if (!Ready || !DailyCalendar.IsUnlocked(Stars) || pressButtonCollect || pressButtonCollectx2) return;
        var boosters = Scene.Services.TryGet<BoosterManager>();
        if (boosters == null)
        {
            // Marking the day collected without paying it would lose the reward.
            Log.Warning("[DailyBonusScreen] no booster manager; the reward is not collected");
            return;
        }
        boosters.AddHint(dailyBonusReward[dayReward]);
        CompleteEarnReward(false);
        pressButtonCollect = true;
    }

    public void OnDailyDoubleRewardPressed()
    {
        if (!Ready || !DailyCalendar.IsUnlocked(Stars) || pressButtonCollectx2) return;
        var ads = Scene.Services.TryGet<IAdsService>();
        if (ads == null || !ads.CheckRewardBasedVideo())
        {
            // No video to play: the press says so instead of doing nothing.
            if (txtNotice != null)
            {
                txtNotice.Text = NoVideoText;
            }
            noticeLeft = NoticeSeconds;
            return;
        }
        ads.ShowRewardBasedVideo(doubleReward ??= EarnDoubleReward);
    }

    // Runs in the ads service's frame step after the video paid out. The price is taken from the day
    // as it is then, so the day's total is twice its reward even if the day opened during the video,
    // and a second payout for a day already doubled gives nothing.
    private void EarnDoubleReward()
    {
        if (!Ready || pressButtonCollectx2) return;
        var boosters = Scene.Services.TryGet<BoosterManager>();
        if (boosters == null)
        {
            Log.Warning("[DailyBonusScreen] no booster manager; the doubled reward is not collected");
            return;
        }
        var price = dailyBonusReward[dayReward] * (pressButtonCollect ? 1 : 2);
        boosters.AddHint(price);
        CompleteEarnReward(true);
        pressButtonCollectx2 = true;
    }

    private void CompleteEarnReward(bool earnDouble)
    {
        // The wait starts at the first collection of a day; a top-up by video does not restart it.
        if (!earnDouble)
        {
            if (!pressButtonCollect) WriteNextDay();
            DisableButtonCollect(false);
            StoreInt(StoreKeys.GetReward, 1);
        }
        else
        {
            if (!pressButtonCollectx2)
            {
                if (!pressButtonCollect) WriteNextDay();
                pressButtonCollectx2 = true;
            }
            DisableButtonCollect(true);
            StoreInt(StoreKeys.GetRewardDouble, 1);
        }
        StoreInt(StoreKeys.FirstLoginApp, 1);
        firstOpenApp = 1;
        HideBoardGetBonus();
    }

    private void WriteNextDay()
    {
        var now = Scene.Platform.Now();
        var next = DailyCalendar.NextDay(now, testMode);
        Scene.Store.SetString(StoreKeys.TimeNextDay, StoredMoment.Write(next));
    }
}

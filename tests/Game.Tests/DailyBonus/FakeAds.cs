namespace ExitLane.Game.Tests.DailyBonus;

/// <summary>A rewarded video that is shown when loaded and pays its reward actions only when told to.</summary>
internal sealed class FakeAds : IAdsService
{
    private readonly List<Action> pending = new();

    public bool Loaded { get; set; } = true;
    public int Shown { get; private set; }

    public void ShowInterstitial() { }

    public bool CheckRewardBasedVideo() => Loaded;

    public void ShowRewardBasedVideo(Action? action)
    {
        if (!Loaded)
        {
            return;
        }

        Shown++;
        if (action != null)
        {
            pending.Add(action);
        }
    }

    /// <summary>The player watched to the end: every shown video's reward action runs.</summary>
    public void Pay()
    {
        var actions = pending.ToArray();
        pending.Clear();
        foreach (var action in actions)
        {
            action();
        }
    }

    /// <summary>The player closed the video early: no reward.</summary>
    public void Close() => pending.Clear();
}

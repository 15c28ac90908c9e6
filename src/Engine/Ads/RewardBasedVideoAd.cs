namespace ExitLane.Engine.Ads;

/// <summary>
/// A full-screen video that grants a reward when watched to the end of its countdown. It can be loaded
/// again after each use. Escape leaves it at any time; leaving before the countdown ends earns nothing.
/// </summary>
public sealed class RewardBasedVideoAd : AdHandle
{
    public RewardBasedVideoAd(AdsSdk sdk, string unit) : base(sdk, AdKind.RewardedVideo, unit) { }

    public event EventHandler<Reward>? OnAdRewarded;

    public void Show() => Sdk.ShowFullScreen(this);

    internal void RaiseRewarded(Reward reward) => OnAdRewarded?.Invoke(this, reward);
}

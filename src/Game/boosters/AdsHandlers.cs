using ExitLane.Engine.Ads;

namespace ExitLane.Game.Boosters;

// The SDK's event handlers. They may run on the SDK's worker thread, so each only counts its event
// (and the reward sets the atomic isUpdate); Deliver does the rest on the main thread.
public sealed partial class MarqueeScript
{
    public void HandleAdLoaded(object? sender, EventArgs args) => Note(AdsEvent.AdLoaded);

    public void HandleAdFailedToLoad(object? sender, AdFailedToLoadEventArgs args)
    {
        // No retry: the next show, close or reward asks again.
    }

    public void HandleAdOpened(object? sender, EventArgs args) => Note(AdsEvent.AdOpened);
    public void HandleAdClosed(object? sender, EventArgs args) => Note(AdsEvent.AdClosed);
    public void HandleInterstitialLoaded(object? sender, EventArgs args) => Note(AdsEvent.InterstitialLoaded);

    public void HandleInterstitialFailedToLoad(object? sender, AdFailedToLoadEventArgs args)
    {
    }

    public void HandleInterstitialOpened(object? sender, EventArgs args) => Note(AdsEvent.InterstitialOpened);
    public void HandleInterstitialClosed(object? sender, EventArgs args) => Note(AdsEvent.InterstitialClosed);
    public void HandleRewardBasedVideoClosed(object? sender, EventArgs args) => Note(AdsEvent.RewardBasedVideoClosed);

    public void HandleRewardBasedVideoRewarded(object? sender, Reward args)
    {
        Interlocked.Exchange(ref isUpdate, 1);
        Note(AdsEvent.RewardBasedVideoRewarded);
    }

    // Subscribed to nothing: the desktop has no application to leave.
    public void HandleAdLeftApplication(object? sender, EventArgs args) => Log.Info("HandleAdLeftApplication event received");
    public void HandleInterstitialLeftApplication(object? sender, EventArgs args) => Log.Info("HandleInterstitialLeftApplication event received");
    public void HandleRewardBasedVideoLeftApplication(object? sender, EventArgs args) => Log.Info("HandleRewardBasedVideoLeftApplication event received");

    private void Note(AdsEvent e) => Interlocked.Increment(ref pending[(int)e]);

    private void Deliver(AdsEvent e)
    {
        switch (e)
        {
            case AdsEvent.AdLoaded: Log.Info("HandleAdLoaded event received"); break;
            case AdsEvent.AdOpened: Log.Info("HandleAdOpened event received"); break;
            case AdsEvent.AdClosed: Log.Info("HandleAdClosed event received"); break;
            case AdsEvent.InterstitialLoaded: Log.Info("HandleInterstitialLoaded event received"); break;
            case AdsEvent.InterstitialOpened: Log.Info("HandleInterstitialOpened event received"); break;
            case AdsEvent.InterstitialClosed: Log.Info("HandleInterstitialClosed event received"); break;
            case AdsEvent.RewardBasedVideoRewarded:
                Log.Info("HandleRewardBasedVideoRewarded");
                RequestRewardBasedVideo();
                break;
            case AdsEvent.RewardBasedVideoClosed:
                Log.Info("Reload Reward Video");
                RequestRewardBasedVideo();
                break;
        }
    }
}

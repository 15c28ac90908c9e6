using ExitLane.Engine.Ads;

namespace ExitLane.Game.Boosters;

// The SDK's event handlers. On the main thread each one logs and asks for its reload at once. The SDK
// may also raise them on its worker thread, where neither the log nor the scene may be touched: there
// the event is queued in arrival order and handled at the start of the next frame step. The earned
// reward's flag is set at once on either thread; its action always waits for the frame step.
public sealed partial class AdsService
{
    public void HandleAdLoaded(object? sender, EventArgs args) => Handle(AdsEvent.AdLoaded);

    public void HandleAdFailedToLoad(object? sender, AdFailedToLoadEventArgs args)
    {
        // No retry: the next show, close or reward asks again.
    }

    public void HandleAdOpened(object? sender, EventArgs args) => Handle(AdsEvent.AdOpened);
    public void HandleAdClosed(object? sender, EventArgs args) => Handle(AdsEvent.AdClosed);
    public void HandleInterstitialLoaded(object? sender, EventArgs args) => Handle(AdsEvent.InterstitialLoaded);

    public void HandleInterstitialFailedToLoad(object? sender, AdFailedToLoadEventArgs args)
    {
    }

    public void HandleInterstitialOpened(object? sender, EventArgs args) => Handle(AdsEvent.InterstitialOpened);
    public void HandleInterstitialClosed(object? sender, EventArgs args) => Handle(AdsEvent.InterstitialClosed);
    public void HandleRewardBasedVideoClosed(object? sender, EventArgs args) => Handle(AdsEvent.RewardBasedVideoClosed);

    public void HandleRewardBasedVideoRewarded(object? sender, Reward args)
    {
        // Logged (or queued) before the flag goes up, so the log line always precedes the action.
        Handle(AdsEvent.RewardBasedVideoRewarded);
        Interlocked.Exchange(ref isUpdate, 1);
    }

    // Subscribed to nothing: the desktop has no application to leave.
    public void HandleAdLeftApplication(object? sender, EventArgs args) => Handle(AdsEvent.AdLeftApplication);
    public void HandleInterstitialLeftApplication(object? sender, EventArgs args) => Handle(AdsEvent.InterstitialLeftApplication);
    public void HandleRewardBasedVideoLeftApplication(object? sender, EventArgs args) => Handle(AdsEvent.RewardBasedVideoLeftApplication);

    private bool OnMainThread => Environment.CurrentManagedThreadId == Volatile.Read(ref mainThread);

    private void Handle(AdsEvent e)
    {
        if (OnMainThread)
        {
            Deliver(e);
            return;
        }
        lock (handedOver)
        {
            handedOver.Enqueue(e);
        }
    }

    /// <summary>Handles the events queued by other threads, oldest first; one arriving meanwhile waits for the next frame.</summary>
    private void DeliverHandedOver()
    {
        int waiting;
        lock (handedOver)
        {
            waiting = handedOver.Count;
        }

        for (; waiting > 0; waiting--)
        {
            AdsEvent e;
            lock (handedOver)
            {
                e = handedOver.Dequeue();
            }

            Deliver(e);
        }
    }

    private void Deliver(AdsEvent e)
    {
        switch (e)
        {
            case AdsEvent.AdLoaded: Log.Info("HandleAdLoaded event received"); break;
            case AdsEvent.AdOpened: Log.Info("HandleAdOpened event received"); break;
            case AdsEvent.AdClosed: Log.Info("HandleAdClosed event received"); break;
            case AdsEvent.AdLeftApplication: Log.Info("HandleAdLeftApplication event received"); break;
            case AdsEvent.InterstitialLoaded: Log.Info("HandleInterstitialLoaded event received"); break;
            case AdsEvent.InterstitialOpened: Log.Info("HandleInterstitialOpened event received"); break;
            case AdsEvent.InterstitialClosed: Log.Info("HandleInterstitialClosed event received"); break;
            case AdsEvent.InterstitialLeftApplication: Log.Info("HandleInterstitialLeftApplication event received"); break;
            case AdsEvent.RewardBasedVideoRewarded:
                Log.Info("HandleRewardBasedVideoRewarded");
                RequestRewardBasedVideo();
                break;
            case AdsEvent.RewardBasedVideoClosed:
                Log.Info("Reload Reward Video");
                RequestRewardBasedVideo();
                break;
            case AdsEvent.RewardBasedVideoLeftApplication: Log.Info("HandleRewardBasedVideoLeftApplication event received"); break;
        }
    }
}

namespace ExitLane.Game.Boosters;

/// <summary>The SDK events the ads service answers; one raised off the main thread waits in this form for the frame step.</summary>
internal enum AdsEvent
{
    AdLoaded,
    AdOpened,
    AdClosed,
    AdLeftApplication,
    InterstitialLoaded,
    InterstitialOpened,
    InterstitialClosed,
    InterstitialLeftApplication,
    RewardBasedVideoRewarded,
    RewardBasedVideoClosed,
    RewardBasedVideoLeftApplication,
}

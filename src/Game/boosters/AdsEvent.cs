namespace ExitLane.Game.Boosters;

/// <summary>The SDK events the ads service answers, counted as they arrive and handled in its frame step.</summary>
internal enum AdsEvent
{
    AdLoaded,
    AdOpened,
    AdClosed,
    InterstitialLoaded,
    InterstitialOpened,
    InterstitialClosed,
    RewardBasedVideoRewarded,
    RewardBasedVideoClosed,
    Count,
}

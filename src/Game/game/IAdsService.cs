namespace ExitLane.Game;

/// <summary>What the game flow asks of the ads service.</summary>
public interface IAdsService
{
    /// <summary>Shows the loaded interstitial, or only logs when none is ready.</summary>
    void ShowInterstitial();

    /// <summary>True when a rewarded video is loaded.</summary>
    bool CheckRewardBasedVideo();

    /// <summary>Shows the loaded rewarded video and runs <paramref name="action"/> once the reward is earned; nothing happens when none is loaded.</summary>
    void ShowRewardBasedVideo(Action? action);
}

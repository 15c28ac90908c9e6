namespace ExitLane.Game;

/// <summary>What the game flow asks of the ads service.</summary>
public interface IAdsService
{
    /// <summary>Shows the loaded interstitial, or only logs when none is ready.</summary>
    void ShowInterstitial();
}

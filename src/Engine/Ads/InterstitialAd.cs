namespace ExitLane.Engine.Ads;

/// <summary>A full-screen advertisement the player closes with its close button or Escape.</summary>
public sealed class InterstitialAd : AdHandle
{
    public InterstitialAd(AdsSdk sdk, string unit) : base(sdk, AdKind.Interstitial, unit) { }

    /// <summary>Opens the overlay when loaded (main thread); otherwise does nothing. A shown advertisement is used up.</summary>
    public void Show() => Sdk.ShowFullScreen(this);
}

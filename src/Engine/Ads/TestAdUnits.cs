namespace ExitLane.Engine.Ads;

/// <summary>The stand-in's published test units, one per kind, for builds that have no units of their own.</summary>
public static class TestAdUnits
{
    public const string Banner = "test/banner";
    public const string Interstitial = "test/interstitial";
    public const string RewardedVideo = "test/rewarded";
}

namespace ExitLane.Engine.Ads;

/// <summary>The three kinds of advertisement the stand-in SDK serves.</summary>
public enum AdKind { Banner, Interstitial, RewardedVideo }

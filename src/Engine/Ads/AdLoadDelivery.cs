namespace ExitLane.Engine.Ads;

/// <summary>How a requested advertisement finishes loading.</summary>
public enum AdLoadDelivery
{
    /// <summary>After a random latency on a worker thread, whose events are raised on that thread (the real thing).</summary>
    Worker,
    /// <summary>Only when <see cref="AdsSdk.CompletePendingLoads"/> is called, on the caller's thread (tests, scripted play).</summary>
    Manual,
}

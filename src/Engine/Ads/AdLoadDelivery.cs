namespace ExitLane.Engine.Ads;

/// <summary>How a requested advertisement finishes loading.</summary>
public enum AdLoadDelivery
{
    /// <summary>After a random latency on a worker thread, whose events are raised on that thread (the real thing).</summary>
    Worker,
    /// <summary>Only when <see cref="AdsSdk.CompletePendingLoads"/> is called, on the caller's thread (tests, scripted play).</summary>
    Manual,
    /// <summary>After the random latency in unscaled frame time, at the start of a frame on the main thread: repeatable runs (headless host, scripted play).</summary>
    Frames,
}

namespace ExitLane.Engine.Ads;

/// <summary>
/// One advertisement slot of a unit. Loads may finish on a worker thread and raise their events there;
/// showing, hiding and the overlay's events happen on the main thread. The state is read from any thread.
/// </summary>
public abstract class AdHandle
{
    private volatile AdState state = AdState.Empty;

    protected AdHandle(AdsSdk sdk, AdKind kind, string unit)
    {
        ArgumentNullException.ThrowIfNull(sdk);
        Sdk = sdk;
        Kind = kind;
        Unit = string.IsNullOrEmpty(unit) ? throw new ArgumentException("an ad unit is needed", nameof(unit)) : unit;
    }

    public AdsSdk Sdk { get; }
    public AdKind Kind { get; }
    public string Unit { get; }
    public AdState State => state;

    /// <summary>Bumped by every load and destroy, so a late answer to an older load is ignored.</summary>
    internal int Generation;

    /// <summary>A load answered with an advertisement while this one was still on screen.</summary>
    internal bool ReloadedWhileShowing;

    public event EventHandler<EventArgs>? OnAdLoaded;
    public event EventHandler<AdFailedToLoadEventArgs>? OnAdFailedToLoad;
    public event EventHandler<EventArgs>? OnAdOpening;
    public event EventHandler<EventArgs>? OnAdClosed;

    public bool IsLoaded() => state == AdState.Loaded;

    public bool IsDestroyed => state == AdState.Destroyed;

    /// <summary>Asks for an advertisement; an earlier load still under way is superseded.</summary>
    public void LoadAd(AdRequest request)
    {
        ArgumentNullException.ThrowIfNull(request);
        Sdk.StartLoad(this);
    }

    /// <summary>Drops the handle: a load under way is forgotten and an open overlay is taken down without a closed event.</summary>
    public void Destroy() => Sdk.DestroyHandle(this);

    internal void SetState(AdState value) => state = value;

    internal void RaiseLoaded() => OnAdLoaded?.Invoke(this, EventArgs.Empty);
    internal void RaiseFailed(string message) => OnAdFailedToLoad?.Invoke(this, new AdFailedToLoadEventArgs(message));
    internal void RaiseOpening() => OnAdOpening?.Invoke(this, EventArgs.Empty);
    internal void RaiseClosed() => OnAdClosed?.Invoke(this, EventArgs.Empty);
}

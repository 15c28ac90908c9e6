namespace ExitLane.Engine.Ads;

/// <summary>A banner strip; it appears once it is both loaded and shown.</summary>
public sealed class BannerView : AdHandle
{
    private volatile bool visible = true;

    public BannerView(AdsSdk sdk, string unit, AdSize size, AdPosition position) : base(sdk, AdKind.Banner, unit)
    {
        Size = size;
        Position = position;
        sdk.Register(this);
    }

    public AdSize Size { get; }
    public AdPosition Position { get; }

    /// <summary>Whether the banner is wanted on screen (a new banner is, as with mobile SDKs).</summary>
    public bool Visible => visible;

    /// <summary>On screen this frame: loaded and wanted.</summary>
    public bool OnScreen => visible && IsLoaded();

    public void Show() => visible = true;

    public void Hide() => visible = false;
}

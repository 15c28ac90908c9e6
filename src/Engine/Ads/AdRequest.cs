namespace ExitLane.Engine.Ads;

/// <summary>What a load asks for. The stand-in needs nothing from it; it exists so callers build requests as with any SDK.</summary>
public sealed class AdRequest
{
    private AdRequest() { }

    public sealed class Builder
    {
        public AdRequest Build() => new();
    }
}

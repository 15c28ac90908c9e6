namespace ExitLane.Engine.Ads;

/// <summary>Why a load brought no advertisement.</summary>
public sealed class AdFailedToLoadEventArgs : EventArgs
{
    public AdFailedToLoadEventArgs(string message) => Message = message;

    public string Message { get; }
}

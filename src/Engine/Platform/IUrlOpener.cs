namespace ExitLane.Engine.Platform;

/// <summary>Hands an already validated web address to whatever shows it.</summary>
public interface IUrlOpener
{
    void Open(Uri url);
}

namespace ExitLane.Game;

/// <summary>What the game flow asks of the popup manager.</summary>
public interface IPopupOpener
{
    /// <summary>Opens the popup registered as <paramref name="id"/> with its input values.</summary>
    void Show(string id, object[] inData);
}

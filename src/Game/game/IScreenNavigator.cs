namespace ExitLane.Game;

/// <summary>The screen switch other components may reach without knowing the screen manager.</summary>
public interface IScreenNavigator
{
    void Show(string screenId);

    /// <summary>The id of the screen shown now ("" when none).</summary>
    string CurrentScreenId { get; }
}

namespace ExitLane.Game;

/// <summary>
/// The single instances the game flow calls on, registered by each of them at creation and cleared
/// when it goes. A missing one is skipped, so the flow works with any part of the game present.
/// </summary>
public static class GameServices
{
    public static IBoardPlay? Board { get; set; }
    public static IPopupOpener? Popups { get; set; }
    public static IAdsService? Ads { get; set; }
    public static IScreenNavigator? Screens { get; set; }
    public static ISoundEffects? Sound { get; set; }

    /// <summary>Forgets every registration (a new scene, or a test).</summary>
    public static void Clear()
    {
        Board = null;
        Popups = null;
        Ads = null;
        Screens = null;
        Sound = null;
    }
}

using ExitLane.Game.Boosters;
using ExitLane.Game.BoardPlay;
using ExitLane.Game.PopUpFrameWork;
using ExitLane.Game.ScreenFrameWork;

namespace ExitLane.Game.Scenes;

/// <summary>
/// What the buttons of the layouts do, each one an operation the game's components already offer.
/// The keyboard shortcuts call the same methods.
/// </summary>
public static class SceneActions
{
    /// <summary>The main screen's Play: the pack screen, where a pack leads to its levels.</summary>
    public static void Play() => ScreenManager.Instance?.Show(PackScreenLayout.PacksId);

    /// <summary>
    /// Pauses the board under the pause popup. Not over another popup, and not in the second between a
    /// win and its result: the win popup would then open under the pause popup, and a replay from there
    /// would leave the result of the level just won over the level played again.
    /// </summary>
    public static void Pause()
    {
        if (PopupManager.instance is { } popups && popups.activePopups.Count > 0) return;
        if (BoardController.instance is { IsWinPending: true }) return;
        BoardController.instance?.OnEventPause(true);
        PopupManager.instance?.Show(SceneLayout.PauseId);
    }

    public static void Resume(Popup pause)
    {
        pause.Hide(false);
        BoardController.instance?.OnEventPause(false);
    }

    public static void ReplayFrom(Popup popup)
    {
        popup.Hide(false);
        BoardController.instance?.OnEventPause(false);
        BoosterManager.instance?.OnEventReplay();
    }

    public static void NextLevel(Popup win)
    {
        win.Hide(false);
        GameManager.instance?.NextLevel();
    }

    public static void HomeFrom(Popup? popup)
    {
        popup?.Hide(false);
        ScreenManager.Instance?.Home();
    }

    /// <summary>"Show me from here": back to the board, then its shortest solution from where the cars stand, as a hint.</summary>
    public static void ShowMeFromHere(Popup pause)
    {
        pause.Hide(false);
        BoardController.instance?.OnEventPause(false);
        BoosterManager.instance?.OnEventHintFromHere();
    }

    /// <summary>Opens the settings popup, over the pause popup when it is open.</summary>
    public static void Settings() => PopupManager.instance?.Show(SettingsPopupLayout.SettingsId);

    public static void Hint() => BoosterManager.instance?.OnEventHint();
    public static void Undo() => BoosterManager.instance?.OnEventUndo();
    public static void Replay() => BoosterManager.instance?.OnEventReplay();
    public static void Store() => BoosterManager.instance?.URL();
    public static void Home() => ScreenManager.Instance?.Home();
}

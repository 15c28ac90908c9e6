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
    /// <summary>
    /// The main screen's Play. Until the pack and level screens exist it opens the game on the first
    /// mode's highest open stage, in the order a level item uses: the screen first, then the level.
    /// </summary>
    public static void Play()
    {
        var game = GameManager.instance;
        if (game == null || game.GetAllGameMode.Count == 0 || !game.AllLevels.TryGetValue(0, out var levels) || levels.Count == 0)
        {
            game?.Scene.Log.Warning("[SceneActions] there is no level to play");
            return;
        }
        ScreenManager.Instance?.Show(SceneLayout.GameId);
        game.SelectedGameMode(0);
        var open = game.GetLevelCompleteMode(0);
        game.CurrentLevel = levels[Math.Clamp(open - 1, 0, levels.Count - 1)];
        game.PlayGame();
    }

    public static void Pause()
    {
        if (PopupManager.instance is { } popups && popups.activePopups.Count > 0) return;
        PlayingManager.instance?.OnEventPause(true);
        PopupManager.instance?.Show(SceneLayout.PauseId);
    }

    public static void Resume(Popup pause)
    {
        pause.Hide(false);
        PlayingManager.instance?.OnEventPause(false);
    }

    public static void ReplayFrom(Popup popup)
    {
        popup.Hide(false);
        PlayingManager.instance?.OnEventPause(false);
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

    public static void Hint() => BoosterManager.instance?.OnEventHint();
    public static void Undo() => BoosterManager.instance?.OnEventUndo();
    public static void Replay() => BoosterManager.instance?.OnEventReplay();
    public static void Store() => BoosterManager.instance?.URL();
    public static void Home() => ScreenManager.Instance?.Home();
}

using ExitLane.Engine.Core;
using ExitLane.Engine.Input;
using ExitLane.Engine.UI;
using ExitLane.Game.Boosters;
using ExitLane.Game.PopUpFrameWork;
using ExitLane.Game.ScreenFrameWork;

namespace ExitLane.Game.Scenes;

/// <summary>
/// Desktop keys during play: Ctrl+Z undo, R replay, H hint, P or Space pause (and resume from the
/// pause popup). They call the same operations as the buttons and only act where the buttons could:
/// on the game screen, under no popup or store panel, and while the matching button is switched on
/// (the board switches hint and undo off while a hint plays and all three while the cars glide in).
/// </summary>
public sealed class GameShortcuts : Behaviour
{
    public PopupPause? pausePopup;
    public Button? replayButton;
    public Button? hintButton;
    public Button? undoButton;

    protected override void OnFrame()
    {
        var input = Input;
        var pause = input.WasKeyPressed(Key.P) || input.WasKeyPressed(Key.Space);
        var undo = input.IsControlDown && input.WasKeyPressed(Key.Z);
        var replay = !input.IsControlDown && input.WasKeyPressed(Key.R);
        var hint = !input.IsControlDown && input.WasKeyPressed(Key.H);
        if (!pause && !undo && !replay && !hint) return;
        if (Scene.Services.TryGet<ScreenManager>() is { } screens && screens.CurrentScreenId != SceneLayout.GameId) return;
        if (Scene.Services.TryGet<BoosterManager>()?.store is { ActiveSelf: true }) return;

        var popups = Scene.Services.TryGet<PopupManager>()?.activePopups;
        if (popups is { Count: > 0 })
        {
            if (pause && pausePopup != null && popups[^1] == pausePopup) SceneActions.Resume(pausePopup);
            return;
        }
        if (pause) SceneActions.Pause();
        else if (undo && IsOn(undoButton)) SceneActions.Undo();
        else if (replay && IsOn(replayButton)) SceneActions.Replay();
        else if (hint && IsOn(hintButton)) SceneActions.Hint();
    }

    // A shortcut without a button to follow (a scene built without one) always acts.
    private static bool IsOn(Button? button) => button == null || button.Interactable;
}

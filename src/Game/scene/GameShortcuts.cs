using ExitLane.Engine.Ads;
using ExitLane.Engine.Core;
using ExitLane.Engine.Input;
using ExitLane.Engine.UI;
using ExitLane.Engine.UI.Focus;
using ExitLane.Game.BoardPlay;
using ExitLane.Game.Boosters;
using ExitLane.Game.PopUpFrameWork;
using ExitLane.Game.ScreenFrameWork;

namespace ExitLane.Game.Scenes;

/// <summary>
/// The game's keys. Only what is on top hears them: an advertisement on screen takes every key (it
/// closes itself on Escape or back), then the store panel, then the newest popup, then the screen.
/// <list type="bullet">
/// <item>Escape closes the panel or popup on top as its own close or resume button does (the win
/// popup, which has neither, as its Home button); with nothing open it pauses on the game screen and
/// walks back on the others (quitting on the main screen).</item>
/// <item>Backspace and the mouse's back button close what is on top in the same way, and otherwise
/// walk back, from the game screen too (leaving the level).</item>
/// <item>Tab, Shift+Tab, the arrows and Enter move a focus over the buttons and the cars
/// (<see cref="FocusNavigator"/>, <see cref="BoardFocus"/>).</item>
/// <item>During play: Ctrl+Z or the left shoulder undo, R replays, H or the right shoulder hint,
/// P or Space pause (and resume from the pause popup). They call the same operations as the buttons
/// and only act while the matching button is switched on (the board switches hint and undo off while
/// a hint plays and all three while the cars glide in).</item>
/// </list>
/// </summary>
public sealed class GameShortcuts : Behaviour
{
    public PopupPause? pausePopup;
    public Button? replayButton;
    public Button? hintButton;
    public Button? undoButton;

    private BoardFocus? boardFocus;

    protected override void OnCreate()
    {
        // The screen manager's own back-key walk would act beneath an open popup or panel.
        if (Scene.Services.TryGet<ScreenManager>() is { } navigator)
        {
            navigator.answersBackKeys = false;
        }
        // Tab, the arrows and Enter reach every button, and the cars on the board.
        boardFocus = new BoardFocus(Scene, SceneLayout.GameId);
        FocusNavigator.Of(Scene).AddTarget(boardFocus);
    }

    protected override void OnDestroy()
    {
        if (boardFocus != null)
        {
            Scene.GetSystem<FocusNavigator>()?.RemoveTarget(boardFocus);
        }
    }

    protected override void OnFrame()
    {
        var input = Input;
        var escape = input.WasKeyPressed(Key.Escape);
        var back = input.WasKeyPressed(Key.Backspace) || input.WasKeyPressed(Key.MouseBack);
        var pause = input.WasKeyPressed(Key.P) || input.WasKeyPressed(Key.Space);
        var undo = (input.IsControlDown && input.WasKeyPressed(Key.Z)) || input.WasKeyPressed(Key.PadLeftShoulder);
        var replay = !input.IsControlDown && input.WasKeyPressed(Key.R);
        var hint = (!input.IsControlDown && input.WasKeyPressed(Key.H)) || input.WasKeyPressed(Key.PadRightShoulder);
        if (!escape && !back && !pause && !undo && !replay && !hint)
        {
            return;
        }
        if (Scene.GetSystem<AdsSdk>() is { OwnsInputThisFrame: true })
        {
            return;
        }

        if (Scene.Services.TryGet<BoosterManager>() is { store: { ActiveSelf: true } } boosters)
        {
            if (escape || back)
            {
                boosters.CloseStore();
            }
            return;
        }
        if (Scene.Services.TryGet<PopupManager>()?.TopPopup is { } top)
        {
            if (escape || back)
            {
                Close(top);
            }
            else if (pause && top == pausePopup)
            {
                SceneActions.Resume(pausePopup);
            }
            return;
        }

        var screens = Scene.Services.TryGet<ScreenManager>();
        var onGame = screens == null || screens.CurrentScreenId == SceneLayout.GameId;
        if (escape || back)
        {
            if (escape && onGame)
            {
                SceneActions.Pause();
            }
            else
            {
                screens?.GoBack();
            }
            return;
        }
        if (!onGame)
        {
            return;
        }
        if (pause)
        {
            SceneActions.Pause();
        }
        else if (undo && IsOn(undoButton))
        {
            SceneActions.Undo();
        }
        else if (replay && IsOn(replayButton))
        {
            SceneActions.Replay();
        }
        else if (hint && IsOn(hintButton))
        {
            SceneActions.Hint();
        }
    }

    private void Close(Popup top)
    {
        if (top == pausePopup)
        {
            SceneActions.Resume(pausePopup);
        }
        else if (top is PopupWin)
        {
            SceneActions.HomeFrom(top);
        }
        else
        {
            top.Hide(true);
        }
    }

    // A shortcut without a button to follow (a scene built without one) always acts.
    private static bool IsOn(Button? button) => button == null || button.Interactable;
}

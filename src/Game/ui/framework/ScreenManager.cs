using ExitLane.Engine.Core;

namespace ExitLane.Game.ScreenFrameWork;

/// <summary>
/// Shows one screen at a time by id, keeps the back stack of the ids the player came through (no
/// duplicates), answers the back key and plays each screen's show and hide transitions.
/// </summary>
public sealed class ScreenManager : SingletonComponent<ScreenManager>, IScreenNavigator
{
    public const string MainScreenId = "main";

    public string homeScreenId = MainScreenId;
    public List<Screen> screens = new();
    public List<string> backStack = new();
    public Screen? currentScreen;
    public Action<string, string>? OnSwitchingScreens;
    public Action<string>? OnShowingScreen;

    public string HomeScreenId => homeScreenId;

    public string CurrentScreenId => currentScreen == null || currentScreen.IsDestroyed ? "" : currentScreen.Id;

    public bool MainScreen => CurrentScreenId == MainScreenId;

    protected override void OnCreate()
    {
        base.OnCreate();
        // A refused second manager must not take the game's navigation over from the first.
        if (IsInstance)
        {
            Scene.Services.RegisterOrWarn<IScreenNavigator>(this, Log);
        }

        backStack = new List<string>();
        foreach (var screen in screens)
        {
            if (screen.canvasGroup == null)
            {
                _ = screen.CG;
            }

            screen.Initialize();
            screen.Object.SetActive(true);
            screen.Hide(false, true);
        }
        Show(homeScreenId, false, true);
    }

    protected override void OnDestroy()
    {
        base.OnDestroy();
        Scene.Services.Unregister<IScreenNavigator>(this);
    }

    /// <summary>
    /// Switches off every screen whose hide has ended. Done here, after the frame's hooks, rather than
    /// inside a hide: at start-up every screen is hidden while the scene is still being brought up, and
    /// its creation and first-frame hooks must run first, as they did when hidden screens stayed on.
    /// </summary>
    protected override void OnLateFrame()
    {
        for (var i = 0; i < screens.Count; i++)
        {
            var screen = screens[i];
            if (screen != currentScreen && !screen.IsVisible && !screen.stayActiveWhenHidden
                && !screen.IsDestroyed && screen.Object.ActiveSelf)
            {
                screen.Object.SetActive(false);
            }
        }
    }

    /// <summary>
    /// Whether this manager answers the ways back itself (Escape, Backspace, the mouse's back button).
    /// A scene with overlays and screens that take Escape for themselves turns it off and calls
    /// <see cref="GoBack"/> where a key should walk back.
    /// </summary>
    public bool answersBackKeys = true;

    protected override void OnFrame()
    {
        if (!answersBackKeys || !Input.WasBackPressed)
        {
            return;
        }
        GoBack();
    }

    /// <summary>One step back along the back stack; on the main screen the game quits.</summary>
    public void GoBack()
    {
        if (MainScreen)
        {
            Log.Info("Quit Game");
            Scene.Platform.Quit();
        }
        else if (backStack.Count > 0)
        {
            Back(backStack[^1]);
        }
        else
        {
            WarnEmptyStack();
        }
    }

    /// <summary>A screen's own back button: one step back along the back stack, or home when it is empty.</summary>
    public void BackOrHome()
    {
        if (backStack.Count > 0)
        {
            Back(backStack[^1]);
        }
        else
        {
            Home();
        }
    }

    public void Show(string screenId)
    {
        if (screenId == CurrentScreenId)
        {
            return;
        }

        Show(screenId, false, false);
    }

    public void Back(string scene)
    {
        if (backStack.Count == 0)
        {
            WarnEmptyStack();
            return;
        }
        if (scene == "")
        {
            return;
        }

        Show(scene, true, false);
        backStack.RemoveAt(backStack.Count - 1);
    }

    public void Home()
    {
        if (CurrentScreenId == homeScreenId)
        {
            return;
        }

        Show(homeScreenId, true, false);
        ClearBackStack();
    }

    private void ClearBackStack() => backStack.Clear();

    private Screen? GetScreenById(string id)
    {
        foreach (var screen in screens)
        {
            if (screen.id == id)
            {
                return screen;
            }
        }

        Log.Error("[ScreenTransitionController] No Screen exists with the id " + id);
        return null;
    }

    private void Show(string screenId, bool back, bool immediate)
    {
        var screen = GetScreenById(screenId);
        if (screen == null)
        {
            Log.Error("[ScreenController] Could not find screen with the given screenId: " + screenId);
            return;
        }
        if (currentScreen != null)
        {
            currentScreen.Hide(back, immediate);
            if (!back && !backStack.Contains(currentScreen.id))
            {
                backStack.Add(currentScreen.id);
            }

            OnSwitchingScreens?.Invoke(currentScreen.id, screenId);
        }
        // On before its own Show prepares the content, so what it builds or starts is on from the start.
        if (!screen.Object.ActiveSelf)
        {
            screen.Object.SetActive(true);
        }

        screen.Show(back, immediate);
        currentScreen = screen;
        OnShowingScreen?.Invoke(screenId);
    }

    private void WarnEmptyStack() => Log.Warning("[ScreenController] There is no screen on the back stack to go back to.");
}

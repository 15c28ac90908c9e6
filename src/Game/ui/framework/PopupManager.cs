using ExitLane.Engine.Core;

namespace ExitLane.Game.PopUpFrameWork;

/// <summary>Knows every popup of the scene by id, opens them on request and keeps the open ones in opening order.</summary>
public sealed class PopupManager : Behaviour, IPopupOpener
{
    public sealed class PopupInfo
    {
        public string popupId = "";
        public Popup? popup;
    }

    /// <summary>The PopupManager of the current scene (<see cref="Scene.Current"/>); components use their own scene's.</summary>
    public static PopupManager? instance => Scene.Current?.Services.TryGet<PopupManager>();

    public List<PopupInfo> popupInfos = new();
    public List<Popup> activePopups = new();

    protected override void OnCreate()
    {
        Scene.Services.RegisterOrWarn(this, Log);
        Scene.Services.RegisterOrWarn<IPopupOpener>(this, Log);
        activePopups = new List<Popup>();
        foreach (var info in popupInfos)
        {
            info.popup?.Initialize();
        }
    }

    protected override void OnDestroy()
    {
        Scene.Services.Unregister(this);
        Scene.Services.Unregister<IPopupOpener>(this);
    }

    public void Show(string id) => Show(id, null, null);

    public void Show(string id, object[] inData) => Show(id, inData, null);

    public void Show(string id, object[]? inData, PopupClosed? popupClosed)
    {
        var popup = GetPopupById(id);
        if (popup == null)
        {
            Log.Error($"[PopupController] Popup with id {id} does not exist");
            return;
        }
        Track(popup);
        popup.Show(inData, popupClosed, null);
    }

    public void Show(string id, Action callBack)
    {
        var popup = GetPopupById(id);
        if (popup == null)
        {
            Log.Error($"[PopupController] Popup with id {id} does not exist");
            return;
        }
        Track(popup);
        popup.Show(null, null, callBack);
    }

    // A popup opened again while open stays listed once, so closing it leaves no stale entry behind.
    private void Track(Popup popup)
    {
        activePopups.Remove(popup);
        activePopups.Add(popup);
    }

    /// <summary>The popup on top of the others, or null when none is open.</summary>
    public Popup? TopPopup => activePopups.Count > 0 ? activePopups[^1] : null;

    public void HideAllPopup()
    {
        for (var i = activePopups.Count - 1; i >= 0; i--)
        {
            if (i < activePopups.Count)
            {
                activePopups[i].Hide(false);
            }
        }
    }

    public bool CloseActivePopup()
    {
        if (activePopups.Count == 0)
        {
            return false;
        }

        var newest = activePopups[^1];
        if (newest.CanAndroidBackClosePopup)
        {
            newest.Hide(true);
        }

        return true;
    }

    public void OnPopupHiding(Popup popup)
    {
        for (var i = activePopups.Count - 1; i >= 0; i--)
        {
            if (activePopups[i] != popup)
            {
                continue;
            }

            activePopups.RemoveAt(i);
            return;
        }
    }

    private Popup? GetPopupById(string id)
    {
        foreach (var info in popupInfos)
        {
            if (info.popupId == id)
            {
                return info.popup;
            }
        }

        return null;
    }
}

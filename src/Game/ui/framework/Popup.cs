using ExitLane.Engine.Core;
using ExitLane.Engine.UI;
using ExitLane.Game.ScreenFrameWork;

namespace ExitLane.Game.PopUpFrameWork;

/// <summary>
/// A dialog over the current screen: activated and faded (or faded and zoomed) in, told its input values,
/// reports its closing to the caller's callback, then fades out and deactivates itself.
/// </summary>
public class Popup : UIPanelBase
{
    public enum AnimType { Fade = 0, Zoom = 1 }

    public bool canAndroidBackClosePopup;
    public float animDuration;
    public AnimType animType;
    public AnimationCurve? animCurve;
    public RectTransform? animContainer;
    public bool isShowing;
    public PopupClosed? callback;

    private Action<SceneObject>? deactivate;

    public bool CanAndroidBackClosePopup => canAndroidBackClosePopup;

    public virtual void Initialize() { }

    public void Show() => Show(null, null, null);

    public void Show(object[]? inData, PopupClosed? callback, Action? actionCallBack = null)
    {
        this.callback = callback;
        if (isShowing)
        {
            return;
        }

        isShowing = true;
        // The popup's own group (kept by the fade, which would otherwise add a temporary one that lets the
        // pointer through) blocks everything beneath from the frame it starts to open.
        CG.BlocksRaycasts = true;
        Object.SetActive(true);
        if (animType == AnimType.Zoom)
        {
            DoZoomAnim();
        }
        else
        {
            DoFadeAnim();
        }

        OnShowing(inData);
        OnShowing(actionCallBack);
    }

    public void Hide(bool cancelled) => Hide(cancelled, null);

    public void Hide(bool cancelled, object[]? outData)
    {
        if (!isShowing)
        {
            return;
        }

        isShowing = false;
        // Closed is closed: while it fades out, what is beneath takes the pointer again.
        CG.BlocksRaycasts = false;
        callback?.Invoke(cancelled, outData);
        var fade = UIAnimation.Alpha(Object, 1, 0, animDuration);
        fade.style = UIAnimation.Style.EaseOut;
        fade.startOnFirstFrame = true;
        fade.OnAnimationFinished += deactivate ??= static o => o.SetActive(false);
        fade.Play();
        OnHiding();
    }

    public void HideWithAction(string action) => Hide(false, new object[] { action });

    public virtual void OnShowing(object[]? inData) { }

    public virtual void OnShowing(Action? actionCallBack) { }

    public virtual void OnHiding() => Scene.Services.TryGet<PopupManager>()?.OnPopupHiding(this);

    private void DoFadeAnim()
    {
        var fade = UIAnimation.Alpha(Object, 0, 1, animDuration);
        fade.startOnFirstFrame = true;
        fade.OnAnimationFinished = null;
        fade.Play();
    }

    private void DoZoomAnim()
    {
        var fade = UIAnimation.Alpha(Object, 0, 1, animDuration);
        fade.style = UIAnimation.Style.EaseOut;
        fade.startOnFirstFrame = true;
        fade.OnAnimationFinished = null;
        fade.Play();
        if (animContainer == null)
        {
            return;
        }

        Zoom(UIAnimation.ScaleX(animContainer, 0, 1, animDuration));
        Zoom(UIAnimation.ScaleY(animContainer, 0, 1, animDuration));
    }

    private void Zoom(UIAnimation zoom)
    {
        zoom.style = UIAnimation.Style.Custom;
        zoom.animationCurve = animCurve;
        zoom.startOnFirstFrame = true;
        zoom.Play();
    }
}

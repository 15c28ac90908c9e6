using ExitLane.Engine.Core;

namespace ExitLane.Game.ScreenFrameWork;

/// <summary>
/// A full-size screen shown by id. A hidden screen is made invisible and unresponsive through its canvas
/// group, and once its hide has ended the screen manager switches its object off, so a screen nobody
/// sees costs nothing per frame; it keeps its state between visits and is switched on again before it
/// is shown. A screen whose own steps must go on while hidden sets <see cref="stayActiveWhenHidden"/>.
/// </summary>
public class Screen : UIPanelBase
{
    public sealed class TransitionInfo
    {
        public enum Type { Fade = 0, Swipe = 1 }

        public delegate void OnTransitionEvent();

        public bool animate;
        public Type animationType;
        public float animationDuration;
        public UIAnimation.Style animationStyle;
        public AnimationCurve? animationCurve;
        public OnTransitionEvent? onTransition;
    }

    public string id = "";
    public TransitionInfo showTransition = new();
    public TransitionInfo hideTransition = new();

    /// <summary>Keeps the object active while hidden, for a screen whose hooks must run whether it is seen or not.</summary>
    public bool stayActiveWhenHidden;

    private Action<SceneObject>? makeInvisible;

    public string Id => id;

    /// <summary>False from the moment the screen was made invisible until it is made visible again.</summary>
    public bool IsVisible { get; private set; } = true;

    public virtual void Initialize() { }

    public virtual void Show(bool back, bool immediate) => Transition(showTransition, back, immediate, true);

    public virtual void Hide(bool back, bool immediate) => Transition(hideTransition, back, immediate, false);

    protected void Transition(TransitionInfo transitionInfo, bool back, bool immediate, bool show)
    {
        if (transitionInfo.animate)
        {
            SetVisibility(true);
            var duration = immediate ? 0f : transitionInfo.animationDuration;
            if (transitionInfo.animationType == TransitionInfo.Type.Fade)
            {
                StartFadeAnimation(transitionInfo, show, duration);
            }
            else
            {
                StartSwipeAnimation(transitionInfo, show, back, duration);
            }

            if (immediate && !show)
            {
                SetVisibility(false);
            }
        }
        else
        {
            SetVisibility(show);
        }
        transitionInfo.onTransition?.Invoke();
    }

    public void SetVisibility(bool isVisible)
    {
        IsVisible = isVisible;
        var group = CG;
        group.Alpha = isVisible ? 1f : 0f;
        group.Interactable = isVisible;
        group.BlocksRaycasts = isVisible;
    }

    private void StartFadeAnimation(TransitionInfo transitionInfo, bool show, float duration)
    {
        var anim = UIAnimation.Alpha(Object, show ? 0f : 1f, show ? 1f : 0f, duration);
        Finish(anim, transitionInfo, show);
    }

    private void StartSwipeAnimation(TransitionInfo transitionInfo, bool show, bool back, float duration)
    {
        var rect = RectT;
        if (rect == null)
        {
            return;
        }

        var w = rect.Width;
        float from, to;
        if (show) { from = back ? -w : w; to = 0; }
        else { from = 0; to = back ? w : -w; }
        Finish(UIAnimation.PositionX(rect, from, to, duration), transitionInfo, show);
    }

    private void Finish(UIAnimation anim, TransitionInfo transitionInfo, bool show)
    {
        anim.style = transitionInfo.animationStyle;
        anim.animationCurve = transitionInfo.animationCurve;
        anim.startOnFirstFrame = true;
        anim.OnAnimationFinished = show ? null : makeInvisible ??= _ => SetVisibility(false);
        anim.Play();
    }
}

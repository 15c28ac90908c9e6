using ExitLane.Engine.Tweens;

namespace ExitLane.Engine.Core;

public sealed partial class Scene
{
    private TweenRunner? tweens;

    /// <summary>The scene's tweens; the runner joins the frame loop when first asked for.</summary>
    public TweenRunner Tweens
    {
        get
        {
            if (tweens == null)
            {
                tweens = new TweenRunner(this);
                AddSystem(tweens);
            }
            return tweens;
        }
    }
}

namespace ExitLane.Engine.Core;

/// <summary>
/// A component without hooks that takes part in a scene service (picking, cameras) only while it is
/// switched on and its object is active in the hierarchy. Subclasses register and unregister in
/// <see cref="OnTakingPartChanged"/>, which runs exactly when that combined state flips.
/// </summary>
public abstract class SwitchableComponent : Component
{
    private bool enabled = true;
    private bool active;
    private bool takingPart;

    public bool Enabled
    {
        get => enabled;
        set
        {
            if (enabled == value)
            {
                return;
            }

            enabled = value;
            Refresh();
        }
    }

    /// <summary>Switched on, on an active object, and not destroyed.</summary>
    protected bool IsTakingPart => takingPart;

    protected abstract void OnTakingPartChanged(bool takingPart);

    protected internal override void OnActiveChanged(bool isActive)
    {
        active = isActive;
        Refresh();
    }

    protected internal override void OnDetached()
    {
        active = false;
        Refresh();
    }

    private void Refresh()
    {
        var now = IsAttached && enabled && active && !IsDestroyed;
        if (now == takingPart)
        {
            return;
        }

        takingPart = now;
        OnTakingPartChanged(now);
    }
}

namespace ExitLane.Game.Display;

/// <summary>A listener of window size changes: one start call per change, then update calls for a while.</summary>
public interface IWindowChangeAction
{
    void WindowChangeStart();
    void WindowChangeUpdate();
}

using ExitLane.Engine.Core;

namespace ExitLane.Game.Util;

/// <summary>Base of the game's components that offer a developer panel hook.</summary>
public abstract class MonoHandler : Behaviour
{
    /// <summary>Draws the component's developer controls; nothing by default.</summary>
    public virtual void GUIEditor()
    {
    }
}

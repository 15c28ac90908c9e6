namespace ExitLane.Engine.Scripting;

/// <summary>A component the player can press or turn off (a button, a slider); state dumps list its flag.</summary>
public interface IInteractableSource
{
    /// <summary>Whether it takes input now, including what its parents (canvas groups) allow.</summary>
    bool IsInteractable { get; }
}

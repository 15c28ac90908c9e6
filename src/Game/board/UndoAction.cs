using System.Numerics;
using ExitLane.Engine.Core;

namespace ExitLane.Game.Board;

/// <summary>One counted move: which block moved and where it stood before.</summary>
public class UndoAction
{
    public SceneObject? block;
    public Vector3 prevPosition;

    public UndoAction()
    {
    }

    public UndoAction(SceneObject block, Vector3 prevPosition)
    {
        this.block = block;
        this.prevPosition = prevPosition;
    }

    /// <summary>Puts the block back at once; undo has no animation.</summary>
    public void Action()
    {
        if (block != null)
        {
            block.Transform.Position = prevPosition;
        }
    }
}

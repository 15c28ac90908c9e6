using ExitLane.Engine.Core;

namespace ExitLane.Game.Board;

/// <summary>One row of cells of a level miniature: a slot per column holding the cell's marker object.</summary>
public class GridContainer
{
    public List<SceneObject?> grids = new();
}

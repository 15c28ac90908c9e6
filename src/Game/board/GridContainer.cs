using ExitLane.Engine.Core;

namespace ExitLane.Game.BoardPlay;

/// <summary>One row of cells of a level miniature: a slot per column holding the cell's marker object.</summary>
public class GridContainer
{
    public List<SceneObject?> grids = new();

    /// <summary>A row of <paramref name="columns"/> empty slots.</summary>
    public static GridContainer Empty(int columns)
    {
        var row = new GridContainer();
        for (var i = 0; i < columns; i++) row.grids.Add(null);
        return row;
    }
}

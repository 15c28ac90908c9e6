namespace ExitLane.Game.Data;

/// <summary>One step of a stored solution: which block moves, and by how many cells along its own axis.</summary>
public class HintInfor
{
    public int blockIndex;
    public int numberMove;
}

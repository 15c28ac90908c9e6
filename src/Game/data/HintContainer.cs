namespace ExitLane.Game.Data;

/// <summary>The stored solution of a level; its step count is the level's par.</summary>
public class HintContainer
{
    public List<HintInfor> hints = new();
}

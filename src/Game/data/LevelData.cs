namespace ExitLane.Game.Data;

/// <summary>The blocks of one level in text order: the special block first, the trailing entry last.</summary>
public class LevelData
{
    public List<BlockInfor> blockInfors = new();

    /// <summary>The level text of these blocks, trailing entry included.</summary>
    public string GetData() => JsonHelper.ToJson(blockInfors.ToArray());
}

namespace ExitLane.Game.Data;

/// <summary>One element of a level text: a block, or the trailing entry that closes every level array.</summary>
public class BlockInfor
{
    public bool blockMain;
    public int x;
    public int y;
    public int width;
    public int height;

    /// <summary>Picture number: 0 special, 1 short, 2 long.</summary>
    public int GetImagePosition() => blockMain ? 0 : GetMax() - 1;

    public int GetMax() => Math.Max(width, height);

    // The special block is always drawn as a horizontal block of two, whatever the text says.
    public int GetWidth() => blockMain ? 2 : width;

    public int GetHeight() => blockMain ? 1 : height;

    /// <summary>True when the block lies along x; a square extent counts as horizontal.</summary>
    public bool IsHorizontal() => height <= width;
}

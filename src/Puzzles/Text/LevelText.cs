using System.Text;

namespace ExitLane.Puzzles.Text;

/// <summary>Reader and writer of level texts: {"private_ad":[{"blockMain":..,"x":..,"y":..,"width":..,"height":..},..]}.</summary>
public static class LevelText
{
    /// <summary>Most cars a 6x6 board can hold at all: 36 cells, two a car.</summary>
    public const int MaxBoardCars = Grid.Size * Grid.Size / 2;

    /// <summary>Most entries a level text may have: the cars and the trailing entry.</summary>
    public const int MaxEntries = MaxBoardCars + 1;

    /// <summary>Longest level text read, in characters; a full board written out is about 1,000.</summary>
    public const int MaxLength = 2048;

    /// <summary>
    /// The records of a level text. A text longer than <see cref="MaxLength"/> is refused before it is
    /// parsed, and one with more entries than <see cref="MaxEntries"/> before any entry is read, so a
    /// hostile line costs at most one linear pass.
    /// </summary>
    public static List<BlockRecord> Read(string text)
    {
        ArgumentNullException.ThrowIfNull(text);
        if (text.Length > MaxLength)
        {
            throw new TextFormatException($"the level text is {text.Length} characters long, more than the {MaxLength} a level may have");
        }
        return WrapperReader.ReadArray(text, e => new BlockRecord(
            WrapperReader.Bool(e, "blockMain"),
            WrapperReader.Int(e, "x"),
            WrapperReader.Int(e, "y"),
            WrapperReader.Int(e, "width"),
            WrapperReader.Int(e, "height")),
            MaxEntries,
            count => $"the level text has {count} entries, more than the {MaxBoardCars} cars a 6x6 board holds and the trailing entry");
    }

    public static string Write(IEnumerable<BlockRecord> records)
    {
        var text = new StringBuilder("{\"private_ad\":[");
        bool first = true;
        foreach (var r in records)
        {
            if (!first)
            {
                text.Append(',');
            }
            first = false;
            text.Append("{\"blockMain\":").Append(r.BlockMain ? "true" : "false")
                .Append(",\"x\":").Append(r.X)
                .Append(",\"y\":").Append(r.Y)
                .Append(",\"width\":").Append(r.Width)
                .Append(",\"height\":").Append(r.Height)
                .Append('}');
        }
        return text.Append("]}").ToString();
    }

    /// <summary>The level text of a board, the fixed trailing entry appended.</summary>
    public static string Write(Board board) =>
        Write(board.Cars.Select((car, i) => BlockRecord.FromCar(car, i == 0)).Append(BlockRecord.Trailing));
}

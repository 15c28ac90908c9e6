using System.Text;
using ExitLane.Puzzles.Model;

namespace ExitLane.Puzzles.Text;

/// <summary>Reader and writer of level texts: {"private_ad":[{"blockMain":..,"x":..,"y":..,"width":..,"height":..},..]}.</summary>
public static class LevelText
{
    public static List<BlockRecord> Read(string text) =>
        WrapperReader.ReadArray(text, e => new BlockRecord(
            WrapperReader.Bool(e, "blockMain"),
            WrapperReader.Int(e, "x"),
            WrapperReader.Int(e, "y"),
            WrapperReader.Int(e, "width"),
            WrapperReader.Int(e, "height")));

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

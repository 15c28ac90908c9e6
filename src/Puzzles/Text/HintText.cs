/*
 * Converts hint steps to and from their JSON text: reading leaves parsing and shape checks to
 * WrapperReader, while writing assembles the same shape by hand, without whitespace.
 */
using System.Text;

namespace ExitLane.Puzzles.Text;

/// <summary>Reader and writer of hint texts: {"private_ad":[{"blockIndex":..,"numberMove":..},..]}.</summary>
public static class HintText
{
    /// <summary>
    /// An element lacking a member gets 0 for it, and no limit on the number of steps is passed.
    /// </summary>
    public static List<HintStep> Read(string text) =>
        WrapperReader.ReadArray(text, e => new HintStep(
            WrapperReader.Int(e, "blockIndex"),
            WrapperReader.Int(e, "numberMove")));

    public static string Write(IEnumerable<HintStep> steps)
    {
        var text = new StringBuilder("{\"private_ad\":[");
        bool first = true;
        foreach (var step in steps)
        {
            if (!first)
            {
                text.Append(',');
            }
            first = false;
            text.Append("{\"blockIndex\":").Append(step.BlockIndex)
                .Append(",\"numberMove\":").Append(step.NumberMove)
                .Append('}');
        }
        return text.Append("]}").ToString();
    }
}

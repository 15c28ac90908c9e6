using ExitLane.Puzzles.Text;

namespace ExitLane.Game.Data;

/// <summary>
/// Reads level and hint texts with the reader the level tool and the solver use, and maps what it
/// reads into the game's records, so the game and the checks of the shipped packs can never read a
/// text differently.
/// </summary>
public static class LevelTextReader
{
    /// <summary>The blocks of a level text in text order, the trailing entry included; false, with a reason, when it cannot be read.</summary>
    public static bool TryReadBlocks(string text, out BlockInfor[] blocks, out string error)
    {
        blocks = Array.Empty<BlockInfor>();
        if (!TryRead(text, LevelText.Read, out var records, out error))
        {
            return false;
        }
        blocks = new BlockInfor[records.Count];
        for (var i = 0; i < records.Count; i++)
        {
            var r = records[i];
            blocks[i] = new BlockInfor { blockMain = r.BlockMain, x = r.X, y = r.Y, width = r.Width, height = r.Height };
        }
        return true;
    }

    /// <summary>The steps of a hint text in order; false, with a reason, when it cannot be read.</summary>
    public static bool TryReadHints(string text, out HintInfor[] hints, out string error)
    {
        hints = Array.Empty<HintInfor>();
        if (!TryRead(text, HintText.Read, out var steps, out error))
        {
            return false;
        }
        hints = new HintInfor[steps.Count];
        for (var i = 0; i < steps.Count; i++)
        {
            hints[i] = new HintInfor { blockIndex = steps[i].BlockIndex, numberMove = steps[i].NumberMove };
        }
        return true;
    }

    private static bool TryRead<T>(string text, Func<string, List<T>> read, out List<T> items, out string error)
    {
        items = [];
        if (string.IsNullOrWhiteSpace(text))
        {
            error = "the text is empty";
            return false;
        }
        try
        {
            items = read(text);
            error = "";
            return true;
        }
        catch (TextFormatException e)
        {
            error = e.Message;
            return false;
        }
    }
}

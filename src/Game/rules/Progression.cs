namespace ExitLane.Game.Rules;

/// <summary>
/// How play moves on through the packs. Stages count from 1; a pack's open stage is the highest stage
/// the player may start (every earlier one has been won).
/// </summary>
public static class Progression
{
    /// <summary>A pack opens once the stars earned in all packs reach the stars it asks for.</summary>
    public static bool IsPackOpen(int starsEarned, int starsToOpen) => starsEarned >= starsToOpen;

    /// <summary>
    /// Whether <paramref name="stage"/> is locked, the one to play next, or already won, for a pack open
    /// up to <paramref name="open"/>. The open stage stops at the pack's last one, so that stage, once
    /// won (it has stars), is won rather than the one to play.
    /// </summary>
    public static bool IsStageLocked(int stage, int open) => stage > open;

    public static bool IsStageCurrent(int stage, int open, bool hasStars = false) => stage == open && !hasStars;

    public static bool IsStageWon(int stage, int open, bool hasStars = false) => stage < open || (stage == open && hasStars);

    /// <summary>
    /// The open stage after stage <paramref name="won"/> of a pack of <paramref name="stages"/> is won:
    /// the stage after it, never lower than what was open before. Winning the last stage opens nothing
    /// further: the open stage stops at the last one (it then shows as won by its stars).
    /// </summary>
    public static int OpenAfterWin(int open, int won, int stages)
    {
        var next = won + 1;
        if (next > stages)
        {
            next = stages;
        }
        return open < next ? next : open;
    }

    /// <summary>
    /// The level after stage <paramref name="stage"/> of pack <paramref name="pack"/>: the next stage of
    /// the pack, or after its last one the first stage of the following pack that has levels (after
    /// the last pack, the first). <paramref name="stageCounts"/> holds each pack's number of levels.
    /// False when no pack has any.
    /// </summary>
    public static bool TryNextLevel(int pack, int stage, IReadOnlyList<int> stageCounts, out int nextPack, out int nextIndex)
    {
        nextPack = pack;
        nextIndex = Math.Max(stage, 0);
        if (pack >= 0 && pack < stageCounts.Count && nextIndex < stageCounts[pack])
        {
            return true;
        }
        nextIndex = 0;
        for (var step = 1; step <= stageCounts.Count; step++)
        {
            var candidate = ((pack + step) % stageCounts.Count + stageCounts.Count) % stageCounts.Count;
            if (stageCounts[candidate] > 0)
            {
                nextPack = candidate;
                return true;
            }
        }
        nextPack = -1;
        return false;
    }
}

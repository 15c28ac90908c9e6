namespace ExitLane.Game.Rules;

/// <summary>Stars for a win, judged against the level's par (the number of steps of its stored solution).</summary>
public static class StarRating
{
    public const int Most = 3;

    /// <summary>Three stars within one move of the par, two within four, otherwise one.</summary>
    public static int For(int moves, int par)
    {
        if (moves <= par + 1)
        {
            return 3;
        }
        return moves <= par + 4 ? 2 : 1;
    }

    /// <summary>What a win adds to the star totals: only the stars beyond the best kept so far.</summary>
    public static int Gain(int kept, int earned) => earned > kept ? earned - kept : 0;

    /// <summary>The stars a pack of <paramref name="levels"/> levels can give.</summary>
    public static int MostFor(int levels) => Most * levels;
}

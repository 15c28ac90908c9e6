using ExitLane.Game.Rules;

namespace ExitLane.Game.Tests.Rules;

/// <summary>Stars and the way play moves on through the packs, as plain rules: no scene is built.</summary>
public sealed class StarRatingAndProgressionTests
{
    [Theory]
    // moves, par, stars
    [InlineData(0, 3, 3)]
    [InlineData(3, 3, 3)]
    [InlineData(4, 3, 3)]
    [InlineData(5, 3, 2)]
    [InlineData(7, 3, 2)]
    [InlineData(8, 3, 1)]
    [InlineData(500, 3, 1)]
    [InlineData(1, 0, 3)]
    [InlineData(2, 0, 2)]
    public void Stars_are_judged_against_the_par(int moves, int par, int stars)
    {
        Assert.Equal(stars, StarRating.For(moves, par));
    }

    [Theory]
    // stars kept, stars earned, added to the totals
    [InlineData(0, 3, 3)]
    [InlineData(2, 3, 1)]
    [InlineData(3, 3, 0)]
    [InlineData(3, 1, 0)]
    public void Only_stars_beyond_the_best_kept_count(int kept, int earned, int gained)
    {
        Assert.Equal(gained, StarRating.Gain(kept, earned));
    }

    [Theory]
    // stars earned in all packs, stars the pack asks for, open
    [InlineData(0, 0, true)]
    [InlineData(59, 60, false)]
    [InlineData(60, 60, true)]
    [InlineData(61, 60, true)]
    public void A_pack_opens_at_the_stars_it_asks_for(int earned, int asked, bool open)
    {
        Assert.Equal(open, Progression.IsPackOpen(earned, asked));
    }

    [Theory]
    // stage, open stage, whether it has stars, locked / current / won
    [InlineData(1, 1, false, "current")]
    [InlineData(2, 1, false, "locked")]
    [InlineData(1, 2, false, "won")]
    [InlineData(7, 7, false, "current")]
    // The open stage stops at a pack's last stage: won, it has stars.
    [InlineData(7, 7, true, "won")]
    public void A_stage_is_exactly_one_of_locked_current_and_won(int stage, int open, bool hasStars, string state)
    {
        var states = new[]
        {
            (Progression.IsStageLocked(stage, open), "locked"),
            (Progression.IsStageCurrent(stage, open, hasStars), "current"),
            (Progression.IsStageWon(stage, open, hasStars), "won"),
        };
        Assert.Equal(state, Assert.Single(states, s => s.Item1).Item2);
    }

    [Theory]
    // open stage, stage won, stages in the pack, open stage after the win
    [InlineData(1, 1, 200, 2)]
    [InlineData(5, 2, 200, 5)]
    [InlineData(199, 199, 200, 200)]
    [InlineData(200, 200, 200, 200)]
    [InlineData(1, 1, 1, 1)]
    public void A_win_opens_the_next_stage_and_never_closes_one(int open, int won, int stages, int after)
    {
        Assert.Equal(after, Progression.OpenAfterWin(open, won, stages));
    }

    public static TheoryData<int[], int, int, int, int> NextLevels => new()
    {
        // levels per pack, pack, stage just played, next pack, next index (-1: none)
        { [3, 0, 2], 0, 1, 0, 1 },
        { [3, 0, 2], 0, 3, 2, 0 },
        { [3, 0, 2], 2, 2, 0, 0 },
        { [3], 0, 3, 0, 0 },
        { [3, 4], 1, -1, 1, 0 },
        { [0, 0], 0, 1, -1, 0 },
    };

    [Theory]
    [MemberData(nameof(NextLevels))]
    public void The_next_level_is_the_next_stage_or_the_first_of_the_next_pack_with_levels(int[] counts, int pack, int stage, int nextPack, int nextIndex)
    {
        var found = Progression.TryNextLevel(pack, stage, counts, out var p, out var i);
        Assert.Equal(nextPack >= 0, found);
        Assert.Equal((nextPack, nextIndex), (p, i));
    }
}

using Gemfall.Balance;
using Gemfall.Bot;
using Gemfall.LevelDesign;

namespace Gemfall.Tests.Bot;

/// <summary>The balance tool's choice of levels and the designer's swap limits from the bot's games.</summary>
public class BalanceToolTests
{
    [Theory]
    [InlineData(null, new[] { 0, 1, 2, 3, 4 })]
    [InlineData("2-3,5,2", new[] { 1, 2, 4 })]
    public void Levels_are_chosen_by_their_place_on_the_map(string? text, int[] indices)
    {
        var (chosen, error) = LevelSelection.Parse(text, 5);

        Assert.Equal(indices, chosen);
        Assert.Null(error);
    }

    [Theory]
    [InlineData("6", "past the end of the map, which holds 5 levels")]
    [InlineData("4-2", "runs backwards")]
    [InlineData("0", "neither a level")]
    [InlineData("a-3", "neither a level")]
    [InlineData("1-2-3", "neither a level")]
    public void A_bad_choice_of_levels_is_named_in_words(string text, string message)
    {
        var (indices, error) = LevelSelection.Parse(text, 5);

        Assert.Null(indices);
        Assert.Contains(message, error);
    }

    [Theory]
    [InlineData(0.6, 25, 18, true)] // 6 of 10 win with 25 swaps; three stars nearest a quarter: 15 (2) and 18 (3) are as near, the larger is taken
    [InlineData(0.45, 22, 18, true)] // 20 (4 of 10) and 22 (5 of 10) miss the target alike: the larger
    [InlineData(0.9, 40, 18, false)] // only 8 of 10 ever win: every winner is let through, and the target is not reached
    public void Swap_limits_come_nearest_the_target_share_of_seeds_won_and_a_quarter_with_three_stars(
        double target, int limit, int best, bool reached)
    {
        // Ten seeds of the fitting block: eight won with these swaps, two never won.
        int?[] needs = [12, 30, 18, 25, 15, 40, 22, null, 20, null];

        Assert.Equal((limit, best, reached), Tuner.Limits(needs, target));
    }

    [Fact]
    public void No_limit_is_fitted_to_win_more_than_the_most_the_fitting_block_may_show()
    {
        // Twenty seeds: nineteen need 10 to 28 swaps, one needs 40. All twenty would come nearer 99 %,
        // but 40 swaps win 100 % of the fitting block, past the 95 % a level may be fitted to.
        var needs = Enumerable.Range(10, 19).Select(n => (int?)n).Append(40).ToList();

        Assert.Equal(28, Tuner.Limits(needs, 0.99).SwapLimit);
    }

    [Fact]
    public void A_chapter_whose_steps_of_one_swap_pull_its_median_off_the_plan_has_its_targets_moved_alike()
    {
        // A hundred seeds each. The first level's seeds need 10 or 20 swaps, so it wins 80 % or all:
        // 85 % is out of its reach and 80 % its nearest. The others need 1 to 100 swaps, one seed each.
        var clumped = Enumerable.Repeat<int?>(10, 80).Concat(Enumerable.Repeat<int?>(20, 20)).ToList();
        var even = Enumerable.Range(1, 100).Select(n => (int?)n).ToList();

        var fits = Tuner.FitChapter([clumped, even, even], [0.85, 0.84, 0.86]);

        // Each on its own would win 80, 84 and 86 %, a median of 84 %; moved up a point, 85 %, the plan's median.
        Assert.Equal([10, 85, 87], fits.Select(f => f.SwapLimit));
    }

    [Fact]
    public void Each_chapter_is_put_in_the_order_of_what_its_levels_cost_and_no_level_leaves_its_chapter()
    {
        // Places 28-31 straddle the first two chapters; a seed that never won costs more than any win.
        int[] places = [28, 29, 30, 31];
        var needs = new Dictionary<int, int?[]> { [28] = [30, 34, 32], [29] = [20, 22, null], [30] = [9, 40, 41], [31] = [12, 14, 13] };

        var order = ChapterOrder.Arrange(places, i => ChapterOrder.MedianNeed(needs[i]));

        Assert.Equal([29, 28, 31, 30], order);
    }

    [Theory]
    [InlineData(8, 10, 0.6016)]
    [InlineData(0, 10, 0.0)]
    [InlineData(100, 100, 0.9838)]
    [InlineData(45, 100, 0.3876)]
    [InlineData(48, 100, 0.4168)]
    public void The_win_rate_bound_lies_below_the_rate_seen_by_the_runs_uncertainty(int wins, int runs, double lower)
    {
        Assert.Equal(lower, WinRateBound.Lower(wins, runs), 3);
    }

    [Fact]
    public void The_gate_judges_each_level_by_its_lower_bound_and_the_map_by_its_curve()
    {
        // Chapter 1 (levels 8-30, indices 7-29) is easy and even; chapter 2 far harder, and in it level 33
        // is far from both neighbours and low, level 35 cannot be shown to reach the floor, and 36 jumps in swaps.
        var levels = new List<LevelStats>();
        for (var index = 7; index < 40; index++)
        {
            var (wins, limit) = index switch
            {
                32 => (40, 20),
                34 => (46, 20),
                35 => (62, 31),
                < 30 => (92, 20),
                _ => (62, 20),
            };
            levels.Add(Stats(index, wins, limit, threeStars: 25, golems: index < 30 ? 0 : 50));
        }

        var faults = Gate.Faults(levels);

        Assert.Equal(
        [
            "level 33 (L33): won in 40 %, lower bound 33.9 % below 40 %",
            "level 35 (L35): won in 46 %, lower bound 39.7 % below 40 %",
            "chapter 2: median win rate 62.0 %, 30 points below chapter 1's, not 2 to 5",
            "levels 35 (L35) and 36 (L36): swap limits 20 and 31 jump by more than 1.5x",
            "levels 36 (L36) and 37 (L37): swap limits 31 and 20 jump by more than 1.5x",
            "level 33 (L33): won in 40 %, more than 20 points from both 62 % and 62 %",
        ], faults);
    }

    /// <summary>A level played 100 times by the reference player: the wins first, the three-star ones among them.</summary>
    private static LevelStats Stats(int index, int wins, int limit, int threeStars, int golems)
    {
        var runs = Enumerable.Range(0, 100).Select(seed => new LevelRun($"L{index + 1}", index, seed, BotPlayer.Reference,
            seed < wins, seed < wins ? limit - 1 : limit, limit, seed >= wins ? 0 : seed < threeStars ? 3 : 2, 100, 0,
            seed < golems ? 1 : 0, null)).ToList();
        return new LevelStats(index, $"L{index + 1}", limit, BotPlayer.Reference, runs);
    }
}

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
    public void A_level_tuned_on_the_newcomer_is_held_down_where_the_reference_bot_would_win_too_much_unless_the_newcomer_falls_under_its_floor()
    {
        // Nine of ten newcomer seeds win with 36 swaps; at 17 the reference bot already wins eight of ten,
        // the most it may here. Its three stars come nearest a quarter at 11 (two) and 12 (three): the larger.
        int?[] newcomer = [20, 22, 24, 26, 28, 30, 32, 34, 36, null];
        int?[] reference = [10, 11, 12, 13, 14, 15, 16, 17, 18, 40];

        Assert.Equal((36, 24, true), Tuner.Limits(newcomer, 0.9));
        Assert.Equal((17, 12, true), Tuner.Limits(newcomer, 0.9, new ReferenceCap(reference, 0.8, TunedLeast: 0)));

        // At 17 the newcomer wins none; to win 85 % it needs 36 swaps, where the reference bot wins 90 %:
        // the newcomer's floor comes first, up to the 99 % the reference bot may then reach.
        Assert.Equal((36, 12, true), Tuner.Limits(newcomer, 0.9, new ReferenceCap(reference, 0.8, TunedLeast: 0.85)));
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
    public void Each_part_of_a_chapter_is_put_in_the_order_of_what_its_levels_cost_and_no_level_leaves_its_part()
    {
        // Places 27-31: the end of the first chapter's mixed half, its finale, and the second chapter's
        // first breathers. A seed that never won costs more than any win; the finale, though cheapest, keeps its place.
        int[] places = [27, 28, 29, 30, 31];
        var needs = new Dictionary<int, int?[]> { [27] = [30, 34, 32], [28] = [20, 22, null], [29] = [5, 5, 5], [30] = [9, 40, 41], [31] = [12, 14, 13] };

        var order = ChapterOrder.Arrange(places, i => ChapterOrder.MedianNeed(needs[i]));

        Assert.Equal([28, 27, 29, 31, 30], order);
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
    public void The_gate_judges_the_first_chapters_on_the_newcomer_and_each_level_of_the_reference_bot_by_its_bounds_and_its_fields()
    {
        // Chapters 1 and 2 (levels 8-60, indices 7-59). The reference bot wins 98 % of chapter 1 and 99 %
        // of chapter 2, so its curve climbs; all of level 13, which chapter 1 allows (its bound stays
        // under 99 %), and all of level 41, which chapter 2 does not; level 35 (two fields) leaves its
        // first field a tenth of the swaps. The newcomer wins 93 % of levels 8-20 but only 88 % of level
        // 11, 86 % of 21-30, and 95 % of chapter 2: easier than chapter 1 and above the band the plan gives it.
        var levels = new List<LevelStats>();
        for (var index = 7; index < 60; index++)
        {
            var reference = index switch { 12 or 40 => 100, < 30 => 98, _ => 99 };
            var newcomer = index switch { 10 => 88, < 20 => 93, < 30 => 86, _ => 95 };
            levels.Add(Stats(index, reference, 30, threeStars: 25, golems: 50, fields: index == 34 ? [2, 18] : [20]));
            levels.Add(Stats(index, newcomer, 30, threeStars: 10, golems: 50, player: BotPlayer.Newcomer));
        }

        var faults = Gate.Faults(levels);

        Assert.Equal(string.Join("\n",
        [
            "level 35 (L35): its fields take 10 %, 90 % of the swaps, one under 20 %",
            "level 41 (L41): won in 100 %, lower bound 98.4 % above 97 %",
            "level 11 (L11): the newcomer wins 88 %, below 90 %",
            "chapter 2: the newcomer's median 95.0 %, outside 85 % to 91 %",
            "chapter 2: the newcomer's median 95.0 %, 2 points above chapter 1's",
            "the win rate does not fall along the map: the reference bot's rank correlation +0.74, not -0.8 or lower",
        ]), string.Join("\n", faults));
    }

    [Fact]
    public void From_the_fourth_chapter_the_reference_bot_falls_as_a_trend_with_the_plans_hard_levels_in_their_band()
    {
        // Chapters 4 and 5 (indices 90-149): 82 % and then 83 % at the median, a rise of a point is a
        // block's luck, yet the map does not fall. The plan's hard levels (places 9, 19, 27) are won in
        // 50 % and the levels after them in 90 %, but level 110 is won in 70 % and the level after 130 in 70 %.
        var levels = new List<LevelStats>();
        for (var index = 90; index < 150; index++)
        {
            var place = index % 30;
            var won = (index, place) switch
            {
                (109, _) => 70,
                (130, _) => 70,
                (_, 9 or 19 or 27) => 50,
                (_, 10 or 20 or 28) => 90,
                _ => index < 120 ? 82 : 83,
            };
            levels.Add(Stats(index, won, 30, threeStars: 25, golems: 50));
        }

        var faults = Gate.Faults(levels);

        Assert.Equal(string.Join("\n",
        [
            "the win rate does not fall along the map: the reference bot's rank correlation +0.49, not -0.8 or lower",
            "level 110 (L110): a hard level won in 70 %, outside 40 % to 65 %",
            "level 131 (L131): after the hard level 130 (L130), won in 70 %, below 75 %",
        ]), string.Join("\n", faults));
    }

    /// <summary>A level played 100 times by one player: the wins first, the three-star ones among them, each with these swaps per field.</summary>
    private static LevelStats Stats(int index, int wins, int limit, int threeStars, int golems, BotPlayer player = BotPlayer.Reference, int[]? fields = null)
    {
        var runs = Enumerable.Range(0, 100).Select(seed => new LevelRun($"L{index + 1}", index, seed, player,
            seed < wins, seed < wins ? limit - 1 : limit, limit, seed >= wins ? 0 : seed < threeStars ? 3 : 2, 100, 0,
            seed < golems ? 1 : 0, null) { FieldSwaps = fields ?? [limit - 1] }).ToList();
        return new LevelStats(index, $"L{index + 1}", limit, player, runs);
    }
}

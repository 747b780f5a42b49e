/*
 * Checks the level choice text and the swap limits worked out from bot results. Levels are typed
 * counting from one and come back as indices counting from zero, in order and without repeats, so
 * "2-3,5,2" gives 1, 2, 4; the result is either indices or an error, with the other null.
 */
using Gemfall.Balance;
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

    [Fact]
    public void Swap_limits_let_the_target_share_of_seeds_win_and_the_quickest_fifth_earn_three_stars()
    {
        // Ten seeds: eight won with these swaps, two never won.
        int?[] needs = [12, 30, 18, 25, 15, 40, 22, null, 20, null];

        // Sorted, the wins are 12, 15, 18, 20, 22, 25, 30, 40. Six of ten seeds win within 25
        // swaps and two within 15. A 0.9 share needs nine wins, so the limit stops at the largest,
        // 40.
        Assert.Equal((25, 15), Tuner.Limits(needs, 0.6));
        Assert.Equal((40, 15), Tuner.Limits(needs, 0.9));
        Assert.Null(Tuner.Limits([10, null, null, null], 0.6));
    }
}

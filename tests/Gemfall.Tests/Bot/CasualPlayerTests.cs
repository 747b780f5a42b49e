using Gemfall.Bot;
using Gemfall.Common;
using Gemfall.Tests.Harness;
using Gemfall.Tests.Matching;

namespace Gemfall.Tests.Bot;

/// <summary>The casual player takes any swap that matches, at random, and nothing else.</summary>
public class CasualPlayerTests
{
    [Fact]
    public void The_casual_player_picks_among_the_swaps_that_match_and_only_those()
    {
        // Two swaps match: the red one along the bottom row and the blue one in the top corner. A silver
        // run would match too, but its gem is locked.
        using var s = Resting.Start(Resting.Board(
            (0, 7, "R"), (1, 7, "R"), (3, 7, "R"),
            (5, 0, "B"), (6, 0, "B"), (7, 1, "B"),
            (0, 3, "S"), (1, 3, "S"), (2, 4, "Sl")));
        var matching = SwapRule.Neighbours()
            .Where(p => SwapChooser.Matched(s.Grid, p.From, p.To).Count > 0)
            .ToHashSet();
        var red = (new Point(2, 7), new Point(3, 7));
        var blue = (new Point(7, 0), new Point(7, 1));
        Assert.Equal([blue, red], matching.OrderBy(p => p.From.Y));

        var chosen = Enumerable.Range(1, 40)
            .Select(seed => new CasualChooser(seed).Choose(s.Context))
            .Select(c => (c!.Value.From, c.Value.To))
            .ToHashSet();

        Assert.Equal(matching, chosen);
    }

    [Fact]
    public void The_casual_player_finds_no_swap_on_a_board_where_nothing_matches()
    {
        using var s = Resting.Start(Resting.Board());

        Assert.Null(new CasualChooser(1).Choose(s.Context));
    }
}

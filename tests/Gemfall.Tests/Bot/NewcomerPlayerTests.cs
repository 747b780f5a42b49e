using Gemfall.Bot;
using Gemfall.Common;
using Gemfall.Tests.Matching;

namespace Gemfall.Tests.Bot;

/// <summary>The newcomer takes the allowed swap that clears the most at once, and only weighs what it clears.</summary>
public class NewcomerPlayerTests
{
    // Four swaps match. The red run along the bottom sets off a row clearer: eight cells. The blue
    // run of four makes a line clearer: four cells. The red run on two blocks: three cells and two
    // props. The silver run would set off a cross, fifteen cells, but its gem is locked.
    private static readonly string[] Board = Resting.Board(
        (0, 7, "R"), (1, 7, "R-"), (3, 7, "R"),
        (0, 0, "B"), (1, 0, "B"), (3, 0, "B"), (2, 1, "B"),
        (0, 4, "Rb"), (1, 4, "Rb"), (3, 4, "R"),
        (6, 2, "S"), (7, 2, "S+"), (5, 3, "Sl"));

    private static readonly (Point, Point) RowClearer = (new Point(2, 7), new Point(3, 7));
    private static readonly (Point, Point) Blocks = (new Point(2, 4), new Point(3, 4));

    [Fact]
    public void The_newcomer_takes_the_allowed_swap_that_clears_the_most_cells_where_the_reference_bot_goes_for_the_props()
    {
        using var s = Resting.Start(Board);

        var newcomer = Enumerable.Range(1, 20).Select(seed => new NewcomerChooser(seed).Choose(s.Context)!.Value).Select(c => (c.From, c.To)).ToHashSet();
        var reference = new MoveChooser(1).Choose(s.Context)!.Value;

        Assert.Equal([RowClearer], newcomer);
        Assert.Equal(Blocks, (reference.From, reference.To));
    }

    [Fact]
    public void Swaps_that_clear_alike_are_chosen_between_at_random()
    {
        // Two plain runs of three, one red and one blue, and nothing else.
        using var s = Resting.Start(Resting.Board((0, 7, "R"), (1, 7, "R"), (3, 7, "R"), (5, 0, "B"), (6, 0, "B"), (7, 1, "B")));

        var chosen = Enumerable.Range(1, 40).Select(seed => new NewcomerChooser(seed).Choose(s.Context)!.Value).Select(c => (c.From, c.To)).ToHashSet();

        Assert.Equal([(new Point(7, 0), new Point(7, 1)), (new Point(2, 7), new Point(3, 7))], chosen.OrderBy(p => p.Item1.Y));
    }
}

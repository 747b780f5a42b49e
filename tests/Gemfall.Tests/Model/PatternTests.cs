/*
 * Tests the search for L, T and square shapes of five or four like items at a given cell. Boards
 * are drawn as rows of letters, CheckPatterns is asked at one anchor, and the pattern it returns
 * is compared by reference with the static array of that name. Further boards cover the order of
 * the search, the items that may not take part, the edge of the grid and the report of a swapped
 * item.
 */
using Gemfall.Common;
using Gemfall.Model;

namespace Gemfall.Tests.Model;

public class PatternTests
{
    /// <summary>
    /// The last two values are the anchor, which in each picture is the first red cell in reading
    /// order. T2, for example, has its stem at x = 1 in the top row, so it is looked up at (1, 0)
    /// and not at the corner of its box.
    /// </summary>
    public static TheoryData<string, string[], int, int> Shapes => new()
    {
        { "L1", ["..r", "..r", "rrr"], 2, 0 },
        { "L2", ["r..", "r..", "rrr"], 0, 0 },
        { "L3", ["rrr", "r..", "r.."], 0, 0 },
        { "L4", ["rrr", "..r", "..r"], 0, 0 },
        { "T1", ["rrr", ".r.", ".r."], 0, 0 },
        { "T2", [".r.", ".r.", "rrr"], 1, 0 },
        { "T3", ["r..", "rrr", "r.."], 0, 0 },
        { "T4", ["..r", "rrr", "..r"], 2, 0 },
    };

    [Theory]
    [MemberData(nameof(Shapes))]
    public void EachShapeIsFoundAtItsAnchor(string name, string[] picture, int x, int y)
    {
        var result = new Board(picture).Grid.CheckPatterns(x, y);

        Assert.True(result.Result, name);
        Assert.Same(Shape(name), result.Pattern);
        // No item was marked as swapped, so both coordinates keep -1.
        Assert.Equal((-1, -1), (result.SwapX, result.SwapY));
    }

    // Several shapes fit at one anchor: Ls before Ts, lower numbers first, the square last.
    [Theory]
    [InlineData("L1", new[] { "..r..", "..r..", "rrrrr" }, 2)]
    [InlineData("L3", new[] { "rrr", "rr.", "rr." }, 0)]
    [InlineData("T2", new[] { ".rr", ".rr", "rrr" }, 1)]
    [InlineData("T3", new[] { "..r..", "rrrrr", "..r.." }, 2)]
    [InlineData("O1", new[] { "rr", "rr", "rr" }, 0)]
    public void CheckPatternsTakesTheFirstShapeInItsOrder(string name, string[] picture, int x)
    {
        Assert.Same(Shape(name), new Board(picture).Grid.CheckPatterns(x, 0).Pattern);
    }

    [Fact]
    public void ShapeOfRedItemsIsFoundOnlyWhileAllArePlainAndResting()
    {
        var board = new Board("...r", "...r", ".rrr");
        Assert.Same(Pattern.L1, board.Grid.CheckPatterns(3, 0).Pattern);

        // Cell (1, 2) is the far end of the foot, so the check must cover the whole shape and not
        // just its anchor.
        board.SetEffect(1, 2, EffectType.Vertical);
        Assert.False(board.Grid.CheckPatterns(3, 0).Result);

        // The effect is taken off first, so that the busy item alone can explain the second
        // failure.
        board.SetEffect(1, 2, EffectType.None);
        board.MakeBusy(3, 1);
        Assert.False(board.Grid.CheckPatterns(3, 0).Result);
    }

    // Past the right edge, cell (8, y) would be slot 8 + 8y, the first cell of the next row.
    [Fact]
    public void ShapeReachingPastTheEdgeDoesNotWrapIntoTheNextRow()
    {
        // Without an edge check, L4 would match here: (6, 0), (7, 0) and then (8, 0), (8, 1), (8,
        // 2), which are slots 8, 16 and 24, the red cells of the first column.
        var board = new Board("......rr", "r.......", "r.......", "r.......");

        Assert.False(board.Grid.CheckPatterns(6, 0).Result);
    }

    [Fact]
    public void SwappedItemOfTheShapeIsReported()
    {
        // L1 would need (0, 2) and L2 would need (4, 2), both empty, so the T is the first shape
        // that fits.
        var board = new Board("..r", "..r", ".rrr");
        board[2, 2].IsSwapped = true;

        var result = board.Grid.CheckPatterns(2, 0);

        Assert.Same(Pattern.T2, result.Pattern);
        Assert.Equal((2, 2), (result.SwapX, result.SwapY));
    }

    [Fact]
    public void NoShapeAtAHyperColorItemOrAnEmptyCell()
    {
        var board = new Board("rrr", "rrr", "rrr");
        board.SetEffect(0, 0, EffectType.HyperColor);
        board.Grid[2, 0] = null;

        Assert.Equal(new PatternResult(false), board.Grid.CheckPatterns(0, 0));
        Assert.Equal(new PatternResult(false), board.Grid.CheckPatterns(2, 0));
        // The T2 shape at (1, 0) uses neither changed cell: it takes column 1 and the bottom row.
        Assert.True(board.Grid.CheckPatterns(1, 0).Result);
    }

    [Fact]
    public void GroupsHoldTheSameArraysAsTheShapes()
    {
        // Comparing by reference makes an equal copy of an array fail. Code that recognises a
        // shape by its array, as the tests above do, depends on this.
        Assert.Equal(new[] { Pattern.L1, Pattern.L2, Pattern.L3, Pattern.L4 }, Pattern.AllL, ReferenceEqualityComparer.Instance);
        Assert.Equal(new[] { Pattern.T1, Pattern.T2, Pattern.T3, Pattern.T4 }, Pattern.AllT, ReferenceEqualityComparer.Instance);
        Assert.Equal(new[] { Pattern.O1, Pattern.O2, Pattern.O3, Pattern.O4 }, Pattern.AllO, ReferenceEqualityComparer.Instance);
    }

    /// <summary>
    /// Reads the static field by name, so the very array object comes back and Assert.Same can
    /// work. A name that is no public field of Pattern ends in a null reference exception.
    /// </summary>
    private static int[] Shape(string name) =>
        (int[])typeof(Pattern).GetField(name)!.GetValue(null)!;
}

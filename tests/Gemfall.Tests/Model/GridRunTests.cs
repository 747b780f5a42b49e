/*
 * Exercises how GridModel finds matches. CountAdjHorizontal and CountAdjVertical measure the run
 * of one group through a cell, and CheckNeighbors tells whether that cell is part of a line or
 * square. Each test draws a small board, marks items as special, busy or swapped where needed, and
 * only then queries it. Run indices are board columns or rows, with -1 for none.
 */
using Gemfall.Common;
using Gemfall.Model;

namespace Gemfall.Tests.Model;

public class GridRunTests
{
    private static readonly int Red = Board.Group('r');

    [Fact]
    public void RunStopsAtAHyperColorItemOfTheSameGroup()
    {
        var board = new Board("rrrrg");
        board.SetEffect(3, 0, EffectType.HyperColor);

        var run = board.Grid.CountAdjHorizontal(1, 0, Red, checkBusy: true);

        // Columns 0 to 2 count. The item at 3 neither extends a run nor starts one, though its
        // group is red.
        Assert.Equal((3, 0, 2), (run.Count, run.MinIndex, run.MaxIndex));
        Assert.Equal(0, board.Grid.CountAdjHorizontal(3, 0, Red, checkBusy: true).Count);
    }

    [Fact]
    public void LineClearerOfTheGroupCountsAndMakesTheRunAPlainCombo()
    {
        var board = new Board("grrrrg");
        var plain = board.Grid.CountAdjHorizontal(4, 0, Red, checkBusy: true);
        // The plain run has to be measured before this change, as both counts read the same board.
        board.SetEffect(2, 0, EffectType.Horizontal);
        var special = board.Grid.CountAdjHorizontal(4, 0, Red, checkBusy: true);

        Assert.Equal((4, false, 4), (plain.Count, plain.HasSpecial, plain.ComboLevel));
        Assert.Equal((4, true, 1), (special.Count, special.HasSpecial, special.ComboLevel));
    }

    [Theory]
    [InlineData(true, 2)]
    [InlineData(false, 5)]
    public void BusyItemEndsTheRunOnlyWithTheBusyCheck(bool checkBusy, int count)
    {
        var board = new Board("r", "r", "r", "r", "r");
        board.MakeBusy(0, 2);

        // With the check, the busy item in row 2 leaves only rows 0 and 1.
        Assert.Equal(count, board.Grid.CountAdjVertical(0, 0, Red, checkBusy).Count);
    }

    [Fact]
    public void VerticalRunCountedFromItsMiddleJoinsBothHalves()
    {
        var board = new Board("g", "b", "r", "r", "r", "r", "y");
        board[0, 4].IsSwapped = true;

        var run = board.Grid.CountAdjVertical(0, 3, Red, checkBusy: true);

        // From row 3 the run reaches up to row 2 and down to row 5; the start is counted once,
        // giving 4 and not 5.
        Assert.Equal((4, 2, 5, 4), (run.Count, run.MinIndex, run.MaxIndex, run.SwapIndex));
        Assert.Equal(4, run.GenerateSwapIndex());
    }

    [Fact]
    public void CellOfAnotherGroupOrEmptyCellHasNoRun()
    {
        var board = new Board("rg.");

        foreach (var x in new[] { 1, 2 })
        {
            var run = board.Grid.CountAdjHorizontal(x, 0, Red, checkBusy: false);
            Assert.Equal((0, -1, -1, -1), (run.Count, run.MinIndex, run.MaxIndex, run.SwapIndex));
        }
    }

    [Fact]
    public void JoiningTwoEmptyRunsIsRefused()
    {
        // A count of 0 leaves MinIndex at -1, so neither part can give the joined run a range.
        var error = Assert.Throws<ArgumentException>(() => new CountResult(new CountResult(0), new CountResult(0)));

        Assert.Equal("r1.MinIndex == -1 && r2.MinIndex == -1", error.Message);
    }

    [Fact]
    public void RunWithoutASwappedItemPlacesItsSpecialItemAnywhereOnTheRun()
    {
        var run = new Board("..rrr...").Grid.CountAdjHorizontal(3, 0, Red, checkBusy: true);
        var seen = new HashSet<int>();
        for (var seed = 0; seed < 200; seed++)
        {
            // Without a swapped item the index is drawn at random; seeding before each draw makes
            // the outcome repeatable.
            Gemfall.Engine.GlobalRandom.Seed(seed);
            seen.Add(run.GenerateSwapIndex());
        }

        Assert.Equal(new[] { 2, 3, 4 }, seen.Order());
    }

    [Fact]
    public void SquareIsAMatchFromEachOfItsFourCorners()
    {
        // No row or column holds three reds, so only the square can make these corners match.
        var board = new Board("gbyp", "brrg", "yrrb", "pgby");

        foreach (var (x, y) in new[] { (1, 1), (2, 1), (1, 2), (2, 2) })
        {
            Assert.True(board.Grid.CheckNeighbors(x, y, Red, checkBusy: true), $"corner {x}, {y}");
        }

        Assert.False(board.Grid.CheckNeighbors(0, 0, Board.Group('g'), checkBusy: true));
    }

    // Shapes always skip busy items, so a square with a falling corner is no match even unchecked.
    [Fact]
    public void SquareWithABusyCornerIsNoMatchWhateverTheBusyCheck()
    {
        var board = new Board("rr", "rr");
        board.MakeBusy(1, 1);

        Assert.False(board.Grid.CheckNeighbors(0, 0, Red, checkBusy: false));
    }

    [Theory]
    [InlineData("rrr", 1, true)]
    [InlineData("rr.r", 1, false)]
    public void LineOfThreeIsAMatch(string row, int x, bool match)
    {
        // In "rr.r" the gap leaves a run of two around column 1; the red at column 3 does not
        // count.
        Assert.Equal(match, new Board(row).Grid.CheckNeighbors(x, 0, Red, checkBusy: true));
    }
}

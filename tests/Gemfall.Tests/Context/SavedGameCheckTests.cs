/*
 * Checks CanRestoreGameField, which decides whether a saved game can be laid out, against
 * RestoreGameField, which lays it out. Each case starts from the same saved board, mostly changed
 * through With, and runs in a fresh BoardScenario. The check runs first, and AssertUntouched then
 * shows that asking the question changed nothing on the grid or in the pools. Good games go on to
 * be laid out and run until idle, while one bad game is laid out anyway to show the exception that
 * the check foresees.
 */
using Gemfall.Common;
using Gemfall.GameModel;
using Gemfall.Tests.Harness;

namespace Gemfall.Tests.Context;

/// <summary>A saved game is checked against the level's style before it is laid out, and the board is left alone.</summary>
public class SavedGameCheckTests
{
    /// <summary>
    /// Saved cells run row by row, so a cell's index is y * 8 + x: index 9 is cell 1, 1 and index
    /// 63 is cell 7, 7, the places the reasons below name.
    /// </summary>
    private static readonly string[] Board =
    [
        "R  Y* G  B  P  S  R  Y ",
        "Y  G  Bl P  S  R@ Y  G ",
        "G  B  P  Sw R  Y  G  B ",
        "B  P  Sb R  Y  G  B  P ",
        "P  S  R  Y  Gs B  P  S ",
        "S  R  .b G  B| P  S  R ",
        "R  Y  G* B  P  S  R  Y ",
        "Y  G  B  P  S  R  Y  Gbw",
    ];

    // Each case: what is wrong, how the saved board is spoilt, a part of the reason given.
    public static TheoryData<string, Func<SerializedCell[], SerializedCell[]>, string> BadGames => new()
    {
        { "a random item, which no style shows", cells => With(cells, 9, new SerializedCell(1, EffectType.Random, PropType.None)), "cell 1, 1 of the saved game holds a Random item" },
        { "a group the style lacks", cells => With(cells, 0, new SerializedCell(7, EffectType.None, PropType.None)), "holds group 7" },
        { "a group far out of range", cells => With(cells, 63, new SerializedCell(int.MaxValue, EffectType.NineCells, PropType.None)), "cell 7, 7" },
        { "a 65th cell", cells => [.. cells, cells[0]], "65 cells and the board 64" },
        { "an undeclared prop flag", cells => With(cells, 5, new SerializedCell(1, EffectType.None, (PropType)32)), "holds props 32" },
        { "every prop flag at once", cells => With(cells, 5, new SerializedCell(1, EffectType.None, (PropType)(-1))), "holds props -1" },
    };

    [Theory]
    [MemberData(nameof(BadGames))]
    public void AGameTheBoardCannotHoldIsRefusedWithItsReasonAndTheBoardStaysEmpty(string problem, Func<SerializedCell[], SerializedCell[]> spoil, string reasonPart)
    {
        using var scenario = new BoardScenario();
        var game = new GameData { Cells = spoil(BoardScenario.SavedCells(Board)) };

        Assert.False(scenario.Context.CanRestoreGameField(game, out var reason), problem);
        Assert.Contains(reasonPart, reason, StringComparison.Ordinal);
        AssertUntouched(scenario);
    }

    [Fact]
    public void APropTheStyleDoesNotShowIsRefused()
    {
        using var scenario = new BoardScenario();
        // The saved cells stay as they are; removing the style is what makes the board's spiders
        // impossible to show. The board must keep at least one spider for this case to work.
        scenario.Context.MapPropStyles.Remove(PropType.Spider);

        Assert.False(scenario.Context.CanRestoreGameField(new GameData { Cells = BoardScenario.SavedCells(Board) }, out var reason));
        Assert.Contains("holds a Spider", reason, StringComparison.Ordinal);
        AssertUntouched(scenario);
    }

    [Fact]
    public void ARandomItemIsWhatLayingOutWouldHaveThrownOn()
    {
        using var scenario = new BoardScenario();
        var cells = With(BoardScenario.SavedCells(Board), 9, new SerializedCell(1, EffectType.Random, PropType.None));
        // RestoreGameField takes no argument, so the cells go into the player's current game, and
        // the check is handed that same game.
        scenario.Player.CurrentGame!.Cells = cells;

        Assert.False(scenario.Context.CanRestoreGameField(scenario.Player.CurrentGame, out _));
        Assert.Throws<KeyNotFoundException>(scenario.Context.RestoreGameField);
    }

    /// <summary>
    /// These cases mark the edge of what is accepted: a group of -1 is an empty cell, so even a
    /// Random effect on it does no harm, and a game may hold fewer than 64 cells, here 40 (five
    /// full rows) or none.
    /// </summary>
    public static TheoryData<string, Func<SerializedCell[], SerializedCell[]>> GoodGames => new()
    {
        { "the saved board as it is", cells => cells },
        { "a shield, which lays nothing", cells => With(cells, 5, new SerializedCell(1, EffectType.None, PropType.Shield)) },
        { "an empty cell with a stale effect", cells => With(cells, 5, new SerializedCell(-1, EffectType.Random, PropType.None)) },
        { "fewer cells than the board", cells => cells[..40] },
        { "no cells", _ => [] },
    };

    [Theory]
    [MemberData(nameof(GoodGames))]
    public void AGameTheBoardCanHoldIsLaidOutAndComesToRest(string kind, Func<SerializedCell[], SerializedCell[]> change)
    {
        using var scenario = new BoardScenario();
        scenario.Player.CurrentGame!.Cells = change(BoardScenario.SavedCells(Board));

        Assert.True(scenario.Context.CanRestoreGameField(scenario.Player.CurrentGame, out var reason), $"{kind}: {reason}");
        // This has to stand between the check and the layout, because the layout fills the grid
        // that is expected to be empty here.
        AssertUntouched(scenario);
        scenario.Context.RestoreGameField();
        Assert.True(scenario.RunUntilIdle(), scenario.Picture());
        Assert.Equal([], scenario.Warnings);
    }

    /// <summary>
    /// Changes a copy, so the array passed in keeps its cells. It replaces a cell and cannot add
    /// one: the index must lie inside the array, which is why the 65th cell is appended with a
    /// spread instead.
    /// </summary>
    private static SerializedCell[] With(SerializedCell[] cells, int index, SerializedCell cell)
    {
        var copy = cells.ToArray();
        copy[index] = cell;
        return copy;
    }

    /// <summary>
    /// Holds only while nothing has been laid out in the scenario. The pool counts catch a view
    /// that was taken and not given back, even when every layer of the grid is empty.
    /// </summary>
    private static void AssertUntouched(BoardScenario scenario)
    {
        var grid = scenario.Grid;
        Assert.All(grid.Items, Assert.Null);
        Assert.All(grid.BackProps, Assert.Null);
        Assert.All(grid.FrontProps, Assert.Null);
        Assert.All(grid.DynamicProps, Assert.Null);
        Assert.Equal(0, grid.WorldVersion);
        Assert.Equal(BoardScenario.FullPools, scenario.PoolCounts());
    }
}

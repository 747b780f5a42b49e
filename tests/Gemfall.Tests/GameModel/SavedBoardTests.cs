/*
 * Pins down how a board becomes the flat Cells array of a saved game. The tests run SetupCells on
 * fake grids and check array identity, length and element order, then take the same route through
 * PlayerData.UpdateCurrentGame. A null board, or a player without a current game, must leave
 * everything as it was.
 */
using Gemfall.Common;
using Gemfall.GameModel;

namespace Gemfall.Tests.GameModel;

public class SavedBoardTests
{
    [Fact]
    public void TheBoardIsCopiedRowByRowIntoAnArrayOfItsSizeThatLaterSavesReuse()
    {
        var game = new GameData(1, 1, "0001", 20, 0);
        Assert.Empty(game.Cells);

        game.SetupCells(FakeGrid.Numbered(8, 8));
        var cells = game.Cells;
        game.SetupCells(new FakeGrid(8, 8, (x, y) => new SerializedCell(-1, EffectType.Butterfly, PropType.Lock | PropType.Block)));

        Assert.Same(cells, game.Cells);
        Assert.Equal(64, cells.Length);
        Assert.All(cells, cell => Assert.Equal(new SerializedCell(-1, EffectType.Butterfly, PropType.Lock | PropType.Block), cell));
    }

    [Fact]
    public void CellXOfRowYIsElementXPlusWidthTimesY()
    {
        // Five elements are too few for the 3 by 2 board, so the array has to be replaced by one
        // of six.
        var game = new GameData { Cells = new SerializedCell[5] };

        game.SetupCells(FakeGrid.Numbered(3, 2));

        Assert.Equal([0, 100, 200, 1, 101, 201], game.Cells.Select(cell => cell.GroupId));
    }

    [Fact]
    public void WithoutABoardNothingChanges()
    {
        var game = new GameData { Cells = [new SerializedCell(4, EffectType.None, PropType.None)] };

        game.SetupCells(null);

        Assert.Equal(4, Assert.Single(game.Cells).GroupId);
    }

    [Fact]
    public void TheCurrentGameTakesTheBoardAndWithoutOneNothingHappens()
    {
        var player = new PlayerData(true);
        player.UpdateCurrentGame(FakeGrid.Numbered(8, 8));
        Assert.Null(player.CurrentGame);

        player.CurrentGame = player.NewGame("0001", 20, 0);
        player.UpdateCurrentGame(FakeGrid.Numbered(8, 8));

        // Numbered gives cell (x, y) the group id 100 * x + y, so index 31 is x = 7, y = 3.
        Assert.Equal(703, player.CurrentGame.Cells[7 + 8 * 3].GroupId);
    }
}

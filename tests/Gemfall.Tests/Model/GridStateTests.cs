/*
 * Tests the 8 by 8 grid of the board: its counters, its cells, its readiness queries, its tallies
 * and the form in which a cell is saved. A Board built from rows of letters supplies the grid,
 * with row 0 at y = 0 and a dot for an empty cell. Tests then change single cells through the grid
 * indexer, the Board helpers or the prop arrays, and ask the grid again. Props are stored directly
 * in the array of their layer under x + 8 * y, and the scene is there to supply the context their
 * constructors take.
 */
using System.Numerics;
using Gemfall.Common;
using Gemfall.GameModel;
using Gemfall.Model;
using Gemfall.Tests.Items;

namespace Gemfall.Tests.Model;

public class GridStateTests
{
    /// <summary>
    /// Two pairs are opened here and closed one at a time. After ItemReady the items are ready, but
    /// the open Busy call still holds IsReady at false. The world version goes from 0 to 1 at
    /// ItemReady and stays there at Ready, so the end of an item's work counts as a change and the
    /// end of the other kind does not.
    /// </summary>
    [Fact]
    public void BusyCountersRiseAndFallInPairsAndEveryItemEndIsAChange()
    {
        var grid = new GridModel();

        grid.ItemBusy();
        grid.Busy();
        Assert.Equal((false, false, 0), (grid.IsReady, grid.AllItemsReady, grid.WorldVersion));

        grid.ItemReady();
        Assert.Equal((false, true, 1), (grid.IsReady, grid.AllItemsReady, grid.WorldVersion));

        grid.Ready();
        Assert.Equal((true, true, 1), (grid.IsReady, grid.AllItemsReady, grid.WorldVersion));
    }

    [Fact]
    public void StoringAnItemTellsItItsCellAndStoringNullOnlyEmptiesTheSlot()
    {
        var board = new Board();
        var item = new ItemController(1, board.Grid, board.Context);

        board.Grid[new Point(5, 2)] = item;
        Assert.Equal((5, 2), (item.X, item.Y));
        // Cell (5, 2) is slot 5 + 16 = 21 of the flat array.
        Assert.Same(item, board.Grid.Items[5 + (8 * 2)]);

        board.Grid[5, 2] = null;
        Assert.Null(board.Grid[new Point(5, 2)]);
        // The removed item keeps the coordinates of the cell it left, so X and Y alone don't prove
        // that an item is still on the grid.
        Assert.Equal((5, 2), (item.X, item.Y));
    }

    /// <summary>
    /// Each name picks one change to cell (1, 1) in the switch below; "resting" matches no case and
    /// leaves the board as built. The skull row shows that a prop in the front layer does not by
    /// itself stop a touch.
    /// </summary>
    public static TheoryData<string, bool> Touches => new()
    {
        { "resting", true },
        { "empty", false },
        { "busy", false },
        { "lock", false },
        { "skull", true },
        { "swap locked", false },
    };

    [Theory]
    [MemberData(nameof(Touches))]
    public void CanInteractOnlyWithARestingUnlockedItem(string cell, bool touchable)
    {
        using var scene = new PlayFieldScene();
        var board = new Board("rgb", "gbr");
        switch (cell)
        {
            case "empty":
                board.Grid[1, 1] = null;
                break;
            case "busy":
                board.MakeBusy(1, 1);
                break;
            case "lock":
                // Slot 9 is cell (1, 1): 1 + 8 * 1.
                board.Grid.FrontProps[9] = new StaticPropController(1, 1, PropType.Lock, scene.Context);
                break;
            case "skull":
                board.Grid.FrontProps[9] = new StaticPropController(1, 1, PropType.Skull, scene.Context);
                break;
            case "swap locked":
                board.Grid.ItemSwapLocked = true;
                break;
        }

        Assert.Equal(touchable, board.Grid.CanInteract(1, 1));
        // Of these cases only the lock counts as a move lock. A busy item, an empty cell and the
        // grid-wide swap lock refuse the touch for reasons of their own.
        Assert.Equal(cell == "lock", board.Grid.IsMoveLocked(1, 1));
    }

    [Fact]
    public void RowsAndColumnsAreReadyWhenFullOfRestingItems()
    {
        // All 64 cells must be filled, since one hole makes its row and column unready. Each row
        // is the one above moved left by a letter.
        var board = new Board("rgbypogb", "gbypogbr", "bypogbry", "ypogbryp", "pogbrypo", "ogbrypog", "gbrypogb", "brypogbr");
        Assert.True(board.Grid.IsRowReady(3));
        Assert.True(board.Grid.IsColReady(3));

        // The busy item at (3, 3) spoils row 3 and column 3, and the hole at (5, 6) spoils row 6
        // and column 5. Row 2 and column 2 cross neither cell and stay ready.
        board.MakeBusy(3, 3);
        board.Grid[5, 6] = null;

        Assert.False(board.Grid.IsRowReady(3));
        Assert.False(board.Grid.IsColReady(3));
        Assert.False(board.Grid.IsRowReady(6));
        Assert.False(board.Grid.IsColReady(5));
        Assert.True(board.Grid.IsRowReady(2));
        Assert.True(board.Grid.IsColReady(2));
    }

    [Fact]
    public void CountsHolesAndPropsLayerByLayer()
    {
        using var scene = new PlayFieldScene();
        var board = new Board("rgb");
        var grid = board.Grid;
        grid.BackProps[0] = new StaticPropController(0, 0, PropType.Block, scene.Context);
        grid.FrontProps[0] = new StaticPropController(0, 0, PropType.Lock, scene.Context);
        grid.DynamicProps[0] = new DynamicPropController(0, 0, PropType.Spider, scene.Context);
        grid.FrontProps[63] = new StaticPropController(7, 7, PropType.Skull, scene.Context);

        // Three items leave 64 - 3 = 61 cells without one, whatever props they carry. The props
        // add up over the layers: one back, two front and one dynamic give 4, although three of
        // them share cell 0.
        Assert.Equal(61, grid.CountEmptyCells());
        Assert.Equal(4, grid.CountBlockStats());
        // Cell (7, 7) has no item and is among the 61, yet with the skull on it the grid does not
        // call it a hole.
        Assert.False(grid.IsHole(7, 7));
    }

    [Fact]
    public void SavedCellHoldsEveryPropAndOnlyAnItemThatMayBeSaved()
    {
        using var scene = new PlayFieldScene();
        var board = new Board("gy.r");
        var grid = board.Grid;
        grid.BackProps[2] = new StaticPropController(2, 0, PropType.Block, scene.Context);
        grid.FrontProps[2] = new StaticPropController(2, 0, PropType.Lock, scene.Context);
        grid.DynamicProps[3] = new DynamicPropController(3, 0, PropType.Spider, scene.Context);
        grid.BackProps[3] = new StaticPropController(3, 0, PropType.Block, scene.Context);
        board.SetEffect(1, 0, EffectType.Vertical);
        board.MakeBusy(3, 0);
        // A newly built item has not been given a resting state, so it is stored on the grid but
        // is not yet one that may be saved.
        grid[4, 0] = new ItemController(5, grid, board.Context);

        IGridModel saved = grid;

        Assert.Equal((8, 8), (saved.Width, saved.Height));
        Assert.Equal(new SerializedCell(2, EffectType.None, PropType.None), saved.GetCell(0, 0));
        Assert.Equal(new SerializedCell(4, EffectType.Vertical, PropType.None), saved.GetCell(1, 0));
        // Props from different layers are joined as flags in one value. Group -1 stands for no
        // saved item: cell (2, 0) is empty, (3, 0) holds a busy item and (4, 0) a new one, and the
        // props are written in spite of that.
        Assert.Equal(new SerializedCell(-1, EffectType.None, PropType.Block | PropType.Lock), saved.GetCell(2, 0));
        Assert.Equal(new SerializedCell(-1, EffectType.None, PropType.Block | PropType.Spider), saved.GetCell(3, 0));
        Assert.Equal(new SerializedCell(-1, EffectType.None, PropType.None), saved.GetCell(4, 0));
    }

    [Fact]
    public void DestroyResultsAddUpAndAnEmptyOneAveragesToZero()
    {
        // Counts and positions are summed separately: 1 + 3 = 4 and (4, 4, 4), so the average is
        // (1, 1, 1). The position passed in is thus a running sum, not a mean to be weighted by
        // its count. With a count of zero the average is the zero vector instead of a division by
        // zero.
        var sum = new DestroyResult(1, new Vector3(1, 2, 0)) + new DestroyResult(3, new Vector3(3, 2, 4));

        Assert.Equal(new Vector3(1, 1, 1), sum.AveragePosition);
        Assert.Equal(Vector3.Zero, default(DestroyResult).AveragePosition);
    }
}

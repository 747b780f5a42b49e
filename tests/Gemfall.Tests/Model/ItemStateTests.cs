/*
 * Checks what an item reports in its simple states and just after construction. An item passes on
 * the flags of its current state, so the tests set a state and read the item, then look at the
 * grid to see that its counters did not move.
 */
using Gemfall.Common;
using Gemfall.Model;

namespace Gemfall.Tests.Model;

public class ItemStateTests
{
    /// <summary>
    /// The columns are the state, IsBusy and IsSerializable. The two flags are independent: the
    /// pre-consume state is busy and may still be saved, while the initial state is neither.
    /// </summary>
    public static TheoryData<string, bool, bool> States => new()
    {
        { nameof(ItemInitialState), false, false },
        { nameof(ItemIdleState), false, true },
        { nameof(ItemBusyIdleState), true, false },
        { nameof(ItemPreConsumeState), true, true },
    };

    [Theory]
    [MemberData(nameof(States))]
    public void ItemReportsTheFlagsOfItsStateAndRestingStatesLeaveTheCountersAlone(string state, bool busy, bool serializable)
    {
        var board = new Board();
        var item = new ItemController(1, board.Grid, board.Context);
        board.Grid[2, 3] = item;

        item.SetState(state switch
        {
            nameof(ItemInitialState) => new ItemInitialState(item),
            nameof(ItemIdleState) => new ItemIdleState(item),
            nameof(ItemBusyIdleState) => new ItemBusyIdleState(item),
            _ => new ItemPreConsumeState(item),
        });

        Assert.Equal((busy, false, serializable), (item.IsBusy, item.IsConsuming, item.IsSerializable));
        // An item's own busy flag is separate from the grid's counters. Even the two busy states
        // leave the grid ready and its version at 0.
        Assert.True(board.Grid.IsReady);
        Assert.Equal(0, board.Grid.WorldVersion);
    }

    [Fact]
    public void NewItemIsANotBusyUnsavedItemWithNothingSet()
    {
        var board = new Board();
        var item = new ItemController(4, board.Grid, board.Context);

        // The item was never stored on the grid, so its cell is still (0, 0), which here does not
        // mean that it occupies that corner.
        Assert.Equal((false, false), (item.IsBusy, item.IsSerializable));
        Assert.Equal((4, 0, 0, EffectType.None), (item.GroupId, item.X, item.Y, item.Effect));
        Assert.Same(board.Context, item.Context);
        Assert.Null(item.View);
    }

    [Fact]
    public void RestingItemSitsOnItsCellCentre()
    {
        var board = new Board();
        var item = board.Put(6, 1, 'g');

        Assert.Equal(GridModel.WorldPos(6, 1), item.Position);
    }
}

using Gemfall.Common;
using Gemfall.Engine;
using Gemfall.Model;
using Gemfall.Tests.Harness;
using Gemfall.Tests.Matching;

namespace Gemfall.Tests.Consumption;

/// <summary>How consumed items leave the board: when their cell is freed, when their views go home, and that they go home once.</summary>
public class DepartureTests
{
    /// <summary>Four reds along the bottom row; swapped at the left, so the special item is made there.</summary>
    private static readonly string[] RunOfFour = Resting.Board((0, 7, "R"), (1, 7, "R"), (2, 7, "R"), (3, 7, "R"));

    [Fact]
    public void A_merging_gem_holds_its_cell_for_a_quarter_second_and_its_view_until_it_has_arrived()
    {
        using var s = Resting.Start(1f / 120f, RunOfFour);
        Resting.Swap(s, 0, 7);
        s.RunFrames(1);
        var near = s[1, 7]!;
        var far = s[3, 7]!;
        Assert.IsType<ItemMergeState>(near.State);
        Assert.IsType<ItemMergeState>(far.State);

        // The neighbour, 0.6 away at 2.5 a second, arrives after 0.24 s and waits there for the quarter second.
        s.RunFrames(28);
        Assert.Equal(GridModel.WorldPos(0, 7), near.Position);
        Assert.Same(near, s[1, 7]);
        Assert.NotNull(near.View);

        s.RunFrames(3);
        Assert.NotSame(near, s[1, 7]);

        // Once its view is home the item is dealt again: the refill of its column drops it in as a new gem.
        Assert.Same(near, s[1, 0]);
        Assert.IsType<ItemRespawnState>(near.State);
        Assert.Equal(EffectType.None, near.Effect);

        // The far one leaves its cell meanwhile and rides the update list until it arrives.
        Assert.NotSame(far, s[3, 7]);
        Assert.Contains(far.State as IUpdateItem, s.Grid.UpdateList);
        Assert.NotNull(far.View);
        Assert.True(far.View!.MainSprite.Color.A is > 0f and < 1f, $"alpha {far.View.MainSprite.Color.A}");

        s.RunFrames(60);
        Assert.DoesNotContain(far.State as IUpdateItem, s.Grid.UpdateList);
        Assert.Null(far.View);
        Resting.AssertComesToRest(s);
    }

    [Theory]
    [InlineData(1)]
    [InlineData(40)]
    public void A_level_ending_while_gems_merge_takes_every_view_home_once(int frames)
    {
        using var s = Resting.Start(1f / 120f, RunOfFour);
        Resting.Swap(s, 0, 7);
        s.RunFrames(frames);
        Assert.Equal(frames < 30 ? 3 : 0, Resting.CountIn<ItemMergeState>(s));
        Assert.Equal(frames < 30 ? 0 : 2, s.Grid.UpdateList.Count(u => u is ItemMergeState));

        s.Context.Destroy();

        Assert.Equal(BoardScenario.FullPools, s.PoolCounts());
        Assert.Equal((0, 0), s.Busy);
        Assert.Empty(s.Grid.UpdateList);
        Assert.All(s.Grid.Items, Assert.Null);
        Assert.Empty(Resting.Warnings(s));
    }

    [Fact]
    public void A_discarded_special_item_drops_its_overlay_and_cell_at_once_and_slides_off_the_board()
    {
        using var s = Resting.Start(Resting.Board((2, 3, "R-b")));
        s.RunFrames(1);
        var item = s[2, 3]!;
        var effects = s.Root.EffectPool!.Count;

        item.SetState(new ItemDiscardState(item));

        Assert.Null(item.EffectView);
        Assert.Equal(effects + 1, s.Root.EffectPool.Count);
        Assert.Null(s[2, 3]);
        Assert.Equal((0, 0), s.Busy);
        Assert.Contains((IUpdateItem)item.State, s.Grid.UpdateList);

        // From row 3 down to below the bottom row is 3 units: 0.3 s at 10 a second.
        s.RunFrames(17);
        Assert.NotNull(item.View);
        Assert.True(item.Position.Y < GridModel.WorldPos(2, 7).Y);
        s.RunFrames(2);
        Assert.Null(item.View);
        Assert.Equal(GridModel.WorldPos(2, 8), item.Position);
        Assert.DoesNotContain((IUpdateItem)item.State, s.Grid.UpdateList);

        // Discarding counts nothing and leaves the props alone.
        Assert.Equal(0, s.Player.CurrentGame!.ItemsConsumed);
        Assert.NotNull(s.Grid.BackProps[2 + (8 * 3)]);
        Resting.AssertComesToRest(s);
    }

    [Theory]
    [InlineData("Plb", false)]
    [InlineData("Psb", true)]
    public void A_gem_destroyed_by_magic_is_consumed_without_touching_the_props_of_its_cell(string cell, bool warned)
    {
        using var s = Resting.Start(1f / 64f, Resting.Board((3, 3, cell)));
        var gem = s[3, 3]!;
        var props = (s.Grid.FrontProps[3 + (8 * 3)], s.Grid.BackProps[3 + (8 * 3)]);

        gem.SetState(new ItemDestroySelectionState(gem, byMagic: true, mana: true));
        Assert.IsType<ItemSimpleDestroyState>(gem.State);
        Assert.Null(gem.View);

        // 0.2 s is 13 frames of 1/64 s.
        s.RunFrames(12);
        Assert.Same(gem, s[3, 3]);
        s.RunFrames(1);
        Assert.NotSame(gem, s[3, 3]);
        Assert.Equal(1, s.Player.CurrentGame!.ItemsConsumed);
        Assert.Equal(props, (s.Grid.FrontProps[3 + (8 * 3)], s.Grid.BackProps[3 + (8 * 3)]));
        Assert.Equal(warned ? 1 : 0, s.Log.Count(LogLevel.Warning, "item has been destroyed by magic, but skull is not consumed"));
    }

    [Fact]
    public void The_end_of_a_level_takes_resting_and_wiped_gems_out_with_their_views()
    {
        using var s = Resting.Start(Resting.Board((0, 7, "R"), (1, 7, "R"), (2, 7, "R"), (5, 5, "P|")));
        Resting.Swap(s, 1, 7);
        s.RunFrames(3);
        Assert.IsType<ItemSimpleDestroyState>(s[0, 7]!.State);

        s.Context.Destroy();

        Assert.Equal(BoardScenario.FullPools, s.PoolCounts());
        Assert.Equal((0, 0), s.Busy);
        Assert.All(s.Grid.Items, Assert.Null);
        Assert.Equal(0, s.Player.CurrentGame!.ItemsConsumed);
        Assert.Empty(Resting.Warnings(s));
    }
}

/*
 * Drives gem swaps frame by frame and checks gem positions, the swap count, busy flags and sounds.
 * The tests start a swap with ItemSwapState.BeginSwap or put a gem into the drag states, step the
 * scenario, and look at it in mid-slide or once it is idle. The Calm helper lays out a board
 * without matches and counts both swap sounds; the spider test builds its own board. The frame
 * counts rest on a cell of 0.6 units and a slide of 2.5 units a second.
 */
using System.Numerics;
using Gemfall.Common;
using Gemfall.Model;
using Gemfall.Tests.Harness;

namespace Gemfall.Tests.Swap;

public class SwapTests
{
    /// <summary>One cell at 2.5 units a second takes 0.24 seconds: the items arrive in the 15th frame of 1/60 s.</summary>
    private const int SlideFrames = 15;

    /// <summary>
    /// Played finds nothing for an id that was not given to CountSounds first; Calm does that for
    /// these two.
    /// </summary>
    private const string Forward = "SwapForward";
    private const string Back = "SwapBack";

    /// <summary>Swapping (3, 2) down makes P P P in row 2 for the partner only; (2, 2) down makes B B B in row 3 for the mover only.</summary>
    [Theory]
    [InlineData(3, 2, 3, 3)]
    [InlineData(2, 2, 2, 3)]
    public void A_swap_that_makes_a_match_on_either_side_stands(int x1, int y1, int x2, int y2)
    {
        using var s = Calm();
        var (item, pair) = (s[x1, y1]!, s[x2, y2]!);
        // From (3, 2) the partner makes the run, from (2, 2) the mover does. The group is read
        // now, while both gems are still on the board.
        var group = (x1 == 3 ? pair : item).GroupId;

        ItemSwapState.BeginSwap(item, pair);
        s.RunFrames(SlideFrames);

        // At frame 15 the cells are exchanged but the run is not yet cleared, so both gems can
        // still be checked in place.
        Assert.Same(pair, s[x1, y1]);
        Assert.Same(item, s[x2, y2]);
        Assert.True(item.IsSwapped && pair.IsSwapped, "both items are marked as swapped in");
        Assert.False(item.IsBusy || pair.IsBusy, "both items rest in their new cells");
        Assert.Equal(19, s.Player.CurrentGame!.SwapsLeft);
        Assert.True(s.Context.ActionsInProgress);

        Assert.True(s.RunUntilIdle(), s.Picture());
        // At least three, because gems falling in afterwards may form more runs of the same group.
        Assert.True(s.Player.CurrentGame.CollectedItems[group] >= 3, "the run of three was consumed");
        Assert.Equal((1, 0), (s.Played(Forward), s.Played(Back)));
    }

    [Fact]
    public void A_swap_without_a_match_slides_back_and_changes_nothing()
    {
        using var s = Calm();
        var before = s.Picture();
        // Row 2 would become G G B P B P S S, and columns 3 and 4 would gain only pairs, so
        // nothing matches.
        var (item, pair) = (s[3, 2]!, s[4, 2]!);

        ItemSwapState.BeginSwap(item, pair);
        Assert.True(s.RunUntilIdle(), s.Picture());

        Assert.Equal(before, s.Picture());
        Assert.Same(item, s[3, 2]);
        Assert.Same(pair, s[4, 2]);
        Assert.False(item.IsSwapped || pair.IsSwapped, "the swap flags are cleared again");
        Assert.Equal(GridModel.WorldPos(3, 2), item.Position);
        Assert.Equal(GridModel.WorldPos(4, 2), pair.Position);
        Assert.Equal(20, s.Player.CurrentGame!.SwapsLeft);
        Assert.Equal((0, 0), s.Busy);
        Assert.Equal((1, 1), (s.Played(Forward), s.Played(Back)));
    }

    /// <summary>The swap would match (P P P for the partner), but is not allowed: the items slide over and back.</summary>
    [Theory]
    [InlineData("no swaps left")]
    [InlineData("grid locked during the slide")]
    [InlineData("tutorial allows no swap")]
    public void A_refused_swap_slides_back_and_changes_nothing(string why)
    {
        // Level 3 opens with its golem lesson pending, which permits no swap; the other cases need
        // a level that would allow it.
        using var s = why == "tutorial allows no swap" ? Calm(levelIndex: 3) : Calm();
        var game = s.Player.CurrentGame!;
        if (why == "no swaps left")
        {
            game.SwapsLeft = 0;
        }

        // Read after the count may have been set to 0, so the check at the end suits each case.
        var limit = game.SwapsLeft;
        var before = s.Picture();
        var (item, pair) = (s[3, 2]!, s[3, 3]!);

        ItemSwapState.BeginSwap(item, pair);
        s.RunFrames(5);
        if (why == "grid locked during the slide")
        {
            // The lock comes after 5 of the 15 frames, when the swap has already begun, so a
            // refusal here shows that the lock still counts after the start.
            s.Grid.ItemSwapLocked = true;
        }

        s.RunFrames(SlideFrames - 5);
        Assert.Equal(GridModel.WorldPos(3, 3), item.Position);
        Assert.True(s.RunUntilIdle(), s.Picture());

        Assert.Equal(before, s.Picture());
        Assert.Same(item, s[3, 2]);
        Assert.False(item.IsSwapped || pair.IsSwapped);
        Assert.Equal(limit, game.SwapsLeft);
        Assert.False(s.Context.ActionsInProgress);
        Assert.Equal((1, 1), (s.Played(Forward), s.Played(Back)));
    }

    [Fact]
    public void An_unlimited_level_counts_no_swaps()
    {
        // A limit of 0 means unlimited, unlike a limited level whose SwapsLeft has run down to 0.
        // The count must stay at 0 and not drop to -1.
        using var s = Calm(BoardScenario.Level(swapLimit: 0));
        ItemSwapState.BeginSwap(s[3, 2]!, s[3, 3]!);
        s.RunFrames(SlideFrames);

        Assert.True(s[3, 3]!.IsSwapped, "the swap stands");
        Assert.Equal(0, s.Player.CurrentGame!.SwapsLeft);
    }

    /// <summary>A spider flinches when the slide onto or off its cell completes, whether the swap stands or goes back.</summary>
    [Theory]
    [InlineData(3, 2, 3, 3, 3, 2)]
    [InlineData(3, 2, 3, 3, 3, 3)]
    [InlineData(3, 2, 4, 2, 4, 2)]
    public void A_spider_under_either_item_blocks_when_the_slide_completes(int x1, int y1, int x2, int y2, int spiderX, int spiderY)
    {
        using var s = new BoardScenario();
        // The suffix w adds a spider and keeps the gem, so the matches stay those of the calm
        // board: (3, 2) becomes Bw.
        s.Layout(ScenarioHelpers.CalmWith((spiderX, spiderY, ScenarioHelpers.Calm[spiderY].Split(' ')[spiderX] + "w")));
        s.RunFrames(40);
        // Props are stored row by row, eight to a row: (3, 2) is index 3 + 8 * 2 = 19.
        var spider = s.Grid.DynamicProps[spiderX + (8 * spiderY)]!;
        Assert.IsType<DynamicPropController.IdleState>(spider.state);
        s.CountSounds("SpiderBlock");

        ItemSwapState.BeginSwap(s[x1, y1]!, s[x2, y2]!);
        s.RunFrames(SlideFrames - 1);
        Assert.IsType<DynamicPropController.IdleState>(spider.state);
        s.RunFrames(1);

        Assert.IsType<DynamicPropController.BlockState>(spider.state);
        Assert.Equal(1, s.Played("SpiderBlock"));
    }

    [Fact]
    public void Both_items_are_busy_while_they_slide_and_the_selection_is_dropped()
    {
        using var s = Calm();
        s.Context.SetSelection(new Point(3, 2));
        s.Root.Selection.SceneObject.SetActive(true);
        var (item, pair) = (s[3, 2]!, s[4, 2]!);

        ItemSwapState.BeginSwap(item, pair);
        Assert.False(s.Context.Selection.IsValid);
        Assert.False(s.Root.Selection.SceneObject.ActiveSelf);

        s.RunFrames(SlideFrames - 1);
        Assert.True(item.IsBusy && pair.IsBusy);
        Assert.False(s.Grid.CanInteract(3, 2) || s.Grid.CanInteract(4, 2));
        Assert.Equal((2, 2), s.Busy);
        // After 14 frames the gem has covered 14 / 60 * 2.5 = 0.58 of its 0.6 units.
        Assert.InRange(item.Position.X, GridModel.WorldPos(3, 2).X + 0.5f, GridModel.WorldPos(4, 2).X);
    }

    [Fact]
    public void A_gem_let_go_half_a_cell_away_returns_from_there_with_its_selection_marker()
    {
        using var s = Calm();
        var item = s[3, 2]!;
        var home = GridModel.WorldPos(3, 2);
        var released = home + new Vector2(0.3f, 0f);
        var marker = s.Root.Selection.SceneObject;
        s.Context.SetSelection(new Point(3, 2));
        marker.SetActive(true);

        item.SetState(new ItemDragState(item));
        Assert.True(item.IsBusy);
        Assert.Equal((1, 1), s.Busy);
        item.SetViewPosition(released);
        marker.Node.LocalPosition = new Vector3(released, 0f);

        item.SetState(new ItemDragCompletedState(item));
        Assert.False(item.IsBusy);
        Assert.True(s.Grid.CanInteract(3, 2), "touch input may start the swap from the released gem");
        Assert.Equal(released, item.Position);
        // The released gem is free for input, yet the board's counts keep it until it is home.
        Assert.Equal((1, 1), s.Busy);

        item.SetState(new ItemDragReturnState(item));
        s.RunFrames(3);
        // Three frames cover 0.125 of the 0.3 units, so the gem must be strictly between the two
        // points.
        Assert.InRange(item.Position.X, home.X + 0.01f, released.X - 0.01f);
        Assert.Equal(item.View!.SceneNode.LocalPosition, marker.Node.LocalPosition);

        // 0.3 units at 2.5 units a second take 0.12 seconds.
        s.RunFrames(5);
        Assert.False(item.IsBusy);
        Assert.Equal(home, item.Position);
        Assert.Equal(new Vector3(home, 0f), marker.Node.LocalPosition);
        Assert.Equal((0, 0), s.Busy);
    }

    [Fact]
    public void A_released_gem_swaps_from_where_it_was_let_go()
    {
        using var s = Calm();
        var (item, pair) = (s[3, 2]!, s[3, 3]!);
        item.SetState(new ItemDragState(item));
        // World y falls as the row number grows, so this drags the gem three quarters of the way
        // to (3, 3).
        item.SetViewPosition(GridModel.WorldPos(3, 2) - new Vector2(0f, 0.45f));
        item.SetState(new ItemDragCompletedState(item));

        ItemSwapState.BeginSwap(item, pair);

        // The dragged gem has 0.15 units left (4 frames); the partner the whole cell.
        s.RunFrames(4);
        Assert.Equal(GridModel.WorldPos(3, 3), item.Position);
        // The gem has arrived, but the grid keeps the old owners until the partner's longer slide
        // ends as well.
        Assert.Same(item, s[3, 2]);
        s.RunFrames(SlideFrames - 4);
        Assert.Same(item, s[3, 3]);
        Assert.Same(pair, s[3, 2]);
    }

    /// <summary>The calm board at rest, the match pass having seen it, and the move sounds counted.</summary>
    private static BoardScenario Calm(Gemfall.Model.GameLevelModel? level = null, int levelIndex = BoardScenario.MadeUpLevelIndex)
    {
        var s = new BoardScenario(level, levelIndex);
        s.Layout(ScenarioHelpers.Calm);
        s.RunFrames(1);
        s.CountSounds(Forward, Back);
        return s;
    }
}

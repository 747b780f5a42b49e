/*
 * Covers the dealing of a new board: when it happens, what holds it back and what it must contain.
 * The first tests lay out NoMoves, keep a copy of its items and run frames, so that the game finds
 * the dead board and deals by itself; RunUntilDealt tells in which frame that was. The others call
 * GenerateItems or RestoreEffects directly, to reach styles and boards where a good deal cannot be
 * had. EffectCounts reduces a board to its special items so that the ones before and after can be
 * compared.
 */
using Gemfall.Common;
using Gemfall.Engine;
using Gemfall.Model;
using Gemfall.Tests.Harness;

namespace Gemfall.Tests.Context;

/// <summary>A board with no move left is swept off and dealt again, with its special items.</summary>
public class ReshuffleTests
{
    /// <summary>Groups run along the diagonals: no match and no move anywhere.</summary>
    private static readonly string[] NoMoves =
    [
        "R  Y* G  B  P  S  R  Y ",
        "Y  G  B  P  S  R@ Y  G ",
        "G  B  P  S  R  Y  G  B ",
        "B  P  S- R  Y  G  B  P ",
        "P  S  R  Y  G  B  P  S ",
        "S  R  Y  G  B| P  S  R ",
        "R  Y  G* B  P  S  R  Y ",
        "Y  G  B  P  S  R  Y  G ",
    ];

    [Theory]
    [InlineData(1)]
    [InlineData(2)]
    [InlineData(3)]
    public void A_board_without_moves_is_dealt_again_with_nine_moves_no_match_and_its_special_items(int seed)
    {
        using var scenario = new BoardScenario();
        scenario.Layout(NoMoves);
        // A copy is needed here, as the grid's own array shows the new items once the deal is
        // done.
        var before = scenario.Grid.Items.ToArray();
        var effectsBefore = EffectCounts(scenario);
        // Seeded after the layout and just before the frames run, so that each seed gives a deal
        // that can be repeated.
        GlobalRandom.Seed(seed);

        var frames = RunUntilDealt(scenario, before);

        // The detector looks every tenth of a second; the deal follows in the frame it finds nothing.
        Assert.InRange(frames, 1, 7);
        Assert.True(scenario.Context.MovementDetector.CountMoves(false) >= GameContext.MinMoves, scenario.Picture());
        // Each item is checked in its own cell against its own group, so a match anywhere on the
        // new board fails.
        Assert.All(scenario.Grid.Items, item => Assert.False(scenario.Grid.CheckNeighbors(item!.X, item.Y, item.GroupId, false), scenario.Picture()));
        Assert.Equal(effectsBefore, EffectCounts(scenario));
        // The five marked cells of NoMoves, two of them with the same mark, add up to the numbers
        // a level starts with.
        Assert.Equal(effectsBefore, GameContext.MapEffectCount.OrderBy(p => p.Key).ToList());

        Assert.True(scenario.RunUntilIdle(), scenario.Picture());
        // Exactly 64 views are out once all is still, so the swept-off items have given theirs
        // back.
        Assert.Equal(BoardScenario.FullPools.Item1 - 64, scenario.Root.ItemPool!.Count);
        Assert.Equal([], scenario.Warnings);
    }

    [Fact]
    public void No_deal_while_anything_on_the_board_is_busy()
    {
        using var scenario = new BoardScenario();
        scenario.Layout(NoMoves);
        var before = scenario.Grid.Items.ToArray();

        // A golem or a butterfly holds the board as busy.
        scenario.Grid.Busy();
        // Far more frames than the seven within which an idle board is dealt again.
        scenario.RunFrames(120);
        Assert.Equal(before, scenario.Grid.Items);
        // The board has no move, yet HasMoves still reads true: the detector comes to no verdict
        // while the grid is busy.
        Assert.True(scenario.Context.MovementDetector.HasMoves);

        scenario.Grid.Ready();
        Assert.InRange(RunUntilDealt(scenario, before), 1, 7);
    }

    [Fact]
    public void A_hole_holds_the_deal_back_although_no_move_is_left()
    {
        using var scenario = new BoardScenario();
        var rows = NoMoves.ToArray();
        rows[0] = ".  Y* G  B  P  S  R  Y ";
        scenario.Layout(rows);
        var before = scenario.Grid.Items.ToArray();

        // Nothing has changed the board since, so the match pass leaves the hole alone.
        scenario.Grid.WorldVersion = 0;
        scenario.RunFrames(60);

        Assert.True(scenario.Context.MovementDetector.HolesDetected);
        // No move left is not enough for a deal; the hole reported in the line above must be gone
        // as well.
        Assert.False(scenario.Context.MovementDetector.HasMoves);
        Assert.Equal(before, scenario.Grid.Items);
    }

    [Fact]
    public void A_style_of_one_group_deals_a_board_of_matches_rather_than_hanging()
    {
        using var scenario = new BoardScenario();
        var context = ContextWithGroups(scenario, 1);

        // With a single group every deal is full of matches, so one without a match can never come
        // up and the search has to end by itself. The empty dictionary asks for no special items.
        context.GenerateItems(new Dictionary<EffectType, int>());

        Assert.All(context.Grid.Items, i => Assert.Equal(1, i!.GroupId));
        Assert.DoesNotContain(scenario.Warnings, w => w.StartsWith("new board has only ", StringComparison.Ordinal));
        context.Destroy();
    }

    [Fact]
    public void A_style_of_so_many_groups_that_moves_are_rare_keeps_its_last_deal_and_says_so()
    {
        using var scenario = new BoardScenario();
        var context = ContextWithGroups(scenario, 40);

        context.GenerateItems(new Dictionary<EffectType, int>());

        Assert.Equal(64, context.Grid.Items.Count(i => i is not null));
        // The number of moves lies between the checked start and end of the text and is left open,
        // as it depends on the random deal.
        var warning = Assert.Single(scenario.Warnings, w => w.StartsWith("new board has only ", StringComparison.Ordinal));
        Assert.EndsWith($" moves after {GameContext.MaxDeals} deals in level: Scenario", warning);
        context.Destroy();
    }

    [Fact]
    public void Special_items_that_find_no_plain_item_within_twice_their_number_of_tries_are_lost()
    {
        // Each cell is cut down to its letter and given a plus, so "Y*" becomes "Y+" and the mixed
        // marks of NoMoves are gone.
        using var scenario = new BoardScenario();
        // Every item of the board carries a cross already.
        scenario.Layout(NoMoves.Select(r => string.Join(" ", r.Split(' ', StringSplitOptions.RemoveEmptyEntries).Select(c => c[0] + "+"))).ToArray());

        // With no plain item to take them, the five Vertical effects must not replace an effect
        // already there, and the call must still return.
        scenario.Context.RestoreEffects(new Dictionary<EffectType, int> { [EffectType.Vertical] = 5 });

        Assert.All(scenario.Grid.Items, i => Assert.Equal(EffectType.BothLines, i!.Effect));
    }

    /// <summary>A context of a style whose groups are copies of the shipped first group.</summary>
    private static GameContext ContextWithGroups(BoardScenario scenario, int count)
    {
        // Only the items are made anew, numbered from 1 to count. They borrow the first shipped
        // sprite, so any number of groups has a picture that exists.
        var shipped = scenario.Root.ItemSetup;
        var first = shipped.Items[0];
        var setup = new ItemSetup
        {
            Items = Enumerable.Range(1, count).Select(g => new GameStyleItem { GameStyle = GameStyle.Gems, GroupId = g, Sprite = first.Sprite }).ToArray(),
            Effects = shipped.Effects,
            Props = shipped.Props,
            GameStyles = shipped.GameStyles,
        };
        return new GameContext(GameStyle.Gems, BoardScenario.Level(), BoardScenario.MadeUpLevelIndex, setup);
    }

    /// <summary>Frames until the first of the laid-out items has left the board.</summary>
    private static int RunUntilDealt(BoardScenario scenario, ItemController?[] before)
    {
        for (var frames = 1; frames <= 60; frames++)
        {
            scenario.RunFrames(1);
            // One changed cell is enough to count as dealt, and then none of the old items may
            // remain: the whole board changes in the same frame.
            if (!scenario.Grid.Items.SequenceEqual(before))
            {
                Assert.All(scenario.Grid.Items, i => Assert.DoesNotContain(i, before));
                return frames;
            }
        }

        // Lies outside the ranges the callers allow, so a deal that never comes fails the test and
        // does not hang it.
        return int.MaxValue;
    }

    /// <summary>
    /// Sorted by effect, so that two boards compare equal wherever their special items lie. It
    /// needs a full board, as a hole would throw.
    /// </summary>
    private static List<KeyValuePair<EffectType, int>> EffectCounts(BoardScenario scenario) =>
        scenario.Grid.Items.Where(i => i!.Effect != EffectType.None).GroupBy(i => i!.Effect)
            .Select(g => KeyValuePair.Create(g.Key, g.Count())).OrderBy(p => p.Key).ToList();
}

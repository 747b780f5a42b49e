/*
 * Covers what a special item does when it goes off: which cells it marks, which props it clears,
 * what it shows and plays, and when the gems disappear. Resting.Board puts a few chosen cells on a
 * board that starts at rest, and Fire sets one item off between frames, so its immediate results
 * can be checked before time moves on. RunFrames then leads up to the frame before a change and
 * the frame of the change. In the cell codes, - | + * @ # give the effect, s a front prop, b a
 * back prop and a dot an empty cell.
 */
using System.Numerics;
using Gemfall.Common;
using Gemfall.Model;
using Gemfall.Tests.Harness;
using Gemfall.Tests.Matching;

namespace Gemfall.Tests.Magic;

/// <summary>
/// Special items set off by hand on a resting board, at 1/64 s a frame so that the quarter second of
/// an area (16 frames) and the 0.2 s of a wipe (13 frames) fall on whole frames.
/// </summary>
public class MagicEffectTests
{
    /// <summary>
    /// Sixteen of these steps add up to 0.25 s without rounding. Twelve are 0.1875 s, so 0.2 s is
    /// reached on the thirteenth.
    /// </summary>
    private const float Step = 1f / 64f;

    /// <summary>
    /// The count of eight includes the clearer itself, whose effect is gone as soon as it fires.
    /// After 15 frames (0.234 s) the gems still have their views; the sixteenth moves them to the
    /// simple destroy state, which takes the views away.
    /// </summary>
    [Fact]
    public void A_row_clearer_marks_the_rest_of_its_row_flashes_over_it_and_wipes_it_a_quarter_second_later()
    {
        using var s = Resting.Start(Step, Resting.Board((0, 3, "R-")));
        var state = Fire(s, 0, 3);

        Assert.Equal(8, state.DestroyedCount);
        Assert.Equal(8, s.Context.DestroyedItems);
        Assert.All(Enumerable.Range(0, 8), x => Assert.IsType<ItemDelayedDestroyState>(s[x, 3]!.State));
        Assert.Equal(EffectType.None, s[0, 3]!.Effect);
        Assert.Contains("RowBlast", s.Sounds);
        AssertFlashAt(s, EffectType.Horizontal, new Vector2(0f, 0.3f));

        s.RunFrames(15);
        Assert.All(Enumerable.Range(0, 8), x => Assert.NotNull(s[x, 3]!.View));
        s.RunFrames(1);
        Assert.All(Enumerable.Range(0, 8), x => Assert.IsType<ItemSimpleDestroyState>(s[x, 3]!.State));
        Assert.All(Enumerable.Range(0, 8), x => Assert.Null(s[x, 3]!.View));

        Resting.AssertComesToRest(s);
        Assert.Equal(8, s.Player.CurrentGame!.ItemsConsumed);
    }

    /// <summary>
    /// The three by three area is cut by the board edge to cells 0, 1, 8 and 9. The prop at (2, 2)
    /// lies just outside and must survive. Props go at the moment of firing, while the gems still
    /// wait.
    /// </summary>
    [Fact]
    public void A_blast_in_a_corner_marks_three_neighbours_and_clears_the_props_of_four_cells()
    {
        using var s = Resting.Start(Step, Resting.Board((0, 0, "R*b"), (1, 0, "Gs"), (0, 1, "Gs"), (1, 1, "Ps"), (2, 2, "Gs")));
        var state = Fire(s, 0, 0);

        Assert.Equal(4, state.DestroyedCount);
        Assert.Equal(4, Resting.CountIn<ItemDelayedDestroyState>(s));
        Assert.Null(s.Grid.BackProps[0]);
        Assert.All(new[] { 1, 8, 9 }, i => Assert.Null(s.Grid.FrontProps[i]));
        Assert.NotNull(s.Grid.FrontProps[2 + (8 * 2)]);
        Assert.Contains("NineCellsBlast", s.Sounds);
        Assert.Contains("Skull Wipe", s.Sounds);
        Assert.Contains("Ice Wipe", s.Sounds);
        AssertFlashAt(s, EffectType.NineCells, GridModel.WorldPos(0, 0));

        Resting.AssertComesToRest(s);
    }

    /// <summary>
    /// Eight cells in the column and eight in the row share the crossing, which counts once: 8 + 8
    /// - 1 = 15. The order shows in the sounds, where the column's blast comes first.
    /// </summary>
    [Fact]
    public void A_cross_marks_its_column_then_its_row()
    {
        using var s = Resting.Start(Step, Resting.Board((3, 4, "R+")));
        var state = Fire(s, 3, 4);

        Assert.Equal(15, state.DestroyedCount);
        Assert.Equal(15, Resting.CountIn<ItemDelayedDestroyState>(s));
        Assert.Equal("ColumnBlast", s.Sounds.First(id => id is "ColumnBlast" or "RowBlast"));
        AssertFlashAt(s, EffectType.Vertical, new Vector2(GridModel.WorldPos(3, 0).X, 0f));
        AssertFlashAt(s, EffectType.Horizontal, new Vector2(0f, GridModel.WorldPos(0, 4).Y));

        Resting.AssertComesToRest(s);
    }

    [Fact]
    public void An_area_passes_over_a_falling_item_but_clears_the_props_of_its_cell()
    {
        // The hole at the bottom sets column 2 falling on the first frame.
        using var s = Resting.Start(Step, Resting.Board((0, 3, "R-"), (2, 3, "Psb"), (2, 7, ".")));
        s.RunFrames(1);
        // Read after the frame, when the column has already shifted down in the grid. The props
        // stay with their cell, so this item is not the one laid out together with them.
        var falling = s[2, 3]!;
        Assert.IsType<ItemFallState>(falling.State);

        var state = Fire(s, 0, 3);
        Assert.Equal(7, state.DestroyedCount);
        Assert.IsType<ItemFallState>(falling.State);
        Assert.Null(s.Grid.FrontProps[2 + (8 * 3)]);
        Assert.Null(s.Grid.BackProps[2 + (8 * 3)]);

        Resting.AssertComesToRest(s);
    }

    /// <summary>
    /// A special item caught in an area keeps its effect while it waits, and fires when its own
    /// quarter second is over. Until that sixteenth frame the rest of its column is untouched.
    /// </summary>
    [Fact]
    public void A_column_clearer_caught_in_a_row_fires_a_quarter_second_later_and_its_column_goes_a_quarter_after()
    {
        using var s = Resting.Start(Step, Resting.Board((0, 3, "R-"), (5, 3, "G|")));
        Fire(s, 0, 3);
        Assert.IsType<ItemDelayedDestroyState>(s[5, 3]!.State);
        Assert.Equal(EffectType.Vertical, s[5, 3]!.Effect);

        s.RunFrames(15);
        Assert.All(Column(s, 5), i => Assert.IsType<ItemIdleState>(i.State));
        s.RunFrames(1);
        Assert.Equal(EffectType.None, s[5, 3]!.Effect);
        Assert.All(Column(s, 5), i => Assert.IsType<ItemDelayedDestroyState>(i.State));
        Assert.Contains("ColumnBlast", s.Sounds);

        // Cells ticked before the column clearer in its frame start their quarter second a frame later.
        s.RunFrames(14);
        Assert.All(Column(s, 5), i => Assert.NotNull(i.View));
        // The cells below row 3 are ticked after the clearer and are already one frame ahead, so
        // they go on the fifteenth frame and those above on the sixteenth. The checks at 14 and 16
        // frames hold for both halves.
        s.RunFrames(2);
        Assert.All(Column(s, 5), i => Assert.Null(i.View));

        Resting.AssertComesToRest(s);
    }

    /// <summary>
    /// The gem goes straight to the simple destroy state, without the quarter second of an area,
    /// and is left out of the context's count although the state counts it. The butterfly lives on
    /// the update list, apart from the grid.
    /// </summary>
    [Fact]
    public void A_butterfly_item_is_wiped_like_a_plain_gem_and_lets_one_butterfly_loose()
    {
        using var s = Resting.Start(Step, Resting.Board((4, 4, "R@")));
        var gem = s[4, 4]!;
        var state = Fire(s, 4, 4);

        Assert.Equal(1, state.DestroyedCount);
        Assert.Equal(0, s.Context.DestroyedItems);
        Assert.IsType<ItemSimpleDestroyState>(gem.State);
        Assert.Equal(EffectType.None, gem.Effect);
        Assert.Null(gem.EffectView);
        Assert.Single(s.Grid.UpdateList, u => u is ButterflyController);

        s.RunFrames(13);
        // The wipe's 0.2 s are over, so the gem has left its cell; the cell may be empty or hold
        // another item.
        Assert.NotSame(gem, s[4, 4]);
        Resting.AssertComesToRest(s);
    }

    [Fact]
    public void A_hyper_colour_item_fires_nothing_and_goes_a_quarter_second_later()
    {
        using var s = Resting.Start(Step, Resting.Board((4, 4, "R#")));
        var state = Fire(s, 4, 4);

        Assert.Equal(1, state.DestroyedCount);
        Assert.Equal(1, s.Context.DestroyedItems);
        Assert.Equal(1, Resting.CountIn<ItemDelayedDestroyState>(s));
        Assert.DoesNotContain(s.Sounds, id => id.EndsWith("Blast", StringComparison.Ordinal));

        s.RunFrames(15);
        Assert.NotNull(s[4, 4]!.View);
        s.RunFrames(1);
        Assert.IsType<ItemSimpleDestroyState>(s[4, 4]!.State);
        Resting.AssertComesToRest(s);
    }

    /// <summary>
    /// The column alternates four S and four B, so it holds no match of its own, and with mana each
    /// gem charges its golem by one. Without mana the eight gems are still consumed.
    /// </summary>
    [Theory]
    [InlineData(true, 4, 4)]
    [InlineData(false, 0, 0)]
    public void Only_an_area_with_mana_charges_the_golems(bool mana, int gray, int blue)
    {
        using var s = Resting.Start(Step, Resting.Board(
            (0, 0, "S"), (0, 1, "B"), (0, 2, "S"), (0, 3, "B"), (0, 4, "S"), (0, 5, "B"), (0, 6, "S"), (0, 7, "B")));

        Assert.Equal(8, ItemDestroySelectionState.VerticalMagicEffect(s.Context, 0, mana, sound: true));

        // A quarter second of delay (16 frames) and the wipe (13) make 29, so all eight gems are
        // gone after 30.
        s.RunFrames(30);
        Assert.Equal(8, s.Player.CurrentGame!.ItemsConsumed);
        Assert.Equal((gray, blue), (s.Player.CurrentGame.GrayMana, s.Player.CurrentGame.BlueMana));
    }

    [Fact]
    public void An_area_leaves_the_items_a_match_is_consuming_to_the_match()
    {
        // The row clearer in the match goes off first; its two partners are wiped by the match at once.
        using var s = Resting.Start(Step, Resting.Board((0, 7, "R"), (1, 7, "R-"), (2, 7, "R")));
        Resting.Swap(s, 0, 7);
        s.RunFrames(1);

        Assert.IsType<ItemSimpleDestroyState>(s[0, 7]!.State);
        Assert.IsType<ItemSimpleDestroyState>(s[2, 7]!.State);
        // These five lie outside the match, so they get the area's delay; the two partners would
        // be here as well if the area took them over.
        Assert.All(Enumerable.Range(3, 5), x => Assert.IsType<ItemDelayedDestroyState>(s[x, 7]!.State));
        Resting.AssertComesToRest(s);
    }

    /// <summary>
    /// The effect runs inside SetState, so DestroyedCount is already filled in when the state is
    /// returned and no frame has to pass first.
    /// </summary>
    private static ItemDestroySelectionState Fire(BoardScenario s, int x, int y)
    {
        var item = s[x, y]!;
        var state = new ItemDestroySelectionState(item, byMagic: false, mana: true);
        item.SetState(state);
        return state;
    }

    /// <summary>
    /// Leaves out row 3, where the column clearer stands, because that item is on a different
    /// schedule from the rest of its column.
    /// </summary>
    private static IEnumerable<ItemController> Column(BoardScenario s, int x) =>
        Enumerable.Range(0, 8).Where(y => y != 3).Select(y => s[x, y]!);

    /// <summary>One flash of the kind is showing at the board position, carried into the world by the play field.</summary>
    private static void AssertFlashAt(BoardScenario s, EffectType kind, Vector2 boardPosition)
    {
        // Flashes are active children of the pool's own object, so the board position is converted
        // to world space before the two are compared. The tolerance covers rounding in the
        // transform.
        var pool = s.Root.MapMagicPools![kind];
        var expected = s.Root.PlayField.Node.TransformPoint(new Vector3(boardPosition, 0f));
        Assert.Contains(
            pool.SceneObject.Children.Where(c => c.ActiveSelf),
            c => Vector3.Distance(c.Node.Position, expected) < 1e-4f);
    }
}

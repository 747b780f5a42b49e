/*
 * Checks which gems a match wipes, merges or sets off, and which special item it makes. A test
 * lays out a board as text, flags the swapped cell where one matters, runs one frame and reads the
 * result from the item states: ItemSimpleDestroyState for wiped gems, ItemMergeState for those
 * drawn into a new special item, ItemDelayedDestroyState for cells hit by one that fired. The
 * context's DestroyedItems counts matched cells, the one that becomes special included. Most tests
 * finish with AssertComesToRest, so the cascade that follows has to end too.
 */
using Gemfall.Common;
using Gemfall.Engine;
using Gemfall.Model;
using Gemfall.Tests.Harness;

namespace Gemfall.Tests.Matching;

/// <summary>
/// What the match pass makes of a laid-out board on its first look, and that the cascade it starts
/// comes to rest. The pictures use a filler of yellow, green and purple that matches nothing, so
/// only the red cells match. A swap is shown as the pass sees it: the moved item flagged as swapped.
/// </summary>
public class MatchResolutionTests
{
    /// <summary>
    /// Being swapped does not turn an item special by itself: a plain three leaves every effect at
    /// None and plays no combo sound.
    /// </summary>
    [Fact]
    public void A_run_of_three_is_wiped_and_makes_nothing()
    {
        using var s = Resting.Start(
            "Y G P Y G P Y G",
            "G P Y G P Y G P",
            "P Y G P Y G P Y",
            "Y G P Y G P Y G",
            "G P Y G P Y G P",
            "P Y G P Y G P Y",
            "Y G P Y G P Y G",
            "R R R G P Y G P");
        Resting.Swap(s, 1, 7);

        s.RunFrames(1);
        Assert.Equal(3, Resting.CountIn<ItemSimpleDestroyState>(s));
        Assert.All(s.Grid.Items, i => Assert.Equal(EffectType.None, i!.Effect));
        Assert.Equal(3, s.Context.DestroyedItems);
        Assert.True(s.Context.ActionsInProgress);

        // The wiped gems leave their cells 0.2 s later, before any refill has landed.
        s.RunFrames(18);
        Assert.Equal(3, s.Player.CurrentGame!.ItemsConsumed);
        Assert.Equal(3, s.Player.CurrentGame.CollectedItems[BoardScenario.Group('R')]);
        Assert.Contains("GemWipe", s.Sounds);
        Assert.DoesNotContain("Combo", s.Sounds);

        Resting.AssertComesToRest(s);
    }

    /// <summary>
    /// One run lies in a row and one in a column. The swapped cell is inside the run, not at its
    /// end, so the place of the special item must come from the swap and not from where the run
    /// begins.
    /// </summary>
    public static TheoryData<string[], (int X, int Y), EffectType> RunsOfFour => new()
    {
        {
            [
                "Y G P Y G P Y G",
                "G P Y G P Y G P",
                "P Y G P Y G P Y",
                "Y G P Y G P Y G",
                "G P Y G P Y G P",
                "P Y G P Y G P Y",
                "Y G P Y G P Y G",
                "R R R R P Y G P",
            ],
            (1, 7), EffectType.Horizontal
        },
        {
            [
                "Y G P Y G P Y G",
                "G P Y G P Y G P",
                "P Y G P Y G P Y",
                "Y G P Y G P Y G",
                "R P Y G P Y G P",
                "R Y G P Y G P Y",
                "R G P Y G P Y G",
                "R P Y G P Y G P",
            ],
            (0, 5), EffectType.Vertical
        },
    };

    /// <summary>
    /// Chance decides between the line clearer and the blast, so twelve seeds are tried and the set
    /// must hold both results at the end. For any seed, one item turns special and three merge, and
    /// all four count as destroyed and collected.
    /// </summary>
    [Theory]
    [MemberData(nameof(RunsOfFour))]
    public void A_run_of_four_makes_its_line_clearer_or_a_blast_at_the_swapped_item(string[] picture, (int X, int Y) swapped, EffectType line)
    {
        var made = new HashSet<EffectType>();
        for (var seed = 1; seed <= 12; seed++)
        {
            using var s = Resting.Start(picture);
            // Seeded after the board is built, so that random draws made during the setup do not
            // shift the choice under test.
            GlobalRandom.Seed(seed);
            Resting.Swap(s, swapped.X, swapped.Y);
            s.RunFrames(1);

            var special = s[swapped.X, swapped.Y]!;
            AssertSpecial(special);
            // The flag must be used up by the match, or the item would still count as just swapped
            // in a later pass.
            Assert.False(special.IsSwapped);
            Assert.Contains(special.Effect, new[] { line, EffectType.NineCells });
            made.Add(special.Effect);
            Assert.Equal(3, Resting.CountIn<ItemMergeState>(s));
            Assert.Equal(4, s.Context.DestroyedItems);
            Assert.Equal(4, s.Player.CurrentGame!.CollectedItems[BoardScenario.Group('R')]);
            Assert.Contains("Combo", s.Sounds);

            // The seeds differ in what the first frame makes, so the full cascade is run for one
            // of them.
            if (seed == 1)
            {
                Resting.AssertComesToRest(s);
            }
        }

        Assert.Equal(new[] { line, EffectType.NineCells }.ToHashSet(), made);
    }

    /// <summary>
    /// The row has five cells and the column three, with (3, 3) in both, so seven are destroyed:
    /// one becomes the cross, four merge into it and two are wiped. The shared cell goes with the
    /// longer run, which leaves two cells of the column, too few to make anything.
    /// </summary>
    [Fact]
    public void A_five_crossing_a_three_makes_one_cross_and_the_rest_of_the_three_is_wiped()
    {
        using var s = Resting.Start(
            "Y G P Y G P Y G",
            "G P Y G P Y G P",
            "P Y G R Y G P Y",
            "Y R R R R R Y G",
            "G P Y R P Y G P",
            "P Y G P Y G P Y",
            "Y G P Y G P Y G",
            "G P Y G P Y G P");
        Resting.Swap(s, 2, 3);

        s.RunFrames(1);
        Assert.Equal(EffectType.BothLines, s[2, 3]!.Effect);
        AssertSpecial(s[2, 3]!);
        Assert.All(new[] { 1, 3, 4, 5 }, x => Assert.IsType<ItemMergeState>(s[x, 3]!.State));
        Assert.IsType<ItemSimpleDestroyState>(s[3, 2]!.State);
        Assert.IsType<ItemSimpleDestroyState>(s[3, 4]!.State);
        Assert.Equal(1, s.Grid.Items.Count(i => i!.Effect != EffectType.None));
        Assert.Equal(7, s.Context.DestroyedItems);

        Resting.AssertComesToRest(s);
    }

    /// <summary>
    /// The corner cell can serve one run only. The row takes it with its five, so the column keeps
    /// rows 1 to 4, a run of four. Nine cells give two special items and seven merges.
    /// </summary>
    [Fact]
    public void Two_fives_sharing_a_corner_tie_the_row_takes_the_cross_and_the_column_makes_a_four()
    {
        using var s = Resting.Start(
            "R R R R R P Y G",
            "R P Y G P Y G P",
            "R Y G P Y G P Y",
            "R G P Y G P Y G",
            "R P Y G P Y G P",
            "P Y G P Y G P Y",
            "Y G P Y G P Y G",
            "G P Y G P Y G P");

        s.RunFrames(1);
        // Nothing was swapped here, so the special item's place is not fixed. The runs are
        // searched, and Single also fails if one run made two of them.
        var row = Enumerable.Range(0, 5).Select(x => s[x, 0]!).Single(i => i.Effect != EffectType.None);
        Assert.Equal(EffectType.BothLines, row.Effect);
        AssertSpecial(row);
        var column = Enumerable.Range(1, 4).Select(y => s[0, y]!).Single(i => i.Effect != EffectType.None);
        Assert.Contains(column.Effect, new[] { EffectType.Vertical, EffectType.NineCells });
        AssertSpecial(column);
        Assert.Equal(7, Resting.CountIn<ItemMergeState>(s));
        Assert.Equal(9, s.Context.DestroyedItems);

        Resting.AssertComesToRest(s);
    }

    /// <summary>
    /// The same four cells would make a special item if all were plain. With the column clearer at
    /// (2, 7) among them, the match wipes its partners and the clearer marks the seven cells above
    /// it.
    /// </summary>
    [Fact]
    public void A_run_of_four_holding_a_special_item_makes_nothing_and_fires_it()
    {
        using var s = Resting.Start(
            "Y G P Y G P Y G",
            "G P Y G P Y G P",
            "P Y G P Y G P Y",
            "Y G P Y G P Y G",
            "G P Y G P Y G P",
            "P Y G P Y G P Y",
            "Y G P Y G P Y G",
            "R R R| R P Y G P");
        Resting.Swap(s, 3, 7);

        s.RunFrames(1);
        // Covers the clearer too: it has lost its effect by firing.
        Assert.DoesNotContain(s.Grid.Items, i => i!.Effect != EffectType.None);
        Assert.DoesNotContain("Combo", s.Sounds);
        Assert.Contains("ColumnBlast", s.Sounds);
        Assert.All(Enumerable.Range(0, 7), y => Assert.IsType<ItemDelayedDestroyState>(s[2, y]!.State));
        Assert.All(new[] { 0, 1, 3 }, x => Assert.IsType<ItemSimpleDestroyState>(s[x, 7]!.State));

        Resting.AssertComesToRest(s);
    }

    /// <summary>
    /// The L and the T are two runs of three sharing a cell, 3 + 3 - 1 = 5 cells. In neither is the
    /// swapped cell the shared one: in the L it is the middle of the row, in the T the foot of the
    /// column. The square has no run of three at all and matches as a block of four.
    /// </summary>
    public static TheoryData<string, string[], (int X, int Y), EffectType> Shapes => new()
    {
        {
            "L",
            [
                "Y G P R G P Y G",
                "G P Y R P Y G P",
                "P R R R Y G P Y",
                "Y G P Y G P Y G",
                "G P Y G P Y G P",
                "P Y G P Y G P Y",
                "Y G P Y G P Y G",
                "G P Y G P Y G P",
            ],
            (2, 2), EffectType.BothLines
        },
        {
            "T",
            [
                "Y G P Y G P Y G",
                "G P Y G P Y G P",
                "P Y G P Y G P Y",
                "Y G P Y G P Y G",
                "G P R R R Y G P",
                "P Y G R Y G P Y",
                "Y G P R G P Y G",
                "G P Y G P Y G P",
            ],
            (3, 6), EffectType.BothLines
        },
        {
            "square",
            [
                "Y G P Y G P Y G",
                "G P Y G P Y G P",
                "P Y G P Y G P Y",
                "Y G P Y G P Y G",
                "G P Y G P Y G P",
                "P Y G P Y G P Y",
                "Y G P Y G R R G",
                "G P Y G P R R P",
            ],
            (6, 7), EffectType.Butterfly
        },
    };

    [Theory]
    [MemberData(nameof(Shapes))]
    public void Shapes_make_their_special_item_at_the_swapped_cell_and_the_rest_merge_into_it(
        string shape, string[] picture, (int X, int Y) swapped, EffectType effect)
    {
        using var s = Resting.Start(picture);
        Resting.Swap(s, swapped.X, swapped.Y);
        var cells = shape == "square" ? 4 : 5;

        s.RunFrames(1);
        Assert.Equal(effect, s[swapped.X, swapped.Y]!.Effect);
        AssertSpecial(s[swapped.X, swapped.Y]!);
        // All cells but the swapped one merge, so no part of the shape is merely wiped.
        Assert.Equal(cells - 1, Resting.CountIn<ItemMergeState>(s));
        Assert.Equal(cells, s.Context.DestroyedItems);

        Resting.AssertComesToRest(s);
    }

    /// <summary>
    /// The first pass destroys three reds. The green from row 4 then drops three cells to row 7 and
    /// completes a second three, so the running count reaches at least six.
    /// </summary>
    [Fact]
    public void A_cascade_adds_up_over_its_passes_and_ends_with_the_actions_done()
    {
        // The red column goes; the green above it falls into the bottom row next to two greens.
        using var s = Resting.Start(
            "Y G P Y G P Y G",
            "G P Y G P Y G P",
            "P Y G P Y G P Y",
            "Y G P Y G P Y G",
            "G P Y G P Y G P",
            "R Y G P Y G P Y",
            "R G P Y G P Y G",
            "R G G Y P Y G P");
        Resting.Swap(s, 0, 6);

        var passes = 0;
        var last = 0;
        var peak = 0;
        // The limit on frames turns a cascade that goes on for ever into a failure instead of a
        // hanging test.
        for (var frames = 0; s.Context.ActionsInProgress; frames++)
        {
            Assert.True(frames < 3000, "the cascade never ended");
            s.RunFrames(1);
            // Counts the frames in which the total rose. last follows the total each frame, so its
            // reset at the end is not taken for a pass.
            if (s.Context.DestroyedItems > last)
            {
                passes++;
            }

            last = s.Context.DestroyedItems;
            // Kept apart from the total, which is back at 0 once the actions are done. If each
            // pass started counting anew, two threes would give a peak of 3.
            peak = Math.Max(peak, last);
        }

        Assert.True(passes >= 2, $"{passes} passes destroyed items");
        Assert.True(peak >= 6, $"at most {peak} items were counted");
        Assert.Equal(0, s.Context.DestroyedItems);
        Resting.AssertComesToRest(s);
    }

    /// <summary>
    /// Column 0 has two holes at the bottom with a busy item right above them. Neither that item
    /// nor the five resting ones over it may move, and nothing may pass it to fill the holes.
    /// </summary>
    [Fact]
    public void Nothing_falls_through_a_busy_item_and_the_cells_below_it_wait()
    {
        using var s = Resting.Start(
            "Y G P Y G P Y G",
            "G P Y G P Y G P",
            "P Y G P Y G P Y",
            "Y G P Y G P Y G",
            "G P Y G P Y G P",
            "P Y G P Y G P Y",
            ". G P Y G P Y G",
            ". P Y G P Y G P");
        var held = s[0, 5]!;
        held.SetState(new ItemBusyIdleState(held));

        s.RunFrames(30);
        Assert.Null(s[0, 6]);
        Assert.Null(s[0, 7]);
        Assert.Same(held, s[0, 5]);
        Assert.All(Enumerable.Range(0, 5), y => Assert.IsType<ItemIdleState>(s[0, y]!.State));

        held.SetState(new ItemIdleState(held));
        // The state was set from the test and not by play, so the version is raised by hand to
        // mark the board as changed.
        s.Grid.WorldVersion++;
        s.RunFrames(1);
        // The grid holds the item in its final cell, two rows down, from the first frame of the
        // fall, while the item itself is still on its way.
        Assert.Same(held, s[0, 7]);
        Assert.IsType<ItemFallState>(held.State);
        Resting.AssertComesToRest(s);
    }

    /// <summary>
    /// A special item just made: it rests on its cell again (it turns idle on the tick of the frame
    /// that made it) and shows its overlay.
    /// </summary>
    private static void AssertSpecial(ItemController special)
    {
        Assert.IsType<ItemIdleState>(special.State);
        // The pattern fails for a missing overlay as well as for a hidden one, so both give the
        // same message.
        Assert.True(special.EffectView is { SceneObject.ActiveSelf: true }, "the overlay is not shown");
    }
}

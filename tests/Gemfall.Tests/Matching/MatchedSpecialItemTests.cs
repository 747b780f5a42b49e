using Gemfall.Common;
using Gemfall.Engine;
using Gemfall.Model;
using Gemfall.Tests.Harness;

namespace Gemfall.Tests.Matching;

/// <summary>
/// Special items caught in a match: they go off first, are consumed as matched items are (the lock
/// over them opens, their golem is charged), and the match holds the board's actions and the hint
/// back until the whole cascade is over. Also where a shape that no swap made puts its special item.
/// </summary>
public class MatchedSpecialItemTests
{
    /// <summary>
    /// Reds at (0, 7), (1, 7) and (3, 7) on the filler, which has no move of its own: the one move is
    /// the red at (3, 7) stepping left, which lines the three up.
    /// </summary>
    public static TheoryData<string, string, string, string> RowsOfThree => new()
    {
        { "three plain gems", "R", "R", "R" },
        { "a line clearer and two plain gems", "R|", "R", "R" },
        { "three special items", "R|", "R-", "R*" },
    };

    [Theory]
    [MemberData(nameof(RowsOfThree))]
    public void A_match_hides_the_hint_and_holds_the_actions_until_the_cascade_is_over(string row, string first, string second, string moved)
    {
        using var s = Resting.Start(Resting.Board((0, 7, first), (1, 7, second), (3, 7, moved)));
        var detector = s.Context.MovementDetector;
        var marker = s.Root.Hint.SceneObject;
        for (var frames = 0; !detector.Hint.IsValid; frames++)
        {
            Assert.True(frames < 11 * 60, $"{row}: no hint after 11 s on\n{s.Picture()}");
            s.RunFrames(1);
        }

        Assert.Equal((new Point(3, 7), true), (detector.Hint, marker.ActiveSelf));

        s.Swap(3, 7, 2, 7);
        for (var frames = 0; !s.Grid.Items.Any(i => i?.IsConsuming == true); frames++)
        {
            Assert.True(frames < 60, $"{row}: the swap made no match on\n{s.Picture()}");
            s.RunFrames(1);
        }

        for (var frames = 0; IsCascading(s); frames++)
        {
            Assert.True(frames < 3000, $"{row}: the cascade never ended");
            Assert.True(s.Context.ActionsInProgress, $"{row}: the actions were over after {frames} frames of the cascade on\n{s.Picture()}");
            Assert.True((Point.Invalid, false) == (detector.Hint, marker.ActiveSelf), $"{row}: hint {detector.Hint}, marker shown {marker.ActiveSelf} after {frames} frames");
            s.RunFrames(1);
        }

        Resting.AssertComesToRest(s);
    }

    public static TheoryData<string, string> LockedCells => new()
    {
        { "a plain gem", "Rl" },
        { "a column clearer", "R|l" },
        { "a row clearer", "R-l" },
        { "a nine-cell blast", "R*l" },
    };

    [Theory]
    [MemberData(nameof(LockedCells))]
    public void A_matched_item_under_a_lock_opens_it(string item, string cell)
    {
        using var s = Resting.Start(Resting.Board((0, 7, "R"), (1, 7, cell), (2, 7, "R")));
        Resting.Swap(s, 2, 7);

        Resting.AssertComesToRest(s);

        Assert.True(s.Grid.FrontProps[1 + (8 * 7)] is null, $"the lock over {item} is still there:\n{s.Picture()}");
        Assert.Contains("Lock Wipe", s.Sounds);
    }

    [Theory]
    [InlineData("B", ManaType.Blue)]
    [InlineData("S", ManaType.Gray)]
    public void A_matched_special_item_charges_its_golem_as_a_plain_gem_does(string group, ManaType mana)
    {
        using var s = Resting.Start(Resting.Board((0, 7, group), (1, 7, group + "|"), (2, 7, group)));
        Resting.Swap(s, 2, 7);

        Resting.AssertComesToRest(s);

        // Every gem of the golem's colours that left the board went by a match or an effect, so each charged once.
        var game = s.Player.CurrentGame!;
        var feeding = s.Context.MapItemStyles.Where(g => g.Value.ManaType == mana).Select(g => g.Key).ToList();
        var collected = feeding.Sum(g => game.CollectedItems.GetValueOrDefault(g));
        var charged = mana == ManaType.Blue ? game.BlueMana : game.GrayMana;
        var ofTheColour = game.CollectedItems.GetValueOrDefault(BoardScenario.Group(group[0]));
        Assert.True(ofTheColour >= 3, $"{ofTheColour} collected");
        Assert.Equal(collected, charged);
    }

    [Fact]
    public void A_special_item_goes_off_before_the_plain_gems_of_its_match_are_wiped()
    {
        using var s = Resting.Start(Resting.Board((0, 7, "R"), (1, 7, "R"), (2, 7, "R|"), (3, 7, "R")));
        Resting.Swap(s, 3, 7);

        s.RunFrames(1);

        // The column clearer has fired and still shows while its column goes; its partners are wiped at
        // once, each counted once: three of them, and the clearer with the seven gems above it.
        var clearer = s[2, 7]!;
        Assert.IsType<ItemDelayedDestroyState>(clearer.State);
        Assert.True(clearer.EffectView is { SceneObject.ActiveSelf: true }, "the clearer's overlay is gone");
        Assert.All(new[] { 0, 1, 3 }, x => Assert.IsType<ItemSimpleDestroyState>(s[x, 7]!.State));
        Assert.Equal(3 + 8, s.Context.DestroyedItems);
        Assert.Contains("ColumnBlast", s.Sounds);

        Resting.AssertComesToRest(s);
    }

    /// <summary>The shapes the swap tests make, laid out as a cascade would leave them: no item of theirs was swapped.</summary>
    public static IEnumerable<object[]> ShapesOfACascade =>
        MatchResolutionTests.Shapes.Select(row => new[] { row[0], row[1], row[3] });

    [Theory]
    [MemberData(nameof(ShapesOfACascade))]
    public void A_shape_no_swap_made_puts_its_special_item_on_one_of_its_own_cells(string shape, string[] picture, EffectType effect)
    {
        var cells = ShapeCells(picture);
        var chosen = new HashSet<(int, int)>();
        for (var seed = 1; seed <= 12; seed++)
        {
            using var s = Resting.Start(picture);
            GlobalRandom.Seed(seed);

            s.RunFrames(1);

            var special = Assert.Single(s.Grid.Items, i => i!.Effect != EffectType.None)!;
            Assert.True(cells.Contains((special.X, special.Y)), $"the {shape}'s {special.Effect} item is at ({special.X}, {special.Y}):\n{s.Picture()}");
            Assert.Equal(effect, special.Effect);
            Assert.Equal(cells.Count - 1, Resting.CountIn<ItemMergeState>(s));
            chosen.Add((special.X, special.Y));
            if (seed == 1)
            {
                Resting.AssertComesToRest(s);
            }
        }

        Assert.True(chosen.Count > 1, $"every seed put the {shape}'s item at {chosen.First()}");
    }

    /// <summary>Something of the cascade is still going: an item or prop at work, or a match not yet taken.</summary>
    private static bool IsCascading(BoardScenario s) =>
        s.Busy != (0, 0) || s.Grid.UpdateList.Count > 0 || s.Grid.Items.Any(i => i is null || i.IsMatched);

    private static HashSet<(int, int)> ShapeCells(string[] picture) =>
        picture.SelectMany((row, y) => row.Split(' ', StringSplitOptions.RemoveEmptyEntries).Select((cell, x) => (cell, x, y)))
            .Where(c => c.cell == "R")
            .Select(c => (c.x, c.y))
            .ToHashSet();
}

using System.Globalization;
using System.Numerics;
using Gemfall.Common;
using Gemfall.Engine;
using Gemfall.Model;
using Gemfall.Tests.Harness;
using Gemfall.Tests.Swap;

namespace Gemfall.Tests.Butterflies;

/// <summary>Butterflies share their targets in a static set; each test starts and ends with it empty.</summary>
public sealed class ButterflyTests : IDisposable
{
    private static readonly Point Start = new(3, 3);

    public ButterflyTests() => ButterflyController.SetSelectedPoints.Clear();

    public void Dispose() => ButterflyController.SetSelectedPoints.Clear();

    /// <summary>Marks added to cells of the calm board ("x y marks", comma separated) and the cell the butterfly must choose.</summary>
    [Theory]
    [InlineData("5 5 s, 1 1 b, 2 6 l, 4 4 w", 5, 5)]
    [InlineData("2 6 l, 1 1 b, 4 4 w", 2, 6)]
    [InlineData("4 4 w, 1 1 b, 6 1 +", 4, 4)]
    [InlineData("6 6 b, 6 1 +", 6, 6)]
    [InlineData("1 4 +, 6 2 *, 0 0 -", 1, 4)]
    [InlineData("6 2 *, 2 2 @", 6, 2)]
    public void A_butterfly_prefers_skulls_then_locks_spiders_blocks_then_crosses_then_other_special_items(string changes, int x, int y)
    {
        using var s = Calm(Parse(changes));
        _ = new ButterflyController(s.Context, s.Grid, Start, mana: true);

        // The board must rest three frames in a row before a target is chosen.
        s.RunFrames(2);
        Assert.Empty(ButterflyController.SetSelectedPoints);
        s.RunFrames(1);

        Assert.Equal([new Point(x, y)], ButterflyController.SetSelectedPoints);
    }

    [Fact]
    public void With_nothing_special_on_the_board_the_target_is_any_item_but_a_butterfly_item()
    {
        // Every item but one carries a butterfly.
        var rows = ScenarioHelpers.Calm.Select(r => string.Join(' ', r.Split(' ').Select(c => c + "@"))).ToArray();
        rows[1] = rows[1].Replace("G@ G@", "G@ G", StringComparison.Ordinal);
        using var s = Calm(rows);
        _ = new ButterflyController(s.Context, s.Grid, Start, mana: true);

        s.RunFrames(3);

        Assert.Equal([new Point(3, 1)], ButterflyController.SetSelectedPoints);
    }

    [Fact]
    public void A_butterfly_on_a_locked_block_opens_the_lock_only()
    {
        using var s = Calm(ScenarioHelpers.CalmWith((5, 5, "Ybl")));
        var item = s[5, 5]!;
        _ = new ButterflyController(s.Context, s.Grid, Start, mana: true);

        Assert.True(RunUntilGone(s) > 0);

        Assert.Null(s.Grid.FrontProps[5 + (8 * 5)]);
        Assert.NotNull(s.Grid.BackProps[5 + (8 * 5)]);
        Assert.Same(item, s[5, 5]);
        Assert.False(item.IsConsuming);
    }

    [Fact]
    public void Two_butterflies_never_share_a_target_and_free_it_when_done()
    {
        using var s = Calm(ScenarioHelpers.CalmWith((5, 5, "Ys"), (1, 1, "Yb")));
        _ = new ButterflyController(s.Context, s.Grid, Start, mana: true);
        _ = new ButterflyController(s.Context, s.Grid, new Point(3, 4), mana: true);

        s.RunFrames(3);
        Assert.Equal(new HashSet<Point> { new(5, 5), new(1, 1) }, ButterflyController.SetSelectedPoints);

        Assert.True(s.RunUntilIdle(), s.Picture());
        Assert.Empty(ButterflyController.SetSelectedPoints);
        Assert.Null(s.Grid.FrontProps[5 + (8 * 5)]);
        Assert.Null(s.Grid.BackProps[1 + (8 * 1)]);
        Assert.Equal(8, Pool(s).Count);
    }

    /// <summary>
    /// A hop to the next cell takes 0.75 seconds, a flight across the diagonal 1.5; then the butterfly
    /// rests two frames on its target, clears it and is gone. Until then it holds the board busy.
    /// </summary>
    [Theory]
    [InlineData(3, 3, 4, 3, 45, -90f)]
    [InlineData(0, 0, 7, 7, 90, -135f)]
    public void A_flight_takes_its_time_and_faces_where_it_goes(int fromX, int fromY, int toX, int toY, int flightFrames, float heading)
    {
        using var s = Calm(ScenarioHelpers.CalmWith((toX, toY, CalmCell(toX, toY) + "s")));
        _ = new ButterflyController(s.Context, s.Grid, new Point(fromX, fromY), mana: true);
        s.RunFrames(3);
        Assert.Single(ButterflyController.SetSelectedPoints);
        var copy = Pool(s).SceneObject.Children.Single(c => c.ActiveSelf).Node;

        s.RunFrames(flightFrames);
        var board = s.Root.PlayField.Node.InverseTransformPoint(copy.Position);
        Assert.True(Vector2.Distance(GridModel.WorldPos(toX, toY), new Vector2(board.X, board.Y)) < 0.001f, $"the butterfly is at {board}");
                // Still easing round on a short hop.
        Assert.InRange(copy.WorldAngle, heading - 2.5f, heading + 2.5f);
        Assert.NotNull(s.Grid.FrontProps[toX + (8 * toY)]);

        var rest = RunUntilGone(s);
        Assert.InRange(rest, 2, 4);
        Assert.Null(s.Grid.FrontProps[toX + (8 * toY)]);
    }

    /// <summary>A target on the butterfly's own cell gives no heading: it keeps facing up and clears the cell at once.</summary>
    [Fact]
    public void A_butterfly_whose_target_is_its_own_cell_lands_there()
    {
        using var s = Calm(ScenarioHelpers.CalmWith((Start.X, Start.Y, CalmCell(Start.X, Start.Y) + "s")));
        _ = new ButterflyController(s.Context, s.Grid, Start, mana: true);
        s.RunFrames(4);
        var copy = Pool(s).SceneObject.Children.Single(c => c.ActiveSelf).Node;

        Assert.Equal(0f, copy.WorldAngle);
        Assert.InRange(RunUntilGone(s), 2, 3);
        Assert.Null(s.Grid.FrontProps[Start.X + (8 * Start.Y)]);
    }

    [Fact]
    public void Without_a_visual_the_butterfly_still_chooses_flies_and_clears()
    {
        using var s = Calm(ScenarioHelpers.CalmWith((5, 5, "Ys")));
        var pool = Pool(s);
        while (pool.Count > 0)
        {
            pool.SafeActivate(Vector3.Zero, Rgba.White);
        }

        _ = new ButterflyController(s.Context, s.Grid, Start, mana: true);

        Assert.InRange(RunUntilGone(s), 50, 52);
        Assert.Null(s.Grid.FrontProps[5 + (8 * 5)]);
        Assert.Contains("Butterfly Pool: pool.Count <= 0", s.Log.At(LogLevel.Warning));
    }

    [Fact]
    public void A_butterfly_waits_for_the_board_to_rest_three_frames()
    {
        using var s = Calm(ScenarioHelpers.CalmWith((2, 0, "."), (5, 5, "Ys")));
        _ = new ButterflyController(s.Context, s.Grid, Start, mana: true);

        // The butterfly looks after the items have moved, as this loop does.
        var calmFrames = 0;
        for (var frame = 0; ButterflyController.SetSelectedPoints.Count == 0; frame++)
        {
            Assert.True(frame < 120, "no target was chosen");
            s.RunFrames(1);
            calmFrames = s.Grid.AllItemsReady && s.Grid.CountEmptyCells() == 0 ? calmFrames + 1 : 0;
        }

        Assert.Equal(3, calmFrames);
        Assert.NotNull(s[2, 0]);
    }

    [Fact]
    public void A_butterfly_cleaned_up_in_flight_gives_everything_back_once()
    {
        using var s = Calm(ScenarioHelpers.CalmWith((5, 5, "Ys")));
        var butterfly = new ButterflyController(s.Context, s.Grid, Start, mana: true);
        s.RunFrames(10);
        Assert.Equal(1, s.Busy.All);

        butterfly.Cleanup();
        butterfly.Cleanup();

        Assert.Equal((0, 0), s.Busy);
        Assert.DoesNotContain(butterfly, s.Grid.UpdateList);
        Assert.Empty(ButterflyController.SetSelectedPoints);
        Assert.Equal(8, Pool(s).Count);
        Assert.NotNull(s.Grid.FrontProps[5 + (8 * 5)]);
    }

    /// <summary>A match takes a butterfly item with it; its butterfly flies to the skull, and the board comes to rest.</summary>
    [Fact]
    public void A_butterfly_item_in_a_match_lets_loose_a_butterfly_that_clears_the_skull()
    {
        using var s = Calm(ScenarioHelpers.CalmWith((4, 2, "P@"), (6, 6, "Bs")));

        ItemSwapState.BeginSwap(s[3, 2]!, s[3, 3]!);

        Assert.True(s.RunUntilIdle(), s.Picture());
        Assert.Null(s.Grid.FrontProps[6 + (8 * 6)]);
        Assert.Equal((0, 0), s.Busy);
        Assert.Equal(8, Pool(s).Count);
    }

    private static BoardScenario Calm(string[] picture)
    {
        var s = new BoardScenario();
        s.Layout(picture);
        s.RunFrames(1);
        return s;
    }

    private static string[] Parse(string changes) => ScenarioHelpers.CalmWith(changes.Split(',').Select(c =>
    {
        var parts = c.Trim().Split(' ');
        var (x, y) = (int.Parse(parts[0], CultureInfo.InvariantCulture), int.Parse(parts[1], CultureInfo.InvariantCulture));
        return (x, y, CalmCell(x, y) + parts[2]);
    }).ToArray());

    private static string CalmCell(int x, int y) => ScenarioHelpers.Calm[y].Split(' ')[x];

    private static AnimatedSpritePool Pool(BoardScenario s) => s.Root.MapMagicPools![EffectType.Butterfly];

    /// <summary>Plays until no butterfly is left on the update list; returns the frames that took.</summary>
    private static int RunUntilGone(BoardScenario s)
    {
        var frames = 0;
        while (s.Grid.UpdateList.OfType<ButterflyController>().Any())
        {
            Assert.True(frames < 300, "the butterfly never finished");
            Assert.False(s.Grid.IsReady);
            s.RunFrames(1);
            frames++;
        }

        return frames;
    }
}

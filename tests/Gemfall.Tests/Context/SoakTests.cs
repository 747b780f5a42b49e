using Gemfall.Common;
using Gemfall.Engine;
using Gemfall.Model;
using Gemfall.Tests.Harness;

namespace Gemfall.Tests.Context;

/// <summary>
/// A long game played by a bot on a real level: it swaps at random among the moves the board offers,
/// now and then tries a swap that matches nothing, fires full golems, saves like the playing screen
/// and moves on to the next field once the props are gone.
/// </summary>
public class SoakTests
{
    private const int Frames = 20_000;

    // Three fields of blocks, locks, skulls and spiders, some under locks.
    private const int Level = 59;

    [Fact]
    public void A_bot_plays_twenty_thousand_frames_and_the_board_stays_consistent_and_gives_every_view_back()
    {
        using var scenario = BoardScenario.OfLevel(Level);
        var context = scenario.Context;
        var grid = scenario.Grid;
        var bot = new Random(20_000);
        GlobalRandom.Seed(59);
        scenario.Player.CurrentGame!.SwapsLeft = int.MaxValue / 2;
        context.GenerateProps(0);
        context.GenerateItems(new Dictionary<EffectType, int>());

        var field = 0;
        var (rests, swaps, golems, lastSave) = (0, 0, 0, 0);
        var restedBefore = false;
        for (var frame = 0; frame < Frames; frame++)
        {
            var version = grid.WorldVersion;
            scenario.RunFrames(1);
            var still = IsStill(scenario) && version == grid.WorldVersion;
            var resting = still && restedBefore;
            restedBefore = still;
            if (!resting)
            {
                continue;
            }

            rests++;
            Assert.True(scenario.Busy == (0, 0), $"frame {frame}: busy {scenario.Busy} on a resting board\n{scenario.Picture()}");
            restedBefore = false;
            if (frame - lastSave >= 15 * 60)
            {
                context.SaveGame();
                lastSave = frame;
            }

            if (grid.CountBlockStats() == 0 && field + 1 < context.FieldCount)
            {
                context.GenerateProps(++field);
            }
            else if (FullGolem(context) is { } golem && bot.Next(2) == 0)
            {
                golem.Activate();
                golems++;
            }
            else if (Swap(scenario, bot))
            {
                swaps++;
            }
        }

        Assert.True(scenario.RunUntilIdle(), scenario.Picture());
        scenario.EndLevel();

        Assert.True(swaps > 200 && golems > 0 && field == context.FieldCount - 1, $"{swaps} swaps, {golems} golems, {rests} rests, last field {field}");
        Assert.DoesNotContain(scenario.Warnings, w => w == "grid is not ready" || w.Contains("pool contains") || w.StartsWith("update list", StringComparison.Ordinal));
        Assert.Equal(BoardScenario.FullPools, scenario.PoolCounts());

        // One-shot animations go home by themselves once their clip has played.
        scenario.RunFrames(120);
        foreach (var pool in scenario.AnimationPools)
        {
            pool.CheckPoolSize();
        }

        Assert.Equal([], scenario.Warnings.Where(w => w.Contains("pool.Count")).Distinct());
        Assert.All(scenario.Root.PlayField.Children.Where(c => c.Name.EndsWith("View", StringComparison.Ordinal)), c => Assert.False(c.ActiveSelf, c.Name));
    }

    /// <summary>Every item rests in its cell, nothing is on the update list, no golem is up and the match pass is done.</summary>
    private static bool IsStill(BoardScenario scenario)
    {
        var context = scenario.Context;
        return !context.ActionsInProgress && scenario.Grid.UpdateList.Count == 0
            && !context.GrayGolem!.View.ActiveSelf && !context.BlueGolem!.View.ActiveSelf
            && scenario.Grid.Items.All(i => i is { IsBusy: false });
    }

    private static MonsterController? FullGolem(GameContext context)
    {
        var game = context.Player.CurrentGame!;
        return game.GrayMana >= ManaLimits.Gray ? context.GrayGolem : game.BlueMana >= ManaLimits.Blue ? context.BlueGolem : null;
    }

    /// <summary>A random move that matches; one time in ten a random swap that may match nothing. False if there is none to make.</summary>
    private static bool Swap(BoardScenario scenario, Random bot)
    {
        var grid = scenario.Grid;
        var pairs = new List<(int X1, int Y1, int X2, int Y2)>();
        var matching = new List<(int X1, int Y1, int X2, int Y2)>();
        for (var y = 0; y < 8; y++)
        {
            for (var x = 0; x < 8; x++)
            {
                foreach (var (x2, y2) in new[] { (x + 1, y), (x, y + 1) })
                {
                    if (grid.CanInteract(x, y) && grid.CanInteract(x2, y2))
                    {
                        pairs.Add((x, y, x2, y2));
                        if (Matches(grid, x, y, x2, y2))
                        {
                            matching.Add((x, y, x2, y2));
                        }
                    }
                }
            }
        }

        var choices = matching.Count > 0 && bot.Next(10) > 0 ? matching : pairs;
        if (choices.Count == 0)
        {
            return false;
        }

        var (a, b, c, d) = choices[bot.Next(choices.Count)];
        if (bot.Next(2) == 0)
        {
            scenario.Swap(a, b, c, d);
        }
        else
        {
            scenario.Swap(c, d, a, b);
        }

        return true;
    }

    /// <summary>Whether the swap would make a match, by the grid's own rule, tried in place and put back.</summary>
    private static bool Matches(GridModel grid, int x1, int y1, int x2, int y2)
    {
        var first = grid[x1, y1]!;
        var second = grid[x2, y2]!;
        grid[x1, y1] = second;
        grid[x2, y2] = first;
        var matches = grid.CheckNeighbors(x1, y1, second.GroupId, true) || grid.CheckNeighbors(x2, y2, first.GroupId, true);
        grid[x1, y1] = first;
        grid[x2, y2] = second;
        return matches;
    }
}

using System.Runtime.CompilerServices;
using Gemfall.Common;
using Gemfall.Engine;
using Gemfall.Model;
using Gemfall.Tests.Harness;

namespace Gemfall.Tests.Matching;

/// <summary>What must hold whenever a board has come to rest after play, whatever the play was.</summary>
internal static class Resting
{
    /// <summary>How many log lines each scenario had written when its board was laid out; start-up logs its own warnings.</summary>
    private static readonly ConditionalWeakTable<BoardScenario, StrongBox<int>> LogMarks = new();

    /// <summary>A made-up level on the laid-out board, with a fixed seed for the refills.</summary>
    public static BoardScenario Start(params string[] picture) => Start(1f / 60f, picture);

    public static BoardScenario Start(float timeStep, params string[] picture)
    {
        var s = new BoardScenario(timeStep: timeStep);
        s.Layout(picture);
        GlobalRandom.Seed(7);
        LogMarks.AddOrUpdate(s, new StrongBox<int>(s.Log.Lines.Count));
        return s;
    }

    /// <summary>
    /// A picture of yellow, green and purple that matches nothing, with the given cells written over
    /// it: only what a test puts there can match.
    /// </summary>
    public static string[] Board(params (int X, int Y, string Cell)[] cells)
    {
        const string filler = "YGP";
        var rows = new string[8][];
        for (var y = 0; y < 8; y++)
        {
            rows[y] = Enumerable.Range(0, 8).Select(x => filler[(x + y) % 3].ToString()).ToArray();
        }

        foreach (var (x, y, cell) in cells)
        {
            rows[y][x] = cell;
        }

        return rows.Select(r => string.Join(' ', r)).ToArray();
    }

    /// <summary>The board as the match pass sees it right after the player moved the item of (x, y) there.</summary>
    public static void Swap(BoardScenario s, int x, int y)
    {
        s[x, y]!.IsSwapped = true;
        s.Context.SetMatchActionsProgress();
        s.Grid.WorldVersion++;
    }

    /// <summary>The warnings written since the board was laid out.</summary>
    public static IEnumerable<string> Warnings(BoardScenario s)
    {
        var from = LogMarks.TryGetValue(s, out var mark) ? mark.Value : 0;
        return s.Log.Lines.Skip(from).Where(l => l.Level == LogLevel.Warning).Select(l => l.Message);
    }

    /// <summary>
    /// Plays until the board rests, then checks the busy protocol and the views: counters at 0, nothing
    /// left on the update list, every item resting with its views, every other view back in its pool,
    /// every effect animation back in its pool once its clip is over, and no warning written.
    /// </summary>
    public static void AssertComesToRest(BoardScenario scenario)
    {
        Assert.True(scenario.RunUntilIdle(), "the board did not come to rest:\n" + scenario.Picture());
        Assert.Equal((0, 0), scenario.Busy);
        Assert.Empty(scenario.Grid.UpdateList);
        Assert.False(scenario.Context.ActionsInProgress);
        Assert.Equal(0, scenario.Context.DestroyedItems);

        var grid = scenario.Grid;
        Assert.All(grid.Items, item =>
        {
            Assert.NotNull(item);
            Assert.False(item.IsBusy, $"({item.X}, {item.Y}) is busy");
            Assert.NotNull(item.View);
            Assert.Equal(item.Effect != EffectType.None, item.EffectView is not null);
        });

        var (items, effects, animated, staticProps, dynamicProps) = BoardScenario.FullPools;
        var expected = (
            items - grid.Items.Count(i => i?.View is not null),
            effects - grid.Items.Count(i => i?.EffectView is { IsAnimated: false }),
            animated - grid.Items.Count(i => i?.EffectView is { IsAnimated: true }),
            staticProps - grid.BackProps.Count(p => p is not null) - grid.FrontProps.Count(p => p is not null),
            dynamicProps - grid.DynamicProps.Count(p => p is not null));
        Assert.Equal(expected, scenario.PoolCounts());

        // Wipes and flashes give their copies back once their clips have played.
        scenario.RunFrames(120);
        Assert.All(
            scenario.AnimationPools.Where(p => !p.ManualDestroy),
            p => Assert.True(p.Count == p.InstanceCount, $"{p.SceneObject.Name} holds {p.Count} of {p.InstanceCount}"));
        Assert.Empty(Warnings(scenario));
    }

    /// <summary>How many items of the board are in a state of the given kind.</summary>
    public static int CountIn<TState>(BoardScenario scenario) where TState : ItemState =>
        scenario.Grid.Items.Count(i => i?.State is TState);
}

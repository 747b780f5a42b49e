using BenchmarkDotNet.Attributes;
using Gemfall.Common;
using Gemfall.Engine;
using Gemfall.Model;
using Gemfall.Runtime;
using Gemfall.Scene;

namespace Gemfall.Bench;

/// <summary>
/// A real level on the headless host, as play ticks it: the board at rest (which must not allocate),
/// one whole cascade from a matching swap until the board rests again, and a reshuffle.
/// </summary>
[MemoryDiagnoser]
[InProcess]
public class BoardBenchmarks
{
    private const float Step = 1f / 60f;

    // Three fields of blocks, locks, skulls and spiders.
    private const int Level = 59;

    private GameHost host = null!;
    private GameContext context = null!;
    private float time;
    private int cascades;
    private long cascadeFrames;

    [GlobalSetup]
    public void SetUp()
    {
        Platform.FilesDirectory = Path.Combine(Path.GetTempPath(), "gemfall-bench");
        Directory.CreateDirectory(Platform.FilesDirectory);
        host = new GameHost(new HeadlessBackend(Step));
        var root = GameBootstrap.Start(host);
        root.FirstState = () => new PlayState(this);
        host.RunFrame();
        root.PlayField.SetActive(true);
        ViewPools.FillNow(root);
        ViewPools.StartAnimationPools(root);
        for (var i = 0; i < 120; i++)
        {
            host.RunFrame();
        }

        var level = root.Map.Levels[Level];
        context = new GameContext(GameStyle.Gems, level, Level);
        var player = context.Player;
        player.CurrentGame = player.NewGame(level.LevelId, int.MaxValue / 2, 0f);
        GlobalRandom.Seed(Level);
        context.GenerateProps(0);
        context.GenerateItems(new Dictionary<EffectType, int>());
        Settle();
    }

    /// <summary>The board's own tick with nothing moving.</summary>
    [Benchmark]
    public void ContextUpdateAtRest()
    {
        time += Step;
        context.Update(Step, time);
    }

    /// <summary>A whole frame of the host with the board at rest: input, the board's tick, tasks, the draw list.</summary>
    [Benchmark]
    public void FrameAtRest() => host.RunFrame();

    [IterationSetup(Target = nameof(Cascade))]
    public void StartCascade()
    {
        if (!SwapFirstMatch())
        {
            // No move left: the board deals itself a new one first.
            Settle();
            SwapFirstMatch();
        }
    }

    /// <summary>Frames from a matching swap until the board rests again; the log at the end says how many frames that took on average.</summary>
    [Benchmark]
    public int Cascade()
    {
        var frames = Settle();
        cascades++;
        cascadeFrames += frames;
        return frames;
    }

    /// <summary>Sweeps the gems off and deals a new board of at least nine moves, its gems about to drop in.</summary>
    [Benchmark]
    public void Reshuffle() => context.HandleNoMoves();

    [IterationCleanup(Target = nameof(Reshuffle))]
    public void SettleReshuffle() => Settle();

    [GlobalCleanup]
    public void TearDown()
    {
        if (cascades > 0)
        {
            Console.WriteLine($"// {cascades} cascades, {(double)cascadeFrames / cascades:F1} frames each on average");
        }

        host.Root.Destroy();
    }

    /// <summary>Runs frames until the board rests for a whole frame; how many it took.</summary>
    private int Settle()
    {
        var grid = context.Grid;
        for (var frames = 1; frames < 10_000; frames++)
        {
            var version = grid.WorldVersion;
            host.RunFrame();
            if (grid.IsReady && !context.ActionsInProgress && grid.UpdateList.Count == 0 && version == grid.WorldVersion)
            {
                return frames;
            }
        }

        throw new InvalidOperationException("the board did not come to rest");
    }

    /// <summary>Starts the first swap in scan order that makes a match; false when there is none.</summary>
    private bool SwapFirstMatch()
    {
        var grid = context.Grid;
        for (var y = 0; y < grid.Height; y++)
        {
            for (var x = 0; x < grid.Width; x++)
            {
                foreach (var (x2, y2) in new[] { (x + 1, y), (x, y + 1) })
                {
                    if (grid.CanInteract(x, y) && grid.CanInteract(x2, y2) && Matches(grid, x, y, x2, y2))
                    {
                        ItemSwapState.BeginSwap(grid[x, y]!, grid[x2, y2]!);
                        return true;
                    }
                }
            }
        }

        return false;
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

    /// <summary>The screen during the benchmark: it ticks the board once a frame as the playing screen does.</summary>
    private sealed class PlayState(BoardBenchmarks bench) : GameState
    {
        public override void Update(float deltaTime) => bench.context?.Update(deltaTime, Time.GameTime);
    }
}

using BenchmarkDotNet.Attributes;
using Gemfall.Common;
using Gemfall.Engine;
using Gemfall.Model;
using Gemfall.Runtime;
using Gemfall.Scene;

namespace Gemfall.Bench;

/// <summary>
/// A real level on the headless host, as play ticks it: the board at rest and a frame of play that
/// goes from cascade to cascade (neither of which may allocate), one whole cascade from a matching swap
/// until the board rests again, and a reshuffle.
/// </summary>
[MemoryDiagnoser]
[InProcess]
public class BoardBenchmarks
{
    private const float Step = 1f / 60f;

    // Three fields of blocks, locks, skulls and spiders.
    private const int Level = 59;

    private HeadlessBackend backend = null!;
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
        backend = new HeadlessBackend(Step);
        host = new GameHost(backend);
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

    /// <summary>
    /// One frame of play that never stops: whenever the board has come to rest, the frame starts with
    /// the next matching swap (or, with none left, a new board), so nearly every frame is one of a
    /// cascade. Its allocation is the game's per frame in play, with the pools grown by the frames before.
    /// </summary>
    [Benchmark]
    public void FrameInCascades()
    {
        var grid = context.Grid;
        if (grid.IsReady && !context.ActionsInProgress && grid.UpdateList.Count == 0)
        {
            backend.RecordingAudio.History.Clear();
            if (!SwapFirstMatch())
            {
                context.HandleNoMoves();
            }
        }

        host.RunFrame();
    }

    [IterationSetup(Target = nameof(Cascade))]
    public void StartCascade()
    {
        // The headless host's device keeps every sound played, for the tests to hear; emptied here,
        // its list keeps its size, so that what it remembers is not counted as the game's.
        backend.RecordingAudio.History.Clear();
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
                if (TrySwap(grid, x, y, x + 1, y) || TrySwap(grid, x, y, x, y + 1))
                {
                    return true;
                }
            }
        }

        return false;
    }

    private static bool TrySwap(GridModel grid, int x1, int y1, int x2, int y2)
    {
        if (!grid.CanInteract(x1, y1) || !grid.CanInteract(x2, y2) || !Matches(grid, x1, y1, x2, y2))
        {
            return false;
        }

        ItemSwapState.BeginSwap(grid[x1, y1]!, grid[x2, y2]!);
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

    /// <summary>The screen during the benchmark: it ticks the board once a frame as the playing screen does.</summary>
    private sealed class PlayState(BoardBenchmarks bench) : GameState
    {
        public override void Update(float deltaTime) => bench.context?.Update(deltaTime, Time.GameTime);
    }
}

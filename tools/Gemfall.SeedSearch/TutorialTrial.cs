using System.Numerics;
using Gemfall.Bot;
using Gemfall.Common;
using Gemfall.Engine;
using Gemfall.Model;
using Gemfall.Runtime;
using Gemfall.Scene;

namespace Gemfall.SeedSearch;

/// <summary>
/// The real game without a window, in which a tutorial level is started on a candidate seed and its
/// script is played as a player would follow it: the first pointer's swap, then the second pointer's.
/// It reads the pointer from the screen and asks the tutorial rules which neighbour may be swapped,
/// so it checks the script the game really shows, and holds each step to what its text says.
/// </summary>
public sealed class TutorialTrial : IDisposable
{
    private const int FrameLimit = 1500;

    private readonly string dataDirectory = Path.Combine(Path.GetTempPath(), "gemfall-seeds-" + Guid.NewGuid().ToString("N"));
    private readonly HeadlessBackend backend;
    private readonly GameHost host;
    private readonly MainModel root;

    public TutorialTrial()
    {
        Directory.CreateDirectory(dataDirectory);
        Platform.FilesDirectory = dataDirectory;
        Analytics.FilePath = null;
        AdSupport.ServiceFactory = _ => null;
        backend = new HeadlessBackend();
        host = new GameHost(backend);
        root = GameBootstrap.Start(host);
        RunUntil(() => root.State is MainMenuState, "the main menu did not open");
    }

    /// <summary>The first step's type of a tutorial level, whose seed the level starts on.</summary>
    public static TutorialType FirstStep(int levelIndex) => levelIndex switch
    {
        0 => TutorialType.Swap,
        1 => TutorialType.Lock,
        2 => TutorialType.Spider,
        5 => TutorialType.Butterfly,
        6 => TutorialType.PowerUp,
        _ => throw new ArgumentOutOfRangeException(nameof(levelIndex), levelIndex, "not a tutorial level with a seed"),
    };

    public static TutorialType SecondStep(int levelIndex) => levelIndex switch
    {
        0 => TutorialType.Block,
        1 => TutorialType.LockVictory,
        2 => TutorialType.SpiderVictory,
        5 => TutorialType.ButterflyActivate,
        6 => TutorialType.Skull,
        _ => throw new ArgumentOutOfRangeException(nameof(levelIndex), levelIndex, "not a tutorial level with a seed"),
    };

    /// <summary>
    /// Plays the level's script on the seed: null when every step teaches what it should, else why not.
    /// <paramref name="reversed"/> drags each scripted partner onto the pointed gem instead of the reverse.
    /// </summary>
    public string? Try(int levelIndex, int seed, float timeStep, bool reversed)
    {
        backend.TimeStep = timeStep;
        Rnd.TutorialSeeds[FirstStep(levelIndex)] = seed;
        Leave();
        root.SetState(new StartPlayingState(levelIndex, restoreAllowed: false));
        host.RunFrame();
        var context = ((PlayingState)root.State!).Context;

        // The cheap test first: most seeds fail here, before a single gem has fallen.
        var first = ScriptedSwap(context);
        if (first is not { } a || !WouldMatch(context.Grid, a.From, a.To))
        {
            return "the first pointer's swap makes no match";
        }

        for (var step = 0; step < 2; step++)
        {
            RunUntilRest(context);
            var swap = step == 0 ? a : ScriptedSwap(context);
            if (swap is not { } s)
            {
                return "no swap serves the second pointer";
            }

            var key = TutorialLesson.KeyOf(root.Menu.TutorialMenu.Label.Text) ?? "";
            var before = TutorialLesson.Take(context.Grid);
            if (TutorialLesson.BeforeSwap(key, before, s.Pointer, s.From, s.To) is { } shown)
            {
                return shown;
            }

            Swap(context, s, reversed);
            RunUntilRest(context);
            if (!context.Player.CompletedTutorials.ContainsKey(step == 0 ? FirstStep(levelIndex) : SecondStep(levelIndex)))
            {
                return $"step {step + 1} was not completed";
            }

            if (TutorialLesson.AfterSwap(key, before, TutorialLesson.Take(context.Grid), s.Pointer) is { } did)
            {
                return did;
            }
        }

        return null;
    }

    public void Dispose()
    {
        host.Root.Destroy();
        Directory.Delete(dataDirectory, recursive: true);
    }

    /// <summary>
    /// The swap that follows the pointer: the one neighbour of the pointed cell that the step allows,
    /// or, where the step allows any swap, the first swap in board order whose match covers the pointed cell.
    /// </summary>
    private (Point Pointer, Point From, Point To)? ScriptedSwap(GameContext context)
    {
        if (!root.Menu.TutorialMenu.TutorialRoot.ActiveSelf)
        {
            return null;
        }

        var pointer = PointerCell();
        var grid = context.Grid;
        var anyAllowed = TutorialController.IsSwapAllowed(context, 0, 7, 1, 7) && TutorialController.IsSwapAllowed(context, 7, 0, 7, 1);
        if (!anyAllowed)
        {
            foreach (var to in Neighbours(pointer))
            {
                if (TutorialController.IsSwapAllowed(context, pointer.X, pointer.Y, to.X, to.Y))
                {
                    return (pointer, pointer, to);
                }
            }

            return null;
        }

        for (var y = 0; y < grid.Height; y++)
        {
            for (var x = 0; x < grid.Width; x++)
            {
                foreach (var to in new[] { new Point(x + 1, y), new Point(x, y + 1) })
                {
                    var from = new Point(x, y);
                    if (to.X < grid.Width && to.Y < grid.Height && Covers(grid, from, to, pointer))
                    {
                        return (pointer, from, to);
                    }
                }
            }
        }

        return null;
    }

    /// <summary>The cell under the tutorial's pointer, read back from where the screen shows it.</summary>
    private Point PointerCell()
    {
        var shown = root.Menu.TutorialMenu.Sprite.Position;
        var viewport = root.InterfaceCamera.WorldToViewportPoint(shown);
        var world = root.MainCamera.ViewportToWorldPoint(viewport);
        var board = root.PlayField.Node.InverseTransformPoint(world);
        return GridModel.GridPos(new Vector2(board.X, board.Y));
    }

    private static IEnumerable<Point> Neighbours(Point p) =>
        new[] { new Point(p.X - 1, p.Y), new Point(p.X + 1, p.Y), new Point(p.X, p.Y - 1), new Point(p.X, p.Y + 1) }
            .Where(q => q.X is >= 0 and < 8 && q.Y is >= 0 and < 8);

    /// <summary>Whether exchanging the two gems makes a match by the board's own rule (runs and squares).</summary>
    private static bool WouldMatch(GridModel grid, Point a, Point b) => Exchanged(grid, a, b, () =>
        grid.CheckNeighbors(a.X, a.Y, grid[a]!.GroupId, false) || grid.CheckNeighbors(b.X, b.Y, grid[b]!.GroupId, false));

    /// <summary>Whether the swap is possible and its match takes in the given cell.</summary>
    private static bool Covers(GridModel grid, Point a, Point b, Point cell) =>
        !grid.IsMoveLocked(a.X, a.Y) && !grid.IsMoveLocked(b.X, b.Y) && grid[cell] is not null
        && Exchanged(grid, a, b, () => grid.CheckNeighbors(cell.X, cell.Y, grid[cell]!.GroupId, false));

    private static bool Exchanged(GridModel grid, Point a, Point b, Func<bool> test)
    {
        var (first, second) = (grid[a], grid[b]);
        if (first is null || second is null)
        {
            return false;
        }

        grid[a] = second;
        grid[b] = first;
        try
        {
            return test();
        }
        finally
        {
            grid[a] = first;
            grid[b] = second;
        }
    }

    private static void Swap(GameContext context, (Point Pointer, Point From, Point To) swap, bool reversed)
    {
        var (from, to) = reversed ? (swap.To, swap.From) : (swap.From, swap.To);
        ItemSwapState.BeginSwap(context.Grid[from]!, context.Grid[to]!);
    }

    private void Leave()
    {
        if (root.State is PlayingState playing)
        {
            root.SetState(new QuitState(playing.Context, new MainMenuState(), deleteSaveGame: true));
            host.RunFrame();
        }
    }

    /// <summary>Until the board has been still for two frames in a row: nothing busy, nothing to resolve, no hole.</summary>
    private void RunUntilRest(GameContext context)
    {
        var grid = context.Grid;
        var still = 0;
        for (var i = 0; i < FrameLimit && still < 2; i++)
        {
            var version = grid.WorldVersion;
            host.RunFrame();
            still = grid.IsReady && !context.ActionsInProgress && grid.CountEmptyCells() == 0 && version == grid.WorldVersion ? still + 1 : 0;
        }
    }

    private void RunUntil(Func<bool> condition, string what)
    {
        for (var i = 0; i < FrameLimit && !condition(); i++)
        {
            host.RunFrame();
        }

        if (!condition())
        {
            throw new InvalidOperationException(what);
        }
    }
}

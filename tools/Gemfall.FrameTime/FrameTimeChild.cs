using System.Diagnostics;
using Gemfall.Common;
using Gemfall.Engine;
using Gemfall.Engine.Raylib;
using Gemfall.Model;
using Gemfall.Runtime;
using Gemfall.Scene;

namespace Gemfall.Tools;

/// <summary>
/// Plays the first field of level 238 (a smile of ten spiders, two under skulls) in the real window
/// with the frame rate uncapped: whenever the board rests, the first matching swap in scan order
/// starts the next cascade; the spiders walk and the blocks break as in play. Prints every frame's time, the bytes
/// allocated a frame at rest and in play, the textures uploaded while playing and the working set.
/// </summary>
internal static class FrameTimeChild
{
    private const int Level = 237;
    private const int RestFrames = 120;

    public static void Run((int Width, int Height) window, int frames)
    {
        using var data = new ScratchDirectory("gemfall-frametime-");
        Platform.FilesDirectory = data.Path;
        using var backend = new RaylibBackend(new WindowSettings(window.Width, window.Height));
        var host = new GameHost(backend);
        var root = GameBootstrap.Start(host);
        GameContext? context = null;
        root.FirstState = () => new PlayState(() => context);
        host.RunFrame();
        root.PlayField.SetActive(true);
        root.Menu.GameMenu.PanelGame.SetActive(true);
        ViewPools.FillNow(root);
        ViewPools.StartAnimationPools(root);
        for (var i = 0; i < 30; i++)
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

        var uploadsBefore = backend.TexturesUploaded;

        // The board drops in and comes to rest; then a few seconds with nothing moving but the sky and the idle clips.
        for (var i = 0; i < 600 && !AtRest(context); i++)
        {
            host.RunFrame();
        }

        var atRest = GC.GetAllocatedBytesForCurrentThread();
        for (var i = 0; i < RestFrames; i++)
        {
            host.RunFrame();
        }

        Console.WriteLine("allocated-per-frame-at-rest=" + ChildRun.Format((double)(GC.GetAllocatedBytesForCurrentThread() - atRest) / RestFrames));

        // Measured without the frame cap, so a frame's time is what it costs.
        Platform.TargetFrameRate = 0;
        Raylib_cs.Raylib.SetTargetFPS(0);
        var times = new double[frames];
        var allocatedBefore = GC.GetAllocatedBytesForCurrentThread();
        var clock = new Stopwatch();
        for (var i = 0; i < frames && !host.ShouldQuit; i++)
        {
            if (AtRest(context))
            {
                if (!SwapFirstMatch(context.Grid))
                {
                    context.HandleNoMoves();
                }
            }

            clock.Restart();
            host.RunFrame();
            times[i] = clock.Elapsed.TotalMilliseconds;
        }

        var allocated = GC.GetAllocatedBytesForCurrentThread() - allocatedBefore;
        Console.WriteLine("frame-ms=" + string.Join(',', times.Select(ChildRun.Format)));
        Console.WriteLine("allocated-per-frame-in-play=" + ChildRun.Format((double)allocated / frames));
        Console.WriteLine("uploads-in-level=" + (backend.TexturesUploaded - uploadsBefore));
        using var self = Process.GetCurrentProcess();
        Console.WriteLine("working-set=" + self.WorkingSet64);
        host.Root.Destroy();
    }

    private static bool AtRest(GameContext context) =>
        context.Grid.IsReady && !context.ActionsInProgress && context.Grid.UpdateList.Count == 0;

    /// <summary>Starts the first swap in scan order that makes a match; false when there is none.</summary>
    private static bool SwapFirstMatch(GridModel grid)
    {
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
        if (!grid.CanInteract(x1, y1) || !grid.CanInteract(x2, y2))
        {
            return false;
        }

        // Tried in place by the grid's own rule, then put back.
        var first = grid[x1, y1]!;
        var second = grid[x2, y2]!;
        grid[x1, y1] = second;
        grid[x2, y2] = first;
        var matches = grid.CheckNeighbors(x1, y1, second.GroupId, true) || grid.CheckNeighbors(x2, y2, first.GroupId, true);
        grid[x1, y1] = first;
        grid[x2, y2] = second;
        if (matches)
        {
            ItemSwapState.BeginSwap(first, second);
        }

        return matches;
    }

    /// <summary>The screen while timing: it ticks the board once a frame as the playing screen does.</summary>
    private sealed class PlayState(Func<GameContext?> context) : GameState
    {
        public override void Update(float deltaTime) => context()?.Update(deltaTime, Time.GameTime);
    }
}

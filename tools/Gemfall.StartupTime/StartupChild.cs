using Gemfall.Engine;
using Gemfall.Engine.Raylib;
using Gemfall.Runtime;
using Gemfall.Scene;

namespace Gemfall.Tools;

/// <summary>
/// One start-up in the real window: says when the first frame is drawn and when the main menu shows,
/// then, after a second on the menu, the working set, its peak and the live heap.
/// </summary>
internal static class StartupChild
{
    private const string MenuState = "MainMenuState";
    private const int MaxFrames = 1200;

    public static void Run((int Width, int Height) window)
    {
        using var data = new ScratchDirectory("gemfall-startup-");
        Platform.FilesDirectory = data.Path;

        // As the game starts: the art and the sounds come from the cache while the window opens, the
        // OpenGL probe goes first, and the icon is painted for the window.
        Platform.CacheDirectory ??= UserDirectories.OfCurrentUser()?.Cache;
        GameBootstrap.Prepare();
        if (DisplayProbe.OpenGlProblem() is { } problem)
        {
            throw new InvalidOperationException(problem);
        }

        var icons = AppIcon.WindowSizes.Select(AppIcon.Draw).ToArray();
        using var backend = new RaylibBackend(new WindowSettings(window.Width, window.Height) { Icons = icons });
        var host = new GameHost(backend);
        var root = GameBootstrap.Start(host);

        // Until the start-up screens lead to a main menu, the end of start-up is the pools being full.
        var hasMenu = typeof(MainModel).Assembly.GetTypes().Any(t => t.Name == MenuState);
        if (!hasMenu)
        {
            root.FirstState = () => new InitializePoolsState();
        }

        for (var frame = 0; frame < MaxFrames && !host.ShouldQuit; frame++)
        {
            host.RunFrame();
            if (frame == 0)
            {
                Console.WriteLine("first-frame");
            }

            var state = MainModel.Instance?.State;
            if (hasMenu ? state?.GetType().Name == MenuState : state is InitializePoolsState { IsReady: true })
            {
                Console.WriteLine(hasMenu ? "menu" : "pools-ready");
                break;
            }
        }

        for (var frame = 0; frame < 60 && !host.ShouldQuit; frame++)
        {
            host.RunFrame();
        }

        using var self = System.Diagnostics.Process.GetCurrentProcess();
        Console.WriteLine("working-set=" + self.WorkingSet64);
        Console.WriteLine("peak-working-set=" + self.PeakWorkingSet64);
        Console.WriteLine("live-heap=" + GC.GetTotalMemory(forceFullCollection: true));
        host.Root.Destroy();
    }
}

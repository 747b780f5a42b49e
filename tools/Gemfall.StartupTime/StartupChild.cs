using Gemfall.Engine;
using Gemfall.Engine.Raylib;
using Gemfall.Runtime;
using Gemfall.Scene;

namespace Gemfall.Tools;

/// <summary>
/// One start-up in the real window: says when the window is open on the screen, when the first frame
/// is drawn and when the main menu shows, then, after a second on the menu, the working set, its peak
/// and the live heap. The bare window is a plain window opened and cleared once, the yardstick.
/// </summary>
internal static class StartupChild
{
    private const string MenuState = "MainMenuState";
    private const int MaxFrames = 1200;

    public static void RunBare((int Width, int Height) window)
    {
        Raylib_cs.Raylib.SetTraceLogLevel(Raylib_cs.TraceLogLevel.Warning);
        Raylib_cs.Raylib.InitWindow(window.Width, window.Height, "bare");
        Console.WriteLine("window");
        Raylib_cs.Raylib.BeginDrawing();
        Raylib_cs.Raylib.ClearBackground(Raylib_cs.Color.DarkBlue);
        Raylib_cs.Raylib.EndDrawing();
        Console.WriteLine("first-frame");
        Raylib_cs.Raylib.CloseWindow();
    }

    public static void Run((int Width, int Height) window)
    {
        using var data = new ScratchDirectory("gemfall-startup-");
        Platform.FilesDirectory = data.Path;

        // As the game starts: the OpenGL probe goes first, then the window opens while the art and the
        // sounds come from the cache and the icon is painted for it.
        if (DisplayProbe.OpenGlProblem() is { } problem)
        {
            throw new InvalidOperationException(problem);
        }

        Platform.CacheDirectory ??= UserDirectories.OfCurrentUser()?.Cache;
        var icons = Task.Run(AppIcon.WindowIcons);
        GameBootstrap.Prepare();
        using var backend = new RaylibBackend(new WindowSettings(window.Width, window.Height) { Icons = icons });
        Console.WriteLine("window");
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

using System.Diagnostics;
using System.Runtime.InteropServices;
using Gemfall.Engine;
using Gemfall.Engine.Raylib;
using Gemfall.Runtime;
using Gemfall.Scene;
using Raylib_cs;

namespace Gemfall.Tools;

/// <summary>
/// One screen held still in the real window, and what it costs: the processor time of the whole
/// process (the software renderer's threads too) over a stretch of wall time, in cores, and the
/// frames drawn. "bare" is a plain window cleared at 60 frames a second, the yardstick; "play" is a
/// level in play with its board at rest. "latency" times keys and clicks on the still main menu to
/// the first changed picture (<see cref="InputProbe"/>), and "bare-latency" the same on the bare
/// window, which changes its colour at every press.
/// </summary>
internal static partial class IdleChild
{
    public const string Bare = "bare";
    public const string Menu = "menu";
    public const string Paused = "paused";
    public const string Unfocused = "unfocused";
    public const string Play = "play";
    public const string Latency = "latency";
    public const string BareLatency = "bare-latency";
    public static readonly string[] Scenes = [Bare, Menu, Paused, Unfocused, Play];

    /// <summary>Presses of each kind a run times: keys, then clicks.</summary>
    private const int Presses = 12;

    private const double SettleSeconds = 2;

    public static void Run((int Width, int Height) window, string scene, double seconds)
    {
        if (scene is Bare or BareLatency)
        {
            RunBare(window, seconds, scene == BareLatency);
            return;
        }

        using var data = new ScratchDirectory("gemfall-idle-");
        Platform.FilesDirectory = data.Path;
        using var backend = new RaylibBackend(new WindowSettings(window.Width, window.Height));
        var host = new GameHost(backend);
        var root = GameBootstrap.Start(host);
        var inLevel = scene is Paused or Play;
        if (inLevel)
        {
            root.AfterStartup = () => new StartPlayingState(1, restoreAllowed: true);
        }

        RunUntil(host, () => inLevel ? MainModel.Instance?.State is PlayingState : MainModel.Instance?.State is MainMenuState);
        if (inLevel)
        {
            // The board drops in and comes to rest (before the pause panel opens over it).
            RunFor(host, 3);
        }

        if (scene == Paused)
        {
            var playing = (PlayingState)MainModel.Instance!.State!;
            root.SetState(new PauseState(playing.Context, playing.Input));
        }
        else if (scene == Unfocused)
        {
            TakeFocusAway();
        }

        RunFor(host, SettleSeconds);
        if (scene == Latency)
        {
            Probe(() => host.RunFrame(), clicks: true);
        }
        else
        {
            Measure(seconds, () => host.RunFrame());
        }

        host.Root.Destroy();
    }

    /// <summary>Runs frames while another thread presses keys and clicks, each after the window has been still for a second; prints each time.</summary>
    private static void Probe(Action frame, bool clicks)
    {
        var at = Raylib.GetWindowPosition();
        using var probe = new InputProbe(((int)at.X, (int)at.Y, Raylib.GetScreenWidth(), Raylib.GetScreenHeight()));
        var times = new List<(string Kind, double Ms)>();
        var pressing = new Thread(() =>
        {
            var random = new Random(1);
            probe.PointAtCentre();
            Thread.Sleep(1500);
            _ = probe.Key(down: true);
            for (var i = 0; i < Presses; i++)
            {
                Thread.Sleep(1000 + random.Next(300));
                times.Add(("key", probe.Key(down: i % 2 == 1)));
            }

            // A click leads to the chapter map and Escape back, whose glide takes a moment more to come to rest.
            for (var i = 0; clicks && i < Presses; i++)
            {
                Thread.Sleep(2000 + random.Next(300));
                times.Add(("click", probe.Click()));
            }
        });
        pressing.Start();
        while (pressing.IsAlive)
        {
            frame();
        }

        foreach (var (kind, ms) in times)
        {
            Console.WriteLine(kind + "=" + ChildRun.Format(ms));
        }
    }

    private static void RunBare((int Width, int Height) window, double seconds, bool latency)
    {
        Raylib.SetTraceLogLevel(TraceLogLevel.Warning);
        Raylib.InitWindow(window.Width, window.Height, "bare");
        Raylib.SetTargetFPS(60);
        var light = false;
        var draw = () =>
        {
            if (Raylib.GetKeyPressed() != 0 || Raylib.IsMouseButtonPressed(MouseButton.Left))
            {
                light = !light;
            }

            Raylib.BeginDrawing();
            Raylib.ClearBackground(light ? Color.SkyBlue : Color.DarkBlue);
            Raylib.EndDrawing();
        };
        var clock = Stopwatch.StartNew();
        while (clock.Elapsed.TotalSeconds < SettleSeconds)
        {
            draw();
        }

        if (latency)
        {
            Probe(draw, clicks: true);
        }
        else
        {
            Measure(seconds, draw);
        }

        Raylib.CloseWindow();
    }

    private static void Measure(double seconds, Action frame)
    {
        using var self = Process.GetCurrentProcess();
        self.Refresh();
        var cpuBefore = self.TotalProcessorTime;
        var clock = Stopwatch.StartNew();
        var frames = 0;
        while (clock.Elapsed.TotalSeconds < seconds)
        {
            frame();
            frames++;
        }

        self.Refresh();
        var wall = clock.Elapsed.TotalSeconds;
        Console.WriteLine("cores=" + ChildRun.Format((self.TotalProcessorTime - cpuBefore).TotalSeconds / wall));
        Console.WriteLine("fps=" + ChildRun.Format(frames / wall));
    }

    private static void RunUntil(GameHost host, Func<bool> done)
    {
        for (var i = 0; i < 2000 && !done(); i++)
        {
            host.RunFrame();
        }

        if (!done())
        {
            throw new InvalidOperationException("the screen to measure never came");
        }
    }

    private static void RunFor(GameHost host, double seconds)
    {
        var clock = Stopwatch.StartNew();
        while (clock.Elapsed.TotalSeconds < seconds)
        {
            host.RunFrame();
        }
    }

    /// <summary>Gives the keyboard's focus to no window, as when the player works in another program.</summary>
    private static void TakeFocusAway()
    {
        var display = XOpenDisplay(IntPtr.Zero);
        if (display == IntPtr.Zero)
        {
            throw new InvalidOperationException("no X display to take the focus away on");
        }

        _ = XSetInputFocus(display, IntPtr.Zero, RevertToNone, CurrentTime);
        _ = XCloseDisplay(display);
    }

    private const int RevertToNone = 0;
    private const int CurrentTime = 0;

    [LibraryImport("libX11.so.6")]
    private static partial IntPtr XOpenDisplay(IntPtr name);

    [LibraryImport("libX11.so.6")]
    private static partial int XSetInputFocus(IntPtr display, IntPtr window, int revertTo, int time);

    [LibraryImport("libX11.so.6")]
    private static partial int XCloseDisplay(IntPtr display);
}

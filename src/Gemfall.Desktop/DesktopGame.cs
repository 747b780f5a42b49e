using Gemfall.Common;
using Gemfall.Engine;
using Gemfall.Engine.Raylib;
using Gemfall.Runtime;
using Gemfall.Scene;

namespace Gemfall.Desktop;

/// <summary>Runs the game with the options given: the data directory, the log, the backend, the frames.</summary>
public static class DesktopGame
{
    public const string LogFileName = "gemfall.log";
    public const string AnalyticsFileName = "analytics.jsonl";

    /// <summary>Exit code of a run stopped by an error nothing else caught; the log file holds its details.</summary>
    public const int UnexpectedErrorExitCode = 70;

    /// <summary>Exit code of a copy that found the game already running on its data directory.</summary>
    public const int AlreadyRunningExitCode = 3;

    public static int Run(DesktopOptions options, TextWriter error)
    {
        using var signals = new QuitSignals();
        if (DataDirectory.Prepare(options.DataDirectory, out var dataDirectory) is { } problem)
        {
            return Fail(options, error, problem, null);
        }

        using var instance = InstanceLock.TryTake(dataDirectory, out var locked, out var running);
        if (instance is null && !running)
        {
            return Fail(options, error, locked!, dataDirectory);
        }

        if (instance is null)
        {
            // The player most likely lost the window they have: it comes to the front.
            FrontRequests.Send(dataDirectory);
            error.WriteLine("gemfall: " + locked);
            return AlreadyRunningExitCode;
        }

        if (DataDirectory.CheckWritable(dataDirectory) is { } unwritable)
        {
            error.WriteLine("gemfall: " + unwritable);
            return 2;
        }

        // Opening a window without a display would kill the process inside the native library.
        if (!options.Headless && !DisplayProbe.HasDisplay())
        {
            error.WriteLine("gemfall: " + NoDisplayMessage(options));
            return 2;
        }

        if (!options.Headless && DisplayProbe.OpenGlProblem() is { } openGl)
        {
            return Fail(options, error, openGl, dataDirectory);
        }

        FileLogSink file;
        try
        {
            file = new FileLogSink(Path.Combine(dataDirectory, LogFileName));
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            return Fail(options, error, $"cannot write the log file in {dataDirectory} ({e.Message.TrimEnd('.')}); choose another directory with --data-dir", null);
        }

        using var fileSink = file;
        var console = new ConsoleLogSink();
        Log.AddSink(console);
        Log.AddSink(file);
        IHostBackend? backend = null;
        FrontRequests? front = null;
        string? failure;
        int failed;
        try
        {
            Analytics.FilePath = Path.Combine(dataDirectory, AnalyticsFileName);
            Platform.FilesDirectory = dataDirectory;
            Platform.DeviceLanguage = SystemLanguage.Detect(options.Language);
            AdSupport.ServiceFactory = options.Ads ? AdSupport.HouseCards : _ => null;

            FpsDisplay.ShownAtStart = options.Fps;
            if (options.RunSeed is { } seed)
            {
                Rnd.SeedRun(seed);
            }

            // Without a home (the data directory was given) the preferences are kept beside the saves.
            var config = UserDirectories.OfCurrentUser()?.Config ?? Path.Combine(dataDirectory, "config");
            var remembers = RemembersWindow(options);
            var remembered = remembers && !options.Headless ? WindowSettingsFile.Read(WindowSettingsFile.PathIn(config)) : null;
            backend = options.Headless
                ? new HeadlessBackend(options.FixedDeltaTime ?? (1f / 60f))
                : OpenWindow(options, remembered, dataDirectory);
            var host = new GameHost(backend);
            signals.Attach(host);
            if (backend is RaylibBackend screen)
            {
                Platform.FullScreenQuery = () => screen.IsFullScreen;
                Platform.FullScreenSwitch = screen.SetFullScreen;
            }

            Platform.UrlOpener = StoreLinksOnTheWeb(Platform.UrlOpener);
            var root = GameBootstrap.Start(host);
            if (backend is RaylibBackend shown)
            {
                front = new FrontRequests(dataDirectory);
                root.SceneObject.AddComponent(new WindowToFront(front, shown));
            }

            // Only a session of play keeps its settings, beside the window's.
            if (remembers)
            {
                Settings.Open(Path.Combine(config, SettingsFile.FileName), options.Language);
            }

            if (options.Level is { } level)
            {
                if (level > root.Map.Count)
                {
                    error.WriteLine($"gemfall: --level {level} is past the map, whose last level is {root.Map.Count}");
                    host.Root.Destroy();
                    return 2;
                }

                root.AfterStartup = () => new StartPlayingState(level - 1, restoreAllowed: true);
            }

            if (options.Chapter is { } chapter)
            {
                root.AfterStartup = () => new SelectLevelState(chapter - 1);
            }

            if (options.Gallery is { } page)
            {
                Gallery.Open(root, page, options.CapturePath);
                Localization.Language = Languages.FromDevice(Platform.DeviceLanguage).Name;
            }

            var screenshots = options.Screenshots ? StartScreenshots(root) : null;
            if (screenshots is null)
            {
                // With a fixed frame time the frames counted are the same on every machine: start-up,
                // whose length depends on the machine, is run first.
                host.Run(options.Frames, startupCounts: options.FixedDeltaTime is null);
            }
            else
            {
                for (long i = 0; (options.Frames is null || i < options.Frames) && !host.ShouldQuit && !screenshots.IsCompleted; i++)
                {
                    host.RunFrame();
                }
            }

            if (signals.Received is { } signal)
            {
                Log.Info($"Asked to end by {signal}: saving as the window's close button does");
            }

            if (host.CloseRequested)
            {
                root.SaveBeforeQuit();
            }

            if (remembers && backend is RaylibBackend window)
            {
                WindowSettingsFile.Write(WindowSettingsFile.PathIn(config), window.Placement, remembered);
                Settings.Save();
            }

            if (screenshots is { IsCompleted: false })
            {
                error.WriteLine("gemfall: the screenshot tool stopped before it had written every picture");
                host.Root.Destroy();
                return 1;
            }

            if (screenshots is { FailedPictures: > 0 })
            {
                error.WriteLine($"gemfall: {screenshots.FailedPictures} of {CutSceneManager.Scenes.Count} screenshots could not be written (see the errors above)");
                host.Root.Destroy();
                return 1;
            }

            // The backend has logged why a capture failed.
            var captured = options.CapturePath is null || backend.Capture(options.CapturePath);
            host.Root.Destroy();
            return captured ? 0 : 1;
        }
        catch (ContentException e)
        {
            Log.Error("Bad content: " + e.Message);
            (failure, failed) = ("a content file is broken: " + e.Message, 1);
        }
        catch (DllNotFoundException e) when (e.Message.Contains("raylib", StringComparison.OrdinalIgnoreCase))
        {
            failure = NativeLibraryProblem.Explain();
            file.Write(LogLevel.Error, "The graphics library did not load: " + e);
            error.WriteLine("gemfall: " + failure);
            failed = 2;
        }
        catch (Exception e)
        {
            failed = StopOnUnexpectedError(e, file, error);
            failure = $"it stopped on an unexpected error ({e.GetType().Name}: {e.Message.ReplaceLineEndings(" ")})";
        }
        finally
        {
            front?.Dispose();
            (backend as IDisposable)?.Dispose();
            Log.RemoveSink(file);
            Log.RemoveSink(console);
        }

        // The game's window is closed by now, so the notice can open one of its own.
        Notify(options, failure, file.Path);
        return failed;
    }

    /// <summary>The game cannot start: stderr says why, and in a session of play the player sees it too, with the log.</summary>
    private static int Fail(DesktopOptions options, TextWriter error, string problem, string? dataDirectory)
    {
        error.WriteLine("gemfall: " + problem);
        if (RemembersWindow(options))
        {
            Notify(options, problem, FailureLog.Write(problem, dataDirectory));
        }

        return 2;
    }

    /// <summary>
    /// A player who started the game from a menu has no console: in a session of play a failure shows
    /// in a window or dialog as well. Scripted and headless runs keep to stderr and the log.
    /// </summary>
    private static void Notify(DesktopOptions options, string problem, string? logPath)
    {
        if (RemembersWindow(options))
        {
            FailureNotice.Show(problem, logPath);
        }
    }

    /// <summary>
    /// Only a session of play remembers its window: a scripted run (frames, captures, screenshots, the
    /// gallery) neither takes the last place nor leaves its own for next time.
    /// </summary>
    private static bool RemembersWindow(DesktopOptions options) =>
        !options.Headless && options.Frames is null && options.CapturePath is null && !options.Screenshots && options.Gallery is null;

    /// <summary>
    /// The window where it was last time, fitted to the monitor it is on, unless that is on no screen
    /// now; else the first window, as tall as its monitor lets it be. --window gives the size instead.
    /// It opens at a size that fits the desktop as the window manager gives it, and is then fitted to
    /// the very monitor it came up on.
    /// </summary>
    private static RaylibBackend OpenWindow(DesktopOptions options, WindowPlacement? remembered, string dataDirectory)
    {
        var desktop = DesktopWorkArea.Read();
        var (width, height) = OpeningSize(options, remembered, desktop);

        // The icon, the art and the sounds come from the cache (a first start makes them) while the
        // window opens; nothing is made before it.
        Platform.CacheDirectory ??= UserDirectories.OfCurrentUser()?.Cache ?? Path.Combine(dataDirectory, "cache");
        var icons = Task.Run(AppIcon.WindowIcons);
        GameBootstrap.Prepare();
        var backend = new RaylibBackend(new WindowSettings(width, height) { Icons = icons, Unpaced = options.Unpaced }) { FixedFrameTime = options.FixedDeltaTime };
        var monitors = RaylibBackend.Monitors();
        if (WindowSettingsFile.Fit(remembered, monitors, desktop, options.WindowSizeGiven ? options.Window : null) is { } placement)
        {
            if (!options.WindowSizeGiven)
            {
                backend.Resize(placement.Width, placement.Height);
            }

            backend.MoveTo(placement.X, placement.Y);
            backend.SetFullScreen(placement.FullScreen);
        }
        else if (!options.WindowSizeGiven && monitors.Count > 0)
        {
            var usable = WindowFit.Usable(monitors, desktop)[Math.Clamp(RaylibBackend.CurrentMonitor, 0, monitors.Count - 1)];
            var fitted = WindowFit.FirstSize(options.Window, usable);
            if (fitted != (width, height))
            {
                backend.Resize(fitted.Width, fitted.Height);
                var (x, y) = WindowFit.Centred(fitted, usable);
                backend.MoveTo(x, y);
            }
        }

        return backend;
    }

    /// <summary>The size the window opens at, before it is known which monitor it comes up on.</summary>
    private static (int Width, int Height) OpeningSize(DesktopOptions options, WindowPlacement? remembered, MonitorArea? desktop)
    {
        if (options.WindowSizeGiven)
        {
            return options.Window;
        }

        if (remembered is not null)
        {
            var size = (remembered.Width, remembered.Height);
            return desktop is { } area ? WindowFit.Within(size, area) : WindowFit.InRange(size);
        }

        return desktop is { } screen ? WindowFit.FirstSize(options.Window, screen) : options.Window;
    }

    /// <summary>
    /// Nothing on a desktop opens the store's own links, so its page opens on the web instead. Where
    /// nothing can open an address at all (no window, say), the request is logged and play goes on.
    /// </summary>
    internal static Action<string> StoreLinksOnTheWeb(Action<string>? open) => url =>
    {
        var address = url == BuildSettings.StoreLink ? BuildSettings.StoreWebPage : url;
        if (open is null)
        {
            Log.Warning("Nothing can open " + address);
            Platform.ReportUnopenedUrl(address);
            return;
        }

        open(address);
    };

    /// <summary>The last chance for an error nothing else caught: the whole story goes to the log file, one line to the console.</summary>
    internal static int StopOnUnexpectedError(Exception e, FileLogSink file, TextWriter error)
    {
        file.Write(LogLevel.Error, "The game stopped on an unexpected error: " + e);
        error.WriteLine($"gemfall: stopped by an unexpected error ({e.GetType().Name}: {e.Message.ReplaceLineEndings(" ")}); the details are in {file.Path}");
        return UnexpectedErrorExitCode;
    }

    /// <summary>What to say when there is no display: a way to run without one, where there is one.</summary>
    private static string NoDisplayMessage(DesktopOptions options)
    {
        var needsWindow = options.Screenshots ? "--screenshots" : options.CapturePath is not null ? "--capture" : null;
        return needsWindow is null
            ? "no display found; use --headless to run without a window"
            : $"no display found; {needsWindow} needs a window, so run it on a desktop or under a virtual screen such as xvfb-run";
    }

    /// <summary>The screenshot tool joins the root's object and starts itself on the first frame, behind the loading panel.</summary>
    private static CutSceneManager StartScreenshots(MainModel root)
    {
        root.FirstState = () => new LoadingState();
        Localization.Language = Languages.FromDevice(Platform.DeviceLanguage).Name;
        root.SceneObject.AddComponent(new ScreenshotHelper());
        return root.SceneObject.AddComponent(new CutSceneManager());
    }
}

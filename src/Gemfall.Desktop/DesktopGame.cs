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

    public static int Run(DesktopOptions options, TextWriter error)
    {
        var dataDirectory = DataDirectory.Resolve(options.DataDirectory);
        try
        {
            Directory.CreateDirectory(dataDirectory);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or ArgumentException or NotSupportedException)
        {
            error.WriteLine($"gemfall: cannot use the data directory {dataDirectory}: {e.Message}");
            return 2;
        }

        // Opening a window without a display would kill the process inside the native library.
        if (!options.Headless && !DisplayProbe.HasDisplay())
        {
            error.WriteLine("gemfall: no display found; use --headless to run without a window");
            return 2;
        }

        var console = new ConsoleLogSink();
        using var file = new FileLogSink(Path.Combine(dataDirectory, LogFileName));
        Log.AddSink(console);
        Log.AddSink(file);
        IHostBackend? backend = null;
        try
        {
            Analytics.FilePath = Path.Combine(dataDirectory, AnalyticsFileName);
            Platform.FilesDirectory = dataDirectory;
            Platform.DeviceLanguage = SystemLanguage.Detect(options.Language);
            AdSupport.ServiceFactory = options.Ads ? AdSupport.HouseCards : _ => null;

            backend = options.Headless
                ? new HeadlessBackend(options.FixedDeltaTime ?? (1f / 60f))
                : new RaylibBackend(new WindowSettings(options.Window.Width, options.Window.Height)) { FixedFrameTime = options.FixedDeltaTime };
            var host = new GameHost(backend);
            OpenStoreLinksOnTheWeb();
            var root = GameBootstrap.Start(host);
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

            if (options.Gallery is { } page)
            {
                Gallery.Open(root, page);
                Localization.Language = LanguageTable.NameFor(Platform.DeviceLanguage);
            }

            var screenshots = options.Screenshots ? StartScreenshots(root) : null;
            if (screenshots is null)
            {
                host.Run(options.Frames);
            }
            else
            {
                for (long i = 0; (options.Frames is null || i < options.Frames) && !host.ShouldQuit && !screenshots.IsCompleted; i++)
                {
                    host.RunFrame();
                }
            }

            if (screenshots is { IsCompleted: false })
            {
                error.WriteLine("gemfall: the screenshot tool stopped before it had written every picture");
                host.Root.Destroy();
                return 1;
            }
            if (options.CapturePath is not null)
            {
                backend.Capture(options.CapturePath);
            }

            host.Root.Destroy();
            return 0;
        }
        catch (ContentException e)
        {
            Log.Error("Bad content: " + e.Message);
            return 1;
        }
        finally
        {
            (backend as IDisposable)?.Dispose();
            Log.RemoveSink(file);
            Log.RemoveSink(console);
        }
    }

    /// <summary>Nothing on a desktop opens the store's own links, so its page opens on the web instead.</summary>
    private static void OpenStoreLinksOnTheWeb()
    {
        if (Platform.UrlOpener is { } open)
        {
            Platform.UrlOpener = url => open(url == BuildSettings.StoreLink ? BuildSettings.StoreWebPage : url);
        }
    }

    /// <summary>The screenshot tool joins the root's object and starts itself on the first frame, behind the loading panel.</summary>
    private static CutSceneManager StartScreenshots(MainModel root)
    {
        root.FirstState = () => new LoadingState();
        Localization.Language = LanguageTable.NameFor(Platform.DeviceLanguage);
        root.SceneObject.AddComponent(new ScreenshotHelper());
        return root.SceneObject.AddComponent(new CutSceneManager());
    }
}

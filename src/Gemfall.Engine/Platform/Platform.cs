namespace Gemfall.Engine;

/// <summary>
/// Services of the device: the files directory, opening a URL, quitting and keeping the screen awake.
/// The running backend fills in what it can do; the defaults only record the request.
/// </summary>
public static class Platform
{
    private static string? filesDirectory;

    /// <summary>The application's private files directory (the game's data directory on the desktop).</summary>
    public static string FilesDirectory
    {
        get => filesDirectory ?? throw new InvalidOperationException("The files directory has not been set");
        set => filesDirectory = value;
    }

    public static bool HasFilesDirectory => filesDirectory is not null;

    /// <summary>Where things that can be made again may be kept between runs (none: nothing is kept).</summary>
    public static string? CacheDirectory { get; set; }

    public static int TargetFrameRate { get; set; } = 60;

    /// <summary>The device's language code as the system reports it ("de", "pt_BR", ...).</summary>
    public static string DeviceLanguage { get; set; } = "en";

    /// <summary>How the device is asked for its language; it answers on a thread of its own, maybe slowly.</summary>
    public static Func<string?> DeviceLanguageQuery { get; set; } = () => DeviceLanguage;

    public static bool KeepScreenAwake { get; set; }

    public static bool QuitRequested { get; private set; }

    /// <summary>The last address handed to <see cref="OpenUrl"/>; the desktop opens it with the system's handler.</summary>
    public static string? LastOpenedUrl { get; private set; }

    public static Action<string>? UrlOpener { get; set; }

    public static void OpenUrl(string url)
    {
        LastOpenedUrl = url;
        UrlOpener?.Invoke(url);
    }

    private static string? unopenedUrl;

    /// <summary>An address the system found nothing to open with; reported from any thread, for the player to be told.</summary>
    public static void ReportUnopenedUrl(string url) => Interlocked.Exchange(ref unopenedUrl, url);

    /// <summary>The last address that could not be opened since the last call, else null.</summary>
    public static string? TakeUnopenedUrl() => Interlocked.Exchange(ref unopenedUrl, null);

    public static void Quit() => QuitRequested = true;

    private static bool fullScreen;

    /// <summary>How the window is asked and told about full screen; where there is no window, it is only recorded.</summary>
    public static Func<bool>? FullScreenQuery { get; set; }

    public static Action<bool>? FullScreenSwitch { get; set; }

    public static bool FullScreen
    {
        get => FullScreenQuery?.Invoke() ?? fullScreen;
        set
        {
            fullScreen = value;
            FullScreenSwitch?.Invoke(value);
        }
    }

    /// <summary>The mobile host kept compiled shaders around; the desktop has nothing to clear.</summary>
    public static void ClearShaderCache()
    {
    }

    internal static void ResetForNewHost()
    {
        QuitRequested = false;
        LastOpenedUrl = null;
        unopenedUrl = null;
        DeviceLanguageQuery = () => DeviceLanguage;
        fullScreen = false;
        FullScreenQuery = null;
        FullScreenSwitch = null;
    }
}

namespace Gemfall.Engine;

/// <summary>
/// The logical canvas the scene is drawn into. Setting the resolution sets the canvas, so a capture is
/// always of the canvas at its own size; the desktop scales the canvas, letterboxed, into its window.
/// </summary>
public static class Screen
{
    public const int DefaultWidth = 1080;
    public const int DefaultHeight = 1920;

    public static int Width { get; private set; } = DefaultWidth;

    public static int Height { get; private set; } = DefaultHeight;

    /// <summary>A capture asked for and not yet written; the host writes it at the end of the frame.</summary>
    internal static string? PendingCapture { get; private set; }

    public static void SetResolution(int width, int height)
    {
        ArgumentOutOfRangeException.ThrowIfLessThan(width, 1);
        ArgumentOutOfRangeException.ThrowIfLessThan(height, 1);
        Width = width;
        Height = height;
    }

    /// <summary>Writes the canvas as it is drawn this frame to a PNG file, at the end of the frame.</summary>
    public static void CaptureScreenshot(string path) => PendingCapture = path;

    /// <summary>How many captures asked for since the host started could not be written.</summary>
    public static int FailedCaptures { get; private set; }

    internal static void CountFailedCapture() => FailedCaptures++;

    internal static string? TakePendingCapture()
    {
        var path = PendingCapture;
        PendingCapture = null;
        return path;
    }

    internal static void Reset()
    {
        Width = DefaultWidth;
        Height = DefaultHeight;
        PendingCapture = null;
        FailedCaptures = 0;
    }
}

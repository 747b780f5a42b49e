namespace Gemfall.Engine;

/// <summary>
/// How often the host draws. Whatever moves fast on screen says so in the frame it moves, with
/// <see cref="ReportMotion"/>: a playing tween, a list that glides, the board in play. While
/// something did in the last half second, or the player used the input, frames come at the full
/// rate; otherwise at <see cref="IdleRate"/>, where slow things (twinkling stars, the drifting moon,
/// idle clips) look the same and a laptop stays cool. An unfocused window always idles, and input
/// waits at most one idle frame: the first frame that sees it is drawn at once and the full rate
/// takes over after it. Start-up, which only fills its pools behind the loading panel, runs its
/// frames back to back (<see cref="ReportLoading"/>).
/// </summary>
public static class FramePacing
{
    public const int IdleRate = 30;

    /// <summary>Full rate holds this long after the last motion or input, so short pauses between moves don't switch rates.</summary>
    public const double FullRateHoldSeconds = 0.5;

    private static double fullRateUntil = double.NegativeInfinity;
    private static long loadingFrame = -1;

    /// <summary>Something on screen moves fast this frame.</summary>
    public static void ReportMotion() => fullRateUntil = Time.RealTime + FullRateHoldSeconds;

    /// <summary>Start-up is still making the scene this frame: the next frame comes without waiting.</summary>
    public static void ReportLoading() => loadingFrame = Time.FrameCount;

    /// <summary>The frame rate until the next frame: 0 for no limit.</summary>
    internal static int RateAfter(InputFrame input, bool inputUsed)
    {
        if (loadingFrame == Time.FrameCount)
        {
            return 0;
        }

        if (input.Unfocused)
        {
            return IdleRate;
        }

        if (inputUsed)
        {
            ReportMotion();
        }

        return Time.RealTime < fullRateUntil ? Platform.TargetFrameRate : IdleRate;
    }

    internal static void Reset()
    {
        fullRateUntil = double.NegativeInfinity;
        loadingFrame = -1;
    }
}

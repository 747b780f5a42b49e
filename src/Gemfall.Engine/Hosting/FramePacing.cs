namespace Gemfall.Engine;

/// <summary>
/// How often the host draws. Whatever moves fast on screen says so in the frame it moves, with
/// <see cref="ReportMotion"/>: a playing tween, a list that glides, the board in play. While
/// something did in the last half second, or the player used the input, frames come at the full
/// rate; otherwise at <see cref="IdleRate"/>, where slow things (twinkling stars, the drifting moon,
/// idle clips) look the same and a laptop stays cool. An unfocused window always idles, and input
/// waits at most one idle frame: the first frame that sees it is drawn at once and the full rate
/// takes over after it. Start-up, which only fills its pools behind the loading panel, runs its
/// frames back to back (<see cref="ReportLoading"/>) and draws only some of them: the panel's
/// spinner needs no more.
/// </summary>
public static class FramePacing
{
    public const int IdleRate = 20;

    /// <summary>Frames drawn a second while start-up loads.</summary>
    public const int LoadingDrawRate = 30;

    /// <summary>Full rate holds this long after the last motion or input, so short pauses between moves don't switch rates.</summary>
    public const double FullRateHoldSeconds = 0.5;

    private static double fullRateUntil = double.NegativeInfinity;
    private static long loadingFrame = -1;

    /// <summary>Something on screen moves fast this frame.</summary>
    public static void ReportMotion() => fullRateUntil = Time.RealTime + FullRateHoldSeconds;

    /// <summary>Start-up is still making the scene this frame: the next frame comes without waiting.</summary>
    public static void ReportLoading() => loadingFrame = Time.FrameCount;

    /// <summary>This frame was one of start-up's.</summary>
    internal static bool LoadedThisFrame => loadingFrame == Time.FrameCount;

    /// <summary>How the frames after this one come.</summary>
    internal static FramePace PaceAfter(InputFrame input, bool inputUsed)
    {
        if (LoadedThisFrame)
        {
            return new FramePace(0, LoadingDrawRate);
        }

        if (input.Unfocused)
        {
            return new FramePace(IdleRate);
        }

        if (inputUsed)
        {
            ReportMotion();
        }

        return new FramePace(Time.RealTime < fullRateUntil ? Platform.TargetFrameRate : IdleRate);
    }

    internal static void Reset()
    {
        fullRateUntil = double.NegativeInfinity;
        loadingFrame = -1;
    }
}

/// <summary>Frames a second (0: no limit), and of those at most this many drawn a second (0: every one).</summary>
public readonly record struct FramePace(int FramesPerSecond, int DrawsPerSecond = 0);

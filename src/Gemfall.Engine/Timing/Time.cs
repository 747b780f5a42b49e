namespace Gemfall.Engine;

/// <summary>
/// Clocks of the running host: the frame's game time, the fixed step, and times since start. The times
/// since start are sums of every frame's time, kept in double precision: a float sum stops growing
/// once a frame is below its precision, after some days of frames.
/// </summary>
public static class Time
{
    /// <summary>Seconds of game time of the current frame.</summary>
    public static float DeltaTime { get; private set; }

    /// <summary>Seconds of real time of the current frame.</summary>
    public static float RealDeltaTime { get; private set; }

    /// <summary>Seconds of game time since the host started.</summary>
    public static double GameTime { get; private set; }

    /// <summary>Seconds of real time since the host started.</summary>
    public static double RealTime { get; private set; }

    /// <summary>Length of one fixed step in seconds.</summary>
    public static float FixedDeltaTime { get; set; } = 0.02f;

    public static long FrameCount { get; private set; }

    /// <summary>Game time runs at this rate of real time; 0 freezes it.</summary>
    public static float TimeScale { get; set; } = 1f;

    /// <summary>A frame never counts for more than this, so a stall does not make the board jump.</summary>
    public const float MaxDeltaTime = 0.1f;

    internal static void Reset()
    {
        DeltaTime = 0f;
        RealDeltaTime = 0f;
        GameTime = 0d;
        RealTime = 0d;
        FrameCount = 0;
        TimeScale = 1f;
        FixedDeltaTime = 0.02f;
    }

    /// <summary>Puts the clocks where a long run would have them, for tests of such runs.</summary>
    internal static void SetTimesSinceStart(double gameTime, double realTime)
    {
        GameTime = gameTime;
        RealTime = realTime;
    }

    internal static void BeginFrame(float realSeconds)
    {
        RealDeltaTime = realSeconds;
        RealTime += realSeconds;
        DeltaTime = MathF.Min(realSeconds, MaxDeltaTime) * TimeScale;
        GameTime += DeltaTime;
        FrameCount++;
    }
}

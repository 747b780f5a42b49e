namespace Gemfall.Runtime;

/// <summary>How long start-up waits for the services of the device before it goes on without them.</summary>
public static class StartupLimits
{
    public const int DefaultLanguageTimeoutMilliseconds = 3000;

    /// <summary>Without an answer the game speaks English. A test of the time-out shortens it.</summary>
    public static int LanguageTimeoutMilliseconds = DefaultLanguageTimeoutMilliseconds;

    /// <summary>Without an answer, counted from the pools' start, the game plays without ads.</summary>
    public const float AdsTimeoutSeconds = 5f;
}

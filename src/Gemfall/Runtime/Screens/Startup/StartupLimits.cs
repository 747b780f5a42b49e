namespace Gemfall.Runtime;

/// <summary>How long start-up waits for the services of the device before it goes on without them.</summary>
public static class StartupLimits
{
    /// <summary>Without an answer the game speaks English.</summary>
    public const int LanguageTimeoutMilliseconds = 3000;

    /// <summary>Without an answer, counted from the pools' start, the game plays without ads.</summary>
    public const float AdsTimeoutSeconds = 5f;
}

namespace Gemfall.Engine;

/// <summary>The running host's sound device.</summary>
public static class Audio
{
    public static IAudioDevice Device { get; internal set; } = new SilentAudioDevice();
}

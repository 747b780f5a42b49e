namespace Gemfall.Engine;

/// <summary>What the engine asks of a sound card. Sources call it; backends provide it.</summary>
public interface IAudioDevice
{
    /// <summary>False when no sound card answered: everything then plays silently.</summary>
    bool IsAvailable { get; }

    void PlayOneShot(AudioSource source, AudioClip clip, float volume);

    void PlayLooping(AudioSource source, AudioClip clip, float volume);

    void Stop(AudioSource source);

    void SetVolume(AudioSource source, float volume);

    bool IsPlaying(AudioSource source);

    /// <summary>Called once a frame to keep streams fed.</summary>
    void Update();
}

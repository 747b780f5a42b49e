/*
 * Drops every request and keeps no state, so a looping source reads as not playing even straight
 * after PlayLooping, and IsAvailable stays false throughout.
 */
namespace Gemfall.Engine;

/// <summary>Plays nothing; used where no sound card exists.</summary>
public sealed class SilentAudioDevice : IAudioDevice
{
    public bool IsAvailable => false;

    public void PlayOneShot(AudioSource source, AudioClip clip, float volume) { }

    public void PlayLooping(AudioSource source, AudioClip clip, float volume) { }

    public void Stop(AudioSource source) { }

    public void SetVolume(AudioSource source, float volume) { }

    public bool IsPlaying(AudioSource source) => false;

    public void Update() { }
}

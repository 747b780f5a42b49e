namespace Gemfall.Engine;

/// <summary>
/// The headless host's device: it plays nothing but remembers what was played and when, and keeps
/// looping sources "playing" until stopped, so tests can hear the game.
/// </summary>
public sealed class RecordingAudioDevice : IAudioDevice
{
    private readonly HashSet<AudioSource> looping = new();

    public readonly record struct Played(string Clip, string Source, float Volume, bool Loop, double Time);

    public List<Played> History { get; } = new();

    public bool IsAvailable => true;

    public void PlayOneShot(AudioSource source, AudioClip clip, float volume) =>
        History.Add(new Played(clip.Name, source.SceneObject.Name, volume, false, Engine.Time.RealTime));

    public void PlayLooping(AudioSource source, AudioClip clip, float volume)
    {
        looping.Add(source);
        History.Add(new Played(clip.Name, source.SceneObject.Name, volume, true, Engine.Time.RealTime));
    }

    public void Stop(AudioSource source) => looping.Remove(source);

    public void SetVolume(AudioSource source, float volume) { }

    public bool IsPlaying(AudioSource source) => looping.Contains(source);

    public void Update() { }
}

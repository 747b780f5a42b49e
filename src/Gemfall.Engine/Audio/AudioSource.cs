namespace Gemfall.Engine;

/// <summary>
/// A place sounds come from: one looping clip (the music) or one-shot effects. A source of higher
/// <see cref="Priority"/> (lower number) is the last to be cut when the device runs out of voices.
/// </summary>
public sealed class AudioSource : Component
{
    private float volume = 1f;

    public AudioClip? Clip { get; set; }

    public bool Loop { get; set; }

    public int Priority { get; set; } = 128;

    public float Volume
    {
        get => volume;
        set
        {
            volume = Math.Clamp(value, 0f, 1f);
            Audio.Device.SetVolume(this, volume);
        }
    }

    public bool IsPlaying => Audio.Device.IsPlaying(this);

    public void Play()
    {
        if (Clip is null)
        {
            return;
        }

        if (Loop)
        {
            Audio.Device.PlayLooping(this, Clip, volume);
        }
        else
        {
            Audio.Device.PlayOneShot(this, Clip, volume);
        }
    }

    public void PlayOneShot(AudioClip clip, float volumeScale = 1f) => Audio.Device.PlayOneShot(this, clip, volume * volumeScale);

    public void Stop() => Audio.Device.Stop(this);

    public override void OnDestroy() => Stop();
}

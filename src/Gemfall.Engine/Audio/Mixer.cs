namespace Gemfall.Engine;

/// <summary>
/// Mixes every sounding clip into one mono stream at <see cref="SampleRate"/>: each voice at its
/// source's volume, resampled from its clip's own rate. The sound card only ever hears this stream.
/// Sources call it from the main thread while the card's thread renders, so both take one lock.
/// </summary>
public sealed class Mixer
{
    public const int SampleRate = 44100;

    private readonly List<Voice> voices = new();
    private readonly Lock gate = new();

    public void PlayOneShot(AudioSource source, AudioClip clip, float volume) => Start(source, clip, volume, loop: false);

    /// <summary>Starts <paramref name="clip"/> looping from its beginning, replacing what the source looped before.</summary>
    public void PlayLooping(AudioSource source, AudioClip clip, float volume)
    {
        Stop(source);
        Start(source, clip, volume, loop: true);
    }

    public void Stop(AudioSource source)
    {
        lock (gate)
        {
            voices.RemoveAll(v => v.Source == source);
        }
    }

    public void SetVolume(AudioSource source, float volume)
    {
        lock (gate)
        {
            foreach (var v in voices)
            {
                if (v.Source == source)
                {
                    v.Volume = volume;
                }
            }
        }
    }

    public bool IsPlaying(AudioSource source)
    {
        lock (gate)
        {
            return voices.Exists(v => v.Source == source);
        }
    }

    /// <summary>The next <paramref name="output"/>.Length samples of the mix.</summary>
    public void Render(Span<float> output)
    {
        output.Clear();
        lock (gate)
        {
            foreach (var v in voices)
            {
                v.MixInto(output);
            }

            voices.RemoveAll(v => v.Finished);
        }
    }

    private void Start(AudioSource source, AudioClip clip, float volume, bool loop)
    {
        if (clip.Samples.Length == 0)
        {
            return;
        }

        lock (gate)
        {
            voices.Add(new Voice(source, clip, volume, loop));
        }
    }

    /// <summary>One clip sounding: where in it we are, read between its samples when its rate differs.</summary>
    private sealed class Voice(AudioSource source, AudioClip clip, float volume, bool loop)
    {
        private readonly double step = clip.SampleRate / (double)SampleRate;
        private double position;

        public AudioSource Source { get; } = source;

        public float Volume { get; set; } = volume;

        public bool Finished { get; private set; }

        public void MixInto(Span<float> output)
        {
            var samples = clip.Samples;
            var length = samples.Length;
            for (var i = 0; i < output.Length; i++)
            {
                if (position >= length)
                {
                    if (!loop)
                    {
                        Finished = true;
                        return;
                    }

                    position -= length;
                }

                var at = (int)position;
                var frac = (float)(position - at);
                var next = at + 1 < length ? samples[at + 1] : loop ? samples[0] : 0f;
                output[i] += (samples[at] + ((next - samples[at]) * frac)) * Volume;
                position += step;
            }
        }
    }
}

namespace Gemfall.Engine;

/// <summary>
/// Mixes every sounding clip into the one mono stream the sound card hears, at <see cref="SampleRate"/>:
/// each voice at its source's volume, resampled from its clip's own rate, then the whole through a
/// bus gain and a peak limiter, so that however many events pile up nothing goes over the ceiling.
/// Looping clips fade in when they start; anything stopped fades out, so neither clicks; a change of
/// volume glides. Sources call in from the main thread while the card's thread renders: both take
/// one lock.
/// </summary>
public sealed class Mixer
{
    public const int SampleRate = 44100;

    /// <summary>
    /// The clips are made with room to spare under full scale; the bus brings the whole mix up to
    /// its playing level, and the limiter takes the pile-ups that would then go over.
    /// </summary>
    public const float BusGain = 1.5f;

    /// <summary>-1.5 dBFS: half a decibel under the -1 dBFS true peak the mix must keep, as margin.</summary>
    public const float Ceiling = 0.8414f;

    public const float FadeSeconds = 0.03f;

    private const float LimiterRelease = 0.12f;

    private readonly List<Voice> voices = new();

    /// <summary>Voices that have finished, kept for the next sounds so that playing one makes no new object.</summary>
    private readonly Stack<Voice> spareVoices = new();
    private readonly PeakLimiter limiter = new(Ceiling, LimiterRelease, SampleRate);
    private readonly Lock gate = new();

    /// <summary>How many samples the mix runs behind the moment a sound is started.</summary>
    public static int Latency => PeakLimiter.Latency;

    /// <summary>The deepest the limiter has cut this mix so far, as a gain (1: never).</summary>
    public float LowestLimiterGain => limiter.LowestGain;

    public void PlayOneShot(AudioSource source, AudioClip clip, float volume) => Start(source, clip, volume, loop: false);

    /// <summary>Starts <paramref name="clip"/> looping from its beginning, fading out what the source looped before.</summary>
    public void PlayLooping(AudioSource source, AudioClip clip, float volume)
    {
        Stop(source);
        Start(source, clip, volume, loop: true);
    }

    public void Stop(AudioSource source)
    {
        lock (gate)
        {
            foreach (var v in voices)
            {
                if (v.Source == source)
                {
                    v.FadeOut();
                }
            }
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
            foreach (var v in voices)
            {
                if (v.Source == source && !v.Stopping)
                {
                    return true;
                }
            }

            return false;
        }
    }

    /// <summary>The next <paramref name="output"/>.Length samples of the mix.</summary>
    public void Render(Span<float> output)
    {
        output.Clear();
        lock (gate)
        {
            var kept = 0;
            for (var i = 0; i < voices.Count; i++)
            {
                var v = voices[i];
                v.MixInto(output);
                if (v.Finished)
                {
                    spareVoices.Push(v);
                }
                else
                {
                    voices[kept++] = v;
                }
            }

            voices.RemoveRange(kept, voices.Count - kept);
        }

        foreach (ref var s in output)
        {
            s *= BusGain;
        }

        limiter.Process(output);
    }

    private void Start(AudioSource source, AudioClip clip, float volume, bool loop)
    {
        if (clip.Samples.Length == 0)
        {
            return;
        }

        lock (gate)
        {
            var voice = spareVoices.TryPop(out var spare) ? spare : new Voice();
            voice.Start(source, clip, volume, loop);
            voices.Add(voice);
        }
    }

    /// <summary>One clip sounding: where in it we are, read between its samples when its rate differs.</summary>
    private sealed class Voice
    {
        private const float FadeStep = 1f / (FadeSeconds * SampleRate);

        // A volume change settles within a few milliseconds.
        private static readonly float Glide = 1f - MathF.Exp(-1f / (0.005f * SampleRate));

        private AudioClip clip = null!;
        private bool loop;
        private double step;
        private double position;
        private float level;
        private float fade;
        private float fadeStep;

        /// <summary>Starts sounding <paramref name="clip"/> from its beginning.</summary>
        public void Start(AudioSource source, AudioClip clip, float volume, bool loop)
        {
            Source = source;
            this.clip = clip;
            this.loop = loop;
            step = clip.SampleRate / (double)SampleRate;
            position = 0d;
            Volume = volume;
            level = volume;
            Finished = false;

            // A one-shot starts with its own attack; a loop may start anywhere in its sound.
            fade = loop ? 0f : 1f;
            fadeStep = loop ? FadeStep : 0f;
        }

        public AudioSource Source { get; private set; } = null!;

        public float Volume { get; set; }

        public bool Stopping => fadeStep < 0f;

        public bool Finished { get; private set; }

        public void FadeOut() => fadeStep = -FadeStep;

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

                fade = Math.Clamp(fade + fadeStep, 0f, 1f);
                if (fade == 0f && Stopping)
                {
                    Finished = true;
                    return;
                }

                level += (Volume - level) * Glide;
                var at = (int)position;
                var frac = (float)(position - at);
                var next = at + 1 < length ? samples[at + 1] : loop ? samples[0] : 0f;
                output[i] += (samples[at] + ((next - samples[at]) * frac)) * level * fade;
                position += step;
            }
        }
    }
}

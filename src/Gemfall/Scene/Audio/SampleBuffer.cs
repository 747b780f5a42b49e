using Gemfall.Engine;

namespace Gemfall.Scene;

/// <summary>
/// Mono samples being composed: tones are mixed in one by one, then the whole is filtered and scaled.
/// A looping buffer wraps what sounds past its end round to its start, so the loop has no seam.
/// </summary>
internal sealed class SampleBuffer
{
    // Pitch, filter and envelope move every this many samples, the envelope straight between; that is
    // far finer than an ear can follow and saves most of the work.
    private const int ControlBlock = 16;

    /// <summary>Seconds of a loop's end the peak limiter hears before it limits the loop from its start.</summary>
    private const int LoopLeadIn = 10;

    private const int SineTableSize = 4096;

    private static readonly float[] SineTable = Enumerable.Range(0, SineTableSize).Select(i => MathF.Sin(MathF.Tau * i / SineTableSize)).ToArray();

    private readonly bool loops;

    // A fixed seed: the same sounds on every run.
    private uint noiseState = 0x9E3779B9u;

    public SampleBuffer(int sampleRate, float seconds, bool loops = false)
    {
        SampleRate = sampleRate;
        Samples = new float[(int)MathF.Round(seconds * sampleRate)];
        this.loops = loops;
    }

    public int SampleRate { get; }

    public float[] Samples { get; }

    private float BlockSeconds => ControlBlock / (float)SampleRate;

    /// <summary>Mixes a tone in; what would sound past the end is cut, or wrapped if the buffer loops.</summary>
    public void Add(Tone tone)
    {
        var samples = Samples;
        var length = samples.Length;
        var shape = tone.Wave;
        var first = (int)MathF.Round(tone.Start * SampleRate);
        var count = (int)(tone.Length * SampleRate);
        if (!loops)
        {
            count = Math.Min(count, length - first);
        }

        var phase = 0f;
        var filtered = 0f;
        var increment = 0f;
        var alpha = 0f;
        var level = 0f;
        var levelStep = 0f;
        for (var i = 0; i < count; i++)
        {
            if (i % ControlBlock == 0)
            {
                var t = i / (float)SampleRate;
                increment = FrequencyAt(tone, t) / SampleRate;
                alpha = 1f - MathF.Exp(-MathF.Tau * increment);
                level = tone.Envelope.Level(t, tone.Held) * tone.Volume;
                levelStep = ((tone.Envelope.Level(t + BlockSeconds, tone.Held) * tone.Volume) - level) / ControlBlock;
            }

            float wave;
            if (shape == Waveform.Noise)
            {
                // A one-pole low-pass at the tone's frequency: sliding the frequency sweeps the hiss.
                filtered += (NextNoise() - filtered) * alpha;
                wave = filtered;
            }
            else
            {
                phase += increment;
                if (phase >= 1f)
                {
                    phase -= 1f;
                }

                wave = shape switch
                {
                    Waveform.Sine => SineTable[(int)(phase * SineTableSize) & (SineTableSize - 1)],
                    Waveform.Triangle => 1f - (4f * MathF.Abs(phase - 0.5f)),
                    Waveform.Square => phase < 0.5f ? 1f : -1f,
                    _ => (2f * phase) - 1f,
                };
            }

            var index = first + i;
            samples[index < length ? index : index % length] += wave * level;
            level += levelStep;
        }
    }

    /// <summary>The tone and fainter copies of it after each <paramref name="delay"/> seconds.</summary>
    public void AddWithEcho(Tone tone, float delay, float feedback, int repeats)
    {
        var volume = tone.Volume;
        for (var i = 0; i <= repeats; i++)
        {
            Add(tone with { Start = tone.Start + (i * delay), Volume = volume });
            volume *= feedback;
        }
    }

    /// <summary>
    /// A chord: the tone sounded on each of the <paramref name="frequencies"/>, every one sliding by the
    /// tone's own ratio (<see cref="Tone.To"/> over <see cref="Tone.From"/>) and sharing its volume.
    /// </summary>
    public void AddChord(Tone tone, float[] frequencies)
    {
        var slide = tone.To / tone.From;
        foreach (var frequency in frequencies)
        {
            Add(tone with { From = frequency, To = frequency * slide, Volume = tone.Volume / frequencies.Length });
        }
    }

    /// <summary>
    /// A struck metal or glass sound: a few partials at inharmonic ratios, the higher ones dying sooner.
    /// </summary>
    public void AddBell(float frequency, float start, float decay, float volume)
    {
        ReadOnlySpan<(float Ratio, float Level, float Life)> partials = [(1f, 1f, 1f), (2f, 0.45f, 0.7f), (2.76f, 0.3f, 0.45f), (5.4f, 0.12f, 0.25f)];
        foreach (var (ratio, level, life) in partials)
        {
            Add(Tone.Steady(Waveform.Sine, frequency * ratio, start, decay * life, Envelope.Pluck(decay * life), volume * level));
        }
    }

    /// <summary>Softens everything above <paramref name="cutoff"/> Hz.</summary>
    public void LowPass(float cutoff)
    {
        var alpha = 1f - MathF.Exp(-MathF.Tau * cutoff / SampleRate);
        var state = 0f;
        for (var i = 0; i < Samples.Length; i++)
        {
            state += (Samples[i] - state) * alpha;
            Samples[i] = state;
        }
    }

    /// <summary>Thins out everything below <paramref name="cutoff"/> Hz.</summary>
    public void HighPass(float cutoff)
    {
        var alpha = 1f - MathF.Exp(-MathF.Tau * cutoff / SampleRate);
        var low = 0f;
        for (var i = 0; i < Samples.Length; i++)
        {
            low += (Samples[i] - low) * alpha;
            Samples[i] -= low;
        }
    }

    /// <summary>
    /// Holds the rare crests down to <paramref name="ceiling"/> with the mix's own limiter, slowly
    /// released, so the sound can be played louder without its peaks crowding the mix. A looping
    /// buffer is limited round its loop: the limiter has run one turn before the turn that is kept,
    /// so the seam stays whole.
    /// </summary>
    public void LimitPeaks(float ceiling, float releaseSeconds)
    {
        var limiter = new PeakLimiter(ceiling, releaseSeconds, SampleRate);
        var latency = PeakLimiter.Latency;
        if (loops)
        {
            // Run over the end of the loop first, the limiter meets its start as it does coming round:
            // what it carries over depends only on the last few seconds it heard.
            limiter.Process(Samples.AsSpan(Math.Max(0, Samples.Length - (LoopLeadIn * SampleRate))).ToArray());
        }

        // The limiter runs behind its input: what comes out is the input from that many samples back.
        var limited = new float[Samples.Length + latency];
        Samples.CopyTo(limited, 0);
        if (loops)
        {
            Samples.AsSpan(0, latency).CopyTo(limited.AsSpan(Samples.Length));
        }

        limiter.ProcessWhole(limited);
        limited.AsSpan(latency).CopyTo(Samples);
    }

    /// <summary>Scales the samples so the loudest one reaches <paramref name="peak"/>.</summary>
    public void Normalize(float peak)
    {
        var loudest = 0f;
        foreach (var s in Samples)
        {
            loudest = MathF.Max(loudest, MathF.Abs(s));
        }

        if (loudest == 0f)
        {
            return;
        }

        var scale = peak / loudest;
        for (var i = 0; i < Samples.Length; i++)
        {
            Samples[i] *= scale;
        }
    }

    /// <summary>The pitch <paramref name="t"/> seconds in: sliding while the note is held, wobbling with vibrato.</summary>
    private static float FrequencyAt(Tone tone, float t)
    {
        var frequency = tone.From;
        if (tone.To != tone.From && tone.Held > 0f)
        {
            frequency *= MathF.Pow(tone.To / tone.From, MathF.Min(t / tone.Held, 1f));
        }

        return tone.Vibrato == 0f ? frequency : Pitch.Shift(frequency, tone.Vibrato * MathF.Sin(MathF.Tau * Tone.VibratoRate * t));
    }

    /// <summary>Xorshift white noise in -1..1.</summary>
    private float NextNoise()
    {
        noiseState ^= noiseState << 13;
        noiseState ^= noiseState >> 17;
        noiseState ^= noiseState << 5;
        return (noiseState / (float)uint.MaxValue * 2f) - 1f;
    }
}

namespace Gemfall.Scene;

internal enum Waveform
{
    Sine,
    Triangle,
    Square,
    Saw,

    /// <summary>White noise through a low-pass filter whose cutoff is the tone's frequency.</summary>
    Noise,
}

/// <summary>
/// One sounding note: its waveform, a pitch that slides from <see cref="From"/> to <see cref="To"/> Hz
/// while the note is held, when it starts and how long it is held (seconds), its envelope and its
/// volume. <see cref="Vibrato"/> wobbles the pitch by that many semitones.
/// </summary>
internal readonly record struct Tone(Waveform Wave, float From, float To, float Start, float Held, Envelope Envelope, float Volume, float Vibrato = 0f)
{
    public const float VibratoRate = 5.5f;

    /// <summary>A tone that keeps one pitch.</summary>
    public static Tone Steady(Waveform wave, float frequency, float start, float held, Envelope envelope, float volume) =>
        new(wave, frequency, frequency, start, held, envelope, volume);

    /// <summary>Seconds from the start until the tone has faded out.</summary>
    public float Length => Held + Envelope.Release;

    public float End => Start + Length;
}

namespace Gemfall.Scene;

/// <summary>
/// How loud a tone is over its life, in seconds: it rises over <see cref="Attack"/>, falls over
/// <see cref="Decay"/> to <see cref="Sustain"/> (0..1), holds until the note is let go and fades out
/// over <see cref="Release"/>. Decays and releases are curved, as struck and plucked things sound.
/// </summary>
internal readonly record struct Envelope(float Attack, float Decay, float Sustain, float Release)
{
    /// <summary>A struck sound: no hold, just a fall to silence over <paramref name="decay"/>.</summary>
    public static Envelope Pluck(float decay) => new(0.002f, decay, 0f, 0.005f);

    /// <summary>The level <paramref name="t"/> seconds into a note held for <paramref name="held"/> seconds.</summary>
    public float Level(float t, float held)
    {
        if (t < held)
        {
            return Rising(t);
        }

        return Release <= 0f ? 0f : Rising(held) * Falling(1f - ((t - held) / Release));
    }

    private float Rising(float t)
    {
        if (t < Attack)
        {
            return t / Attack;
        }

        var fall = Decay <= 0f ? 1f : MathF.Min((t - Attack) / Decay, 1f);
        return Sustain + ((1f - Sustain) * Falling(1f - fall));
    }

    private static float Falling(float left) => left <= 0f ? 0f : left * left;
}

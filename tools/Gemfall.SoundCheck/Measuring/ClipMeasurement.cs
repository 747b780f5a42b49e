namespace Gemfall.SoundCheck.Measuring;

/// <summary>
/// What the sound check reports of one rendered sound: its length, true peak, momentary maximum and
/// integrated loudness, how much loudness a small speaker takes away (a 300 Hz high-pass) and how
/// much of its power is hiss above 8 kHz.
/// </summary>
public sealed record ClipMeasurement(string Name, double Seconds, double TruePeak, double MomentaryMax, double Integrated, double SpeakerLoss, double ShareAbove8k)
{
    public const double SpeakerCutoff = 300;
    public const double HissFrom = 8000;

    public static ClipMeasurement Of(string name, float[] samples, int sampleRate)
    {
        var integrated = Loudness.Integrated(samples, sampleRate);
        var thinned = Biquad.HighPass(SpeakerCutoff, sampleRate).Run(samples.Select(s => (double)s).ToArray()).Select(s => (float)s).ToArray();
        return new ClipMeasurement(
            name,
            samples.Length / (double)sampleRate,
            Measuring.TruePeak.Dbtp(samples),
            Loudness.MomentaryMax(samples, sampleRate),
            integrated,
            integrated - Loudness.Integrated(thinned, sampleRate),
            Spectrum.ShareAbove(samples, sampleRate, HissFrom));
    }
}

/// <summary>The music as played: integrated loudness, loudness range round the loop, and the loop's length.</summary>
public sealed record MusicMeasurement(double Integrated, double Range, double LoopSeconds, double TruePeak)
{
    public static MusicMeasurement Of(float[] loop, int sampleRate) => new(
        Loudness.Integrated(loop, sampleRate),
        Loudness.Range(loop, sampleRate, loops: true),
        loop.Length / (double)sampleRate,
        Measuring.TruePeak.Dbtp(loop, loops: true));
}

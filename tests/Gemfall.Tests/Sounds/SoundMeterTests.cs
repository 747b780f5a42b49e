using Gemfall.SoundCheck.Measuring;

namespace Gemfall.Tests.Sounds;

/// <summary>The sound check's meters against signals whose readings are known, so the targets mean what they say.</summary>
public class SoundMeterTests
{
    private const int Rate = 48000;

    [Theory]
    [InlineData(1.0, -3.01)]
    [InlineData(0.1, -23.01)]
    public void AFullScaleToneReadsThreeLufsUnderFullScaleAndScalesWithItsLevel(double amplitude, double lufs)
    {
        var tone = Sine(997, amplitude, seconds: 5);

        Assert.Equal(lufs, Loudness.Integrated(tone, Rate), 1);
        Assert.Equal(lufs, Loudness.MomentaryMax(tone, Rate), 1);
    }

    [Fact]
    public void TheTruePeakFindsCrestsThatFallBetweenSamples()
    {
        // A quarter-rate tone sampled 45 degrees off its crests, round a loop so no edge rings: every
        // sample at 0.707, the wave at 1.
        var tone = Enumerable.Range(0, Rate).Select(i => MathF.Sin((MathF.PI / 2 * (i % 4)) + (MathF.PI / 4))).ToArray();

        Assert.Equal(0.707, tone.Max(), 3);
        Assert.Equal(0, TruePeak.Dbtp(tone, loops: true), 2);
    }

    [Fact]
    public void TheLoudnessRangeOfTwoLevelsTenLuApartIsTenLu()
    {
        var loop = Sine(1000, 0.1, seconds: 20).Concat(Sine(1000, 0.1 / Math.Sqrt(10), seconds: 20)).ToArray();

        Assert.Equal(10, Loudness.Range(loop, Rate, loops: true), 0);
    }

    [Fact]
    public void TheSmallSpeakerTakesTheBassAndLeavesTheMiddle()
    {
        var bass = ClipMeasurement.Of("bass", Sine(60, 0.5, seconds: 1), Rate);
        var middle = ClipMeasurement.Of("middle", Sine(1000, 0.5, seconds: 1), Rate);

        Assert.True(bass.SpeakerLoss > 20, $"a 60 Hz tone loses {bass.SpeakerLoss:0.0} LU");
        Assert.InRange(middle.SpeakerLoss, 0, 0.5);
        Assert.Equal(0, middle.ShareAbove8k, 2);
    }

    private static float[] Sine(double frequency, double amplitude, double seconds) =>
        Enumerable.Range(0, (int)(seconds * Rate)).Select(i => (float)(amplitude * Math.Sin(2 * Math.PI * frequency * i / Rate))).ToArray();
}

/*
 * Renders sound through the mixer and its limiter and checks the samples that come out: their
 * peaks, their sum, their fades and when a clip ends. The pile-ups come ready mixed from a shared
 * SoundStage, while the other tests build a Mixer or PeakLimiter of their own and feed it made-up
 * signals whose right output can be worked out. What the mixer puts out runs Mixer.Latency samples
 * behind its sources, so buffers are made longer and compared at that offset.
 */
using Gemfall.Engine;
using Gemfall.SoundCheck;
using Gemfall.SoundCheck.Measuring;

namespace Gemfall.Tests.Sounds;

[Collection(nameof(MixStageTests))]
public class MixStageTests
{
    /// <summary>
    /// In decibels against full scale: -1 is a peak of about 0.891.
    /// </summary>
    private const double CeilingDbtp = -1.0;
    private const int Rate = Mixer.SampleRate;

    /// <summary>
    /// Static because xUnit makes a new instance of the class for every case, which would load the
    /// stage again each time.
    /// </summary>
    private static readonly SoundStage Stage = SoundStage.Load();

    public static TheoryData<string, int> PileUps()
    {
        // Rows carry the name, not the pile-up itself; the test looks it up again with Single, so
        // two pile-ups of one name would make it throw.
        var data = new TheoryData<string, int>();
        foreach (var pileUp in PileUp.All)
        {
            foreach (var seed in new[] { 1, 7, 12 })
            {
                data.Add(pileUp.Name, seed);
            }
        }

        return data;
    }

    [Theory]
    [MemberData(nameof(PileUps))]
    public void NoPileUpOfPlayGoesOverTheCeilingBetweenSamplesOrOnThem(string name, int seed)
    {
        var mix = Stage.PileUp(PileUp.All.Single(p => p.Name == name), seed);

        var peak = TruePeak.Dbtp(mix);
        Assert.True(peak <= CeilingDbtp, $"{name}, timing {seed}: true peak {peak:0.00} dBTP");
    }

    /// <summary>Clips started together, each made to go over in its own way.</summary>
    private static readonly Dictionary<string, float[][]> Overs = new()
    {
        // Twelve loud clips landing on the same sample.
        ["stacked"] = Enumerable.Repeat(Enumerable.Range(0, 4410).Select(i => 0.8f * MathF.Sin(i * 0.05f)).ToArray(), 12).ToArray(),

        // A quarter-rate tone sampled between its crests: its peaks fall between the samples, 3 dB above them.
        ["between samples"] = [Enumerable.Range(0, 4410).Select(i => 0.95f * MathF.Sin((MathF.PI / 2 * (i % 4)) + (MathF.PI / 4))).ToArray()],

        // One sample far over full scale after silence: the look-ahead must have turned down already.
        ["sudden spike"] = [[.. new float[2000], 4f, .. new float[2000]]],
    };

    public static TheoryData<string> OverNames => new(Overs.Keys);

    [Theory]
    [MemberData(nameof(OverNames))]
    public void TheLimiterHoldsTheCeilingForSignalsMadeToGoOver(string name)
    {
        var clips = Overs[name];
        var mixer = new Mixer();
        var source = new AudioSource();
        // One source plays all the clips at once, so they must add up and not replace each other:
        // the twelve stacked ones reach about 12 * 0.8 = 9.6 before any gain.
        foreach (var clip in clips)
        {
            mixer.PlayOneShot(source, new AudioClip(name, clip, Rate), 1f);
        }

        // Room for the longest clip, the mixer's delay and a little of what follows, so no late
        // peak is cut off.
        var output = new float[clips.Max(c => c.Length) + Mixer.Latency + 200];
        mixer.Render(output);

        // Both peaks are needed, as a wave can go over between samples that all stay under. The
        // small margin is for float rounding.
        Assert.True(output.Max(MathF.Abs) <= Mixer.Ceiling + 1e-6f, $"{name}: sample peak {output.Max(MathF.Abs)}");
        Assert.True(TruePeak.Dbtp(output) <= CeilingDbtp, $"{name}: true peak {TruePeak.Dbtp(output):0.00} dBTP");
    }

    [Fact]
    public void UnderTheCeilingTheMixIsTheSourcesSumAtTheBusGainUntouched()
    {
        var mixer = new Mixer();
        var tone = Enumerable.Range(0, 2000).Select(i => 0.2f * MathF.Sin(i * 0.03f)).ToArray();
        mixer.PlayOneShot(new AudioSource(), new AudioClip("tone", tone, Rate), 0.5f);
        mixer.PlayOneShot(new AudioSource(), new AudioClip("tone", tone, Rate), 1f);

        var output = new float[tone.Length + Mixer.Latency];
        mixer.Render(output);

        for (var i = 0; i < tone.Length; i++)
        {
            // The volumes 0.5 and 1 add up to 1.5, so the sum peaks near 0.3 before the bus gain.
            Assert.Equal(tone[i] * 1.5f * Mixer.BusGain, output[i + Mixer.Latency], 5);
        }

        // A gain of 1 means the limiter never turned anything down.
        Assert.Equal(1f, mixer.LowestLimiterGain);
    }

    [Fact]
    public void MusicFadesInWhenStartedAndOutWhenStoppedWithoutAStep()
    {
        var mixer = new Mixer();
        var music = new AudioSource();
        var level = 0.25f;
        // A constant clip makes the output the fade curve itself. It lasts a second and only a
        // fifth of one is rendered, so it never wraps round.
        mixer.PlayLooping(music, new AudioClip("steady", Enumerable.Repeat(1f, Rate).ToArray(), Rate), level);

        var start = new float[Rate / 10];
        mixer.Render(start);
        mixer.Stop(music);
        // The source counts as stopped at once, though its fade-out is still to be rendered.
        Assert.False(mixer.IsPlaying(music));
        var stop = new float[Rate / 10];
        mixer.Render(stop);

        var full = level * Mixer.BusGain;
        // The first Latency samples are skipped: in the second buffer they still hold sound from
        // before the stop.
        var fadeIn = FadeSeconds(start[Mixer.Latency..], rising: true, full);
        var fadeOut = FadeSeconds(stop[Mixer.Latency..], rising: false, full);
        Assert.InRange(fadeIn, 0.02, 0.05);
        Assert.InRange(fadeOut, 0.02, 0.05);
        Assert.Equal(0f, stop[^1]);
        // Joining the buffers also checks the step from one to the next. A straight fade passes
        // only if it takes more than 500 samples.
        Assert.All(start.Concat(stop).Zip(start.Concat(stop).Skip(1)), p => Assert.True(MathF.Abs(p.Second - p.First) < full / 500, $"a step of {p.Second - p.First}"));
    }

    [Fact]
    public void AClipAtHalfTheMixRateLastsItsOwnLengthAndThenStops()
    {
        var mixer = new Mixer();
        var source = new AudioSource();
        // Rate / 20 samples at half the rate fill Rate / 10 samples of output, so one is left
        // after the first render and the second runs past the end.
        mixer.PlayOneShot(source, new AudioClip("half", Enumerable.Repeat(0.1f, Rate / 20).ToArray(), Rate / 2), 1f);

        mixer.Render(new float[(Rate / 10) - 1]);
        Assert.True(mixer.IsPlaying(source));
        mixer.Render(new float[2]);
        Assert.False(mixer.IsPlaying(source));
    }

    [Fact]
    public void AClipStartedAfterOthersHaveEndedSoundsFromItsOwnStartAtItsOwnRateAndVolume()
    {
        var mixer = new Mixer();
        var source = new AudioSource();
        mixer.PlayOneShot(source, new AudioClip("half", Enumerable.Repeat(0.1f, Rate / 20).ToArray(), Rate / 2), 1f);
        mixer.PlayLooping(source, new AudioClip("loop", Enumerable.Repeat(0.1f, Rate / 20).ToArray(), Rate), 1f);
        mixer.Render(new float[Rate / 5]);
        mixer.Stop(source);
        // The one-shot ended by itself in the render before; this one gives the stopped loop time
        // to fade out, so nothing old sounds under the tones.
        mixer.Render(new float[Rate / 5]);
        Assert.False(mixer.IsPlaying(source));

        var tone = Enumerable.Range(0, 2000).Select(i => 0.2f * MathF.Sin(i * 0.03f)).ToArray();
        mixer.PlayOneShot(source, new AudioClip("tone", tone, Rate), 0.5f);
        mixer.PlayOneShot(source, new AudioClip("tone", tone, Rate), 0.25f);
        var output = new float[tone.Length + Mixer.Latency + 100];
        mixer.Render(output);

        for (var i = 0; i < tone.Length; i++)
        {
            Assert.Equal(tone[i] * 0.75f * Mixer.BusGain, output[i + Mixer.Latency], 5);
        }

        // Past the tones there must be exact silence, with nothing left of the earlier clips.
        Assert.All(output[(tone.Length + Mixer.Latency)..], s => Assert.Equal(0f, s));
    }

    [Fact]
    public void TheLimiterGivesAWholeSignalTheSameSamplesAsAStreamInPieces()
    {
        // Loud enough for the points between samples to be looked at nearly everywhere, with quiet
        // stretches where they are not; the whole signal is limited after a first pass, as a loop is.
        var signal = Enumerable.Range(0, 30000).Select(i => (i % 9000 < 6000 ? 1.3f : 0.1f) * MathF.Sin(i * 0.37f) * MathF.Sin(i * 0.0011f)).ToArray();
        var streamed = (float[])signal.Clone();
        var whole = (float[])signal.Clone();
        var inPieces = new PeakLimiter(0.6f, 0.4f, Rate);
        var atOnce = new PeakLimiter(0.6f, 0.4f, Rate);
        // Slicing an array copies it, so the signal stays as it was. Both limiters get the same
        // first pass and go on from the same state.
        inPieces.Process(signal[..5000].ToArray());
        atOnce.Process(signal[..5000].ToArray());

        for (var at = 0; at < streamed.Length; at += 512)
        {
            // 30000 is no multiple of 512, so the last piece has only 304 samples.
            inPieces.Process(streamed.AsSpan(at, Math.Min(512, streamed.Length - at)));
        }

        atOnce.ProcessWhole(whole);

        // Compared without a tolerance: the two ways must agree to the bit.
        Assert.Equal(streamed, whole);
        // Guards the comparison above, which would also hold if neither limiter had done anything.
        Assert.True(atOnce.LowestGain < 0.7f, $"lowest gain {atOnce.LowestGain}");
    }

    /// <summary>Seconds from the first sample off its starting level until the level has settled at the other end.</summary>
    private static double FadeSeconds(float[] samples, bool rising, float full)
    {
        var from = rising ? 0f : full;
        var to = rising ? full : 0f;
        // Both ends have a margin of 1% of full, so a straight fade reads as 98% of its length.
        // FindIndex gives -1 when nothing matches: a level that never moves reads 0 and one that
        // never settles reads below 0, both outside the range the caller accepts.
        var first = Array.FindIndex(samples, s => MathF.Abs(s - from) > full * 0.01f);
        var settled = Array.FindIndex(samples, s => MathF.Abs(s - to) < full * 0.01f);
        return (settled - first) / (double)Rate;
    }
}

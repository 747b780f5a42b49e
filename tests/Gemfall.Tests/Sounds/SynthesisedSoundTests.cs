using Gemfall.Engine;
using Gemfall.Scene;

namespace Gemfall.Tests.Sounds;

public class SynthesisedSoundTests
{
    private static readonly GameSounds Sounds = GameBootstrap.GameSounds;

    public static TheoryData<string> Effects => new(GameBootstrap.GameSounds.Clips.Keys);

    [Theory]
    [MemberData(nameof(Effects))]
    public void EachEffectIsAShortAudibleSoundThatFadesToSilence(string name)
    {
        var clip = Sounds.Clips[name];

        AssertPlayable(clip);
        Assert.InRange(clip.Length, 0.05f, 3f);
        // A tail cut off while still sounding would click at the end of every play.
        var last5Ms = clip.Samples[^(clip.SampleRate / 200)..];
        Assert.All(last5Ms, s => Assert.InRange(s, -0.01f, 0.01f));
    }

    [Fact]
    public void TheMusicIsALongLoopWithoutASeamOrAGap()
    {
        var music = Sounds.Music;

        AssertPlayable(music);
        Assert.True(music.Length >= 30f, $"the music lasts {music.Length} s");

        // Going from the last sample to the first must be no bigger a step than the tune takes anywhere.
        var samples = music.Samples;
        var largestStep = samples.Zip(samples.Skip(1), (a, b) => MathF.Abs(b - a)).Max();
        Assert.True(MathF.Abs(samples[0] - samples[^1]) <= largestStep, "the loop jumps where it wraps");

        // No second of the tune falls silent.
        for (var second = 0; second + 1 <= music.Length; second++)
        {
            var part = samples.AsSpan(second * music.SampleRate, music.SampleRate);
            Assert.True(Rms(part) > 0.03f, $"second {second} is nearly silent");
        }
    }

    private static void AssertPlayable(AudioClip clip)
    {
        Assert.All(clip.Samples, s => Assert.True(float.IsFinite(s) && s >= -1f && s <= 1f, $"{clip.Name} has the sample {s}"));
        Assert.True(clip.Samples.Max(MathF.Abs) > 0.1f, clip.Name + " is nearly silent");

        // Sound stays centred on zero; an offset would thump when the clip starts and stops.
        Assert.InRange(clip.Samples.Average(), -0.01f, 0.01f);
    }

    private static float Rms(ReadOnlySpan<float> samples)
    {
        var sum = 0.0;
        foreach (var s in samples)
        {
            sum += s * s;
        }

        return (float)Math.Sqrt(sum / samples.Length);
    }
}

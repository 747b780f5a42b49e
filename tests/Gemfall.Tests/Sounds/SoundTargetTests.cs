using Gemfall.Engine;
using Gemfall.Scene;
using Gemfall.SoundCheck;
using Gemfall.SoundCheck.Measuring;

namespace Gemfall.Tests.Sounds;

/// <summary>
/// Every sound as the player hears it through the mix, measured as the sound check measures it: each
/// carries on a small speaker, none hisses, the everyday ones sit just under the music, and the music
/// is loud enough, varied and long.
/// </summary>
[Collection(nameof(SoundTargetTests))]
public class SoundTargetTests
{
    private const int Rate = Mixer.SampleRate;

    private static readonly SoundStage Stage = SoundStage.Load();

    private static readonly Lazy<MusicMeasurement> Music = new(() => MusicMeasurement.Of(Stage.MusicLoop(), Rate));

    public static TheoryData<string> Clips => new(GameBootstrap.GameSounds.Clips.Keys);

    /// <summary>The ids heard many times a minute: swaps, landings, wipes and buttons.</summary>
    public static TheoryData<string> EverydayIds => new("SwapForward", "SwapBack", "GemFall", "GemWipe", "Button");

    [Theory]
    [MemberData(nameof(Clips))]
    public void EachClipCarriesOnASmallSpeakerWithoutHissAndUnderTheCeiling(string name)
    {
        var m = ClipMeasurement.Of(name, Stage.Clip(Stage.Sounds.Clips[name]), Rate);

        Assert.True(m.SpeakerLoss <= 4, $"{name} loses {m.SpeakerLoss:0.0} LU through a 300 Hz high-pass");
        Assert.True(m.ShareAbove8k <= 0.03, $"{name} has {100 * m.ShareAbove8k:0.0} % of its power above 8 kHz");
        Assert.True(m.TruePeak <= -1, $"{name} peaks at {m.TruePeak:0.0} dBTP");
    }

    [Theory]
    [MemberData(nameof(EverydayIds))]
    public void EverydaySoundsSitWithinSixLuUnderTheMusic(string id)
    {
        var clip = Stage.Table[id].Clip;
        var m = ClipMeasurement.Of(clip.Name, Stage.Clip(clip), Rate);

        Assert.InRange(m.Integrated - Music.Value.Integrated, -6, 0);
    }

    [Fact]
    public void TheMusicIsLoudEnoughVariedAndLong()
    {
        var m = Music.Value;

        Assert.InRange(m.Integrated, -20, -16);
        Assert.True(m.Range >= 4, $"loudness range {m.Range:0.0} LU");
        Assert.True(m.LoopSeconds >= 90, $"a loop of {m.LoopSeconds:0.0} s");
    }

    [Fact]
    public void TheMusicLoopStartsFromSilenceSoItsFirstPlayDoesNotClick()
    {
        var first = Stage.Sounds.Music.Samples[0];

        Assert.InRange(first, -0.005f, 0.005f);
    }

    [Fact]
    public void TheSwapBackIsALowerSoundOfAnotherColourThanTheSwap()
    {
        var swap = Stage.Clip(Stage.Table["SwapForward"].Clip);
        var back = Stage.Clip(Stage.Table["SwapBack"].Clip);

        Assert.True(Spectrum.Similarity(swap, back, Rate) < 0.6, $"spectral similarity {Spectrum.Similarity(swap, back, Rate):0.00}");
        Assert.True(Spectrum.Centroid(back, Rate) < Spectrum.Centroid(swap, Rate) * 0.75, "the swap back does not sit lower than the swap");
    }
}

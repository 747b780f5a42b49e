using System.Security.Cryptography;
using Gemfall.Tests.Harness;

namespace Gemfall.Tests.Desktop;

/// <summary>
/// A scripted run with a fixed frame time is the same run on every machine and every time: start-up
/// is not counted, nothing waits for the clock, and every random choice comes from the seed.
/// </summary>
[Collection(nameof(RepeatableRunTests))]
public class RepeatableRunTests
{
    [SkippableTheory]
    [InlineData("the main menu")]
    [InlineData("level 166", "--level", "166")]
    public void Two_runs_with_the_same_options_write_the_same_picture(string what, params string[] level)
    {
        var why = WindowRunner.WhyUnavailable();
        Skip.If(why is not null, why);

        var first = Capture(level, []);
        var second = Capture(level, []);

        Assert.True(first.SequenceEqual(second), what + ": the two captures differ");
        if (level.Length > 0)
        {
            Assert.False(first.SequenceEqual(Capture(level, ["--seed", "2"])), what + ": another seed dealt the same board");
        }
    }

    private static byte[] Capture(string[] level, string[] seed)
    {
        using var data = new TempDirectory();
        var png = data.File("out.png");
        var (code, output) = WindowRunner.Run([.. level, .. seed, "--frames", "90", "--fixed-dt", "0.0166667", "--ads", "off", "--capture", png, "--data-dir", data.Path]);
        Assert.True(code == 0, output);
        return SHA256.HashData(File.ReadAllBytes(png));
    }
}

/*
 * Checks the seeds Rnd hands to tutorials and the draws it makes from GlobalRandom. Both the clock
 * seed and the generator are static, so each test sets the state it relies on before drawing.
 */
using Gemfall.Common;
using Gemfall.Engine;

namespace Gemfall.Tests.Common;

public class RndTests
{
    [Theory]
    [InlineData(TutorialType.Swap, 25)]
    [InlineData(TutorialType.Lock, 157)]
    [InlineData(TutorialType.Spider, 18)]
    [InlineData(TutorialType.Butterfly, 19056)]
    [InlineData(TutorialType.PowerUp, 5590)]
    public void Tutorials_have_fixed_seeds(TutorialType type, int seed)
    {
        Assert.Equal(seed, Rnd.TutorialSeed(type));
    }

    [Fact]
    public void Other_tutorials_seed_from_the_clock_unless_the_run_is_seeded()
    {
        // The tests' runs are seeded; a player's is not.
        Rnd.ClockSeed = Rnd.TheClock;
        // Only the low 32 bits of the ticks are kept, so they can wrap between two readings. The
        // unsigned difference survives that: from int.MaxValue to int.MinValue counts as 1.
        var before = unchecked((int)DateTime.Now.Ticks);
        var seed = Rnd.TutorialSeed(TutorialType.None);
        var after = unchecked((int)DateTime.Now.Ticks);
        Assert.InRange((long)(uint)(seed - before), 0, (uint)(after - before));

        // Seeding the run replaces the clock set above, and both types without a fixed seed now
        // get 77.
        Rnd.SeedRun(77);
        Assert.Equal([77, 77], new[] { Rnd.TutorialSeed(TutorialType.None), Rnd.TutorialSeed(TutorialType.GrayGolem) });
    }

    [Fact]
    public void A_seed_gives_the_same_numbers_on_every_machine()
    {
        // Pinned values, checked against a separate implementation of the published algorithm: a change
        // of generator would silently change every tutorial's first board.
        GlobalRandom.Seed(1177);
        var first = Enumerable.Range(0, 6).Select(_ => Rnd.Index(6)).ToArray();
        // Seeding again restarts the sequence, so the next six draws must repeat the first six.
        GlobalRandom.Seed(1177);
        var again = Enumerable.Range(0, 6).Select(_ => Rnd.Index(6)).ToArray();

        Assert.Equal(first, again);
        Assert.Equal(GoldenLockDraws, first);
    }

    [Fact]
    public void Draws_stay_in_their_ranges()
    {
        GlobalRandom.Seed(3);
        for (var i = 0; i < 10_000; i++)
        {
            // The upper bound is exclusive: 3 is never drawn, so 2 is the largest result.
            Assert.InRange(Rnd.Range(-2, 3), -2, 2);
            Assert.InRange(Rnd.Value(), 0f, 1f);
        }

        // An empty range gives back its lower bound instead of throwing.
        Assert.Equal(5, Rnd.Range(5, 5));
    }

    private static readonly int[] GoldenLockDraws = { 5, 2, 1, 1, 4, 5 };
}

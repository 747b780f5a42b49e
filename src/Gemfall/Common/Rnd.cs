using Gemfall.Engine;

namespace Gemfall.Common;

/// <summary>Every random draw of the game goes through the engine's global generator.</summary>
public static class Rnd
{
    public static int BestSeed = 45;

    public static int Index(int max) => GlobalRandom.Range(0, max);

    public static int Range(int min, int max) => GlobalRandom.Range(min, max);

    public static float Value() => GlobalRandom.Value();

    public static void SetupTutorialSeed(TutorialType type) => GlobalRandom.Seed(TutorialSeed(type));

    /// <summary>
    /// The seeds that make the tutorials' first boards, by the first step of each tutorial level. They
    /// were found with the seed search under tools/, which plays each level's script on our generator
    /// and the shipped levels; run it again whenever either changes. It tries its candidates here.
    /// </summary>
    public static readonly Dictionary<TutorialType, int> TutorialSeeds = new()
    {
        [TutorialType.Swap] = 25,
        [TutorialType.Lock] = 157,
        [TutorialType.Spider] = 18,
        [TutorialType.Butterfly] = 19056,
        [TutorialType.PowerUp] = 5590,
    };

    /// <summary>The seeds of a player's boards: the time of day, so that no two games deal alike.</summary>
    public static readonly Func<int> TheClock = () => unchecked((int)DateTime.Now.Ticks);

    /// <summary>Where the boards without a fixed seed take theirs: the clock, unless the run is seeded (<see cref="SeedRun"/>).</summary>
    public static Func<int> ClockSeed = TheClock;

    /// <summary>
    /// Makes a whole run repeat: the generator starts from <paramref name="seed"/>, and so does every
    /// board that would take the clock's seed.
    /// </summary>
    public static void SeedRun(int seed)
    {
        GlobalRandom.Seed(seed);
        ClockSeed = () => seed;
    }

    /// <summary>Fixed seeds make the tutorials' first boards repeatable; the rest seed from the clock.</summary>
    public static int TutorialSeed(TutorialType type) =>
        TutorialSeeds.TryGetValue(type, out var seed) ? seed : ClockSeed();
}

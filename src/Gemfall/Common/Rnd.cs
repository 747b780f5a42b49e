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

    /// <summary>Where the boards without a fixed seed take theirs: the clock. A test that must repeat a whole run fixes it.</summary>
    public static Func<int> ClockSeed = () => unchecked((int)DateTime.Now.Ticks);

    /// <summary>Fixed seeds make the tutorials' first boards repeatable; the rest seed from the clock.</summary>
    public static int TutorialSeed(TutorialType type) =>
        TutorialSeeds.TryGetValue(type, out var seed) ? seed : ClockSeed();
}

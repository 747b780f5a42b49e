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

    /// <summary>Fixed seeds make the tutorials' first boards repeatable; the rest seed from the clock.</summary>
    public static int TutorialSeed(TutorialType type) => type switch
    {
        TutorialType.Swap => 11,
        TutorialType.PowerUp => 62,
        TutorialType.Butterfly => 38,
        TutorialType.Lock => 1177,
        TutorialType.Spider => 2,
        _ => GlobalRandom.ClockSeed(),
    };
}

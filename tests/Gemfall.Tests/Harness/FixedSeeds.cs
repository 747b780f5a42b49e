using System.Reflection;
using Gemfall.Common;
using Xunit.Sdk;

namespace Gemfall.Tests.Harness;

/// <summary>
/// Every test of the game in this process starts from the same random numbers, whatever ran before
/// it: the generator is seeded and the boards that would take the clock's seed take a fixed one, and
/// the clock is put back after. The classes of collections of their own run beside those tests and
/// leave the generator alone.
/// </summary>
[AttributeUsage(AttributeTargets.Assembly)]
public sealed class FixedSeeds : BeforeAfterTestAttribute
{
    public override void Before(MethodInfo methodUnderTest)
    {
        if (InProcess(methodUnderTest))
        {
            Rnd.SeedRun(GameHarness.Seed);
        }
    }

    public override void After(MethodInfo methodUnderTest)
    {
        if (InProcess(methodUnderTest))
        {
            Rnd.ClockSeed = Rnd.TheClock;
        }
    }

    private static bool InProcess(MethodInfo method) => method.DeclaringType?.GetCustomAttribute<CollectionAttribute>() is null;
}

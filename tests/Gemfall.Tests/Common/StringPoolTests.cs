/*
 * Checks that number texts are cached: asking twice for a number returns the same string object,
 * including for negative and large values.
 */
using Gemfall.Common;

namespace Gemfall.Tests.Common;

public class StringPoolTests
{
    [Theory]
    [InlineData(80, "80")]
    [InlineData(-3, "-3")]
    [InlineData(12345, "12345")]
    public void Numbers_come_back_as_the_same_string_object(int number, string text)
    {
        var first = StringPool.GetSimpleNumber(number);
        Assert.Equal(text, first);
        Assert.Same(first, StringPool.GetSimpleNumber(number));
    }

    [Fact]
    public void Frame_rates_carry_their_prefix()
    {
        Assert.Equal("FPS: 60", StringPool.GetFpsNumber(60));
        // Same compares references, so equal text built anew for each call would fail here.
        Assert.Same(StringPool.GetFpsNumber(60), StringPool.GetFpsNumber(60));
    }
}

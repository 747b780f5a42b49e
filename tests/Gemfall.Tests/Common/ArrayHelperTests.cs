/*
 * Checks array comparison by content and the byte hash, which multiplies the running value by 397
 * and XORs in the next byte.
 */
using Gemfall.Common;

namespace Gemfall.Tests.Common;

public class ArrayHelperTests
{
    public static TheoryData<int[]?, int[]?, bool> Pairs => new()
    {
        { new int[0], new int[0], true },
        { null, new int[0], false },
        { new[] { 1, 2 }, new[] { 1, 2 }, true },
        { new[] { 1, 2 }, new[] { 1, 3 }, false },
        { new[] { 1 }, new[] { 1, 1 }, false },
        { null, null, true },
    };

    [Theory]
    [MemberData(nameof(Pairs))]
    public void Arrays_are_equal_element_by_element(int[]? a, int[]? b, bool equal)
    {
        Assert.Equal(equal, ArrayHelper.Equals(a, b));
    }

    [Fact]
    public void The_hash_folds_bytes_as_unsigned_values()
    {
        Assert.Equal(17, ArrayHelper.HashCode(17, null));
        // From 0: (0 * 397) ^ 1 = 1, then (1 * 397) ^ 2 = 399. A null array returns the starting
        // value.
        Assert.Equal(399, ArrayHelper.HashCode(0, new byte[] { 1, 2 }));
        Assert.Equal(unchecked((7 * 397) ^ 255), ArrayHelper.HashCode(7, new byte[] { 255 }));
    }
}

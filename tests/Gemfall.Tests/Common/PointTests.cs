/*
 * Checks how a grid point is built from floats, compared, hashed and printed; validity counts as
 * part of its identity.
 */
using Gemfall.Common;

namespace Gemfall.Tests.Common;

public class PointTests
{
    /// <summary>
    /// Halves go to the even neighbour: 2.5 gives 2, 3.5 gives 4 and -0.5 gives 0.
    /// </summary>
    [Theory]
    [InlineData(2.5f, -2.5f, 2, -2)]
    [InlineData(3.5f, 0.49f, 4, 0)]
    [InlineData(-0.5f, -1.5f, 0, -2)]
    [InlineData(0.51f, 6.999f, 1, 7)]
    public void Float_coordinates_round_to_the_nearest_cell_with_halves_to_even(float x, float y, int cx, int cy)
    {
        var p = new Point(x, y);
        Assert.Equal((cx, cy, true), (p.X, p.Y, p.IsValid));
    }

    [Fact]
    public void Invalid_differs_from_a_valid_minus_one_point_also_in_the_low_hash_bit()
    {
        var valid = new Point(-1, -1);

        Assert.NotEqual(Point.Invalid, valid);
        Assert.True(Point.Invalid != valid);
        Assert.False(Point.Invalid.Equals((object)valid));
        Assert.Equal(1, (Point.Invalid.GetHashCode() ^ valid.GetHashCode()) & 1);
    }

    [Fact]
    public void Hash_and_text_follow_the_fields()
    {
        // Validity is XORed in last as 1: (1191 ^ 5) * 397 = 470842, and ^ 1 makes 470843.
        Assert.Equal(((3 * 397) ^ 5) * 397 ^ 1, new Point(3, 5).GetHashCode());
        Assert.Equal("3, 5", new Point(3, 5).ToString());
        Assert.Equal(new Point(3, 5), new Point(3f, 5f));
    }
}

using Gemfall.Common;
using Gemfall.Model;
using Gemfall.Scene;

namespace Gemfall.Tests.Model;

/// <summary>A level's swaps split over its fields by what each asks.</summary>
public class FieldWorkTests
{
    [Theory]
    // Four blocks ask 4.25 + 4 x 0.94 = 8.01 swaps, four spiders under skulls on ice 4.25 + 4 x 2.39 = 13.81:
    // of 30 swaps 11.01 and 18.99, the larger remainder rounds up.
    [InlineData(30, new[] { 11, 19 }, "BBBB", "xxxx")]
    // Alike fields share alike; the one swap over goes to the first of equal remainders.
    [InlineData(10, new[] { 4, 3, 3 }, "LL", "LL", "LL")]
    public void The_swaps_are_split_by_what_each_field_asks_and_add_up_to_the_limit(int swaps, int[] shares, params string[] fields)
    {
        var level = new GameLevelModel
        {
            Fields = fields.Select(cells =>
            {
                var rows = Enumerable.Repeat("........", 8).ToArray();
                rows[3] = cells.PadRight(8, '.');
                Assert.True(FieldPicture.TryDecode(rows, out var field, out var fault), fault);
                return new GameFieldElement { Field = field };
            }).ToArray(),
        };

        Assert.Equal(shares, FieldWork.Shares(level, swaps));
    }

    [Fact]
    public void A_lock_and_a_skull_on_one_cell_weigh_as_the_lock()
    {
        Assert.Equal(FieldWork.WeightOf(PropType.Lock | PropType.Block), FieldWork.WeightOf(PropType.Lock | PropType.Skull | PropType.Block));
    }
}

/*
 * Pins value equality of GameFieldModel: two fields are equal when their byte masks hold the same
 * contents, and equal fields hash alike. Most fields come from Field, which sets one byte of
 * SpiderCells and leaves the rest at their defaults. Casts to object send the same comparison
 * through Equals(object), which must agree with the uncast call.
 */
using Gemfall.Model;

namespace Gemfall.Tests.Model;

public class GameFieldModelTests
{
    [Fact]
    public void FieldsWithEqualMasksAreEqualAndHashAlike()
    {
        var a = Field(spiders: 0x81);
        var b = Field(spiders: 0x81);

        // Separate arrays prove that contents are compared, not references.
        Assert.NotSame(a.SpiderCells, b.SpiderCells);
        Assert.True(a.Equals(b));
        Assert.True(a.Equals((object)b));
        Assert.Equal(a.GetHashCode(), b.GetHashCode());
        Assert.False(a.Equals(Field(spiders: 0x80)));
        Assert.NotEqual(a.GetHashCode(), Field(spiders: 0x80).GetHashCode());
    }

    // The same byte in another mask is another field: the hash runs over the masks in order.
    [Fact]
    public void SameBitsInAnotherMaskMakeAnotherField()
    {
        var blocks = new GameFieldModel();
        blocks.BlockedCells[3] = 0x81;

        Assert.False(blocks.Equals(Field(spiders: 0x81)));
        Assert.NotEqual(blocks.GetHashCode(), Field(spiders: 0x81).GetHashCode());
    }

    [Fact]
    public void MissingMaskDiffersFromAnEmptyOne()
    {
        var missing = new GameFieldModel { LockCells = null! };

        // Asked from both sides, since the null mask may sit in either operand and neither order
        // may throw.
        Assert.False(missing.Equals(new GameFieldModel()));
        Assert.False(new GameFieldModel().Equals(missing));
        Assert.True(missing.Equals(missing));
    }

    [Fact]
    public void FieldIsNeverEqualToNullOrAnotherType()
    {
        var field = new GameFieldModel();

        Assert.False(field.Equals(null));
        Assert.False(field.Equals((object?)null));
        Assert.False(field.Equals(new byte[8]));
        // The derived field holds the same default masks, so only its runtime type can make the
        // two differ.
        Assert.False(field.Equals((object)new DerivedField()));
    }

    private static GameFieldModel Field(byte spiders)
    {
        var field = new GameFieldModel();
        field.SpiderCells[3] = spiders;
        return field;
    }

    private sealed class DerivedField : GameFieldModel
    {
    }
}

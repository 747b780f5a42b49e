using Gemfall.Common;

namespace Gemfall.Model;

/// <summary>
/// The props of one field as four masks of eight bytes: byte y is row y from the top and bit x
/// (1 shifted left by x) is column x from the left. A cell set in both the lock and the skull mask
/// gets only the lock.
/// </summary>
public class GameFieldModel : IEquatable<GameFieldModel>
{
    public byte[] BlockedCells = new byte[8];
    public byte[] LockCells = new byte[8];
    public byte[] SkullCells = new byte[8];
    public byte[] SpiderCells = new byte[8];

    public bool Equals(GameFieldModel? other) =>
        other is not null
        && ArrayHelper.Equals(BlockedCells, other.BlockedCells)
        && ArrayHelper.Equals(LockCells, other.LockCells)
        && ArrayHelper.Equals(SkullCells, other.SkullCells)
        && ArrayHelper.Equals(SpiderCells, other.SpiderCells);

    public override bool Equals(object? obj)
    {
        if (obj is null)
        {
            return false;
        }

        if (ReferenceEquals(this, obj))
        {
            return true;
        }

        return obj.GetType() == GetType() && Equals((GameFieldModel)obj);
    }

    public override int GetHashCode()
    {
        var hash = ArrayHelper.HashCode(0, BlockedCells);
        hash = ArrayHelper.HashCode(hash, LockCells);
        hash = ArrayHelper.HashCode(hash, SkullCells);
        return ArrayHelper.HashCode(hash, SpiderCells);
    }
}

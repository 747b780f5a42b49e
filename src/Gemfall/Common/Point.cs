/*
 * Pairs a column and row with a validity flag that counts in equality, so a method can return
 * either a cell or Invalid and its caller tests IsValid.
 */
namespace Gemfall.Common;

/// <summary>A board cell: column X from the left, row Y from the top.</summary>
public readonly struct Point : IEquatable<Point>
{
    /// <summary>
    /// Differs from new Point(-1, -1), whose flag is true. default(Point) is 0, 0 with the flag
    /// false, so it equals neither this nor new Point(0, 0).
    /// </summary>
    public static readonly Point Invalid = new(-1, -1, false);

    public readonly int X;
    public readonly int Y;
    public readonly bool IsValid;

    public Point(int x, int y)
        : this(x, y, true)
    {
    }

    /// <summary>Board positions to cells: halfway values round to the even neighbour.</summary>
    public Point(float x, float y)
        : this((int)MathF.Round(x, MidpointRounding.ToEven), (int)MathF.Round(y, MidpointRounding.ToEven), true)
    {
    }

    private Point(int x, int y, bool isValid)
    {
        X = x;
        Y = y;
        IsValid = isValid;
    }

    public bool Equals(Point other) => X == other.X && Y == other.Y && IsValid == other.IsValid;

    public override bool Equals(object? obj) => obj is Point other && Equals(other);

    public override int GetHashCode()
    {
        // Large coordinates overflow the multiplications, which must wrap here rather than throw
        // in a checked build.
        unchecked
        {
            return ((X * 397) ^ Y) * 397 ^ (IsValid ? 1 : 0);
        }
    }

    public override string ToString() => string.Format(System.Globalization.CultureInfo.InvariantCulture, "{0}, {1}", X, Y);

    public static bool operator ==(Point left, Point right) => left.Equals(right);

    public static bool operator !=(Point left, Point right) => !left.Equals(right);
}

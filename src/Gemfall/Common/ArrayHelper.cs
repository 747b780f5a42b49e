/*
 * Compares arrays by content and folds bytes into a running hash, so byte arrays with equal
 * contents also hash alike from the same start.
 */
namespace Gemfall.Common;

public static class ArrayHelper
{
    public static bool Equals<T>(T[]? a1, T[]? a2)
    {
        if (ReferenceEquals(a1, a2))
        {
            return true;
        }

        if (a1 is null || a2 is null || a1.Length != a2.Length)
        {
            return false;
        }

        var comparer = EqualityComparer<T>.Default;
        for (var i = 0; i < a1.Length; i++)
        {
            if (!comparer.Equals(a1[i], a2[i]))
            {
                return false;
            }
        }

        return true;
    }

    /// <summary>
    /// Order counts: from 0, {1, 2} gives 1, then 397 ^ 2 = 399. Null or empty returns start
    /// unchanged.
    /// </summary>
    public static int HashCode(int start, byte[]? a)
    {
        if (a is null)
        {
            return start;
        }

        unchecked
        {
            foreach (var b in a)
            {
                start = (start * 397) ^ b;
            }
        }

        return start;
    }
}

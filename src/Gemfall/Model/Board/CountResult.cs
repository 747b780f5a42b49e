using Gemfall.Common;

namespace Gemfall.Model;

/// <summary>
/// A straight run of equal items. Indices are columns for a horizontal run and rows for a vertical
/// one; -1 where the run is empty or no item of it was swapped in.
/// </summary>
public struct CountResult
{
    public int Count;
    public bool HasSpecial;
    public int MinIndex;
    public int MaxIndex;
    public int SwapIndex;

    public CountResult(int count)
    {
        Count = count;
        HasSpecial = false;
        MinIndex = -1;
        MaxIndex = -1;
        SwapIndex = -1;
    }

    /// <summary>Joins the two halves of a run that meet at the counted cell.</summary>
    public CountResult(CountResult r1, CountResult r2)
    {
        if (r1.MinIndex == -1 && r2.MinIndex == -1)
        {
            throw new ArgumentException("r1.MinIndex == -1 && r2.MinIndex == -1");
        }

        Count = r1.Count + r2.Count;
        HasSpecial = r1.HasSpecial || r2.HasSpecial;
        MinIndex = Join(r1.MinIndex, r2.MinIndex, Math.Min);
        MaxIndex = Join(r1.MaxIndex, r2.MaxIndex, Math.Max);
        SwapIndex = r1.SwapIndex != -1 ? r1.SwapIndex : r2.SwapIndex;
    }

    /// <summary>A run that already holds a special item only counts as a plain match.</summary>
    public readonly int ComboLevel => HasSpecial ? 1 : Count;

    /// <summary>Where a special item made by this run goes: the swapped-in item's place, else anywhere on the run.</summary>
    public readonly int GenerateSwapIndex() => SwapIndex != -1 ? SwapIndex : Rnd.Range(MinIndex, MaxIndex + 1);

    /// <summary>An empty side (-1) does not count.</summary>
    private static int Join(int a, int b, Func<int, int, int> pick) => a == -1 ? b : b == -1 ? a : pick(a, b);
}

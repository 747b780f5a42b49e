namespace Gemfall.Balance;

/// <summary>
/// The seeds a run plays, one block of consecutive numbers. The swap limits are fitted on one block
/// and judged on another that shares no seed with it, so that the judgement is of deals the fit never saw.
/// </summary>
public readonly record struct SeedBlock(int First, int Count)
{
    public int Last => First + Count - 1;

    public IEnumerable<int> Seeds => Enumerable.Range(First, Count);

    public bool Overlaps(SeedBlock other) => First <= other.Last && other.First <= Last;

    public override string ToString() => $"seeds {First} to {Last}";
}

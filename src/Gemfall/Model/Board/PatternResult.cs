namespace Gemfall.Model;

/// <summary>The outcome of testing one shape at one anchor cell.</summary>
public struct PatternResult
{
    public bool Result;

    /// <summary>The shape that fits, one of the arrays of <see cref="Model.Pattern"/>; null when none fits.</summary>
    public int[]? Pattern;

    public int SwapX;
    public int SwapY;

    public PatternResult(bool result)
        : this(result, null, -1, -1)
    {
    }

    public PatternResult(bool result, int[]? pattern, int swapX, int swapY)
    {
        Result = result;
        Pattern = pattern;
        SwapX = swapX;
        SwapY = swapY;
    }
}

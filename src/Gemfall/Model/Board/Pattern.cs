namespace Gemfall.Model;

/// <summary>
/// The L, T and square shapes as (dx, dy) offsets from an anchor, dy growing downwards. Every L and T
/// and <see cref="O1"/> are anchored at their first cell in scan order, so a top-left scan meets the
/// anchor first. The groups hold these very arrays, so a shape is recognised by reference.
/// </summary>
public static class Pattern
{
    public static readonly int[] L1 = [0, 0, 0, 1, 0, 2, -1, 2, -2, 2];
    public static readonly int[] L2 = [0, 0, 0, 1, 0, 2, 1, 2, 2, 2];
    public static readonly int[] L3 = [0, 0, 0, 1, 0, 2, 1, 0, 2, 0];
    public static readonly int[] L4 = [0, 0, 1, 0, 2, 0, 2, 1, 2, 2];

    public static readonly int[] T1 = [0, 0, 1, 0, 2, 0, 1, 1, 1, 2];
    public static readonly int[] T2 = [0, 0, 0, 1, 0, 2, -1, 2, 1, 2];
    public static readonly int[] T3 = [0, 0, 0, 1, 0, 2, 1, 1, 2, 1];
    public static readonly int[] T4 = [0, 0, 0, 1, 0, 2, -1, 1, -2, 1];

    public static readonly int[] O1 = [0, 0, 0, 1, 1, 0, 1, 1];
    public static readonly int[] O2 = [0, 0, -1, 0, -1, 1, 0, 1];
    public static readonly int[] O3 = [0, 0, 0, -1, 1, -1, 1, 0];
    public static readonly int[] O4 = [0, 0, 0, -1, -1, 0, -1, -1];

    public static readonly int[][] AllL = [L1, L2, L3, L4];
    public static readonly int[][] AllT = [T1, T2, T3, T4];
    public static readonly int[][] AllO = [O1, O2, O3, O4];
}

/*
 * Ranks both lists and takes the ordinary correlation of the ranks, so the order of the values
 * counts and not their distances. The lists are paired by index and must be equally long and not
 * empty, as Average throws on an empty array.
 */
namespace Gemfall.Balance;

/// <summary>Spearman's rank correlation: the correlation of the ranks, ties sharing their mean rank.</summary>
public static class RankCorrelation
{
    public static double Of(IReadOnlyList<double> a, IReadOnlyList<double> b)
    {
        var ra = Ranks(a);
        var rb = Ranks(b);
        var (ma, mb) = (ra.Average(), rb.Average());
        double cov = 0, va = 0, vb = 0;
        for (var i = 0; i < ra.Length; i++)
        {
            cov += (ra[i] - ma) * (rb[i] - mb);
            va += (ra[i] - ma) * (ra[i] - ma);
            vb += (rb[i] - mb) * (rb[i] - mb);
        }

        // A list of equal values has no spread, and the division would give NaN; 0 reads as no
        // trend.
        return va == 0 || vb == 0 ? 0 : cov / Math.Sqrt(va * vb);
    }

    private static double[] Ranks(IReadOnlyList<double> values)
    {
        var order = Enumerable.Range(0, values.Count).OrderBy(i => values[i]).ToArray();
        var ranks = new double[values.Count];
        for (var start = 0; start < order.Length;)
        {
            var end = start;
            while (end + 1 < order.Length && values[order[end + 1]] == values[order[start]])
            {
                end++;
            }

            for (var k = start; k <= end; k++)
            {
                // Values 5, 7, 7, 9 get ranks 0, 1.5, 1.5, 3.
                ranks[order[k]] = (start + end) / 2.0;
            }

            start = end + 1;
        }

        return ranks;
    }
}

using System.Globalization;

namespace Gemfall.LevelDesign;

/// <summary>
/// Sets a level's swap limits from the bot's games: the swaps each seed needed to win when the limit
/// was out of the way (a balance run with one large swap limit for all). The bot's game does not
/// depend on the limit, so a seed wins under limit L exactly when it needed L swaps or fewer.
/// </summary>
public static class Tuner
{
    public const int LeastSwapLimit = 5;

    /// <summary>Per level id, the swaps each seed needed; null for a seed that did not win at all.</summary>
    public static Dictionary<string, List<int?>> ReadNeeds(string csvPath)
    {
        var needs = new Dictionary<string, List<int?>>();
        foreach (var line in File.ReadLines(csvPath).Skip(1))
        {
            var cells = line.Split(',');
            var won = cells[2] == "1" && cells[9].Length == 0;
            var used = int.Parse(cells[3], CultureInfo.InvariantCulture);
            if (!needs.TryGetValue(cells[0], out var list))
            {
                needs[cells[0]] = list = new List<int?>();
            }

            list.Add(won ? used : null);
        }

        return needs;
    }

    /// <summary>Below this share of seeds won even without a real limit, a level is too hard to keep.</summary>
    public const double LeastWinRate = 0.65;

    /// <summary>
    /// The least limit that lets the target share of seeds win (or, where fewer win at all, every
    /// seed that wins), and a three-star limit that the quickest fifth of the seeds reach; null when
    /// too few seeds win at all.
    /// </summary>
    public static (int SwapLimit, int BestSwapLimit)? Limits(IReadOnlyList<int?> needs, double targetWinRate)
    {
        var wins = needs.Where(n => n is not null).Select(n => n!.Value).Order().ToList();
        var needed = Math.Min((int)Math.Ceiling(targetWinRate * needs.Count), wins.Count);
        if (wins.Count < LeastWinRate * needs.Count)
        {
            return null;
        }

        var limit = Math.Max(LeastSwapLimit, wins[needed - 1]);
        var best = Math.Min(limit, wins[Math.Max(0, (int)Math.Ceiling(0.2 * needs.Count) - 1)]);
        return (limit, best);
    }
}

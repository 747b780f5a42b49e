using System.Globalization;

namespace Gemfall.LevelDesign;

/// <summary>
/// Sets a level's swap limits from the bot's games on the fitting block of seeds: the swaps each seed
/// needed to win when the limit was out of the way (a balance run with one large swap limit for all).
/// The bot's game does not depend on the limit, so a seed wins under limit L exactly when it needed L
/// swaps or fewer, and earns three stars exactly when it needed no more than the three-star limit.
/// </summary>
public static class Tuner
{
    public const int LeastSwapLimit = 5;

    /// <summary>
    /// The most a level may win on the fitting block: a swap more lifts a share this high by a few
    /// points, and fresh deals scatter it a few more, so above it a level could show itself trivial.
    /// </summary>
    public const double MostFittedWinRate = 0.95;

    /// <summary>The share of games that should earn three stars: in the middle of what players call rare and common.</summary>
    public const double ThreeStarShare = 0.25;

    /// <summary>Per level id, the swaps each seed of the player needed; null for a seed that did not win at all.</summary>
    public static Dictionary<string, List<int?>> ReadNeeds(string csvPath, string playerName = "reference")
    {
        var needs = new Dictionary<string, List<int?>>();
        var lines = File.ReadLines(csvPath).ToList();
        var header = lines[0].Split(',').ToList();
        int Column(string name) => header.IndexOf(name) is var i and >= 0 ? i : throw new FormatException($"{csvPath} has no column {name}");
        var (level, player, won, used, fault) = (Column("level"), Column("player"), Column("won"), Column("swaps_used"), Column("fault"));
        foreach (var line in lines.Skip(1))
        {
            var cells = line.Split(',');
            if (cells[player] != playerName)
            {
                continue;
            }

            if (!needs.TryGetValue(cells[level], out var list))
            {
                needs[cells[level]] = list = new List<int?>();
            }

            var wonIt = cells[won] == "1" && cells[fault].Length == 0;
            list.Add(wonIt ? int.Parse(cells[used], CultureInfo.InvariantCulture) : null);
        }

        return needs;
    }

    /// <summary>The share of the seeds that a limit lets win.</summary>
    public static double WinRate(IReadOnlyList<int?> needs, int limit) =>
        needs.Count == 0 ? 0 : needs.Count(n => n <= limit) / (double)needs.Count;

    /// <summary>
    /// The limit whose share of seeds won comes nearest the target (the larger of two equally near),
    /// and the three-star limit whose share of seeds comes nearest <see cref="ThreeStarShare"/>; also
    /// whether the target could be reached at all (when fewer seeds win even without a limit, the
    /// limit lets every winner through).
    /// </summary>
    public static (int SwapLimit, int BestSwapLimit, bool Reached) Limits(IReadOnlyList<int?> needs, double targetWinRate) =>
        Limits(needs, targetWinRate, null);

    /// <summary>
    /// As <see cref="Limits(IReadOnlyList{int?}, double)"/> for a level tuned on another player than the
    /// reference bot: the reference bot's needs then cap the limit where it would win more than
    /// <see cref="ReferenceCap.Most"/> of the fitting block, unless the tuned player would then win less
    /// than <see cref="ReferenceCap.TunedLeast"/>; for that floor the limit may rise until the reference
    /// bot wins <see cref="MostReferenceForFloor"/>. The three stars come from the reference bot's games.
    /// </summary>
    public static (int SwapLimit, int BestSwapLimit, bool Reached) Limits(IReadOnlyList<int?> needs, double targetWinRate, ReferenceCap? cap)
    {
        var wins = needs.Where(n => n is not null).Select(n => n!.Value).Distinct().Order().ToList();
        if (wins.Count == 0)
        {
            return (LeastSwapLimit, LeastSwapLimit, false);
        }

        var most = cap is null ? MostFittedWinRate : 1.0;
        var belowTop = wins.Where(l => WinRate(needs, l) <= most).ToList();
        var limit = Nearest(belowTop.Count > 0 ? belowTop : wins.Take(1).ToList(), l => WinRate(needs, l), targetWinRate);
        var starred = cap?.Reference ?? needs;
        if (cap is { } held)
        {
            var candidates = Enumerable.Range(LeastSwapLimit, Math.Max(0, wins[^1] - LeastSwapLimit + 1)).ToList();
            limit = candidates.Where(l => l <= limit).LastOrDefault(l => WinRate(held.Reference, l) <= held.Most, LeastSwapLimit);
            if (WinRate(needs, limit) < held.TunedLeast)
            {
                var raised = candidates.Where(l => l > limit && WinRate(held.Reference, l) <= MostReferenceForFloor).ToList();
                limit = raised.FirstOrDefault(l => WinRate(needs, l) >= held.TunedLeast, raised.LastOrDefault(limit));
            }
        }

        var stars = starred.Where(n => n <= limit).Select(n => n!.Value).Distinct().Order().ToList();
        var best = stars.Count == 0 ? limit : Nearest(stars, l => WinRate(starred, l), ThreeStarShare);
        return (Math.Max(LeastSwapLimit, limit), Math.Min(Math.Max(LeastSwapLimit, limit), best), WinRate(needs, wins[^1]) >= targetWinRate);
    }

    /// <summary>The most the reference bot may win of the fitting block where a tuned player's floor needs it.</summary>
    public const double MostReferenceForFloor = 0.99;

    /// <summary>How far a chapter's targets may be moved, all alike, to bring its median where the plan wants it.</summary>
    public const double MostChapterShift = 0.05;

    /// <summary>
    /// The limits of a chapter's levels, each fitted to its target as <see cref="Limits"/> does; a swap
    /// more or less moves a level's share by a few points, and those steps can pull the chapter's median
    /// off the plan's. So all targets are moved alike, by the least amount that brings the median of
    /// the shares won nearest the median of the targets.
    /// </summary>
    public static List<(int SwapLimit, int BestSwapLimit, bool Reached)> FitChapter(
        IReadOnlyList<IReadOnlyList<int?>> needs, IReadOnlyList<double> targets,
        IReadOnlyList<ReferenceCap>? caps = null)
    {
        var wanted = Median(targets);
        const double Step = 0.0025;
        var steps = (int)Math.Round(MostChapterShift / Step);
        return Enumerable.Range(-steps, (2 * steps) + 1)
            .Select(k => k * Step)
            .Select(shift => (Shift: shift, Fits: needs.Select((n, i) => Limits(n, targets[i] + shift, caps?[i])).ToList()))
            .Select(t => (t.Shift, t.Fits, Miss: Math.Abs(Median(t.Fits.Select((f, i) => WinRate(needs[i], f.SwapLimit))) - wanted)))
            .OrderBy(t => Math.Round(t.Miss, 9))
            .ThenBy(t => Math.Abs(t.Shift))
            .First().Fits;
    }

    private static double Median(IEnumerable<double> values)
    {
        var sorted = values.Order().ToArray();
        var mid = sorted.Length / 2;
        return sorted.Length % 2 == 1 ? sorted[mid] : (sorted[mid - 1] + sorted[mid]) / 2;
    }

    private static int Nearest(IReadOnlyList<int> candidates, Func<int, double> share, double target) =>
        candidates.Select(c => (Limit: c, Miss: Math.Abs(share(c) - target)))
            .OrderBy(c => Math.Round(c.Miss, 9))
            .ThenByDescending(c => c.Limit)
            .First().Limit;
}

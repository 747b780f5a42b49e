namespace Gemfall.LevelDesign;

/// <summary>
/// Draws the planned levels' fields in map order. Each field is a picture from <see cref="Motifs"/>,
/// placed and painted in the kinds of props the plan gives it, whose props weigh close to the field's
/// budget; the pictures grow more intricate along the map. No field is ever drawn twice, placements
/// not yet used come first, and the last few pictures come again only where nothing else fits. A level's fields share its
/// work: none holds less than a fifth of its props, and a field heavy with skulls leaves a line open for
/// the four and five in a row that clear them and comes after the level's lighter fields.
/// </summary>
public sealed class Designer
{
    private const int Recent = 8;

    /// <summary>
    /// How far a field's number of props may stray from its level's mean, as a share of it: of three
    /// fields, one at the band's foot and two at its head still leaves the least over a fifth.
    /// </summary>
    private const double CountBand = 0.3;

    /// <summary>How many cells the band may widen by, either way, where no picture fits it.</summary>
    private const int MostWidening = 3;

    /// <summary>What strays a field's intricacy from the map's progress costs, against a miss of its whole budget.</summary>
    private const double IntricacyWeight = 0.6;

    /// <summary>What a placement already on the map costs, each time it was used.</summary>
    private const double ReuseWeight = 0.35;

    /// <summary>What showing one of the last few pictures again costs.</summary>
    private const double RecentWeight = 0.5;


    private static readonly (Motif Motif, double Rank, string[][] Placements)[] Pictures = RankedPictures();

    private readonly HashSet<string> used = new();
    private readonly Dictionary<string, int> placementUses = new();
    private readonly Queue<string> recent = new();

    /// <summary>Starts a map whose earlier fields (the tutorials') are already drawn and must not be drawn again.</summary>
    public Designer(IEnumerable<string[]> drawnBefore)
    {
        foreach (var field in drawnBefore)
        {
            Commit(field, "");
        }
    }

    public List<string[]> Level(int index)
    {
        var count = ChapterPlan.FieldCount(index);
        var budget = ChapterPlan.Budget(index);

        // The fields share the level's props about evenly by number, whatever each prop weighs: each
        // field within a band around the level's mean, so that none falls under a fifth.
        var mean = Enumerable.Range(0, count).Average(f => budget / MeanWeight(ChapterPlan.KindsOf(index, f)));
        var fields = new List<(string[] Field, string Motif)>();
        for (var f = 0; f < count; f++)
        {
            var band = count == 1 ? (0, int.MaxValue)
                : (Math.Min((int)Math.Ceiling(mean * (1 - CountBand)), (int)mean - 1), Math.Max((int)Math.Floor(mean * (1 + CountBand)), (int)mean + 1));
            var inLevel = fields.Select(d => d.Motif).ToList();
            var pick = Pick(index, f, budget, band, inLevel);
            for (var wider = 1; pick is null; wider++)
            {
                pick = wider <= MostWidening ? Pick(index, f, budget, (band.Item1 - wider, band.Item2 + wider), inLevel)
                    : throw new InvalidOperationException($"no picture is left to draw field {f + 1} of level {index + 1} in {ChapterPlan.KindsOf(index, f)} with {band.Item1} to {band.Item2} props");
            }

            fields.Add(pick.Value);
        }

        foreach (var (field, motif) in fields)
        {
            Commit(field, motif);
        }

        return fields.Select(d => d.Field).OrderBy(SkullShare).ToList();
    }

    /// <summary>The share of a field's props that are skulls.</summary>
    public static double SkullShare(string[] field) =>
        (double)field.Sum(r => r.Count(IsSkull)) / Math.Max(1, Props(field));

    /// <summary>Skull-heavy: half the field's props or more are skulls.</summary>
    public static bool IsSkullHeavy(string[] field) => SkullShare(field) >= 0.5;

    /// <summary>Whether a row or a column has five cells in a row whose gems move and match freely.</summary>
    public static bool HasRoomForFive(string[] field)
    {
        for (var line = 0; line < 8; line++)
        {
            int across = 0, down = 0, bestAcross = 0, bestDown = 0;
            for (var i = 0; i < 8; i++)
            {
                across = IsFree(field[line][i]) ? across + 1 : 0;
                down = IsFree(field[i][line]) ? down + 1 : 0;
                (bestAcross, bestDown) = (Math.Max(bestAcross, across), Math.Max(bestDown, down));
            }

            if (Math.Max(bestAcross, bestDown) >= 5)
            {
                return true;
            }
        }

        return false;
    }

    /// <summary>The props of a field as the game counts them: a stack is two or three, a block under a prop one of them.</summary>
    public static int Props(string[] field) => field.Sum(r => r.Sum(PropsIn));

    private static int PropsIn(char kind) =>
        kind == '.' ? 0 : 1 + (char.IsLower(kind) ? 1 : 0) + (kind is 'K' or 'k' or 'X' or 'x' ? 1 : 0);

    /// <summary>Which cells a field's props stand on, whatever their kinds.</summary>
    public static string Placement(string[] field) => string.Concat(field.Select(r => new string(r.Select(c => c == '.' ? '.' : '#').ToArray())));

    private (string[] Field, string Motif)? Pick(int index, int field, double budget, (int Least, int Most) band, List<string> inLevel)
    {
        var (main, second) = ChapterPlan.KindsOf(index, field);
        var progress = (index - ChapterPlan.FirstPlannedIndex) / (double)(ChapterPlan.MapSize - ChapterPlan.FirstPlannedIndex);
        var best = (Field: Array.Empty<string>(), Motif: "", Score: double.MaxValue);
        foreach (var (motif, rank, placements) in Pictures)
        {
            if (inLevel.Contains(motif.Name))
            {
                continue;
            }

            foreach (var placement in placements)
            {
                foreach (var (a, b) in new[] { (main, second), (second, main) })
                {
                    var painted = Paint(placement, a, b);
                    if (Props(painted) < band.Least || Props(painted) > band.Most
                        || used.Contains(string.Concat(painted)) || (IsSkullHeavy(painted) && !HasRoomForFive(painted)))
                    {
                        continue;
                    }

                    var score = (Math.Abs(Cost(painted) - budget) / Math.Max(2, budget))
                        + (IntricacyWeight * Math.Abs(rank - progress))
                        + (ReuseWeight * placementUses.GetValueOrDefault(Placement(painted)))
                        + (recent.Contains(motif.Name) ? RecentWeight : 0)
                        + (ChapterPlan.Chapter(index) == 0 && IsBottomHeavy(painted) ? 0.1 : 0);
                    if (score < best.Score)
                    {
                        best = (painted, motif.Name, score);
                    }
                }
            }
        }

        return best.Score < double.MaxValue ? (best.Field, best.Motif) : null;
    }

    private void Commit(string[] field, string motif)
    {
        used.Add(string.Concat(field));
        var placement = Placement(field);
        placementUses[placement] = placementUses.GetValueOrDefault(placement) + 1;
        if (motif.Length == 0)
        {
            return;
        }

        recent.Enqueue(motif);
        if (recent.Count > Recent)
        {
            recent.Dequeue();
        }
    }

    /// <summary>The pictures by intricacy, each with its rank along the map (0 the plainest, 1 the most intricate).</summary>
    private static (Motif, double, string[][])[] RankedPictures()
    {
        var ordered = Motifs.All.OrderBy(m => m.Intricacy).ThenBy(m => m.Name, StringComparer.Ordinal).ToArray();
        return ordered.Select((m, i) => (m, i / (ordered.Length - 1.0), m.Placements().ToArray())).ToArray();
    }

    /// <summary>
    /// More of the picture below the middle than above. A newcomer's swaps land anywhere, and the falls
    /// they start reach the upper rows often; a figure low on the board asks for aimed swaps, and the
    /// first chapter is where players learn to aim.
    /// </summary>
    private static bool IsBottomHeavy(string[] field) => Props(field[4..]) > Props(field[..4]);

    private static bool IsSkull(char kind) => kind is 'S' or 's' or 'X' or 'x';

    /// <summary>A gem that a swap can move and a match can take: nothing but a block or a spider on its cell.</summary>
    private static bool IsFree(char kind) => kind is '.' or 'B' or 'W' or 'w';

    /// <summary>What a prop of the two kinds weighs on average, a stack's weight shared by its props.</summary>
    private static double MeanWeight((char Main, char Second) kinds) =>
        ((ChapterPlan.Weight[kinds.Main] / PropsIn(kinds.Main)) + (ChapterPlan.Weight[kinds.Second] / PropsIn(kinds.Second))) / 2;

    private static double Cost(string[] field) => field.Sum(r => r.Sum(c => c == '.' ? 0 : ChapterPlan.Weight[c]));

    private static string[] Paint(string[] rows, char main, char second) =>
        rows.Select(r => new string(r.Select(c => c switch
        {
            '#' => main,
            'o' => second,
            _ => '.',
        }).ToArray())).ToArray();
}

namespace Gemfall.LevelDesign;

/// <summary>
/// Draws the fields of the planned levels in map order: for each field a figure whose props weigh
/// close to the level's budget, with the chapter's kinds of props painted onto its two marks. Among
/// the figures near the budget it takes the nearest that the map has not yet used with these kinds
/// and that the last few fields did not show, so that no two levels look alike.
/// </summary>
public sealed class Designer
{
    private const int Recent = 6;

    /// <summary>How far a figure's weight may stray from the budget, as a share of it (at least two swaps).</summary>
    private const double Tolerance = 0.25;

    private readonly HashSet<string> used = new();
    private readonly Queue<string> recent = new();

    public string[] Field(int index, int field)
    {
        var (main, second) = ChapterPlan.KindsOf(index, field);
        var budget = ChapterPlan.Budget(index);
        var byCloseness = Shapes.All
            .Where(s => !(s.Name == "corners" && IsSkull(main)))
            .Select(s => (Shape: s, Miss: Math.Abs(Cost(s.Rows, main, second) - budget)))
            .OrderBy(s => s.Miss)
            .ToList();
        var near = byCloseness.Where(s => s.Miss <= Math.Max(2, budget * Tolerance)).Select(s => s.Shape).ToList();
        var pick = near.FirstOrDefault(s => !used.Contains(Key(s.Name, main, second)) && !recent.Contains(s.Name));
        if (pick.Rows is null)
        {
            pick = byCloseness.Select(s => s.Shape).First(s => !recent.Contains(s.Name));
        }

        used.Add(Key(pick.Name, main, second));
        recent.Enqueue(pick.Name);
        if (recent.Count > Recent)
        {
            recent.Dequeue();
        }

        return Paint(ChapterPlan.Chapter(index) == 0 ? TopHeavy(pick.Rows) : pick.Rows, main, second);
    }

    /// <summary>
    /// The figure with its heavier half at the top. A newcomer's swaps land anywhere, and the falls
    /// they start reach the upper rows often; a figure low on the board asks for aimed swaps, and the
    /// first chapter is where players learn to aim.
    /// </summary>
    private static string[] TopHeavy(string[] rows)
    {
        static int Marks(IEnumerable<string> half) => half.Sum(r => r.Count(c => c != '.'));
        return Marks(rows.Take(4)) >= Marks(rows.Skip(4)) ? rows : rows.Reverse().ToArray();
    }

    private static string Key(string shape, char main, char second) => $"{shape}|{main}|{second}";

    /// <summary>Skulls go only where an effect reaches them; in the corners few do, and such a level drags.</summary>
    private static bool IsSkull(char kind) => kind is 'S' or 's' or 'X' or 'x';

    private static double Cost(string[] rows, char main, char second) =>
        rows.Sum(r => r.Sum(c => c switch
        {
            '#' => ChapterPlan.Weight[main],
            'o' => ChapterPlan.Weight[second],
            _ => 0,
        }));

    private static string[] Paint(string[] rows, char main, char second) =>
        rows.Select(r => new string(r.Select(c => c switch
        {
            '#' => main,
            'o' => second,
            _ => '.',
        }).ToArray())).ToArray();
}

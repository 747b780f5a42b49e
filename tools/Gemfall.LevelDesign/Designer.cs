namespace Gemfall.LevelDesign;

/// <summary>
/// Draws the fields of a planned level: for each field the figure whose props weigh closest to the
/// level's budget, chosen among the nearest few so that neighbours differ, with the chapter's kinds
/// of props painted onto its two marks.
/// </summary>
public static class Designer
{
    private const int Nearest = 4;

    public static string[] Field(int index, int field, string? avoid)
    {
        var (main, second) = ChapterPlan.KindsOf(index, field);
        var budget = ChapterPlan.Budget(index) * (1 + (0.1 * field));
        var candidates = Shapes.All
            .Where(s => s.Name != avoid && !(s.Name == "corners" && IsSkull(main)))
            .Select(s => (Shape: s, Cost: Cost(s.Rows, main, second)))
            .OrderBy(c => Math.Abs(c.Cost - budget))
            .Take(Nearest)
            .ToList();
        var pick = candidates[((index * 7) + (field * 3)) % candidates.Count].Shape;
        return Paint(pick.Rows, main, second);
    }

    public static string ShapeName(string[] painted) =>
        Shapes.All.First(s => Enumerable.Range(0, 8).All(y => Enumerable.Range(0, 8).All(x => (s.Rows[y][x] == '.') == (painted[y][x] == '.')))).Name;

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

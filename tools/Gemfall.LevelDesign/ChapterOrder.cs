namespace Gemfall.LevelDesign;

/// <summary>
/// Puts the drawn levels of each part of a chapter in the order of what they cost the bot, easiest
/// first. The pictures a plan draws cost what they cost, not quite what the plan meant them to; in the
/// order of their measured cost the chapter climbs smoothly, so neighbours' swap limits stay close.
/// The parts keep their places: the breathers that bring the theme in, the first half on the theme,
/// the second half that mixes it with what came before, and the finale.
/// </summary>
public static class ChapterOrder
{
    /// <summary>For each planned place, the index of the drawn level that goes there.</summary>
    public static int[] Arrange(IReadOnlyList<int> indices, Func<int, double> cost) =>
        indices.GroupBy(i => (ChapterPlan.Chapter(i), Part(i)))
            .SelectMany(chapter => chapter.OrderBy(cost).ThenBy(i => i))
            .ToArray();

    private static int Part(int index) =>
        ChapterPlan.IsBreather(index) ? 0 : ChapterPlan.IsFinale(index) ? 3 : ChapterPlan.IsMixed(index) ? 2 : 1;

    /// <summary>The median of the swaps the seeds needed; a seed that never won needs more than any that did.</summary>
    public static double MedianNeed(IReadOnlyList<int?> needs)
    {
        var sorted = needs.Select(n => n ?? int.MaxValue).Order().ToArray();
        var mid = sorted.Length / 2;
        return sorted.Length % 2 == 1 ? sorted[mid] : (sorted[mid - 1] / 2.0) + (sorted[mid] / 2.0);
    }
}

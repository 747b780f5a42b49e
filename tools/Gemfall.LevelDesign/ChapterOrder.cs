namespace Gemfall.LevelDesign;

/// <summary>
/// Puts the drawn levels of each chapter in the order of what they cost the bot, easiest first. The
/// figures a plan draws cost what they cost, not quite what the plan meant them to; in the order of
/// their measured cost the chapter climbs smoothly, so neighbours' swap limits stay close.
/// </summary>
public static class ChapterOrder
{
    /// <summary>For each planned place, the index of the drawn level that goes there.</summary>
    public static int[] Arrange(IReadOnlyList<int> indices, Func<int, double> cost) =>
        indices.GroupBy(ChapterPlan.Chapter)
            .SelectMany(chapter => chapter.OrderBy(cost).ThenBy(i => i))
            .ToArray();

    /// <summary>The median of the swaps the seeds needed; a seed that never won needs more than any that did.</summary>
    public static double MedianNeed(IReadOnlyList<int?> needs)
    {
        var sorted = needs.Select(n => n ?? int.MaxValue).Order().ToArray();
        var mid = sorted.Length / 2;
        return sorted.Length % 2 == 1 ? sorted[mid] : (sorted[mid - 1] / 2.0) + (sorted[mid] / 2.0);
    }
}

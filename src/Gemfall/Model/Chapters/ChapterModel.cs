namespace Gemfall.Model;

/// <summary>
/// One chapter of the map as the player meets it: its name, its sky, what the goal card says on the
/// fields of its theme, and what its first skull says about skulls.
/// </summary>
public sealed class ChapterModel
{
    public required ChapterText Name;

    public required ChapterSky Sky;

    /// <summary>The goal card's title on a field that holds one stack of every group of <see cref="GoalWhen"/>; null keeps the usual title.</summary>
    public ChapterText? Goal;

    public PropStacks[] GoalWhen = [];

    /// <summary>The note the first skull seen in the chapter brings; null where the chapter's theme has none.</summary>
    public ChapterText? SkullNote;

    /// <summary>Whether the chapter's goal title fits a field with these stacks.</summary>
    public bool GoalFits(PropStacks stacks) => Goal is not null && Array.TrueForAll(GoalWhen, stacks.HasAny);
}

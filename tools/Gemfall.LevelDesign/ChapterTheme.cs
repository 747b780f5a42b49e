namespace Gemfall.LevelDesign;

/// <summary>
/// What a chapter is about: the props and stacks its levels are built around, in the legend of
/// levels.json. Its first levels bring in the stacks it is the first to show, alone; its middle mixes
/// them with what came before; its last level is a finale of three fields that uses all of it.
/// </summary>
/// <param name="About">One line for the chapter's presentation to name it from.</param>
/// <param name="Focus">The kinds of cell the chapter's fields are drawn in, its new stacks first.</param>
/// <param name="NewStacks">The stacks no level before the chapter shows; each gets its note the first time it appears.</param>
public sealed record ChapterTheme(string About, string Focus, string NewStacks);

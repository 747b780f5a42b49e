using Gemfall.Common;
using Gemfall.Engine;
using Gemfall.Model;

namespace Gemfall.Runtime;

/// <summary>The things the board has a first-sight note for, in the order they are looked for.</summary>
public static class FirstSights
{
    /// <summary>The stacks of props that arrive after the lessons, each with the name of its note.</summary>
    private static readonly (PropType Stack, string Name)[] Stacks =
    [
        (PropType.Spider | PropType.Block, "Spider Block"),
        (PropType.Skull | PropType.Block, "Skull Block"),
        (PropType.Lock | PropType.Block, "Lock Block"),
        (PropType.Spider | PropType.Lock, "Spider Lock"),
        (PropType.Spider | PropType.Lock | PropType.Block, "Spider Lock Block"),
        (PropType.Spider | PropType.Skull, "Spider Skull"),
        (PropType.Spider | PropType.Skull | PropType.Block, "Spider Skull Block"),
    ];

    private static readonly PropStacks Skulls = PropStacks.Of(
        PropType.Skull, PropType.Skull | PropType.Block, PropType.Skull | PropType.Spider, PropType.Skull | PropType.Spider | PropType.Block);

    private static ChapterBook? skullNotesOf;
    private static Sighting?[] skullNotes = [];

    /// <summary>
    /// Every special gem says what it does when a player first meets it: a blast can come out of a
    /// match long before the lesson of level 7 teaches specials. Every stack of props says how it goes
    /// the first time it is on the board, whatever level brings it. Each with the key of its line.
    /// </summary>
    private static readonly (string Id, string TextKey, Func<GameContext, bool> InSight)[] Keyed =
    [
        Special(EffectType.Horizontal),
        Special(EffectType.Vertical),
        Special(EffectType.NineCells),
        Special(EffectType.BothLines),
        Special(EffectType.Butterfly),
        .. Stacks.Select(s => ("Stack " + s.Name, "Note Stack " + s.Name, (Func<GameContext, bool>)(context => PropStacks.Of(context.Grid).Has(s.Stack)))),
    ];

    public static readonly IReadOnlyList<Sighting> All = [.. Keyed.Select(k => new Sighting(k.Id, () => Localization.Get(k.TextKey), k.InSight))];

    /// <summary>The keys of the notes' lines, for the texts' checks.</summary>
    public static IReadOnlyList<string> TextKeys { get; } = [.. Keyed.Select(k => k.TextKey)];

    /// <summary>
    /// The first skull seen in a chapter whose theme has skulls says how they go, in the chapter's own
    /// words; null for a chapter without such a note.
    /// </summary>
    public static Sighting? SkullsOfChapter(GameContext context)
    {
        var chapters = MainModel.Instance!.Chapters;
        if (skullNotesOf != chapters)
        {
            skullNotesOf = chapters;
            skullNotes = [.. chapters.Chapters.Select((chapter, c) => chapter.SkullNote is { } note
                ? new Sighting("Skulls Chapter " + (c + 1), () => note.Current, play => PropStacks.Of(play.Grid).HasAny(Skulls))
                : null)];
        }

        return skullNotes[Math.Min(ChapterBook.ChapterOf(context.LevelIndex), skullNotes.Length - 1)];
    }

    private static (string, string, Func<GameContext, bool>) Special(EffectType effect) =>
        ("Special " + effect, "Note Special " + effect, context => HasEffect(context.Grid, effect));

    private static bool HasEffect(GridModel grid, EffectType effect)
    {
        foreach (var item in grid.Items)
        {
            if (item is not null && item.Effect == effect)
            {
                return true;
            }
        }

        return false;
    }
}

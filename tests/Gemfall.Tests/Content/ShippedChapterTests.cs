/*
 * Checks the shipped chapters against the shipped levels, both taken from one GameContent that the
 * tests share and only read. ChapterFields cuts a chapter's fields out of the map by position, and
 * StacksOf turns a field's row masks into the stacks that a chapter's GoalFits judges. The theme
 * and skull tests start at the second chapter.
 */
using Gemfall.Common;
using Gemfall.Model;
using Gemfall.Scene;

namespace Gemfall.Tests.Content;

/// <summary>chapters.json as it ships, against the map it names: names of their own, themes the levels hold.</summary>
public class ShippedChapterTests
{
    /// <summary>
    /// Loaded once for the class; if the content is refused, every test here fails on the type's
    /// initializer, with the loader's error inside.
    /// </summary>
    private static readonly GameContent Content = GameContent.Load(ContentFile.DefaultDirectory);

    [Fact]
    public void Every_chapter_has_a_name_of_its_own_in_every_language()
    {
        foreach (var language in Languages.All.Select(l => l.Name))
        {
            // In reads the given language directly, so the current language plays no part.
            var names = Content.Chapters.Chapters.Select(c => c.Name.In(language)).ToArray();
            Assert.True(names.Distinct().Count() == names.Length, language + " names two chapters alike: " + string.Join(", ", names));
        }
    }

    [Fact]
    public void Each_chapters_theme_title_fits_fields_of_its_own_chapter()
    {
        var levels = Content.Map.Levels;
        // Starts at 1, so the first chapter may go without a goal; messages add 1 to count
        // chapters as players do.
        for (var c = 1; c < Content.Chapters.Count; c++)
        {
            var chapter = Content.Chapters[c];
            Assert.True(chapter.Goal is not null, $"chapter {c + 1} has no title of its theme for the goal card");
            // One fitting field in the whole chapter is enough; the goal need not suit each level.
            var fitting = ChapterFields(levels, c).Count(f => chapter.GoalFits(StacksOf(f)));
            Assert.True(fitting > 0, $"no field of chapter {c + 1} holds the stacks of its goal \"{chapter.Goal.In("English")}\"");
        }
    }

    /// <summary>The first skull of each chapter says how skulls go; the first chapter's own lesson teaches them.</summary>
    [Fact]
    public void Each_chapter_with_skulls_after_the_first_has_a_note_for_its_first_skull()
    {
        var levels = Content.Map.Levels;
        for (var c = 1; c < Content.Chapters.Count; c++)
        {
            // A row mask other than 0 means at least one skull in that row.
            var skulls = ChapterFields(levels, c).Any(f => f.SkullCells.Any(row => row != 0));
            Assert.True(!skulls || Content.Chapters[c].SkullNote is not null, $"chapter {c + 1} has skulls but no note for the first of them");
        }
    }

    /// <summary>
    /// Relies on the levels standing in chapter order: chapter 1 skips one chapter's worth of
    /// levels and takes the next.
    /// </summary>
    private static IEnumerable<GameFieldModel> ChapterFields(GameLevelModel[] levels, int chapter) =>
        levels.Skip(chapter * ChapterBook.LevelsPerChapter).Take(ChapterBook.LevelsPerChapter).SelectMany(l => l.Fields).Select(f => f.Field);

    /// <summary>The stacks of a field's cells, as the board lays them out (a lock wins over a skull on its cell).</summary>
    private static PropStacks StacksOf(GameFieldModel field)
    {
        var stacks = new List<PropType>();
        for (var y = 0; y < 8; y++)
        {
            for (var x = 0; x < 8; x++)
            {
                // Bit x of row y's mask is the cell at column x, so a row value of 5 marks columns
                // 0 and 2. A cell marked in both BlockedCells and SkullCells becomes Block |
                // Skull.
                var bit = 1 << x;
                var stack = PropType.None;
                stack |= (field.BlockedCells[y] & bit) != 0 ? PropType.Block : PropType.None;
                stack |= (field.LockCells[y] & bit) != 0 ? PropType.Lock : (field.SkullCells[y] & bit) != 0 ? PropType.Skull : PropType.None;
                stack |= (field.SpiderCells[y] & bit) != 0 ? PropType.Spider : PropType.None;
                stacks.Add(stack);
            }
        }

        // Bare cells are dropped, so only cells with a prop are offered to the goal.
        return PropStacks.Of([.. stacks.Where(s => s != PropType.None)]);
    }
}

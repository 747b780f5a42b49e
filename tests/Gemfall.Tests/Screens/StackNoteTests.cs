using Gemfall.Common;
using Gemfall.Engine;
using Gemfall.Model;
using Gemfall.Runtime;
using Gemfall.Scene;
using Gemfall.Tests.Harness;

namespace Gemfall.Tests.Screens;

/// <summary>
/// The first-sight notes of the chapters' themes: a stack of props says how it goes the first time it
/// is on the board, whatever level brings it; the first skull of a chapter that has a word on skulls says it.
/// </summary>
public class StackNoteTests
{
    /// <summary>Puts a level of one field drawn from <paramref name="firstRow"/> at <paramref name="levelIndex"/>, plays it and sends its goal card away.</summary>
    private static FirstSightNote Play(ScreenDriver d, int levelIndex, string firstRow)
    {
        Assert.True(FieldPicture.TryDecode([firstRow, "........", "........", "........", "........", "........", "........", "........"], out var field, out var fault), fault);
        // A level in play is left first, as the pause's quit leaves it, so that its views go home.
        if (d.State is PlayingState playing)
        {
            d.Root.SetState(new QuitState(playing.Context, new MainMenuState(), deleteSaveGame: true));
            d.RunUntil<MainMenuState>();
        }

        var levels = d.Root.Map.Levels;
        levels[levelIndex] = new GameLevelModel
        {
            LevelId = levels[levelIndex].LevelId,
            LevelNumber = levels[levelIndex].LevelNumber,
            SwapLimit = 30,
            BestSwapLimit = 20,
            Fields = [new GameFieldElement { Field = field }],
        };
        d.StartLevel(levelIndex);
        d.Press(Key.Space);
        d.RunFrames(2);
        return d.Menu.Goal.Note;
    }

    [Theory]
    [InlineData("X.......", "Spider Skull")]
    [InlineData("..x.....", "Spider Skull Block")]
    [InlineData("K.......", "Spider Lock")]
    [InlineData("k.......", "Spider Lock Block")]
    [InlineData("w.......", "Spider Block")]
    [InlineData("l.......", "Lock Block")]
    public void A_stack_seen_for_the_first_time_says_how_it_goes_once(string firstRow, string stack)
    {
        using var settings = new TempDirectory();
        using var d = new ScreenDriver();
        d.StartUp();
        Settings.FilePath = settings.File("settings.json");

        // In the spiders' chapter, which has no word on skulls of its own.
        var note = Play(d, 40, firstRow);
        Assert.True(note.IsShown, "no note for the first " + stack);
        Assert.Equal(Localization.Get("Note Stack " + stack), note.Label.Text);
        Assert.Contains("Stack " + stack, SettingsFile.Read(Settings.FilePath).SeenNotes);

        Settings.Load();
        note = Play(d, 41, firstRow);
        d.RunFrames(30);
        Assert.False(note.IsShown, "the note of the " + stack + " shows a second time");
    }

    [Fact]
    public void Props_side_by_side_are_no_stack_and_bring_no_note()
    {
        using var d = new ScreenDriver();
        d.StartUp();
        var note = Play(d, 40, "WSLB....");
        d.RunFrames(30);
        Assert.False(note.IsShown, "a note for props that stand on cells of their own: " + note.Label.Text);
    }

    [Fact]
    public void The_first_skull_of_each_chapter_with_a_word_on_skulls_says_it_in_that_chapters_words()
    {
        using var d = new ScreenDriver();
        d.StartUp();
        var chapters = d.Root.Chapters;
        var note = d.Menu.Goal.Note;

        Play(d, 60, "S.......");
        Assert.True(note.IsShown, "no note for the first skull of chapter 3");
        Assert.Equal(chapters[2].SkullNote!.Current, note.Label.Text);

        // Skulls are known by now, but the next chapter has a word of its own; one without says nothing.
        Play(d, 120, "S.......");
        Assert.Equal(chapters[4].SkullNote!.Current, note.Label.Text);
        Assert.Null(chapters[1].SkullNote);
        Play(d, 35, "S.......");
        d.RunFrames(30);
        Assert.False(note.IsShown, "a skull note in a chapter that has none");
        Play(d, 61, "S.......");
        d.RunFrames(30);
        Assert.False(note.IsShown, "chapter 3's skull note shows a second time");
    }

    [Fact]
    public void A_new_stack_speaks_before_its_chapters_word_on_skulls_which_follows_it()
    {
        using var d = new ScreenDriver();
        d.StartUp();
        var note = Play(d, 200, "X.......");
        Assert.Equal(Localization.Get("Note Stack Spider Skull"), note.Label.Text);
        d.RunUntil(() => note.Label.Text == d.Root.Chapters[6].SkullNote!.Current, "the chapter's word on skulls never came", (int)(FirstSightNote.ShowSeconds * 60f) + 10);
        Assert.True(note.IsShown);
    }
}

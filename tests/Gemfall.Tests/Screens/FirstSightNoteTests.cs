using Gemfall.Common;
using Gemfall.Engine;
using Gemfall.Model;
using Gemfall.Runtime;
using Gemfall.Tests.Harness;

namespace Gemfall.Tests.Screens;

/// <summary>The one-line note over the board the first time a player meets a special gem, shown once per player.</summary>
public class FirstSightNoteTests
{
    /// <summary>A level without a lesson, so that nothing but the goal card stands over the board.</summary>
    private const int PlainLevel = 8;

    [Fact]
    public void A_special_gem_met_for_the_first_time_says_what_it_does_once_and_the_settings_file_remembers_it()
    {
        using var settingsDir = new TempDirectory();
        using var d = new ScreenDriver();
        d.StartUp();
        Settings.FilePath = settingsDir.File("settings.json");
        var note = d.Menu.Goal.Note;

        MakeSpecial(d.StartLevel(PlainLevel), EffectType.NineCells);
        d.RunFrames(2);
        Assert.True(d.Menu.Goal.Card.IsShown, "the goal card went by itself before the test looked");
        Assert.False(note.IsShown, "the note stands over the goal card");

        d.Press(Key.Space);
        d.RunFrames(2);
        Assert.True(note.IsShown, "no note for the first blast gem");
        Assert.Equal(Localization.Get("Note Special NineCells"), note.Label.Text);
        Assert.Contains("Special NineCells", SettingsFile.Read(Settings.FilePath).SeenNotes);

        d.RunFrames((int)(FirstSightNote.ShowSeconds * 60f) + 2);
        Assert.False(note.IsShown, "the note never goes");

        // The same kind again, in a new play and in a new session that reads the file: no note.
        Settings.Load();
        MakeSpecial(d.StartLevel(PlainLevel), EffectType.NineCells);
        d.Press(Key.Space);
        d.RunFrames(30);
        Assert.False(note.IsShown, "the blast gem's note shows a second time");

        // Another kind has a note of its own.
        MakeSpecial(d.Context, EffectType.Butterfly);
        d.RunFrames(2);
        Assert.True(note.IsShown, "no note for the first butterfly gem");
        Assert.Equal(Localization.Get("Note Special Butterfly"), note.Label.Text);
    }

    /// <summary>A note found while another is up waits for it, and a pause holds a note's time rather than spending it.</summary>
    [Fact]
    public void Notes_come_one_at_a_time_and_a_pause_holds_the_one_up()
    {
        using var d = new ScreenDriver();
        d.StartUp();
        var note = d.Menu.Goal.Note;
        var context = d.StartLevel(PlainLevel);
        MakeSpecial(context, EffectType.Horizontal);
        MakeSpecial(context, EffectType.Vertical);
        d.Press(Key.Space);
        d.RunFrames(2);
        Assert.Equal(Localization.Get("Note Special Horizontal"), note.Label.Text);

        d.Press(Key.P);
        d.RunUntil<PauseState>();
        Assert.False(note.IsShown, "the note stands over the pause panel");
        d.RunFrames((int)(FirstSightNote.ShowSeconds * 60f) + 2);
        d.Tap(d.Menu.GameMenu.ButtonPauseResume);
        d.RunUntil<PlayingState>();
        d.RunFrames(2);
        Assert.True(note.IsShown, "the pause spent the note's time");
        Assert.Equal(Localization.Get("Note Special Horizontal"), note.Label.Text);

        d.RunUntil(() => note.Label.Text == Localization.Get("Note Special Vertical"), "the second note never comes", (int)(FirstSightNote.ShowSeconds * 60f) + 10);
        Assert.True(note.IsShown);
    }

    /// <summary>The lesson of a tutorial level speaks first: a note waits while its text is up.</summary>
    [Fact]
    public void A_note_waits_while_a_lesson_is_up()
    {
        using var d = new ScreenDriver();
        d.StartUp();
        var context = d.StartLevel(1);
        MakeSpecial(context, EffectType.NineCells);
        d.Press(Key.Space);
        d.RunFrames(2);
        Assert.True(d.Menu.TutorialMenu.IsTeaching, "level 2 has no lesson up");
        Assert.False(d.Menu.Goal.Note.IsShown, "the note stands beside the lesson");
    }

    private static void MakeSpecial(GameContext context, EffectType effect)
    {
        foreach (var item in context.Grid.Items)
        {
            if (item is not null && item.Effect == EffectType.None)
            {
                item.Effect = effect;
                return;
            }
        }
    }
}

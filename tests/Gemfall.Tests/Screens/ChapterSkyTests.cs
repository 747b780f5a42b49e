/*
 * Checks that what the player sees of a chapter, its sky, moon, horizon, name and goal title,
 * comes from that chapter's own record. The tests go through the real screens, by setting states
 * or tapping buttons, and compare what is shown with the chapter list. Goal titles are tested in
 * two steps: first which title a level and its field call for, then that the card on screen
 * carries it.
 */
using Gemfall.Engine;
using Gemfall.Model;
using Gemfall.Runtime;
using Gemfall.Scene;
using Gemfall.Tests.Harness;

namespace Gemfall.Tests.Screens;

/// <summary>A map a player tells apart: each chapter's sky and name on its map and in its levels, and its theme on the goal card.</summary>
public class ChapterSkyTests
{
    [Fact]
    public void Each_chapter_shows_its_own_sky_on_its_list_and_in_its_levels_and_the_menus_keep_the_night()
    {
        using var d = new ScreenDriver();
        d.StartUp();
        var chapters = d.Root.Chapters;
        Assert.Equal(SceneBuilder.Night, d.Root.Sky.Shown);
        for (var c = 0; c < chapters.Count; c++)
        {
            d.Root.SetState(new SelectLevelState(c));
            d.RunFrames(2);
            Assert.Equal(chapters[c].Sky, d.Root.Sky.Shown);
            Assert.Equal(SkyArt.MoonOf(chapters[c].Sky.Moon), d.Root.Sky.Moon.SpriteName);
            Assert.Equal(HorizonArt.SpriteOf(chapters[c].Sky.Horizon), d.Root.Sky.Horizon.SpriteName);
            Assert.Equal(chapters[c].Name.Current, d.Menu.MapMenu.LabelChapterName.Text);
        }

        // The loop has left the last chapter's sky on, so starting level index 95 has to bring in
        // the sky of the chapter at index 3.
        d.StartLevel(95);
        Assert.Equal(chapters[3].Sky, d.Root.Sky.Shown);
        d.Root.SetState(new MainMenuState());
        d.RunFrames(2);
        Assert.Equal(SceneBuilder.Night, d.Root.Sky.Shown);
    }

    [Fact]
    public void The_chapter_buttons_carry_the_chapters_names_and_skies_in_the_language_chosen()
    {
        using var d = new ScreenDriver();
        d.StartUp();
        try
        {
            // Set before the tap, so the chapter screen opens with the language already chosen.
            // The setting is static, so the finally block puts the default back even when an
            // assertion fails, or later tests would run in German.
            Localization.Language = "German";
            d.Tap(d.Menu.MainMenu.ButtonPlay);
            d.RunUntil<SelectChapterState>();
            var chapters = d.Root.Chapters;
            for (var c = 0; c < chapters.Count; c++)
            {
                var button = d.Menu.MapMenu.ChapterButtons[c];
                Assert.Equal(chapters[c].Name.In("German"), button.Name.Text);
                Assert.Equal(HorizonArt.FaceOf(chapters[c].Sky.Horizon), button.Picture.Horizon.SpriteName);
            }

            // Every chapter has a silhouette of its own.
            Assert.Equal(chapters.Count, chapters.Chapters.Select(c => c.Sky.Horizon).Distinct().Count());
        }
        finally
        {
            Localization.Language = Localization.DefaultLanguage;
        }
    }

    /// <summary>
    /// The same first row is themed at level index 40 but not at 5, and at 40 another letter loses
    /// the theme, so the title depends on both the level's chapter and the field's content.
    /// </summary>
    [Theory]
    [InlineData(40, "w.......", true)]
    [InlineData(40, "W.......", true)]
    [InlineData(40, "B.......", false)]
    [InlineData(5, "w.......", false)]
    public void The_goal_card_speaks_of_the_chapters_theme_on_a_field_that_holds_its_stacks(int levelIndex, string firstRow, bool themed)
    {
        Assert.True(FieldPicture.TryDecode([firstRow, "........", "........", "........", "........", "........", "........", "........"], out var field, out _));
        using var s = new BoardScenario(BoardScenario.Level(fields: field), levelIndex);
        s.Context.GenerateProps(0);

        var chapter = s.Root.Chapters.OfLevel(levelIndex);
        // Goal is read only in the themed rows, so a chapter without one does no harm in the
        // others.
        Assert.Equal(themed ? chapter.Goal!.Current : Localization.Get("Goal Title"), GoalCard.Title(s.Context));
    }

    [Fact]
    public void The_goal_card_of_a_level_in_play_carries_that_title()
    {
        using var d = new ScreenDriver();
        d.NoInterstitials();
        d.StartUp();
        var context = d.StartLevel(40);
        Assert.True(d.Menu.Goal.Card.IsShown);
        // This only ties the card to GoalCard.Title; whether that title is the right one is
        // settled by the theory above.
        Assert.Equal(GoalCard.Title(context), d.Menu.Goal.Card.LabelTitle.Text);
    }
}

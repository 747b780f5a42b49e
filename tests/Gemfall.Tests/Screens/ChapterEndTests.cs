using Gemfall.Engine;
using Gemfall.GameSerializer;
using Gemfall.Runtime;
using Gemfall.Tests.Harness;

namespace Gemfall.Tests.Screens;

/// <summary>
/// The end of a chapter on the real screens: its moment after the first win of its last level, on
/// whichever way the win panel is left, never on a replay; and after the map's last level, the finale.
/// </summary>
public class ChapterEndTests
{
    private const int FirstChapterEnd = 29;

    public enum Exit
    {
        Continue,
        Replay,
        Menu,
    }

    /// <summary>A player one win from the end of the first chapter, two stars on each level before it.</summary>
    private static ScreenDriver BeforeTheFirstChapterEnd()
    {
        var d = new ScreenDriver();
        var levels = d.Root.Map.Levels;
        d.Player.LevelUnlocked = levels[FirstChapterEnd - 1].LevelNumber;
        for (var i = 0; i < FirstChapterEnd; i++)
        {
            d.Player.LevelStars[levels[i].LevelId] = 2;
        }

        d.NoInterstitials();
        d.StartUp();
        return d;
    }

    /// <summary>Wins the level with its last swap (one star, no show of spare swaps) and leaves the win panel by the button given.</summary>
    private static void WinAndLeave(ScreenDriver d, int levelIndex, Exit exit)
    {
        d.StartLevel(levelIndex);
        d.ClearLastField(0);
        d.RunUntil<WinGameState>(3000);
        var menu = d.Menu.GameMenu;
        d.Tap(exit switch
        {
            Exit.Continue => menu.ButtonWinContinue,
            Exit.Replay => menu.ButtonWinRestart,
            _ => menu.ButtonWinQuit,
        });
    }

    [Theory]
    [InlineData(Exit.Continue)]
    [InlineData(Exit.Replay)]
    [InlineData(Exit.Menu)]
    public void The_first_win_of_a_chapters_last_level_has_its_moment_before_the_screen_asked_for(Exit exit)
    {
        using var d = BeforeTheFirstChapterEnd();
        WinAndLeave(d, FirstChapterEnd, exit);

        var moment = d.RunUntil<ChapterCompleteState>();
        var chapters = d.Root.Chapters;
        var end = d.Menu.ChapterEnd;
        Assert.Equal(0, moment.Chapter);
        Assert.True(end.PanelChapterComplete.ActiveInHierarchy);
        Assert.False(d.Root.PlayField.ActiveSelf);
        Assert.Equal(chapters[0].Name.Current, end.LabelChapterName.Text);
        Assert.Equal(chapters[0].Sky, d.Root.Sky.Shown);

        // Twenty-nine levels at two stars and the last at one; the count runs up to them.
        Assert.Equal((29 * 2) + 1, moment.Stars);
        Assert.Equal(Localization.Format("Chapter Stars", 59, 90), end.LabelStars.Text);
        Assert.Equal(string.Format(Localization.Get("Chapter Next"), 2), end.LabelNext.Text);
        Assert.Equal(chapters[1].Name.Current, end.LabelNextName.Text);
        d.RunFrames((int)(ChapterCompleteState.CountSeconds * 60f) + 2);
        Assert.Equal("59", end.LabelStarCount.Text);

        d.RunUntil(() => d.State is not ChapterCompleteState, "the moment did not end by itself", (int)(ChapterCompleteState.ShowSeconds * 60f) + 10);
        Assert.False(end.PanelChapterComplete.ActiveInHierarchy);
        switch (exit)
        {
            case Exit.Continue:
                Assert.Equal(FirstChapterEnd + 1, d.RunUntil<PlayingState>().Context.LevelIndex);
                Assert.Equal(chapters[1].Sky, d.Root.Sky.Shown);
                break;
            case Exit.Replay:
                Assert.Equal(FirstChapterEnd, d.RunUntil<PlayingState>().Context.LevelIndex);
                break;
            default:
                d.RunUntil<MainMenuState>();
                break;
        }
    }

    [Fact]
    public void A_replay_of_a_chapters_last_level_and_a_first_win_elsewhere_have_no_moment()
    {
        using var d = BeforeTheFirstChapterEnd();
        WinAndLeave(d, FirstChapterEnd - 1, Exit.Continue);
        Assert.Equal(FirstChapterEnd, RunToTheNextLevelWithoutMoment(d));

        // Won once, with its moment; won again, none.
        WinAndLeave(d, FirstChapterEnd, Exit.Continue);
        d.RunUntil<ChapterCompleteState>();
        d.RunUntil<PlayingState>(600);
        WinAndLeave(d, FirstChapterEnd, Exit.Continue);
        Assert.Equal(FirstChapterEnd + 1, RunToTheNextLevelWithoutMoment(d));
    }

    private static int RunToTheNextLevelWithoutMoment(ScreenDriver d)
    {
        for (var i = 0; i < 120 && d.State is not PlayingState; i++)
        {
            Assert.IsNotType<ChapterCompleteState>(d.State);
            d.RunFrames(1);
        }

        return Assert.IsType<PlayingState>(d.State).Context.LevelIndex;
    }

    [Fact]
    public void The_moment_takes_no_press_at_first_and_leaves_at_the_next()
    {
        using var d = BeforeTheFirstChapterEnd();
        WinAndLeave(d, FirstChapterEnd, Exit.Menu);
        d.RunUntil<ChapterCompleteState>();

        // The click that left the win panel may still be down as the moment opens.
        d.Tap(d.Menu.ChapterEnd.LabelStars.SceneObject);
        Assert.IsType<ChapterCompleteState>(d.State);
        d.RunFrames((int)(ChapterCompleteState.LeastSeconds * 60f));
        d.Press(Key.Space);
        d.RunUntil<MainMenuState>(10);

        // The save holds the chapter's end: the next chapter opens on the map.
        Persistence.Reset();
        Assert.Equal(d.Root.Map.Levels[FirstChapterEnd].LevelNumber, Persistence.Database.Player!.LevelUnlocked);
    }

    [Fact]
    public void Winning_the_last_level_of_the_map_plays_the_finale_then_leads_back_to_the_map()
    {
        using var d = new ScreenDriver();
        var levels = d.Root.Map.Levels;
        d.Player.LevelUnlocked = levels[^2].LevelNumber;
        d.Player.DisabledVote = true;
        foreach (var level in levels.SkipLast(1))
        {
            d.Player.LevelStars[level.LevelId] = 1;
        }

        d.NoInterstitials();
        d.StartUp();
        WinAndLeave(d, levels.Length - 1, Exit.Continue);

        var finale = d.RunUntil<FinaleState>();
        var end = d.Menu.ChapterEnd;
        Assert.True(end.PanelFinale.ActiveInHierarchy);
        Assert.False(d.Root.Moon.SceneObject.ActiveSelf);
        Assert.Equal(d.Root.Chapters[8].Sky, d.Root.Sky.Shown);
        Assert.Equal(Localization.Format("Finale Stars", levels.Length, 3 * levels.Length), end.FinaleStars.Text);

        // The shadow crosses the moon and the flash goes off; the gems fall once it is dark.
        Assert.All(end.FinaleGems, g => Assert.False(g.SceneObject.ActiveSelf));
        var shadowAtStart = end.FinaleShadow.LocalPosition.X;
        d.RunUntil(() => finale.Elapsed >= FinaleState.Totality + 0.2f, "the moon never went dark");
        Assert.InRange(end.FinaleShadow.LocalPosition.X, 0f, 60f);
        Assert.True(shadowAtStart < -800f, "the shadow started at " + shadowAtStart);
        Assert.True(end.FinaleFlash.SceneObject.ActiveSelf);
        Assert.Equal(0f, end.FinaleLine1.Alpha);
        d.RunUntil(() => end.FinaleGems.Any(g => g.SceneObject.ActiveSelf), "no gem fell");
        var gem = end.FinaleGems.First(g => g.SceneObject.ActiveSelf);
        var y = gem.LocalPosition.Y;
        d.RunFrames(10);
        Assert.True(gem.LocalPosition.Y < y, "a gem stood still at " + y);

        // A press shows the whole of it at once; the next leads on, to the map.
        d.Press(Key.Space);
        Assert.IsType<FinaleState>(d.State);
        Assert.Equal(1f, end.FinaleLine2.Alpha);
        Assert.True(end.FinaleDismiss.ActiveSelf);
        Assert.Equal(levels.Length.ToString(System.Globalization.CultureInfo.InvariantCulture), end.FinaleStarCount.Text);
        d.Press(Key.Space);
        d.RunUntil<SelectChapterState>(10);
        Assert.False(end.PanelFinale.ActiveInHierarchy);
        Assert.True(d.Root.Moon.SceneObject.ActiveSelf);
        Assert.True(d.Menu.MapMenu.ChapterCompleted![8].ActiveSelf);
    }

    [Fact]
    public void The_finale_leads_on_by_itself()
    {
        using var d = new ScreenDriver(timeStep: 1f / 20f);
        d.StartUp();
        d.Root.SetState(new FinaleState(new SelectChapterState()));
        d.RunFrames((int)(FinaleState.ShowSeconds * 20f) + 5);
        Assert.IsType<SelectChapterState>(d.State);
    }
}

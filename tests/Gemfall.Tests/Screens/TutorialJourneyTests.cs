using Gemfall.Bot;
using Gemfall.Common;
using Gemfall.Model;
using Gemfall.Runtime;
using Gemfall.Tests.Harness;

namespace Gemfall.Tests.Screens;

/// <summary>
/// A new player's first seven levels, by taps and drags only: each tutorial followed where its pointer
/// shows, each step's text held to what the pointer shows and what the swap did, each level won,
/// the win panel's stars, Continue into the next level, and the map afterwards.
/// </summary>
public class TutorialJourneyTests
{
    private const int TutorialLevels = 7;

    // The golem levels deal their boards from the clock, which the harness fixes: this player, who
    // plays by the board alone, loses about one board in eighty of those levels with its last block left.
    [Fact]
    public void A_new_player_follows_every_tutorial_wins_levels_one_to_seven_in_a_row_and_finds_level_eight_open()
    {
        using var d = new ScreenDriver();
        d.StartUp();
        var main = d.Menu.MainMenu;
        var map = d.Menu.MapMenu;
        var game = d.Menu.GameMenu;
        d.Tap(main.ButtonPlay);
        d.RunUntil<SelectChapterState>();
        d.Tap(map.ButtonSelectChapter[0]);
        d.RunUntil<SelectLevelState>();
        d.RunFrames(60);
        d.Tap(map.Buttons![0].SceneObject);
        d.RunUntil<PlayingState>();

        for (var level = 0; level < TutorialLevels; level++)
        {
            Assert.Equal(level, d.Context.LevelIndex);
            d.RunUntilBoardRests();
            FollowTutorial(d, level);
            PlayToTheEnd(d);

            var win = d.RunUntil<WinGameState>(4000);
            Assert.True(game.PanelWin.ActiveInHierarchy);
            d.RunFrames(150);
            Assert.Equal(win.Stars, game.Stars.Count(s => s.ActiveSelf));
            Assert.Equal(win.Stars, d.Player.LevelStars[d.Root.Map.Levels[level].LevelId]);
            d.Tap(game.ButtonWinContinue);
            d.RunUntil<PlayingState>();
        }

        Assert.Equal(TutorialLevels, d.Context.LevelIndex);
        d.Tap(game.ButtonPause);
        d.RunUntil<PauseState>();
        d.Tap(game.ButtonPauseQuit);
        Assert.Equal(0, d.RunUntil<SelectLevelState>().ChapterIndex);
        d.RunFrames(60);
        for (var i = 0; i < TutorialLevels; i++)
        {
            Assert.True(map.Buttons![i].Star1!.ActiveSelf, "level " + (i + 1) + " shows no star");
            Assert.False(map.Buttons[i].SpriteLock!.ActiveSelf);
        }

        Assert.False(map.Buttons![TutorialLevels].SpriteLock!.ActiveSelf, "level 8 is still locked");
        Assert.False(map.Buttons[TutorialLevels].Star1!.ActiveSelf);
        Assert.True(map.Buttons[TutorialLevels + 1].SpriteLock!.ActiveSelf);
        Assert.Empty(d.Warnings);
    }

    /// <summary>
    /// Swaps where the pointer shows, with the one neighbour the step allows; a step that allows any
    /// swap gets one whose match takes in the pointed cell. The golem levels get their button pressed.
    /// </summary>
    private static void FollowTutorial(ScreenDriver d, int level)
    {
        var tutorial = d.Menu.TutorialMenu;
        var game = d.Menu.GameMenu;

        // The player reads the goal card until it goes; the lesson comes after it.
        if (d.Menu.Goal.Card.IsShown)
        {
            d.RunFrames((int)(GoalCard.ShowSeconds * 60f) + 2);
        }

        if (tutorial.GrayGolemTutorial.ActiveSelf || tutorial.BlueGolemTutorial.ActiveSelf)
        {
            Assert.False(tutorial.TutorialRoot.ActiveSelf);
            d.Tap(tutorial.GrayGolemTutorial.ActiveSelf ? game.ButtonGrayGolem : game.ButtonBlueGolem);
            d.RunUntilBoardRests();
            Assert.False(tutorial.GrayGolemTutorial.ActiveSelf || tutorial.BlueGolemTutorial.ActiveSelf, "the golem's lesson is still shown");
            return;
        }

        var steps = 0;
        while (tutorial.TutorialRoot.ActiveSelf)
        {
            Assert.True(++steps <= 2, $"level {level + 1}: the pointer did not move on after step {steps - 1}");
            var context = d.Context;
            var grid = context.Grid;
            var p = d.TutorialPointerCell();
            var pointed = new HashSet<Point>(Neighbours(p).Where(q => TutorialController.IsSwapAllowed(context, p.X, p.Y, q.X, q.Y)));
            var anySwap = TutorialController.IsSwapAllowed(context, 0, 7, 1, 7);
            var swap = anySwap
                ? SwapChooser.Best(grid, (a, b) => SwapChooser.Matched(grid, a, b).Contains(p))
                : (p, Assert.Single(pointed));
            Assert.True(swap is not null, $"level {level + 1}: no swap takes in the pointed cell {p}");
            var (from, to) = swap!.Value;
            Assert.NotEmpty(SwapChooser.Matched(grid, from, to));

            // The text on show names what the pointer shows, and the swap does what the text says.
            var key = TutorialLesson.KeyOf(d.Menu.TutorialMenu.Label.Text);
            Assert.True(key is not null, $"level {level + 1}: the step shows \"{d.Menu.TutorialMenu.Label.Text}\", no step text");
            var before = TutorialLesson.Take(grid);
            Assert.Null(TutorialLesson.BeforeSwap(key!, before, p, from, to));
            d.Drag(from, to);
            d.RunUntilBoardRests();
            Assert.Null(TutorialLesson.AfterSwap(key!, before, TutorialLesson.Take(grid), p));
        }

        Assert.True(steps == 2, $"level {level + 1}: {steps} tutorial step(s)");
    }

    /// <summary>The best swap the board shows, again and again, firing each golem once it is full, until the level ends.</summary>
    private static void PlayToTheEnd(ScreenDriver d)
    {
        var game = d.Menu.GameMenu;
        var context = d.Context;
        var current = d.Player.CurrentGame!;
        while (d.State is PlayingState)
        {
            var before = (current.SwapsLeft, current.GrayMana, current.BlueMana);
            string action;
            if (game.ButtonGrayGolem.ActiveSelf && game.GrayGolemHighlight.ActiveSelf)
            {
                action = "the gray golem";
                d.Tap(game.ButtonGrayGolem);
            }
            else if (game.ButtonBlueGolem.ActiveSelf && game.BlueGolemHighlight.ActiveSelf)
            {
                action = "the blue golem";
                d.Tap(game.ButtonBlueGolem);
            }
            else
            {
                var swap = SwapChooser.Best(context.Grid) ?? throw new InvalidOperationException("no matching swap on the board");
                action = "the swap " + swap;
                d.Drag(swap.From, swap.To);
            }

            d.RunUntilBoardRests();
            Assert.True(d.State is not PlayingState || before != (current.SwapsLeft, current.GrayMana, current.BlueMana), action + " did nothing:\n" + Props(context.Grid));
        }

        Assert.False(d.State is LoseGameState, "level " + (context.LevelIndex + 1) + " was lost with props left:\n" + Props(context.Grid));
    }

    private static string Props(GridModel grid) => string.Join("\n", Enumerable.Range(0, 8).Select(y => string.Concat(Enumerable.Range(0, 8).Select(x =>
    {
        var i = x + (8 * y);
        return grid.DynamicProps[i] is not null ? 'W' : grid.FrontProps[i] is { } f ? f.PropType.ToString()[0] : grid.BackProps[i] is not null ? 'B' : '.';
    }))));

    private static IEnumerable<Point> Neighbours(Point p) =>
        new[] { new Point(p.X - 1, p.Y), new Point(p.X + 1, p.Y), new Point(p.X, p.Y - 1), new Point(p.X, p.Y + 1) }
            .Where(q => q.X is >= 0 and < 8 && q.Y is >= 0 and < 8);
}

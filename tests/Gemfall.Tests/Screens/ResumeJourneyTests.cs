/*
 * Plays one swap on a level, leaves it through the pause panel and walks back to the main menu,
 * then returns by one of two ways and compares the game with the one left. The swaps left and the
 * board are noted once the board rests and checked again after the return.
 */
using Gemfall.Common;
using Gemfall.Runtime;
using Gemfall.Tests.Harness;

namespace Gemfall.Tests.Screens;

/// <summary>A level left from the pause panel comes back as it was left, by the main menu's Continue and by the map's Play.</summary>
public class ResumeJourneyTests
{
    /// <summary>
    /// An index into the map's levels, not a level number; it has to lie past the tutorials, whose
    /// games are not resumed.
    /// </summary>
    private const int Level = 8;

    public enum Way
    {
        Continue,
        MapPlay,
    }

    [Theory]
    [InlineData(Way.Continue)]
    [InlineData(Way.MapPlay)]
    public void A_level_left_from_the_pause_panel_resumes_as_it_was_left(Way way)
    {
        using var d = new ScreenDriver();
        d.StartUp();
        d.NoInterstitials();
        d.OpenUpTo(Level);
        var context = d.StartLevel(Level);
        var swap = ScreenDriver.FindMatchingSwap(context.Grid) ?? throw new InvalidOperationException("no matching swap on the board");
        d.Drag(swap.From, swap.To);
        // The swap sets off matches and falling gems, so the figures are only worth noting once
        // the board is still.
        d.RunUntilBoardRests();
        var left = d.Player.CurrentGame!.SwapsLeft;
        var board = Board(context);

        d.Press(Gemfall.Engine.Key.P);
        d.Tap(d.Menu.GameMenu.ButtonPauseQuit);
        d.RunUntil<SelectLevelState>();
        d.Tap(d.Menu.MapMenu.ButtonLevelBack);
        d.RunUntil<SelectChapterState>();
        d.Tap(d.Menu.MapMenu.ButtonChapterBack);
        d.RunUntil<MainMenuState>();
        if (way == Way.Continue)
        {
            d.Tap(d.Menu.MainMenu.ButtonContinue);
        }
        else
        {
            d.Tap(d.Menu.MainMenu.ButtonPlay);
            d.RunUntil<SelectChapterState>();
            d.Tap(d.Menu.MapMenu.ButtonChapterPlay);
            d.RunUntil<SelectLevelState>();
            d.Tap(d.Menu.MapMenu.ButtonLevelPlay);
        }

        // Resuming builds its state anew, so the comparison goes by content and not by object.
        var resumed = d.RunUntil<PlayingState>().Context;
        Assert.Equal(Level, resumed.LevelIndex);
        Assert.Equal(left, d.Player.CurrentGame!.SwapsLeft);
        Assert.Equal(board, Board(resumed));
    }

    /// <summary>Each cell's gem as its colour group, row by row.</summary>
    private static string Board(Gemfall.Model.GameContext context)
    {
        var grid = context.Grid;
        var cells = new List<string>();
        for (var y = 0; y < grid.Height; y++)
        {
            for (var x = 0; x < grid.Width; x++)
            {
                // An empty cell becomes a dash, which keeps the later cells in their places. Only
                // groups are compared, so a changed effect on a gem would not show here.
                cells.Add(grid[new Point(x, y)]?.GroupId.ToString(System.Globalization.CultureInfo.InvariantCulture) ?? "-");
            }
        }

        return string.Join(",", cells);
    }
}

/*
 * Checks how the movement detector counts the moves on a laid-out board and when the hint marker
 * appears on one. Board builds a picture without a match or a move, and each test changes a few
 * cells so that the moves it opens are known beforehand. Counts are asked for right after the
 * layout; the hint tests play with a fixed time step and let RunStill bring the still time to a
 * chosen value before they look. The last test concerns the selection alone, which only its own
 * cell may clear.
 */
using System.Numerics;
using Gemfall.Common;
using Gemfall.Model;
using Gemfall.Tests.Harness;

namespace Gemfall.Tests.Hints;

/// <summary>Counting moves, and the hint that marks one once the board has stood still for more than ten seconds.</summary>
public class MovementDetectorTests
{
    // A binary fraction of a second, so that the still time adds up exactly.
    private const float Step = 1f / 64f;

    /// <summary>
    /// The diagonal board, which has neither a match nor a move, with some cells changed. Red at (7, 0)
    /// gives the red at (5, 1) its one move, up between (4, 0) and the two reds at (6, 0) and (7, 0).
    /// </summary>
    public static string[] Board(params (string Cell, int X, int Y)[] changes)
    {
        // The group follows x + y modulo 6, so equal items lie on diagonals and no two of them
        // touch in a row or column. Entry 13 is (5, 1), whose sum 6 gives group 0, the same red as
        // at (6, 0) and (3, 3).
        var cells = Enumerable.Range(0, 64).Select(i => BoardScenario.Groups[((i % 8) + (i / 8)) % 6].ToString()).ToArray();
        foreach (var (cell, x, y) in changes)
        {
            // Cells are stored row by row from the top, so (5, 1) is entry 5 + 8 = 13. An x of 8
            // would change the first cell of the next row instead of failing.
            cells[x + (8 * y)] = cell;
        }

        return Enumerable.Range(0, 8).Select(y => string.Join(" ", cells.Skip(8 * y).Take(8).Select(c => c.PadRight(3)))).ToArray();
    }

    /// <summary>
    /// With R# at (6, 0) the one move is the hyper-colour item's own, because the red at (5, 1)
    /// does not count it as a partner. In the square case the red at (1, 1) steps up to complete
    /// (0, 0) to (2, 0), while (2, 0) stepping left would make only a two by two block, which the
    /// expected 1 leaves out.
    /// </summary>
    public static TheoryData<string, string[], int> Counts => new()
    {
        { "one line", Board(("R", 7, 0)), 1 },
        { "the target cell is locked", Board(("R", 7, 0), ("Sl", 5, 0)), 0 },
        { "the moving item is locked", Board(("R", 7, 0), ("Rl", 5, 1)), 0 },
        { "a skull does not hold an item", Board(("R", 7, 0), ("Rs", 5, 1)), 1 },
        { "a hyper-colour item alone", Board(("G#", 3, 3)), 1 },
        { "partners that are hyper-colour", Board(("R#", 6, 0), ("R", 7, 0)), 1 },
        { "a second line further down", Board(("R", 7, 0), ("P", 0, 3)), 2 },
        { "a move that only makes a square", Board(("R", 2, 0), ("R", 0, 1), ("R", 1, 1), ("Bl", 2, 1)), 1 },
    };

    [Theory]
    [MemberData(nameof(Counts))]
    public void Counts_the_items_that_one_step_makes_a_line_of_three(string board, string[] picture, int moves)
    {
        using var scenario = new BoardScenario();
        scenario.Layout(picture);

        Assert.True(moves == scenario.Context.MovementDetector.CountMoves(false), board + "\n" + scenario.Picture());
        Assert.False(scenario.Context.MovementDetector.HolesDetected);
    }

    [Fact]
    public void The_hint_marks_the_first_movable_item_once_the_board_has_stood_still_for_more_than_ten_seconds()
    {
        using var scenario = new BoardScenario(timeStep: Step);
        scenario.Layout(Board(("R", 7, 0), ("P", 0, 3)));
        var detector = scenario.Context.MovementDetector;
        var marker = scenario.Root.Hint;

        // RunStill stops at 10 s at the latest and the hint needs more than that, so nothing shows
        // yet. The 16 frames after it add 16 / 64 = 0.25 s and cross the limit.
        RunStill(scenario, 10f);
        Assert.Equal((Point.Invalid, false), (detector.Hint, marker.SceneObject.ActiveSelf));

        scenario.RunFrames(16);
        // Two items can move here; the scan goes row by row from the top, so the one in row 1 is
        // found first.
        Assert.Equal((new Point(5, 1), true), (detector.Hint, marker.SceneObject.ActiveSelf));
        Assert.Equal(new Vector3(GridModel.WorldPos(5, 1), 0f), marker.LocalPosition);

        // Selecting the hinted gem ends the hint and starts the ten seconds again.
        scenario.Context.SetSelection(new Point(5, 1));
        Assert.Equal((Point.Invalid, false, 0f), (detector.Hint, marker.SceneObject.ActiveSelf, detector.ConstantWorldTime));
    }

    [Fact]
    public void With_hints_switched_off_no_hint_shows_but_moves_are_still_counted()
    {
        using var scenario = new BoardScenario(timeStep: Step);
        scenario.Player.HintsOn = false;
        scenario.Layout(Board(("R", 7, 0)));

        // Twelve seconds is past the limit, so only the switch keeps the hint away.
        RunStill(scenario, 12f);

        var detector = scenario.Context.MovementDetector;
        Assert.Equal((Point.Invalid, false, true), (detector.Hint, scenario.Root.Hint.SceneObject.ActiveSelf, detector.HasMoves));
    }

    [Theory]
    [InlineData(3, 3)]
    [InlineData(6, 0)]
    public void A_hyper_colour_item_gets_the_hint_when_no_plain_item_can_move(int x, int y)
    {
        using var scenario = new BoardScenario(timeStep: Step);
        // Attribute arguments must be constants, so x selects the picture that belongs to the
        // expected cell.
        var picture = x == 3 ? Board(("G#", 3, 3)) : Board(("R#", 6, 0), ("R", 7, 0));
        scenario.Layout(picture);
        var before = scenario.Grid.Items.ToArray();

        RunStill(scenario, 10.25f);

        Assert.Equal(new Point(x, y), scenario.Context.MovementDetector.Hint);
        // Finding the same items in the same cells shows that the board was not reshuffled.
        Assert.Equal(before, scenario.Grid.Items);
    }

    /// <summary>
    /// Boards whose only move is the red at (3, 3) stepping sideways: into a column between a partner
    /// above and one below, onto two partners below, or onto the end of a row of two.
    /// </summary>
    public static TheoryData<string, string[]> SidewaysMoves => new()
    {
        { "left, between a partner above and one below", Board(("R", 2, 2), ("B", 4, 2)) },
        { "right, between a partner above and one below", Board(("R", 4, 4), ("B", 2, 4)) },
        { "left, onto two partners below", Board(("R", 2, 5), ("Y", 0, 6)) },
        { "left, onto the end of a row", Board(("R", 0, 3), ("R", 1, 3), ("B", 2, 4)) },
        { "right, onto the end of a row", Board(("R", 5, 3), ("R", 6, 3), ("G", 4, 2)) },
    };

    /// <summary>
    /// The second change in most boards removes a red that would open another way to a line. In the
    /// first, a red left at (4, 2) would let (3, 3) also step up between (2, 2) and (4, 2); in the
    /// third, one left at (0, 6) could step up beside (1, 5) and (2, 5).
    /// </summary>
    [Theory]
    [MemberData(nameof(SidewaysMoves))]
    public void A_sideways_step_is_a_move_and_gets_the_hint_without_a_reshuffle(string move, string[] picture)
    {
        using var scenario = new BoardScenario(timeStep: Step);
        scenario.Layout(picture);
        var detector = scenario.Context.MovementDetector;
        var before = scenario.Grid.Items.ToArray();

        Assert.True(detector.CountMoves(false) == 1, $"{move}: {detector.CountMoves(false)} moves on\n{scenario.Picture()}");
        RunStill(scenario, 10.25f);

        Assert.Equal((new Point(3, 3), true, true), (detector.Hint, detector.HasMoves, scenario.Root.Hint.SceneObject.ActiveSelf));
        Assert.Equal(before, scenario.Grid.Items);
    }

    /// <summary>A hyper-colour item takes the hint only where a plain one could have had it and none did.</summary>
    public static TheoryData<string, string[], bool, float, Point> HyperColourHints => new()
    {
        { "hints switched off", Board(("G#", 3, 3)), false, 12f, Point.Invalid },
        { "the board still for less than ten seconds", Board(("G#", 3, 3)), true, 9.5f, Point.Invalid },
        { "a plain move earlier in the scan", Board(("R", 7, 0), ("G#", 3, 3)), true, 10.25f, new Point(5, 1) },
        { "a plain move later in the scan", Board(("G#", 0, 0), ("R", 7, 0)), true, 10.25f, new Point(5, 1) },
    };

    [Theory]
    [MemberData(nameof(HyperColourHints))]
    public void A_hyper_colour_item_takes_no_hint_it_is_not_due(string board, string[] picture, bool hintsOn, float still, Point hint)
    {
        using var scenario = new BoardScenario(timeStep: Step);
        scenario.Player.HintsOn = hintsOn;
        scenario.Layout(picture);

        RunStill(scenario, still);

        var detector = scenario.Context.MovementDetector;
        // A valid expected hint also means a visible marker. Moves exist in all four cases, since
        // a hyper-colour item counts as one even while it gets no hint.
        Assert.True(
            (hint, hint.IsValid, true) == (detector.Hint, scenario.Root.Hint.SceneObject.ActiveSelf, detector.HasMoves),
            $"{board}: hint {detector.Hint}, marker shown {scenario.Root.Hint.SceneObject.ActiveSelf}, moves {detector.HasMoves}");
    }

    [Fact]
    public void A_swap_that_makes_no_match_starts_the_ten_seconds_again()
    {
        using var scenario = new BoardScenario(timeStep: Step);
        scenario.Layout(Board(("R", 7, 0)));
        RunStill(scenario, 8f);

        scenario.Swap(0, 7, 1, 7);
        Assert.True(scenario.RunUntilIdle(), scenario.Picture());
        RunStill(scenario, 8f);

        Assert.Equal(Point.Invalid, scenario.Context.MovementDetector.Hint);
        // RunStill measures the detector's still time and not the time since the call, so this
        // goes on from about 8 s to 10.25 s.
        RunStill(scenario, 10.25f);
        Assert.Equal(new Point(5, 1), scenario.Context.MovementDetector.Hint);
    }

    [Fact]
    public void Clearing_the_selection_of_another_cell_changes_nothing()
    {
        using var scenario = new BoardScenario();
        scenario.Context.SetSelection(new Point(2, 2));
        // Switched on by hand, so that the asserts can tell a marker left alone from one that was
        // hidden.
        scenario.Root.Selection.SceneObject.SetActive(true);

        scenario.Context.ResetSelection(2, 3);

        Assert.Equal((new Point(2, 2), true), (scenario.Context.Selection, scenario.Root.Selection.SceneObject.ActiveSelf));
        scenario.Context.ResetSelection(2, 2);
        Assert.Equal((Point.Invalid, false), (scenario.Context.Selection, scenario.Root.Selection.SceneObject.ActiveSelf));
    }

    /// <summary>Plays frames until the board has stood still for the given time (within a frame).</summary>
    private static void RunStill(BoardScenario scenario, float seconds)
    {
        // At least one frame is played, even if the still time is already long enough. After that
        // a frame runs only if it cannot pass the given time. The board must be able to come to
        // rest, because only a growing still time ends the loop.
        scenario.RunFrames(1);
        while (scenario.Context.MovementDetector.ConstantWorldTime + Step <= seconds)
        {
            scenario.RunFrames(1);
        }
    }
}

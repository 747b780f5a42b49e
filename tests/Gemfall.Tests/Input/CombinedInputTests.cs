/*
 * Plays the game through a ScreenDriver with scripted pointer, touch and key input, and checks
 * that these act on the same board state and that the hint names a real move. Each test makes its
 * own driver, calls StartUp and then StartLevel, so no board is shared between tests. Input put on
 * the backend is only queued, so frames have to run before its effect can be asserted.
 */
using Gemfall.Common;
using Gemfall.Engine;
using Gemfall.Model;
using Gemfall.Runtime;
using Gemfall.Tests.Harness;

namespace Gemfall.Tests.Input;

/// <summary>The mouse and the keys play one board together, and the hint says which swap to make.</summary>
public class CombinedInputTests
{
    /// <summary>
    /// Levels are counted from zero here, as StartLevel(0) starts level 1, so this is level 9.
    /// </summary>
    private const int PlainLevel = 8;

    [Fact]
    public void A_gem_picked_by_the_mouse_swaps_with_the_neighbour_an_arrow_points_to()
    {
        using var d = new ScreenDriver();
        d.StartUp();
        var context = d.StartLevel(PlainLevel);
        d.SendGoalCardAway();
        var (from, to) = ScreenDriver.FindMatchingSwap(context.Grid) ?? throw new InvalidOperationException("no matching swap on the board");
        var swapsLeft = d.Player.CurrentGame!.SwapsLeft;

        d.Game.Backend.EnqueueTap(d.CellPoint(from));
        d.RunFrames(3);
        Assert.Equal(from, context.Selection);
        // Only two arrows are tried, so the pair must run rightwards or downwards: (3, 4) to (4,
        // 4) gives Right, (3, 4) to (3, 5) gives Down.
        d.Step(to.X > from.X ? Direction.Right : Direction.Down);
        d.RunUntilBoardRests();

        Assert.Equal(swapsLeft - 1, d.Player.CurrentGame!.SwapsLeft);
    }

    [Fact]
    public void The_cursor_comes_up_where_the_mouse_last_pointed_on_the_board()
    {
        using var d = new ScreenDriver();
        d.StartUp();
        d.StartLevel(PlainLevel);
        d.SendGoalCardAway();
        var cursor = ((PlayingState)d.State!).Input.Cursor!;
        var pointed = new Point(6, 1);
        d.Game.Backend.Enqueue(f => f.Pointer = d.CellPoint(pointed));
        // Three pixels off the first position, so the pointer moves between the two frames.
        d.Game.Backend.Enqueue(f => f.Pointer = d.CellPoint(pointed) + new System.Numerics.Vector2(3f, 0f));
        d.RunFrames(2);

        // The first arrow only brings the cursor up: it is expected on the pointed cell (6, 1),
        // not one above it.
        d.Step(Direction.Up);

        Assert.True(cursor.IsShown);
        Assert.Equal(pointed, cursor.Cell);
    }

    [Fact]
    public void P_pauses_and_P_resumes()
    {
        using var d = new ScreenDriver();
        d.StartUp();
        d.StartLevel(PlainLevel);
        d.Press(Key.P);
        Assert.IsType<PauseState>(d.State);
        d.Press(Key.P);
        Assert.IsType<PlayingState>(d.State);
    }

    /// <summary>After ten still seconds the hint rings a gem and the neighbour it swaps with, and that swap lines up three.</summary>
    [Fact]
    public void The_hint_shows_a_swap_that_matches()
    {
        using var d = new ScreenDriver();
        d.StartUp();
        var context = d.StartLevel(PlainLevel);
        d.SendGoalCardAway();
        // One second past the delay, at 60 frames a second: a delay of ten seconds gives 11 * 60 =
        // 660 frames.
        d.RunFrames((int)((MovementDetector.HintDelay + 1f) * 60f));

        var detector = context.MovementDetector;
        Assert.True(detector.Hint.IsValid, "no hint after ten still seconds");
        Assert.True(IsNeighbour(detector.Hint, detector.HintPartner), $"the hint's partner {detector.HintPartner} is no neighbour of {detector.Hint}");
        Assert.True(ScreenDriver.MakesMatch(context.Grid, detector.Hint, detector.HintPartner), $"the hinted swap {detector.Hint} with {detector.HintPartner} lines up nothing");
        Assert.True(d.Root.HintSwipe.Partner!.ActiveInHierarchy, "the partner gem is not ringed");
        // WorldPos is in the play field's own space, so it is transformed before being compared
        // with the ring's position.
        var partnerAt = d.Root.PlayField.Node.TransformPoint(new System.Numerics.Vector3(GridModel.WorldPos(detector.HintPartner), 0f));
        Assert.Equal(partnerAt, d.Root.HintSwipe.Partner.Node.Position);
    }

    /// <summary>Level 1's second step points at the ice at (5, 2): the hint is a move of that gem or onto it.</summary>
    [Fact]
    public void During_a_lesson_step_the_hint_shows_the_lessons_move()
    {
        using var d = new ScreenDriver();
        d.StartUp();
        var context = d.StartLevel(0);
        d.Drag(new Point(2, 3), new Point(3, 3));
        d.RunUntilBoardRests();
        // Read once the first move has settled, so that it is the second step's cell.
        var pointed = d.TutorialPointerCell();
        d.RunFrames((int)((MovementDetector.HintDelay + 1f) * 60f));

        var detector = context.MovementDetector;
        Assert.True(detector.Hint == pointed || detector.HintPartner == pointed, $"the hint is {detector.Hint} with {detector.HintPartner}, the lesson points at {pointed}");
    }

    /// <summary>
    /// The distances along both axes must add up to 1, so a diagonal cell (2) and the cell itself
    /// (0) are refused.
    /// </summary>
    private static bool IsNeighbour(Point a, Point b) => Math.Abs(a.X - b.X) + Math.Abs(a.Y - b.Y) == 1;
}

/*
 * Plays whole touches through the real scene: taps, drags, touches that pick nothing, extra
 * fingers, widgets and a forced reset. Frame sends one frame of finger reports, while Tap and Hold
 * bundle several, and the tests then read both the controller's input state and the state of the
 * gem concerned. A touch begins in the idle state, a press on a free gem selects it and puts it in
 * the drag state, and the release leads through the reset state back to idle. The last test calls
 * the target calculation directly, without a scene.
 */
using System.Numerics;
using Gemfall.Common;
using Gemfall.Engine;
using Gemfall.Model;
using Gemfall.Runtime;
using Gemfall.Scene;

namespace Gemfall.Tests.Input;

public class TouchInputTests
{
    private static readonly Point Invalid = Point.Invalid;

    [Fact]
    public void Tapping_a_gem_selects_it_and_shows_the_marker_on_its_cell()
    {
        using var b = new TouchBoard();
        // Hidden first, so that finding it active later proves the tap showed it.
        b.Marker.SceneObject.SetActive(false);

        b.Tap(3, 2);

        Assert.Equal(new Point(3, 2), b.S.Context.Selection);
        Assert.True(b.Marker.SceneObject.ActiveSelf, "the marker is shown on release");
        Assert.Equal(new Vector3(GridModel.WorldPos(3, 2), 0f), b.Marker.SceneNode.LocalPosition);
        // The marker takes the colour of the gem's group from the style, with full opacity
        // whatever alpha the style holds.
        Assert.Equal(b.S.Context.MapItemStyles[b.S[3, 2]!.GroupId].Color.WithAlpha(1f), b.Marker.Color);
        Assert.IsType<ItemIdleState>(b.S[3, 2]!.State);
        Assert.IsType<IdleInputState>(b.State);
    }

    /// <summary>With (3, 2) selected: a neighbour swaps at once (both make a match), a far gem takes the selection, the selected gem gives it up.</summary>
    [Theory]
    [InlineData(3, 3, true, -1, -1)]
    [InlineData(3, 1, true, -1, -1)]
    [InlineData(5, 2, false, 5, 2)]
    [InlineData(4, 3, false, 4, 3)]
    [InlineData(3, 2, false, -1, -1)]
    public void A_second_tap_after_a_selection(int x, int y, bool swaps, int selectedX, int selectedY)
    {
        using var b = new TouchBoard();
        // Both gems are fetched before the touches, so the checks follow these two items and not
        // whatever the cells hold later.
        var (first, second) = (b.S[3, 2]!, b.S[x, y]!);
        b.Tap(3, 2);

        // Only the press is sent here: a swap with a neighbour must already have started before
        // the finger lifts.
        b.Frame((0, TouchPhase.Began, b.ScreenAt(x, y)));

        Assert.Equal(swaps ? 1 : 0, b.SwapsStarted);
        if (swaps)
        {
            Assert.IsType<ItemSwapState>(first.State);
            Assert.IsType<ItemSwapState>(second.State);
            Assert.IsType<IdleInputState>(b.State);
        }

        b.Frame((0, TouchPhase.Ended, b.ScreenAt(x, y)));
        b.S.RunFrames(1);
        // A negative column in the test data means that nothing is selected at the end, and the
        // marker must then be hidden.
        var selected = selectedX < 0 ? Invalid : new Point(selectedX, selectedY);
        Assert.Equal(selected, b.S.Context.Selection);
        Assert.Equal(selected.IsValid, b.Marker.SceneObject.ActiveSelf);
        if (selected.IsValid)
        {
            Assert.Equal(new Vector3(GridModel.WorldPos(selected), 0f), b.Marker.SceneNode.LocalPosition);
        }

        Assert.IsType<IdleInputState>(b.State);
        Assert.True(b.S.RunUntilIdle(), b.S.Picture());
        // These swaps make a match and cost one of the 20; moving or clearing the selection costs
        // nothing.
        Assert.Equal(swaps ? 19 : 20, b.S.Player.CurrentGame!.SwapsLeft);
    }

    /// <summary>
    /// A drag by a board offset: where the gem's view is while held, then the neighbour it swaps with
    /// on release, or none when it goes back. (3, 2) with (3, 3) and (7, 2) with (6, 2) make a match.
    /// </summary>
    [Theory]
    [InlineData(3, 2, 0.5f, 0f, 0.5f, 0f, 4, 2)]
    [InlineData(3, 2, 0.4f, 0f, 0.4f, 0f, -1, -1)]
    [InlineData(3, 2, -1.5f, 0.2f, -0.6f, 0f, 2, 2)]
    [InlineData(3, 2, 0.3f, -0.55f, 0f, -0.55f, 3, 3)]
    [InlineData(3, 2, 0.1f, 0.5f, 0f, 0.5f, 3, 1)]
    [InlineData(7, 2, 0.5f, 0f, 0f, 0f, -1, -1)]
    [InlineData(0, 0, 0f, 0.5f, 0f, 0f, -1, -1)]
    [InlineData(7, 2, -0.5f, 0f, -0.5f, 0f, 6, 2)]
    public void A_drag_along_one_axis(int x, int y, float dx, float dy, float heldX, float heldY, int targetX, int targetY)
    {
        using var b = new TouchBoard();
        var item = b.S[x, y]!;
        var before = b.S.Picture();

        // The longer axis wins and the other is dropped, and the gem moves at most one cell, which
        // is 0.6: (-1.5, 0.2) is held at (-0.6, 0). With no neighbour on that side it does not
        // move at all, as for (7, 2) dragged right.
        b.Hold(x, y, dx, dy);

        Assert.IsType<ItemDragState>(item.State);
        var held = b.ViewOffset(x, y);
        Assert.Equal(heldX, held.X, 3);
        Assert.Equal(heldY, held.Y, 3);
        // The marker travels with the held gem instead of staying on the cell.
        Assert.Equal(item.View!.SceneNode.LocalPosition, b.Marker.SceneNode.LocalPosition);

        b.Frame((0, TouchPhase.Ended, b.ScreenAt(x, y, dx, dy)));

        Assert.IsType<ResetInputState>(b.State);
        if (targetX >= 0)
        {
            // The release only starts the swap, so both gems are checked in this very frame,
            // before the swap has run its course.
            Assert.IsType<ItemSwapState>(item.State);
            Assert.IsType<ItemSwapState>(b.S[targetX, targetY]!.State);
            Assert.Equal(1, b.SwapsStarted);
        }
        else
        {
            Assert.IsNotType<ItemSwapState>(item.State);
            Assert.Equal(0, b.SwapsStarted);
            // A gem that is let go too early needs time to travel back, so the picture is compared
            // only after the board is idle.
            Assert.True(b.S.RunUntilIdle(), b.S.Picture());
            Assert.Equal(before, b.S.Picture());
            Assert.Same(item, b.S[x, y]);
            Assert.Equal(Vector2.Zero, b.ViewOffset(x, y));
            Assert.Equal(20, b.S.Player.CurrentGame!.SwapsLeft);
        }
    }

    /// <summary>Nothing changes and the controller waits for every finger to leave before it takes the next touch.</summary>
    [Theory]
    [InlineData("locked gem")]
    [InlineData("outside the board")]
    [InlineData("busy gem")]
    public void A_touch_that_cannot_pick_a_gem_waits_for_no_finger(string where)
    {
        using var b = new TouchBoard(Swap.ScenarioHelpers.CalmWith((5, 5, "Yl")));
        // Selecting a far gem first makes "nothing changes" visible: the selection must still be
        // (0, 0) after the failed touch.
        b.Tap(0, 0);
        if (where == "busy gem")
        {
            b.S[5, 5]!.SetState(new ItemDragReturnState(b.S[5, 5]!));
        }

        // Row 7 is the lowest and a cell reaches 0.3 from its centre, so 0.9 further down lies
        // well outside the board.
        var at = where == "outside the board" ? b.ScreenAt(3, 7, 0f, -0.9f) : b.ScreenAt(5, 5);
        b.Frame((0, TouchPhase.Began, at));
        b.Frame((0, TouchPhase.Stationary, at));
        // The finger slides onto (5, 4), but a touch that failed at its press must not pick up
        // another gem on the way.
        b.Frame((0, TouchPhase.Moved, b.ScreenAt(5, 4)));

        Assert.IsType<ResetInputState>(b.State);
        Assert.Equal(new Point(0, 0), b.S.Context.Selection);

        b.Frame((0, TouchPhase.Ended, b.ScreenAt(5, 4)));
        // The frame that reports the lift still counts as touched. Only the following frame, with
        // no finger in it, brings the idle state back.
        Assert.IsType<ResetInputState>(b.State);
        b.S.RunFrames(1);
        Assert.IsType<IdleInputState>(b.State);

        b.Tap(2, 3);
        Assert.Equal(new Point(2, 3), b.S.Context.Selection);
    }

    [Fact]
    public void A_second_finger_is_ignored_until_the_first_is_lifted()
    {
        using var b = new TouchBoard();
        var before = b.S.Picture();
        b.Frame((0, TouchPhase.Began, b.ScreenAt(3, 2)));
        b.Frame((0, TouchPhase.Moved, b.ScreenAt(3, 2, 0.2f)), (1, TouchPhase.Began, b.ScreenAt(6, 6)));
        b.Frame((0, TouchPhase.Stationary, b.ScreenAt(3, 2, 0.2f)), (1, TouchPhase.Moved, b.ScreenAt(6, 6, 0f, 0.5f)));
        // The second finger is listed first here, so the drag has to follow its finger by id and
        // not by its place in the list.
        b.Frame((1, TouchPhase.Ended, b.ScreenAt(6, 6, 0f, 0.5f)), (0, TouchPhase.Stationary, b.ScreenAt(3, 2, 0.2f)));

        Assert.Equal(new Point(3, 2), b.S.Context.Selection);
        Assert.IsType<ItemDragState>(b.S[3, 2]!.State);
        Assert.Equal(Vector2.Zero, b.ViewOffset(6, 6));
        Assert.Equal(0.2f, b.ViewOffset(3, 2).X, 3);

        // The first finger lets go while the second comes down again: that touch goes to the reset state.
        b.Frame((0, TouchPhase.Ended, b.ScreenAt(3, 2, 0.2f)), (1, TouchPhase.Began, b.ScreenAt(6, 6)));
        b.Frame((1, TouchPhase.Moved, b.ScreenAt(6, 6, 0f, 0.5f)));
        b.Frame((1, TouchPhase.Ended, b.ScreenAt(6, 6, 0f, 0.5f)));

        Assert.True(b.S.RunUntilIdle(), b.S.Picture());
        Assert.Equal(before, b.S.Picture());
        Assert.Equal(0, b.SwapsStarted);
        // The press alone selected (3, 2). The short drag of 0.2 goes back without a swap and
        // leaves that selection standing.
        Assert.Equal(new Point(3, 2), b.S.Context.Selection);
        Assert.IsType<IdleInputState>(b.State);
    }

    [Fact]
    public void A_touch_on_a_widget_does_not_reach_the_board()
    {
        using var b = new TouchBoard();
        var button = new SceneObject("Button over (3, 3)", UiInput.FallThrough!.Parent);
        var world = b.S.Root.InterfaceCamera.ScreenToWorldPoint(new Vector3(b.ScreenAt(3, 3), 0f));
        button.Node.Position = world with { Z = 0f };
        button.AddComponent(new UiCollider { Size = new Vector2(40f, 40f) });
        // With (3, 2) selected, a touch that leaked through to its neighbour (3, 3) would start a
        // swap at once, which the count below would show.
        b.Tap(3, 2);
        Assert.Equal(Layers.Interface, button.Layer);

        b.Tap(3, 3);
        // After the tap the same spot gets a drag, sent frame by frame so that the hovered object
        // can be read while the finger is down.
        b.Frame((0, TouchPhase.Began, b.ScreenAt(3, 3)));
        Assert.Same(button, UiInput.HoveredObject);
        b.Frame((0, TouchPhase.Moved, b.ScreenAt(3, 3, 0.5f)));
        b.Frame((0, TouchPhase.Ended, b.ScreenAt(3, 3, 0.5f)));
        b.S.RunFrames(1);

        Assert.Equal(0, b.SwapsStarted);
        Assert.Equal(new Point(3, 2), b.S.Context.Selection);
        Assert.Equal(Vector2.Zero, b.ViewOffset(3, 3));
        Assert.IsType<IdleInputState>(b.State);
    }

    [Fact]
    public void A_drag_cut_off_by_a_reset_sends_its_gem_home()
    {
        using var b = new TouchBoard();
        var before = b.S.Picture();
        b.Hold(3, 2, 0.5f, 0f);

        // The state is replaced while the finger is still down, so the drag never sees its own
        // release.
        b.Controller.SetInputState(new ResetInputState(b.Controller, b.S.Context));
        // An offset of 0.5 would be enough for a swap on a normal release; here the lift reaches
        // the reset state and must start none.
        b.Frame((0, TouchPhase.Ended, b.ScreenAt(3, 2, 0.5f)));

        Assert.IsType<ItemDragReturnState>(b.S[3, 2]!.State);
        Assert.True(b.S.RunUntilIdle(), b.S.Picture());
        Assert.Equal(before, b.S.Picture());
        Assert.Equal(Vector2.Zero, b.ViewOffset(3, 2));
        Assert.Equal(0, b.SwapsStarted);
        Assert.IsType<IdleInputState>(b.State);
    }

    /// <summary>
    /// The offset must be greater than 0.45 to count: 0.46 gives the neighbour, 0.45 gives none.
    /// When both axes are equally long the horizontal one wins, so (-0.46, 0.46) from (3, 2) leads
    /// to (2, 2). A positive y points up, towards lower row numbers, and a target beyond the edge
    /// gives Point.Invalid.
    /// </summary>
    [Theory]
    [InlineData(3, 2, 0.46f, 0f, 4, 2)]
    [InlineData(3, 2, 0.45f, 0f, -1, -1)]
    [InlineData(7, 2, 0.6f, 0f, -1, -1)]
    [InlineData(3, 2, -0.46f, 0.46f, 2, 2)]
    [InlineData(3, 2, 0f, -0.46f, 3, 3)]
    [InlineData(3, 7, 0f, -0.46f, -1, -1)]
    [InlineData(3, 2, 0f, 0.46f, 3, 1)]
    [InlineData(3, 0, 0f, 0.46f, -1, -1)]
    public void The_move_target_of_a_released_gem(int x, int y, float dx, float dy, int tx, int ty)
    {
        var expected = tx < 0 ? Point.Invalid : new Point(tx, ty);
        Assert.Equal(expected, TouchInputState.GetMoveTarget(x, y, new Vector2(dx, dy)));
    }
}

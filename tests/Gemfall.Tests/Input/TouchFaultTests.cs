/*
 * Feeds the board broken or misdirected touches and checks that no gem is left moved by them. Each
 * test builds its own TouchBoard, sends frames of finger id, phase and screen position, and then
 * reads the controller's state, the selection, the swap count and the board's picture. The picture
 * is taken before the first touch and compared only after RunUntilIdle, because a gem on its way
 * home would still differ.
 */
using System.Numerics;
using Gemfall.Common;
using Gemfall.Engine;
using Gemfall.Model;
using Gemfall.Runtime;

namespace Gemfall.Tests.Input;

/// <summary>Touches that make no sense, fingers that vanish and fingers on the interface never move the board.</summary>
public class TouchFaultTests
{
    public static TheoryData<string, float, float> NotANumber => new()
    {
        { "NaN", float.NaN, float.NaN },
        { "NaN across", float.NaN, 900f },
        { "infinitely far right", float.PositiveInfinity, 900f },
        { "infinitely far down", 500f, float.NegativeInfinity },
    };

    [Theory]
    [MemberData(nameof(NotANumber))]
    public void A_tap_at_a_position_that_is_not_a_number_never_reaches_the_board(string kind, float x, float y)
    {
        using var b = new TouchBoard();
        var before = b.S.Picture();

        b.Frame((0, TouchPhase.Began, new Vector2(x, y)));
        b.Frame((0, TouchPhase.Ended, new Vector2(x, y)));
        // One more frame without fingers, since the input returns to idle only in a frame after
        // the touch has ended.
        b.S.RunFrames(1);

        Assert.True(Point.Invalid == b.S.Context.Selection, $"{kind} selected {b.S.Context.Selection}");
        Assert.IsType<IdleInputState>(b.State);
        Assert.Equal(0, b.SwapsStarted);
        Assert.True(b.S.RunUntilIdle(), b.S.Picture());
        Assert.Equal(before, b.S.Picture());
    }

    /// <summary>
    /// A null phase stands for a finger that is missing from the next frames without a last report.
    /// </summary>
    public static TheoryData<string, TouchPhase?> LostFingers => new()
    {
        { "moves to NaN", TouchPhase.Moved },
        { "ends at NaN", TouchPhase.Ended },
        { "vanishes without ending", null },
    };

    /// <summary>The gem goes home at once, and the next tap is a tap of its own, not the end of the old drag.</summary>
    [Theory]
    [MemberData(nameof(LostFingers))]
    public void A_held_gem_whose_finger_is_lost_goes_home(string how, TouchPhase? lastPhase)
    {
        using var b = new TouchBoard();
        var before = b.S.Picture();
        var item = b.S[3, 2]!;
        b.Hold(3, 2, 0.3f, 0f);

        if (lastPhase is { } phase)
        {
            b.Frame((0, phase, new Vector2(float.NaN, float.NaN)));
        }

        b.S.RunFrames(2);

        Assert.True(b.State is IdleInputState, $"after the finger {how} the input is in {b.State?.GetType().Name}");
        Assert.IsNotType<ItemDragState>(item.State);
        Assert.True(b.S.RunUntilIdle(), b.S.Picture());
        Assert.Equal(before, b.S.Picture());
        Assert.Equal(Vector2.Zero, b.ViewOffset(3, 2));

        // (6, 6) is no neighbour of (3, 2), so a clean tap can only select it. A drag left over
        // from the lost finger would show up as a started swap or a moved gem.
        b.Tap(6, 6);

        Assert.Equal(0, b.SwapsStarted);
        Assert.Equal(new Point(6, 6), b.S.Context.Selection);
        Assert.Same(item, b.S[3, 2]);
    }

    [Fact]
    public void A_second_finger_put_on_a_widget_over_the_board_is_the_widgets()
    {
        using var b = new TouchBoard();
        var interfaceRoot = UiInput.FallThrough!.Parent!;
        var widget = new SceneObject("Over the board", interfaceRoot);
        widget.AddComponent(new UiCollider { Size = new Vector2(60f, 60f) });
        var world = b.S.Root.InterfaceCamera.ScreenToWorldPoint(new Vector3(b.ScreenAt(5, 5), 0f));
        // Only across and down are taken from the camera; depth is set to 0.
        widget.Node.Position = world with { Z = 0f };
        b.S.RunFrames(1);
        Assert.True(UiInput.IsOverWidgetAt(b.ScreenAt(5, 5)));

        // A swap straight from the selection leaves the board ready for the next finger, which lands
        // on the widget in the frame the first one lifts.
        b.Tap(3, 2);
        // (3, 3) is next to the selected (3, 2), so the swap starts on the press, before the
        // finger lifts.
        b.Frame((0, TouchPhase.Began, b.ScreenAt(3, 3)));
        Assert.Equal(1, b.SwapsStarted);
        b.Frame((0, TouchPhase.Ended, b.ScreenAt(3, 3)), (1, TouchPhase.Began, b.ScreenAt(5, 5)));
        b.Frame((1, TouchPhase.Ended, b.ScreenAt(5, 5)));

        Assert.NotEqual(new Point(5, 5), b.S.Context.Selection);
        Assert.IsNotType<ItemDragState>(b.S[5, 5]!.State);
        Assert.IsType<IdleInputState>(b.State);
    }
}

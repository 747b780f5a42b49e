using Gemfall.Engine.Raylib;
using Raylib_cs;

namespace Gemfall.Tests.Desktop;

/// <summary>
/// What the window's input becomes for the game, frame by frame, without a window: every press
/// counts once, one change a frame, whether the window library saw it or only the server's raw
/// events did; and the pointer's shape goes to the window only when it changes.
/// </summary>
public class WindowInputTests
{
    /// <summary>
    /// One poll a frame, written as: raw events ('v' press, '^' release; '-' none), then what the
    /// library's state shows ('P' pressed, 'R' released, '.' nothing), then 'o' when the pointer is
    /// outside the window. The game gets 'v', '^' or '.' a frame, in order.
    /// </summary>
    [Theory]
    [InlineData("a click within one poll, seen only by the raw events", "v^ .", "v^...")]
    [InlineData("a held click, seen by both", "v P|- .|^ R", "v.^..")]
    [InlineData("the library's report of a press one poll after the raw one", "v .|- P|^ .|- R", "v.^..")]
    [InlineData("two clicks within one slow poll", "v^v^ .", "v^v^.")]
    [InlineData("no raw events (another platform): the library's state", "- P|- .|- R", "v.^..")]
    [InlineData("no raw events, and a release seen without its press", "- R|- .", "v^...")]
    [InlineData("a press on another window, released over ours", "v .o|^ .", ".....")]
    [InlineData("a drag that leaves the window and is let go outside", "v .|- .o|^ .o", "v.^..")]
    public void Every_press_reaches_the_game_once(string name, string polls, string expected)
    {
        var queue = new MouseButtonQueue();
        var got = "";
        foreach (var poll in polls.Split('|'))
        {
            var parts = poll.Split(' ');
            var raw = parts[0].Where(c => c != '-').Select(c => c == 'v').ToArray();
            queue.AddPoll(raw, pointerInWindow: !parts[1].Contains('o'), libraryPressed: parts[1].Contains('P'), libraryReleased: parts[1].Contains('R'));
            got += Show(queue.Next());
        }

        while (got.Length < expected.Length)
        {
            got += Show(queue.Next());
        }

        Assert.True(expected == got, $"{name}: the game got {got}, not {expected}");
    }

    [Fact]
    public void A_window_without_room_for_the_pointer_forgets_the_button()
    {
        var queue = new MouseButtonQueue();
        queue.AddPoll([true, false], pointerInWindow: true, libraryPressed: false, libraryReleased: false);
        Assert.True(queue.Next());

        queue.Clear();

        Assert.False(queue.IsDown);
        Assert.Null(queue.Next());
    }

    [Fact]
    public void Keys_of_one_poll_come_one_a_frame_in_order_with_the_modifiers_they_were_pressed_with()
    {
        var keys = new KeyPressQueue();
        keys.BeginPoll(shiftHeld: false, altHeld: false);
        foreach (var k in new[] { KeyboardKey.Down, KeyboardKey.Enter, KeyboardKey.LeftShift, KeyboardKey.Tab, KeyboardKey.Enter })
        {
            keys.Add(k);
        }

        keys.BeginPoll(shiftHeld: false, altHeld: true);
        keys.Add(KeyboardKey.Enter);

        var got = new List<KeyPress>();
        while (keys.TryNext(out var press))
        {
            got.Add(press);
        }

        Assert.Equal(
            [
                new KeyPress(KeyboardKey.Down, false, false),
                new KeyPress(KeyboardKey.Enter, false, false),
                new KeyPress(KeyboardKey.Tab, true, false),
                new KeyPress(KeyboardKey.Enter, true, false),
                new KeyPress(KeyboardKey.Enter, false, true),
            ],
            got);
    }

    [Fact]
    public void The_pointer_shape_goes_to_the_window_only_when_it_changes()
    {
        var set = new List<MouseCursor>();
        var shape = new PointerShape(set.Add);

        foreach (var s in new[] { MouseCursor.Default, MouseCursor.PointingHand, MouseCursor.PointingHand, MouseCursor.PointingHand, MouseCursor.Default, MouseCursor.Default })
        {
            shape.Show(s);
        }

        Assert.Equal([MouseCursor.Default, MouseCursor.PointingHand, MouseCursor.Default], set);
    }

    private static char Show(bool? change) => change switch { true => 'v', false => '^', null => '.' };
}

using Gemfall.Common;
using Gemfall.Engine;
using Gemfall.Runtime;
using Gemfall.Tests.Harness;
using Gemfall.Tests.Swap;

namespace Gemfall.Tests.Screens;

/// <summary>The board's cursor: swaps as a finger does, and gives way to the mouse.</summary>
public class BoardCursorTests
{
    [Fact]
    public void A_swap_that_matches_nothing_is_undone_for_free_one_that_matches_costs_a_swap_and_the_mouse_hides_the_cursor()
    {
        using var s = new BoardScenario();

        // The calm board with a red under the third gem of the top row: swapping those two lines up three
        // twice. A block far from them keeps the level from being won.
        s.Layout(ScenarioHelpers.CalmWith((2, 1, "R"), (7, 7, "Pb")));
        s.Player.CurrentGame!.SwapsLeft = 10;
        s.Root.SetState(new PlayingState(s.Context));
        s.RunFrames(2);
        var playing = (PlayingState)s.Root.State!;
        var cursor = playing.Input.Cursor!;
        Assert.False(cursor.IsShown);

        // The goal card would take the first key.
        s.Root.Menu.Goal.Card.Hide();
        s.RunFrames(30);

        // The first key only shows the cursor where it was; moving the mouse hides it again.
        Press(s, Key.Left);
        Assert.True(cursor.IsShown);
        Assert.Equal(new Point(3, 3), cursor.Cell);
        s.Game.Backend.Enqueue(f => f.Pointer = new System.Numerics.Vector2(10, 10));
        s.Game.Backend.Enqueue(f => f.Pointer = new System.Numerics.Vector2(30, 30));
        s.RunFrames(2);
        Assert.False(cursor.IsShown);
        Assert.False(s.Root.BoardCursor.ActiveSelf);
        Press(s, Key.Left);
        Assert.True(s.Root.BoardCursor.ActiveSelf);
        Assert.Equal(new Point(3, 3), cursor.Cell);

        foreach (var key in new[] { Key.Left, Key.Left, Key.Up, Key.Up, Key.Up })
        {
            Press(s, key);
        }

        Assert.Equal(new Point(1, 0), cursor.Cell);

        // Red and yellow of the top row swapped line up nothing: they slide back and the swap is not counted.
        var before = s.Picture();
        Press(s, Key.Space);
        Press(s, Key.Right);
        Assert.True(s.RunUntilIdle());
        Assert.Equal(before, s.Picture());
        Assert.Equal(10, s.Player.CurrentGame!.SwapsLeft);
        Assert.Equal(new Point(2, 0), cursor.Cell);

        // Picked, then swapped downwards with the red: it stands, and costs one swap.
        Press(s, Key.Enter);
        Press(s, Key.Down);
        Assert.True(s.RunUntilIdle());
        Assert.NotEqual(before, s.Picture());
        Assert.Equal(9, s.Player.CurrentGame!.SwapsLeft);
    }

    private static void Press(BoardScenario s, Key key)
    {
        s.Game.Backend.Enqueue(f => f.KeysDown[(int)key] = true);
        s.RunFrames(2);
    }
}

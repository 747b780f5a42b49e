using System.Numerics;
using Gemfall.Engine;
using Gemfall.Runtime;
using Gemfall.Tests.Harness;

namespace Gemfall.Tests.Engine;

/// <summary>
/// How often the real screens ask to be drawn: no limit while start-up loads, the idle rate where
/// nothing moves fast (a board at rest too), the full rate while the board moves, while a list glides
/// and for a moment after any input, and the idle rate in an unfocused window whatever moves.
/// </summary>
public class FramePacingTests
{
    private const int Full = 60;

    [Fact]
    public void Still_screens_idle_and_play_input_and_motion_keep_the_full_rate()
    {
        using var d = new ScreenDriver();
        var rates = new List<int>();
        while (d.State is not MainMenuState)
        {
            d.RunFrames(1);
            rates.Add(d.Game.Backend.Pace.FramesPerSecond);
            Assert.True(d.State is MainMenuState || d.Game.Backend.Pace.DrawsPerSecond == FramePacing.LoadingDrawRate, "the loading panel is drawn only so often");
        }

        Assert.True(rates.Take(rates.Count - 1).All(r => r == 0), "start-up runs its frames back to back: " + string.Join(',', rates));

        d.RunFrames(5);
        Assert.Equal(0, d.Game.Backend.Pace.DrawsPerSecond);
        Assert.Equal(FramePacing.IdleRate, d.Game.Backend.Pace.FramesPerSecond);

        // The pointer moves over the menu: full rate, then idle again half a second after it rests.
        d.Game.Backend.Enqueue(f => f.Pointer = new Vector2(100, 100));
        d.Game.Backend.Enqueue(f => f.Pointer = new Vector2(140, 120));
        d.RunFrames(2);
        Assert.Equal(Full, d.Game.Backend.Pace.FramesPerSecond);
        d.RunFrames(40);
        Assert.Equal(FramePacing.IdleRate, d.Game.Backend.Pace.FramesPerSecond);

        // A key press counts as input too.
        d.Game.Backend.Enqueue(f => f.KeysDown[(int)Key.Down] = true);
        d.RunFrames(1);
        Assert.Equal(Full, d.Game.Backend.Pace.FramesPerSecond);

        // A board that rests idles like a menu once half a second has passed; the paused board idles too.
        var context = d.StartLevel(7);
        d.RunFrames(40);
        Assert.Equal(FramePacing.IdleRate, d.Game.Backend.Pace.FramesPerSecond);
        d.Root.SetState(new PauseState(context, ((PlayingState)d.State!).Input));
        d.RunFrames(40);
        Assert.Equal(FramePacing.IdleRate, d.Game.Backend.Pace.FramesPerSecond);
    }

    [Fact]
    public void A_board_in_motion_keeps_the_full_rate_until_it_rests_unless_the_window_is_unfocused()
    {
        using var d = new ScreenDriver();
        d.StartUp();
        var context = d.StartLevel(7);
        d.RunFrames(40);

        // Gems move long after the finger has gone: the board itself keeps the full rate, and idles
        // half a second after it rests.
        Swap(d, context);
        var moving = 0;
        while (!(context.Grid.IsReady && !context.ActionsInProgress) && moving < 600)
        {
            d.RunFrames(1);
            moving++;
            Assert.Equal(Full, d.Game.Backend.Pace.FramesPerSecond);
        }

        Assert.True(moving > 20, "the swap moved the board for " + moving + " frames");
        d.RunUntilBoardRests();
        d.RunFrames(40);
        Assert.Equal(FramePacing.IdleRate, d.Game.Backend.Pace.FramesPerSecond);

        // An unfocused window idles whatever moves on its board or under its pointer.
        Swap(d, context);
        Assert.Equal(Full, d.Game.Backend.Pace.FramesPerSecond);
        d.Game.Backend.Enqueue(f => (f.Unfocused, f.Pointer) = (true, new Vector2(300, 300)));
        d.Game.Backend.Enqueue(f => (f.Unfocused, f.Pointer) = (true, new Vector2(320, 340)));
        d.RunFrames(1);
        Assert.Equal(FramePacing.IdleRate, d.Game.Backend.Pace.FramesPerSecond);
        d.RunFrames(1);
        Assert.False(context.Grid.IsReady && !context.ActionsInProgress, "the swap's cascade is still going");
        Assert.Equal(FramePacing.IdleRate, d.Game.Backend.Pace.FramesPerSecond);
    }

    private static void Swap(ScreenDriver d, Gemfall.Model.GameContext context)
    {
        var (from, to) = ScreenDriver.FindMatchingSwap(context.Grid) ?? throw new InvalidOperationException("no matching swap on the board");
        d.Drag(from, to);
    }

    [Fact]
    public void A_gliding_list_keeps_the_full_rate_until_it_rests()
    {
        var backend = new HeadlessBackend();
        var host = new GameHost(backend);
        var list = new SceneObject("List", host.Root);
        var view = list.AddComponent(new ScrollView { Height = 400f, Padding = 0f });
        for (var i = 0; i < 10; i++)
        {
            var child = new SceneObject("Row " + i, list);
            child.Node.LocalPosition = new Vector3(0f, -100f * i, 0f);
        }

        host.RunFrame();
        view.MoveBy(-300f);
        host.RunFrame();
        Assert.Equal(Full, backend.Pace.FramesPerSecond);

        for (var i = 0; i < 300; i++)
        {
            host.RunFrame();
        }

        Assert.Equal(FramePacing.IdleRate, backend.Pace.FramesPerSecond);
    }
}

using System.Numerics;
using Gemfall.Engine;
using Gemfall.Runtime;
using Gemfall.Tests.Harness;

namespace Gemfall.Tests.Engine;

/// <summary>
/// How often the real screens ask to be drawn: no limit while start-up loads, the idle rate where
/// nothing moves fast, the full rate in play, while a list glides and for a moment after any input,
/// and the idle rate in an unfocused window whatever moves.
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

        // The board in play keeps the full rate while it rests; the paused board idles; so does an unfocused window.
        var context = d.StartLevel(1);
        d.RunFrames(60);
        Assert.Equal(Full, d.Game.Backend.Pace.FramesPerSecond);
        d.Root.SetState(new PauseState(context, ((PlayingState)d.State!).Input));
        d.RunFrames(40);
        Assert.Equal(FramePacing.IdleRate, d.Game.Backend.Pace.FramesPerSecond);
        d.Game.Backend.Enqueue(f => f.Unfocused = true);
        d.RunFrames(1);
        Assert.Equal(FramePacing.IdleRate, d.Game.Backend.Pace.FramesPerSecond);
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

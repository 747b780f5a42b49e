/*
 * Drives a frame rate counter with a headless backend whose frames have a fixed length, so the
 * expected rates can be calculated. Counter builds the host, label and component; each test then
 * runs frames and reads the result.
 */
using Gemfall.Common;
using Gemfall.Engine;

namespace Gemfall.Tests.Common;

public class FpsCounterTests
{
    private static (GameHost Host, HeadlessBackend Backend, FpsCounter Counter) Counter(bool realTime, float step)
    {
        var backend = new HeadlessBackend(step);
        var host = new GameHost(backend);
        var o = new SceneObject("fps", host.Root);
        var label = o.AddComponent(new Label());
        var counter = o.AddComponent(new FpsCounter { Frequency = 1f, Label = label, RealTime = realTime });
        return (host, backend, counter);
    }

    [Fact]
    public void On_real_time_59_frames_in_1_02_seconds_give_58()
    {
        // Sixty frames span 59 steps, and 59 / 1.02 = 57.8, which is shown as 58.
        var (host, _, counter) = Counter(realTime: true, step: 1.02f / 59f);

        for (var i = 0; i < 60; i++)
        {
            host.RunFrame();
        }

        Assert.Equal(58, counter.Fps);
        Assert.Equal("FPS: 58", counter.Label!.Text);
    }

    [Fact]
    public void Disabling_the_counter_stops_it_for_good()
    {
        var (host, _, counter) = Counter(realTime: false, step: 0.1f);
        for (var i = 0; i < 12; i++)
        {
            host.RunFrame();
        }

        Assert.Equal(10, counter.Fps);
        counter.Enabled = false;
        for (var i = 0; i < 12; i++)
        {
            host.RunFrame();
        }

        // A disabled counter must leave no task behind, even after more frames have run.
        Assert.Equal(0, Tasks.Count);
    }
}

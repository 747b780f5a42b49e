/*
 * Tests the pool that shows an effect for a fixed duration and can also hand copies out on
 * request. Frames last a sixteenth of a second, so a duration of one second is sixteen frames.
 * Copies that are shown are listed in Active and go back by themselves, while those taken with
 * GetOrCreate are given back here through Release.
 */
using System.Numerics;
using Gemfall.Common;
using Gemfall.Engine;
using Gemfall.Tests.Harness;

namespace Gemfall.Tests.Pools;

public class ComplexEffectPoolTests
{
    [Fact]
    public void Each_shown_copy_goes_back_on_the_first_frame_it_has_been_shown_its_duration_and_the_rest_keep_their_order()
    {
        var host = new PoolHost();
        var pool = host.ComplexPool(3, duration: 1f);
        pool.Initialize();
        host.RunFrames(3);
        Assert.True(pool.IsReady);

        // Shown at 0, 0.375 and 0.75 seconds; a second is sixteen frames.
        var shown = new List<ComplexEffectModel>();
        var released = new Dictionary<ComplexEffectModel, int>();
        for (var frame = 0; frame < 32; frame++)
        {
            if (frame is 0 or 6 or 12)
            {
                pool.SafeActivate(new Vector3(frame, 0f, 0f));
                // The newest copy is the last in Active, which is how the test learns which one
                // was just shown.
                shown.Add(pool.Active[^1]);
            }

            host.RunFrames(1);
            foreach (var model in shown.Where(m => !m.SceneObject.ActiveSelf && !released.ContainsKey(m)))
            {
                // The loop counts from 0 and the frame has already run, so frame + 1 is the number
                // of frames completed.
                released[model] = frame + 1;
            }

            if (frame + 1 == 17)
            {
                // The first copy left after frame 16. The other two must still be listed in the
                // order they were shown.
                Assert.Equal(shown.Skip(1), pool.Active);
            }
        }

        // Start frames 0, 6 and 12 plus 16 frames each give 16, 22 and 28.
        Assert.Equal([16, 22, 28], shown.Select(m => released[m]));
        Assert.Equal(3, pool.Count);
    }

    [Fact]
    public void A_request_of_an_empty_pool_makes_a_new_copy_while_showing_from_it_only_warns()
    {
        var host = new PoolHost();
        var pool = host.ComplexPool(1, duration: 5f);
        pool.Initialize();
        host.RunFrames(2);
        using var log = new LogCapture();

        var first = pool.GetOrCreate();
        // The first request took the only copy, so this one has to be made. The single warning
        // below comes from SafeActivate, which means that GetOrCreate stays silent when it finds
        // the pool empty.
        var second = pool.GetOrCreate();
        pool.SafeActivate(Vector3.Zero, Rgba.White);

        Assert.NotSame(first, second);
        Assert.Equal(1, log.Count(LogLevel.Warning, "Glow Pool: pool.Count <= 0"));
        pool.Release(first);
        pool.Release((IUnmanagedPoolItem)second);
        // Both copies are kept, so the pool now holds more than the one it was set up with.
        Assert.Equal(2, pool.Count);
    }

    [Fact]
    public void The_safety_check_is_quiet_for_a_full_pool_and_warns_once_for_a_copy_shown()
    {
        var host = new PoolHost();
        var pool = host.ComplexPool(2, duration: 5f);
        pool.Initialize();
        host.RunFrames(2);
        using var log = new LogCapture();

        pool.SafetyCheckPool();
        var quiet = log.Lines.Count;
        // No frame runs after this, so the copy is still out when the second check compares the
        // counts.
        pool.SafeActivate(Vector3.Zero);
        pool.SafetyCheckPool();

        Assert.Equal(0, quiet);
        Assert.Equal(1, log.Count(LogLevel.Warning, "Glow Pool: pool.Count != InstanceCount"));
    }
}

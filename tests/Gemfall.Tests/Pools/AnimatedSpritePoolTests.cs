/*
 * Tests the pool of animated sprite copies: how it fills over several frames, lends a copy and
 * takes it back. PoolHost supplies a host with frames of a sixteenth of a second and a half-second
 * clip, so times can be counted in whole frames. A pool has to be initialized and given frames to
 * run before it can lend anything, which Fill does for the tests that don't examine the filling
 * itself.
 */
using System.Numerics;
using Gemfall.Engine;
using Gemfall.Tests.Harness;

namespace Gemfall.Tests.Pools;

public class AnimatedSpritePoolTests
{
    [Fact]
    public void Twelve_copies_are_made_after_a_frame_one_then_five_a_frame_and_the_pool_is_ready_with_the_last()
    {
        var host = new PoolHost();
        var pool = host.AnimatedPool(12);

        pool.Initialize();
        var made = new List<(int, bool)>();
        for (var i = 0; i < 4; i++)
        {
            // Each reading is taken before its frame runs, so entry i shows the pool after i
            // frames. Initialize alone makes nothing, which gives the leading (0, false), and the
            // last frame adds only the one copy still lacking.
            made.Add((pool.SceneObject.Children.Count, pool.IsReady));
            host.RunFrames(1);
        }

        made.Add((pool.SceneObject.Children.Count, pool.IsReady));
        Assert.Equal([(0, false), (1, false), (6, false), (11, false), (12, true)], made);
        Assert.Equal(12, pool.Count);
        // The template is turned by 30 degrees, so an angle of 0 shows that the copies do not keep
        // its rotation.
        Assert.All(pool.SceneObject.Children, c => Assert.Equal((false, 0f), (c.ActiveSelf, c.Node.LocalEulerAngles.Z)));
    }

    [Theory]
    [InlineData(1f)]
    [InlineData(0f)]
    public void A_shown_copy_goes_back_once_its_clip_has_had_its_length_in_real_time(float timeScale)
    {
        var host = new PoolHost();
        var pool = host.AnimatedPool(3);
        host.Fill(pool);
        // At scale 0 game time stands still. The copy must go back all the same, after 8 frames of
        // a sixteenth of a second, so 7 frames keep it and the eighth returns it.
        Time.TimeScale = timeScale;

        var shown = pool.SafeActivate(new Vector3(1f, 2f, 0f), new Rgba(1f, 0f, 0f))!;
        // Read before any frame runs, because the later frames stop the clip and hide the copy.
        var placed = (shown.SceneNode.Position, shown.SceneNode.WorldAngle, shown.Sprite.Color, shown.CurrentClip!.Name, shown.IsPlaying);
        host.RunFrames(7);
        var before = (shown.SceneObject.ActiveSelf, pool.Count);
        host.RunFrames(1);

        Assert.Equal((new Vector3(1f, 2f, 0f), 0f, new Rgba(1f, 0f, 0f), "Puff", true), placed);
        Assert.Equal((true, 2), before);
        Assert.Equal((false, false, 3), (shown.SceneObject.ActiveSelf, shown.IsPlaying, pool.Count));
    }

    [Fact]
    public void A_pool_of_manual_copies_keeps_a_shown_copy_until_it_is_given_back()
    {
        var host = new PoolHost();
        var pool = host.AnimatedPool(2, manual: true);
        host.Fill(pool);

        var shown = pool.SafeActivate(Vector3.Zero, Rgba.White)!;
        // Twenty frames are 1.25 seconds, more than twice the length of the clip, so an automatic
        // return would have happened by now.
        host.RunFrames(20);
        var kept = (shown.SceneObject.ActiveSelf, pool.Count);
        pool.DestroyToPool(shown);

        Assert.Equal((true, 1), kept);
        Assert.Equal((false, 2), (shown.SceneObject.ActiveSelf, pool.Count));
    }

    [Fact]
    public void Asking_an_empty_pool_warns_each_time_and_shows_nothing()
    {
        var host = new PoolHost();
        var pool = host.AnimatedPool(2, manual: true);
        using var log = new LogCapture();
        // The pool is not initialized yet and so has nothing to lend: this is the first of the
        // three warnings. The two calls after Fill take both copies without a warning, and the two
        // after those add the rest.
        var early = pool.SafeActivate(Vector3.Zero, Rgba.White);
        host.Fill(pool);
        pool.SafeActivate(Vector3.Zero, Rgba.White);
        pool.SafeActivate(Vector3.Zero, Rgba.White);

        var late = new[] { pool.SafeActivate(Vector3.Zero, Rgba.White), pool.SafeActivate(Vector3.Zero, Rgba.White) };

        Assert.Null(early);
        Assert.All(late, Assert.Null);
        Assert.Equal(3, log.Count(LogLevel.Warning, "Puff Pool: pool.Count <= 0"));
    }

    [Fact]
    public void The_size_check_is_quiet_for_a_full_pool_and_warns_once_for_a_copy_out()
    {
        var host = new PoolHost();
        var pool = host.AnimatedPool(4, manual: true);
        host.Fill(pool);
        // Capture starts after filling, so the count of lines covers just the size checks and the
        // call between them.
        using var log = new LogCapture();

        pool.CheckPoolSize();
        var quiet = log.Lines.Count;
        pool.SafeActivate(Vector3.Zero, Rgba.White);
        pool.CheckPoolSize();

        Assert.Equal(0, quiet);
        Assert.Equal(1, log.Count(LogLevel.Warning, "Puff Pool: pool.Count != InstanceCount"));
    }
}

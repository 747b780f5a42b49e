/*
 * Changes the scene tree from inside Start and OnDestroy, while the host or a destroy is walking
 * it, and checks that each remaining object still gets its calls exactly once. Probe counts its
 * updates and destructions and runs a hook that the test supplies. One more test starts the clocks
 * at a large value and checks that frames and waits still advance them precisely.
 */
using System.Collections;
using Gemfall.Engine;
using Gemfall.Tests.Harness;

namespace Gemfall.Tests.Engine;

/// <summary>Objects destroyed or made while the host walks the scene change nothing for the others.</summary>
public class SceneWalkTests
{
    private sealed class Probe : Component
    {
        public Action<Probe>? OnStart;
        public Action<Probe>? OnDestroyed;
        public int Updates;
        public int Destroyed;

        public override void Start() => OnStart?.Invoke(this);

        public override void Update() => Updates++;

        public override void OnDestroy()
        {
            // Counted before the hook runs, so a hook that leads back to this object would find
            // the call already counted, and a repeated call would show as 2.
            Destroyed++;
            OnDestroyed?.Invoke(this);
        }
    }

    [Fact]
    public void An_object_that_destroys_itself_in_its_first_frame_skips_no_sibling()
    {
        using var log = new LogCapture();
        var host = new GameHost(new HeadlessBackend());
        var parent = new SceneObject("parent", host.Root);
        // The first of three siblings removes itself in Start. A walk by index over the live list
        // would then step over \"next\", whose update count would stay 0.
        var doomed = new SceneObject("doomed", parent).AddComponent(new Probe { OnStart = p => p.SceneObject.Destroy() });
        var next = new SceneObject("next", parent).AddComponent(new Probe());
        var last = new SceneObject("last", parent).AddComponent(new Probe());

        host.RunFrame();

        Assert.Equal((0, 1, 1), (doomed.Updates, next.Updates, last.Updates));
        Assert.Equal(["next", "last"], parent.Children.Select(c => c.Name));
        Assert.Equal(1, doomed.Destroyed);
        // Checked apart from the counts, since a failure that was logged instead of thrown would
        // otherwise go unnoticed.
        Assert.Empty(log.At(LogLevel.Error));
    }

    [Fact]
    public void A_first_frame_hook_that_destroys_an_earlier_sibling_and_makes_a_new_one()
    {
        var host = new GameHost(new HeadlessBackend());
        var parent = new SceneObject("parent", host.Root);
        var victim = new SceneObject("victim", parent).AddComponent(new Probe());
        Probe? made = null;
        new SceneObject("maker", parent).AddComponent(new Probe
        {
            OnStart = _ =>
            {
                // The victim stands before the maker, and its update count of 0 shows that this
                // hook runs before the victim's first Update.
                victim.SceneObject.Destroy();
                // The new object joins the end of the parent's list during the walk, and still
                // gets its Start and one Update within the same frame.
                made = new SceneObject("made", parent).AddComponent(new Probe());
            },
        });
        var after = new SceneObject("after", parent).AddComponent(new Probe());

        host.RunFrame();

        Assert.Equal((0, 1, 1), (victim.Updates, after.Updates, made!.Updates));
        Assert.Equal(["maker", "after", "made"], parent.Children.Select(c => c.Name));
    }

    [Fact]
    public void An_OnDestroy_that_destroys_a_sibling_while_the_parent_goes_tells_everyone_once()
    {
        using var log = new LogCapture();
        var parent = new SceneObject("parent");
        var probes = new List<Probe>();
        for (var i = 0; i < 4; i++)
        {
            probes.Add(new SceneObject("child " + i, parent).AddComponent(new Probe()));
        }

        // The first takes the third down with it; the second adds a child to the dying parent.
        probes[0].OnDestroyed = _ => probes[2].SceneObject.Destroy();
        Probe? late = null;
        // A child added while the parent is being destroyed must go down with it, or it would live
        // on under a destroyed parent; hence the expected count of 1 for \"late\".
        probes[1].OnDestroyed = _ => late = new SceneObject("late", parent).AddComponent(new Probe());

        parent.Destroy();

        // The third probe can be reached twice, through the first one's hook and through the
        // parent's own walk, but must be told once.
        Assert.All(probes, p => Assert.Equal(1, p.Destroyed));
        Assert.Equal(1, late!.Destroyed);
        Assert.All(probes, p => Assert.True(p.SceneObject.IsDestroyed));
        Assert.Empty(log.At(LogLevel.Error));
        Assert.DoesNotContain(probes[2].SceneObject, parent.Children);
    }

    [Fact]
    public void Clocks_keep_counting_after_days_of_frames()
    {
        var host = new GameHost(new HeadlessBackend(1f / 60f));
        var fiveDays = 5d * 24 * 3600;
        // Five days are 432000 seconds. A float of that size moves in steps of 1/32 s, so adding
        // 1/60 s would round to 0.03125 each frame and gain 1.875 s in 60 frames. The clocks
        // therefore need double precision.
        Time.SetTimesSinceStart(fiveDays, fiveDays);
        var resumed = false;

        IEnumerator Waits()
        {
            yield return Wait.Seconds(0.5f);
            resumed = true;
        }

        Tasks.Start(Waits());
        // 60 frames of 1/60 s make one second, twice what the half-second wait needs.
        for (var i = 0; i < 60; i++)
        {
            host.RunFrame();
        }

        Assert.Equal(fiveDays + 1d, Time.GameTime, 6);
        Assert.Equal(fiveDays + 1d, Time.RealTime, 6);
        Assert.True(resumed, "a half-second wait after five days never ended");
    }
}

/*
 * Makes components, tasks and click handlers throw on purpose, then checks both the log and that
 * everything around them went on. Failing throws from the one hook its FailsIn names, and Counter
 * is the healthy neighbour whose updates show that the frame reached it. The tests run whole
 * frames through a GameHost, or a BoardScenario for a real board, and read the errors afterwards
 * from a log capture, which has to be in place before the first failure.
 */
using System.Collections;
using System.Numerics;
using Gemfall.Engine;
using Gemfall.Tests.Harness;

namespace Gemfall.Tests.Engine;

/// <summary>What a hook, a task or a click handler throws is logged once with its stack, and the frame goes on.</summary>
public class HookFailureTests
{
    private sealed class Failing : Component
    {
        /// <summary>
        /// Holds the name of the hook that is to throw; the default matches none, so such a
        /// component runs without failing.
        /// </summary>
        public string FailsIn = "";
        public int Updates;

        public override void Awake() => Fail(nameof(Awake));

        public override void Start() => Fail(nameof(Start));

        public override void FixedUpdate() => Fail(nameof(FixedUpdate));

        public override void Update()
        {
            // Counted before the throw, so that a failing call counts as well.
            Updates++;
            Fail(nameof(Update));
        }

        public override void OnDestroy() => Fail(nameof(OnDestroy));

        private void Fail(string hook)
        {
            if (hook == FailsIn)
            {
                // The frame number makes the message differ from frame to frame, so logging once
                // has to recognise a repeat by something other than its text.
                throw new InvalidOperationException($"{hook} fails on frame {Time.FrameCount}");
            }
        }
    }

    private sealed class Counter : Component
    {
        public int Updates;

        public override void Update() => Updates++;
    }

    [Fact]
    public void A_component_that_throws_every_frame_is_logged_once_while_the_board_plays_on()
    {
        using var scenario = new BoardScenario();
        scenario.Layout(Swap.ScenarioHelpers.Calm);
        var failing = new SceneObject("Broken", scenario.Game.Host.Root).AddComponent(new Failing { FailsIn = nameof(Component.Update) });
        var fixedFailing = new SceneObject("Broken too", scenario.Game.Host.Root).AddComponent(new Failing { FailsIn = nameof(Component.FixedUpdate) });

        scenario.Swap(3, 2, 3, 3);
        Assert.True(scenario.RunUntilIdle(), scenario.Picture());
        scenario.RunFrames(120);

        // The 120 frames run after the swap, on top of those the swap took, show that a component
        // which throws is still called and not switched off.
        Assert.True(failing.Updates > 120, $"the failing component was called {failing.Updates} times");
        Assert.Equal(19, scenario.Player.CurrentGame!.SwapsLeft);
        var errors = scenario.Log.At(LogLevel.Error).ToList();
        // Hundreds of throws leave two entries, one for each failing component, although both have
        // the same type.
        Assert.Equal(2, errors.Count);
        Assert.Contains(errors, e => e.StartsWith("Failing on Scene/Broken failed in Update", StringComparison.Ordinal) && e.Contains("at Gemfall.Tests.Engine.HookFailureTests.Failing.Update()", StringComparison.Ordinal));
        Assert.Contains(errors, e => e.StartsWith("Failing on Scene/Broken too failed in FixedUpdate", StringComparison.Ordinal) && e.Contains("   at ", StringComparison.Ordinal));
    }

    /// <summary>
    /// Whichever hook fails, both components must get their one update in the first frame. The
    /// parent is destroyed before the second frame, so neither count may reach two.
    /// </summary>
    [Theory]
    [InlineData(nameof(Component.Awake))]
    [InlineData(nameof(Component.Start))]
    [InlineData(nameof(Component.OnDestroy))]
    public void A_failing_first_frame_or_last_hook_leaves_its_siblings_and_the_next_frames_alone(string hook)
    {
        using var log = new LogCapture();
        var host = new GameHost(new HeadlessBackend());
        var parent = new SceneObject("parent", host.Root);
        var failing = new SceneObject("failing", parent).AddComponent(new Failing { FailsIn = hook });
        var sibling = new SceneObject("sibling", parent).AddComponent(new Counter());

        host.RunFrame();
        parent.Destroy();
        host.RunFrame();

        Assert.Equal(1, sibling.Updates);
        Assert.Equal(1, failing.Updates);
        var error = Assert.Single(log.At(LogLevel.Error));
        // When OnDestroy runs, the parent has already left the scene, so the logged path starts at
        // the parent and lacks the Scene prefix.
        Assert.Contains($"Failing on {(hook == nameof(Component.OnDestroy) ? "" : "Scene/")}parent/failing failed in {hook}", error);
        Assert.True(sibling.SceneObject.IsDestroyed);
    }

    /// <summary>
    /// Covers a throw on the routine's very first step and one after a yield. Waiting yields the
    /// task of Broken, so it can go on only if a failed task counts as finished; otherwise it would
    /// hang and its second step would be missing from the list.
    /// </summary>
    [Fact]
    public void A_task_that_throws_ends_alone_and_whoever_waits_for_it_goes_on()
    {
        using var log = new LogCapture();
        var host = new GameHost(new HeadlessBackend());
        var steps = new List<string>();

        IEnumerator Broken()
        {
            steps.Add("broken starts");
            yield return null;
            throw new InvalidOperationException("the routine breaks");
        }

        IEnumerator Waiting()
        {
            yield return Tasks.Start(Broken());
            steps.Add("the waiting one goes on");
        }

        IEnumerator BrokenAtOnce()
        {
            throw new InvalidOperationException("the routine breaks at once");
#pragma warning disable CS0162 // A routine needs a yield to be one.
            yield break;
#pragma warning restore CS0162
        }

        var atOnce = Tasks.Start(BrokenAtOnce());
        Tasks.Start(Waiting());
        for (var i = 0; i < 5; i++)
        {
            host.RunFrame();
        }

        Assert.True(atOnce.IsDone);
        Assert.Equal(["broken starts", "the waiting one goes on"], steps);
        // Failed tasks must also leave the scheduler, not just stop running.
        Assert.Equal(0, Tasks.Count);
        var errors = log.At(LogLevel.Error).ToList();
        Assert.Equal(2, errors.Count);
        Assert.Contains(errors, e => e.StartsWith("The task Broken failed and was stopped; ", StringComparison.Ordinal));
        Assert.Contains(errors, e => e.StartsWith("The task BrokenAtOnce failed and was stopped; ", StringComparison.Ordinal));
        Assert.Contains(errors, e => e.Contains("the routine breaks at once", StringComparison.Ordinal));
    }

    [Fact]
    public void A_click_handler_that_throws_is_logged_and_the_next_click_still_arrives()
    {
        using var log = new LogCapture();
        var backend = new HeadlessBackend();
        var host = new GameHost(backend);
        new SceneObject("camera", host.Root).AddComponent(new Camera { OrthographicSize = Screen.DefaultHeight / 2f });
        var clicks = 0;
        var button = new SceneObject("button", host.Root);
        button.AddComponent(new UiSprite { Width = 200f, Height = 200f });
        // The counter goes up inside the message, so the handler's two calls throw different
        // texts, click 1 and click 2. The log must hold the first alone, while the count proves
        // that the second click arrived.
        button.AddComponent(new ClickHandler { OnClick = _ => throw new InvalidOperationException("click " + ++clicks) });
        host.RunFrame();

        // The button sits at the world's origin, which the camera shows at the middle of the
        // canvas.
        var centre = new Vector2(540f, 960f);
        for (var i = 0; i < 2; i++)
        {
            backend.EnqueueTap(centre);
            host.RunFrame();
            host.RunFrame();
        }

        Assert.Equal(2, clicks);
        Assert.StartsWith("The click handler of button failed; the same failure again is not logged: System.InvalidOperationException: click 1", Assert.Single(log.At(LogLevel.Error)));
    }
}

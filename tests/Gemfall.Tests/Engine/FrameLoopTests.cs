/*
 * Checks the order of work within a frame. The backend, a probe component and two tasks all append
 * to one shared list of events, so the list shows how their calls interleave. The backend stands
 * in for the window: it supplies the frame time and records input, drawing and captures without
 * doing them.
 */
using System.Collections;
using Gemfall.Engine;

namespace Gemfall.Tests.Engine;

public class FrameLoopTests
{
    private sealed class RecordingBackend : IHostBackend
    {
        public readonly List<string> Events;

        public RecordingBackend(List<string> events) => Events = events;

        public IAudioDevice Audio { get; } = new SilentAudioDevice();

        public bool CloseRequested => false;

        public float NextFrameTime() => 0.05f;

        public void ReadInput(InputFrame frame) => Events.Add("input");

        public void Draw(DrawList list) => Events.Add("draw");

        public bool Capture(string path)
        {
            Events.Add("capture " + path);
            return true;
        }
    }

    private sealed class Probe : Component
    {
        /// <summary>
        /// Has to be set when the probe is created, because every hook writes to it.
        /// </summary>
        public List<string> Events = null!;

        public override void Awake() => Events.Add("awake");

        public override void Start() => Events.Add("start");

        public override void FixedUpdate() => Events.Add("fixed");

        public override void Update() => Events.Add("update");
    }

    /// <summary>
    /// The yield comes before the entry, so an entry means that a frame resumed the task, not that
    /// the task was started.
    /// </summary>
    private static IEnumerator Resumes(List<string> events)
    {
        while (true)
        {
            yield return null;
            events.Add("task");
        }
    }

    private static IEnumerator AtEndOfFrame(List<string> events)
    {
        while (true)
        {
            yield return Wait.EndOfFrame;
            events.Add("end of frame");
            // Only asks for a picture; the host passes the request to the backend's Capture, which
            // is why the capture follows the end-of-frame entry in the list.
            Screen.CaptureScreenshot("shot.png");
        }
    }

    [Fact]
    public void A_frame_reads_input_runs_fixed_steps_updates_resumes_tasks_draws_then_ends()
    {
        var events = new List<string>();
        var host = new GameHost(new RecordingBackend(events));
        Time.FixedDeltaTime = 0.02f;
        // The probe is added before the first frame, so awake and start are expected in that
        // frame, ahead of its fixed steps, and not again in the second.
        new SceneObject("probe", host.Root).AddComponent(new Probe { Events = events });
        Tasks.Start(Resumes(events));
        Tasks.Start(AtEndOfFrame(events));

        host.RunFrame();
        host.RunFrame();

        // 0.05 s a frame at 0.02 s a fixed step: two steps, then three (the remainder carries over).
        Assert.Equal(
            new[]
            {
                "input", "awake", "start", "fixed", "fixed", "update", "task", "draw", "end of frame", "capture shot.png",
                "input", "fixed", "fixed", "fixed", "update", "task", "draw", "end of frame", "capture shot.png",
            },
            events);
    }

    [Fact]
    public void Components_of_inactive_objects_are_neither_started_nor_updated()
    {
        var events = new List<string>();
        var host = new GameHost(new RecordingBackend(events));
        var o = new SceneObject("probe", host.Root);
        o.AddComponent(new Probe { Events = events });
        // Switched off before any frame has run, so Awake is still outstanding; it comes in the
        // first frame after the object is switched on again.
        o.SetActive(false);

        host.RunFrame();
        Assert.DoesNotContain("awake", events);

        o.SetActive(true);
        host.RunFrame();
        Assert.Contains("awake", events);
        Assert.Contains("update", events);
    }
}

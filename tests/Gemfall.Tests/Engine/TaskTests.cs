/*
 * Checks when tasks started with Tasks.Start resume, by running host frames of a fixed length.
 * Steps is the shared task body: it logs its start, then yields each given wait and logs the frame
 * in which it came back. The length of the log therefore tells how far a task has got.
 */
using System.Collections;
using Gemfall.Engine;

namespace Gemfall.Tests.Engine;

public class TaskTests
{
    private static GameHost NewHost(float step = 0.1f) => new(new HeadlessBackend(step));

    private static IEnumerator Steps(List<string> log, params object?[] waits)
    {
        // An iterator runs nothing until it is first advanced, so this entry right after
        // Tasks.Start shows that starting a task also runs it to its first wait.
        log.Add("start");
        foreach (var wait in waits)
        {
            yield return wait;
            log.Add("after " + (wait?.GetType().Name ?? "null") + " at frame " + Time.FrameCount);
        }
    }

    [Fact]
    public void A_task_runs_to_its_first_wait_at_once_and_resumes_once_a_frame()
    {
        var host = NewHost();
        var log = new List<string>();
        Tasks.Start(Steps(log, null, null));
        Assert.Equal(new[] { "start" }, log);

        host.RunFrame();
        host.RunFrame();
        host.RunFrame();

        Assert.Equal(new[] { "start", "after null at frame 1", "after null at frame 2" }, log);
    }

    [Fact]
    public void Waiting_seconds_counts_game_time()
    {
        var host = NewHost(0.1f);
        var log = new List<string>();
        Tasks.Start(Steps(log, Wait.Seconds(0.25f)));

        host.RunFrame();
        host.RunFrame();
        // At 0.1 s a frame, 0.2 s have passed, less than the 0.25 s asked for. The third frame
        // reaches 0.3 s and ends the wait.
        Assert.Single(log);

        host.RunFrame();
        Assert.Equal("after SecondsWait at frame 3", log[1]);
    }

    [Fact]
    public void A_task_can_wait_for_another()
    {
        var host = NewHost();
        var log = new List<string>();
        var inner = Tasks.Start(Steps(new List<string>(), null, null, null));
        Tasks.Start(Steps(log, inner));

        host.RunFrame();
        host.RunFrame();
        Assert.Single(log);
        // The inner task finishes in the third frame. The fourth leaves room for the outer one to
        // resume a frame later, so the test does not fix which of the two it is.
        host.RunFrame();
        host.RunFrame();
        Assert.Equal(2, log.Count);
        Assert.True(inner.IsDone);
    }

    [Fact]
    public void A_task_pauses_while_its_owner_is_inactive_and_ends_with_it()
    {
        var host = NewHost();
        var owner = new SceneObject("owner", host.Root);
        var log = new List<string>();
        var task = Tasks.Start(Steps(log, null, null, null), owner);

        owner.SetActive(false);
        host.RunFrame();
        host.RunFrame();
        // The entry is \"start\", logged while the owner was active; the two frames with an
        // inactive owner add nothing.
        Assert.Single(log);

        owner.SetActive(true);
        host.RunFrame();
        Assert.Equal(2, log.Count);

        // The task still has two waits to go, so being done now comes from the owner's end and not
        // from reaching its last step.
        owner.Destroy();
        host.RunFrame();
        Assert.True(task.IsDone);
        Assert.Equal(2, log.Count);
    }
}

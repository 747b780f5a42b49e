using System.Collections;

namespace Gemfall.Engine;

/// <summary>Starts frame tasks and resumes them at the two points of the frame the host gives.</summary>
public static class Tasks
{
    private static readonly List<FrameTask> Running = new();

    public static int Count => Running.Count;

    /// <summary>
    /// Runs the routine at once up to its first wait, then between frames. A routine that throws ends
    /// there, logged as the host logs a failing hook; the tasks waiting for it go on.
    /// </summary>
    public static FrameTask Start(IEnumerator routine, SceneObject? owner = null)
    {
        var task = new FrameTask(routine, owner);
        Step(task);
        if (!task.IsDone)
        {
            Running.Add(task);
        }

        return task;
    }

    internal static void Reset() => Running.Clear();

    /// <summary>Resumes every task whose wait is over; tasks started meanwhile wait for the next round.</summary>
    internal static void Resume(bool endOfFrame)
    {
        var count = Running.Count;
        for (var i = 0; i < count && i < Running.Count; i++)
        {
            var task = Running[i];
            if (task.IsReady(endOfFrame))
            {
                Step(task);
            }
        }

        Running.RemoveAll(IsDone);
    }

    private static void Step(FrameTask task)
    {
        try
        {
            task.Step();
        }
        catch (Exception e)
        {
            task.Stop();
            HookFailures.Report("a task", $"The task {task.Name} failed and was stopped", task.RoutineType, e);
        }
    }

    private static readonly Predicate<FrameTask> IsDone = t => t.IsDone;
}

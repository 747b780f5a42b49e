using System.Collections;

namespace Gemfall.Engine;

/// <summary>
/// A step-wise task the host resumes between frames. Its routine yields null (next frame),
/// <see cref="Wait.EndOfFrame"/>, a <see cref="Wait.Seconds"/> wait, or another task to wait for.
/// A task with an owner stops for good when the owner is destroyed, and pauses while it is inactive.
/// </summary>
public sealed class FrameTask
{
    private readonly IEnumerator routine;
    private FrameTask? waitingFor;
    private long resumeFrame;
    private double resumeAt;
    private bool onRealTime;
    private bool atEndOfFrame;

    internal FrameTask(IEnumerator routine, SceneObject? owner)
    {
        this.routine = routine;
        Owner = owner;
    }

    public SceneObject? Owner { get; }

    /// <summary>The name of the method that made the routine, for the log.</summary>
    internal string Name => MethodName(RoutineType.Name) + (Owner is null ? "" : " of " + Owner.Name);

    internal Type RoutineType => routine.GetType();

    public bool IsDone { get; private set; }

    public void Stop() => IsDone = true;

    internal bool IsReady(bool endOfFramePhase)
    {
        if (IsDone || atEndOfFrame != endOfFramePhase)
        {
            return false;
        }

        if (Owner is not null && !Owner.ActiveInHierarchy)
        {
            IsDone = Owner.IsDestroyed;
            return false;
        }

        if (atEndOfFrame)
        {
            return true;
        }

        if (waitingFor is not null)
        {
            return waitingFor.IsDone;
        }

        // Every wait lasts at least until the next frame.
        return Time.FrameCount >= resumeFrame && (onRealTime ? Time.RealTime : Time.GameTime) >= resumeAt;
    }

    /// <summary>The method in the compiler's name of a routine: "Run" in "&lt;Run&gt;d__5", "Wait" in "&lt;&lt;Test&gt;g__Wait|3_0&gt;d".</summary>
    private static string MethodName(string typeName)
    {
        var local = typeName.IndexOf("g__", StringComparison.Ordinal);
        if (local >= 0)
        {
            var end = typeName.IndexOf('|', local);
            return end > local ? typeName[(local + 3)..end] : typeName;
        }

        var close = typeName.IndexOf('>');
        return typeName.StartsWith('<') && close > 1 ? typeName[1..close] : typeName;
    }

    /// <summary>Runs the routine to its next wait.</summary>
    internal void Step()
    {
        atEndOfFrame = false;
        waitingFor = null;
        onRealTime = false;
        resumeAt = 0d;
        resumeFrame = Time.FrameCount + 1;
        if (!routine.MoveNext())
        {
            IsDone = true;
            return;
        }

        switch (routine.Current)
        {
            case null:
                break;
            case Wait.EndOfFrameWait:
                atEndOfFrame = true;
                break;
            case Wait.SecondsWait s:
                onRealTime = s.RealTime;
                resumeAt = (s.RealTime ? Time.RealTime : Time.GameTime) + s.Duration;
                break;
            case FrameTask other:
                waitingFor = other;
                break;
            default:
                throw new InvalidOperationException("A frame task cannot wait for " + routine.Current);
        }
    }
}

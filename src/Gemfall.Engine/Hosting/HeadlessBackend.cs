using System.Numerics;

namespace Gemfall.Engine;

/// <summary>
/// Runs the real frame with no window: a fixed time step chosen by the caller, touches scripted by the
/// caller, nothing drawn, sounds recorded. Captures fail, as there are no pixels.
/// </summary>
public sealed class HeadlessBackend : IHostBackend
{
    private readonly Queue<Action<InputFrame>> script = new();

    public HeadlessBackend(float timeStep = 1f / 60f)
    {
        ArgumentOutOfRangeException.ThrowIfNegativeOrZero(timeStep);
        TimeStep = timeStep;
    }

    public float TimeStep { get; set; }

    public RecordingAudioDevice RecordingAudio { get; } = new();

    public IAudioDevice Audio => RecordingAudio;

    public bool CloseRequested { get; set; }

    public int FramesDrawn { get; private set; }

    /// <summary>How the host asked for frames to come last; nothing here waits for it.</summary>
    public FramePace Pace { get; private set; }

    public float NextFrameTime() => TimeStep;

    /// <summary>Queues what the next frame's input will hold; one entry a frame.</summary>
    public void Enqueue(Action<InputFrame> frameInput) => script.Enqueue(frameInput);

    public void EnqueueTouch(TouchPhase phase, Vector2 screenPosition) =>
        Enqueue(f => f.Touches.Add(new Touch(0, phase, screenPosition)));

    /// <summary>A tap: down this frame, up the next.</summary>
    public void EnqueueTap(Vector2 screenPosition)
    {
        EnqueueTouch(TouchPhase.Began, screenPosition);
        EnqueueTouch(TouchPhase.Ended, screenPosition);
    }

    public void EnqueueBackKey() => Enqueue(f => f.BackKeyDown = true);

    public void ReadInput(InputFrame frame)
    {
        if (script.TryDequeue(out var fill))
        {
            fill(frame);
        }
    }

    public void Draw(DrawList list) => FramesDrawn++;

    public void PaceFrames(FramePace pace) => Pace = pace;

    public bool Capture(string path)
    {
        Log.Error("No capture without a window: " + path);
        return false;
    }
}

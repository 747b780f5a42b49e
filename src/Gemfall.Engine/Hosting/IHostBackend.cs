namespace Gemfall.Engine;

/// <summary>What the host needs of a platform: a clock, input, drawing, capture and a sound device.</summary>
public interface IHostBackend
{
    /// <summary>Real seconds since the last frame (the headless backend returns its fixed step).</summary>
    float NextFrameTime();

    void ReadInput(InputFrame frame);

    void Draw(DrawList list);

    /// <summary>How frames come from this one on (see <see cref="FramePacing"/>); a backend without a clock of its own ignores it.</summary>
    void PaceFrames(FramePace pace)
    {
    }

    /// <summary>
    /// A frame while start-up is still making what the scene needs: the window filled with one colour
    /// and its events taken, so that it never stands empty or unanswering. Nothing where there is no window.
    /// </summary>
    void DrawWaiting(Rgba colour)
    {
    }

    /// <summary>
    /// Writes the canvas as last drawn to a PNG file at the canvas's own size; false, with the reason
    /// logged as an error, when the file could not be written.
    /// </summary>
    bool Capture(string path);

    /// <summary>The window was closed.</summary>
    bool CloseRequested { get; }

    IAudioDevice Audio { get; }
}

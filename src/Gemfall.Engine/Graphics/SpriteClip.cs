namespace Gemfall.Engine;

/// <summary>A named animation: frames (sprite names) shown at a fixed rate, once or in a loop.</summary>
public sealed class SpriteClip
{
    public SpriteClip(string name, IReadOnlyList<string> frames, float framesPerSecond, bool loop)
    {
        if (frames.Count == 0)
        {
            throw new ArgumentException("A clip needs at least one frame", nameof(frames));
        }

        ArgumentOutOfRangeException.ThrowIfNegativeOrZero(framesPerSecond);
        Name = name;
        Frames = frames;
        FramesPerSecond = framesPerSecond;
        Loop = loop;
    }

    public string Name { get; }

    public IReadOnlyList<string> Frames { get; }

    public int FrameCount => Frames.Count;

    public float FramesPerSecond { get; }

    public bool Loop { get; }

    /// <summary>Length of one pass in seconds.</summary>
    public float Length => FrameCount / FramesPerSecond;
}

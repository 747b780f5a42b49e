namespace Gemfall.Engine;

/// <summary>Room kept inside a stack's edges, in UI units.</summary>
public readonly record struct Padding(float Left, float Top, float Right, float Bottom)
{
    public Padding(float sides, float ends)
        : this(sides, ends, sides, ends)
    {
    }

    public float Horizontal => Left + Right;

    public float Vertical => Top + Bottom;
}

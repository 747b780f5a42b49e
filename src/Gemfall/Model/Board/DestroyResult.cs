using System.Numerics;

namespace Gemfall.Model;

/// <summary>How many items an effect destroyed and the sum of their positions.</summary>
public struct DestroyResult
{
    public int Count;
    public Vector3 Position;

    public DestroyResult(int count, Vector3 position)
    {
        Count = count;
        Position = position;
    }

    public readonly Vector3 AveragePosition => Position / (Count == 0 ? 1 : Count);

    public static DestroyResult operator +(DestroyResult a, DestroyResult b) =>
        new(a.Count + b.Count, a.Position + b.Position);
}

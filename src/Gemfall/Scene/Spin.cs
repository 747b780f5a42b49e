using Gemfall.Engine;

namespace Gemfall.Scene;

/// <summary>Turns its object at a steady rate, on real time (loading spinner, glows).</summary>
public sealed class Spin : Component
{
    public float DegreesPerSecond { get; set; } = 180f;

    public override void Update()
    {
        var e = SceneNode.LocalEulerAngles;
        SceneNode.LocalEulerAngles = e with { Z = (e.Z - (DegreesPerSecond * Time.RealDeltaTime)) % 360f };
    }
}

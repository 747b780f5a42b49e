/*
 * Scales its node by the factor Tween passes to Apply; Vector3.Lerp does not clamp, so a Curve
 * above 1 overshoots To.
 */
using System.Numerics;

namespace Gemfall.Engine;

public sealed class TweenScale : Tween
{
    public Vector3 From { get; set; } = Vector3.Zero;

    public Vector3 To { get; set; } = Vector3.One;

    protected override void Apply(float factor) => SceneNode.LocalScale = Vector3.Lerp(From, To, factor);
}

using System.Numerics;
using Gemfall.Common;
using Gemfall.Engine;

namespace Gemfall.Scene;

/// <summary>
/// A panel comes in with a short swell from a little under its size each time it shows, in real time so
/// that it plays over a paused game too; with motion reduced it simply appears.
/// </summary>
public sealed class PanelIntro : Component
{
    public const float Seconds = 0.15f;
    public const float FromScale = 0.95f;

    private long lastFrame = -10;
    private float elapsed;

    public override void Update()
    {
        // An update after a gap of frames means the panel has just come on screen.
        if (Time.FrameCount > lastFrame + 1)
        {
            elapsed = 0f;
        }

        lastFrame = Time.FrameCount;
        if (elapsed >= Seconds)
        {
            return;
        }

        elapsed = Settings.Current.ReducedMotion ? Seconds : MathF.Min(Seconds, elapsed + Time.RealDeltaTime);
        var t = elapsed / Seconds;
        var eased = 1f - ((1f - t) * (1f - t));
        var scale = FromScale + ((1f - FromScale) * eased);
        SceneNode.LocalScale = new Vector3(scale, scale, 1f);
    }

    protected override void OnCopied() => lastFrame = -10;
}

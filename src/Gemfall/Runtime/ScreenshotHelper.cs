using Gemfall.Engine;

namespace Gemfall.Runtime;

/// <summary>Marks the scene of the screenshot tool; it switches itself off on its first frame and does nothing more.</summary>
public sealed class ScreenshotHelper : Component
{
    public override void Start() => Enabled = false;
}

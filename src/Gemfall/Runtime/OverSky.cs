using Gemfall.Engine;

namespace Gemfall.Runtime;

/// <summary>Marks a widget that stands over the sky where the moon drifts: the moon dims behind it (see <see cref="MoonLight"/>).</summary>
public sealed class OverSky : Component
{
}

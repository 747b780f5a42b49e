using Gemfall.Engine;

namespace Gemfall.Runtime;

/// <summary>One level button of the level screen.</summary>
public sealed class MapButtonBinding
{
    public SceneObject SceneObject = null!;
    public Label Label = null!;
    public SceneObject? Star1;
    public SceneObject? Star2;
    public SceneObject? Star3;
    public SceneObject? SpriteLock;
}

using Gemfall.Engine;

namespace Gemfall.Model;

/// <summary>
/// The style tables of every style, and the templates from which start-up fills the view pools.
/// A level's context keeps only the rows of its own style.
/// </summary>
public class ItemSetup : Component
{
    /// <summary>One row per colour group and style.</summary>
    public GameStyleItem[] Items = [];

    /// <summary>One row per prop kind and style.</summary>
    public GameStyleItem[] Props = [];

    /// <summary>One row per effect and style.</summary>
    public GameStyleItem[] Effects = [];

    public GameStyleSpecific[] GameStyles = [];

    public SceneObject? ItemPrefab;
    public SceneObject? EffectPrefab;
    public SceneObject? AnimatedEffectPrefab;
    public SceneObject? StaticPropPrefab;
    public SceneObject? DynamicPropPrefab;
}

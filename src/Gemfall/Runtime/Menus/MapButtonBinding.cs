/*
 * Keeps the parts of one level button at hand, so that SelectLevelState can set its number, stars
 * and lock without searching the scene again. The lookups run once, in the constructor, which
 * MapMenuBinding.InitializeButtons calls for each copy it makes.
 */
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

    /// <summary>Takes the button's label and its direct children named "Star 1" to "Star 3" and "Lock".</summary>
    public MapButtonBinding(SceneObject sceneObject)
    {
        SceneObject = sceneObject;
        // Inactive labels are searched too, so a hidden button still binds. Only a missing label
        // throws; a missing star or lock stays null.
        Label = sceneObject.GetComponentInChildren<Label>(includeInactive: true)
            ?? throw new InvalidOperationException(sceneObject.Name + " has no label");
        foreach (var child in sceneObject.Children)
        {
            switch (child.Name)
            {
                case "Star 1":
                    Star1 = child;
                    break;
                case "Star 2":
                    Star2 = child;
                    break;
                case "Star 3":
                    Star3 = child;
                    break;
                case "Lock":
                    SpriteLock = child;
                    break;
            }
        }
    }
}

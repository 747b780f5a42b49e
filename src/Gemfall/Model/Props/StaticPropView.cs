using Gemfall.Engine;

namespace Gemfall.Model;

/// <summary>A pooled prop visual: a front sprite and, behind it, a background sprite, on children named so.</summary>
public class StaticPropView
{
    public const string FrontName = "Front";
    public const string BackName = "Back";

    public SceneObject SceneObject;
    public SceneNode SceneNode;
    public Sprite FrontSprite = null!;
    public Sprite BackSprite = null!;

    /// <summary>Takes the sprites of the direct children "Front" and "Back"; a template without both is reported once, here.</summary>
    public StaticPropView(SceneObject sceneObject)
    {
        SceneObject = sceneObject;
        SceneNode = sceneObject.Node;
        Sprite? front = null;
        Sprite? back = null;
        foreach (var child in sceneObject.Children)
        {
            if (child.Name == FrontName)
            {
                front = child.GetComponent<Sprite>();
            }
            else if (child.Name == BackName)
            {
                back = child.GetComponent<Sprite>();
            }
        }

        if (front is null || back is null)
        {
            Log.Warning("FrontSprite == null || BackSprite == null");
        }

        FrontSprite = front!;
        BackSprite = back!;
    }
}

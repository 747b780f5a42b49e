using Gemfall.Engine;

namespace Gemfall.Runtime;

/// <summary>One kind of prop on the goal card or the HUD: its picture, its count and, on the card, its name.</summary>
public sealed class GoalSlot
{
    public SceneObject Root = null!;
    public UiSprite Icon = null!;
    public Label Count = null!;
    public Label? Name;
    public SceneObject? Done;
}

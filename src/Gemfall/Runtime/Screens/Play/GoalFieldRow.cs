using Gemfall.Engine;

namespace Gemfall.Runtime;

/// <summary>A field still to come on the goal card: which it is, and each kind of prop it holds with its count.</summary>
public sealed class GoalFieldRow
{
    public SceneObject Root = null!;
    public Label Label = null!;
    public GoalSlot[] Slots = [];
}

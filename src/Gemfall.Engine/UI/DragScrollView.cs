namespace Gemfall.Engine;

/// <summary>Put on an object inside a scroll view: dragging the object scrolls the view.</summary>
public sealed class DragScrollView : Component
{
    public ScrollView? ScrollView { get; set; }
}

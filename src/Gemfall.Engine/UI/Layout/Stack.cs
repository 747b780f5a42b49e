using System.Numerics;

namespace Gemfall.Engine;

/// <summary>
/// Sets its object's active children in a column, a row or one over another, <see cref="Spacing"/>
/// apart and inside <see cref="Padding"/>, centred on its node; a widget on its own object is its frame
/// and takes the size of what it holds. A child is as big as its widget, a label as tall as its text in
/// the language shown, a child stack as its own content. Stacks arrange themselves as the frame is
/// drawn, so whatever a screen wrote into them during the frame is in place; no position is typed.
/// </summary>
public sealed class Stack : Component
{
    public StackAxis Axis { get; set; }

    public float Spacing { get; set; }

    public Padding Padding { get; set; }

    public StackAlign Align { get; set; } = StackAlign.Center;

    /// <summary>The least room the content takes, for members that draw beyond their own box (a ring of stars round a number).</summary>
    public Vector2 MinSize { get; set; }

    /// <summary>The outer size found by the last <see cref="Arrange"/>, padding included.</summary>
    public Vector2 Size { get; private set; }

    /// <summary>Whether a stack on the parent object arranges this one as part of itself.</summary>
    public bool IsNested => SceneObject.Parent?.GetComponent<Stack>() is { Enabled: true };

    /// <summary>Measures the children, places them, sizes the frame, and returns the outer size.</summary>
    public Vector2 Arrange()
    {
        var children = SceneObject.Children;
        var along = 0f;
        var across = 0f;
        var count = 0;
        for (var i = 0; i < children.Count; i++)
        {
            if (!Laid(children[i]))
            {
                continue;
            }

            var size = Measure(children[i]);
            var (a, c) = Axis == StackAxis.Horizontal ? (size.X, size.Y) : (size.Y, size.X);
            along = Axis == StackAxis.Overlay ? MathF.Max(along, a) : along + a;
            across = MathF.Max(across, c);
            count++;
        }

        if (count > 1 && Axis != StackAxis.Overlay)
        {
            along += Spacing * (count - 1);
        }

        var content = Vector2.Max(MinSize, Axis == StackAxis.Horizontal ? new Vector2(along, across) : new Vector2(across, along));
        Size = content + new Vector2(Padding.Horizontal, Padding.Vertical);
        if (SceneObject.GetComponent<Widget>() is { } frame)
        {
            frame.Size = Size;
        }

        Place(children, content);
        return Size;
    }

    private void Place(IReadOnlyList<SceneObject> children, Vector2 content)
    {
        var left = -(Size.X / 2f) + Padding.Left;
        var top = (Size.Y / 2f) - Padding.Top;
        var cursor = 0f;
        for (var i = 0; i < children.Count; i++)
        {
            var child = children[i];
            if (!Laid(child))
            {
                continue;
            }

            var size = SizeOf(child);
            Vector2 centre;
            switch (Axis)
            {
                case StackAxis.Vertical:
                    centre = new Vector2(Across(left, content.X, size.X), top - cursor - (size.Y / 2f));
                    cursor += size.Y + Spacing;
                    break;
                case StackAxis.Horizontal:
                    centre = new Vector2(left + cursor + (size.X / 2f), -Across(-top, content.Y, size.Y));
                    cursor += size.X + Spacing;
                    break;
                default:
                    centre = new Vector2(left + (content.X / 2f), top - (content.Y / 2f));
                    break;
            }

            // A widget hung from another point than its centre keeps its box where the stack put it.
            if (child.GetComponent<Widget>() is { } w && child.GetComponent<Stack>() is null)
            {
                centre -= new Vector2((0.5f - w.Pivot.X) * size.X, (0.5f - w.Pivot.Y) * size.Y);
            }

            child.Node.LocalPosition = new Vector3(centre, child.Node.LocalPosition.Z);
        }
    }

    /// <summary>The centre of a child across the axis, measured from the content's start edge.</summary>
    private float Across(float start, float room, float size) => Align switch
    {
        StackAlign.Start => start + (size / 2f),
        StackAlign.End => start + room - (size / 2f),
        _ => start + (room / 2f),
    };

    private static bool Laid(SceneObject child) => child.ActiveSelf && !child.IsDestroyed;

    /// <summary>The child's size, arranging it first when it is a stack itself.</summary>
    private static Vector2 Measure(SceneObject child)
    {
        if (child.GetComponent<Stack>() is { Enabled: true } stack)
        {
            return stack.Arrange();
        }

        if (child.GetComponent<Widget>() is Label label)
        {
            label.Height = MathF.Max(label.FontSize * TextMeasure.LineHeight, TextMeasure.Height(label.Text, label.FontSize, label.Width));
        }

        return SizeOf(child);
    }

    /// <summary>The size <see cref="Measure"/> left the child at.</summary>
    private static Vector2 SizeOf(SceneObject child) =>
        child.GetComponent<Stack>() is { Enabled: true } stack ? stack.Size
        : child.GetComponent<Widget>() is { } widget ? widget.Size
        : Vector2.Zero;
}

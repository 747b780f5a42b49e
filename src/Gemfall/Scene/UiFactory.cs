using System.Numerics;
using Gemfall.Engine;

namespace Gemfall.Scene;

/// <summary>Builds the interface's widgets the same way everywhere: panels, buttons, labels and icons.</summary>
internal static class UiFactory
{
    public const float ButtonHeight = 150f;

    /// <summary>Between two buttons of a column: room for the focus ring.</summary>
    public const float ButtonGap = 30f;

    /// <summary>Between the groups of a panel: its title, its account, its buttons.</summary>
    public const float PanelGap = 40f;

    /// <summary>How wide a panel's title may run before it wraps.</summary>
    public const float TitleWidth = 780f;

    /// <summary>The most digits a level's number, a count of swaps or a field's number runs to, for the texts' checks.</summary>
    public const int LevelNumbers = 999;
    public const int SwapNumbers = 999;
    public const int FieldNumbers = 9;

    private static readonly Padding PanelPadding = new(60f, 50f, 60f, 70f);

    /// <summary>
    /// The position is relative to the parent, so moving a panel carries its contents along.
    /// </summary>
    public static SceneObject Node(SceneObject parent, string name, float x = 0f, float y = 0f)
    {
        var o = new SceneObject(name, parent);
        o.Node.LocalPosition = new Vector3(x, y, 0f);
        return o;
    }

    /// <summary>
    /// A framed panel that stacks its rows from the top, under its title if it has one, and grows to hold
    /// them; <paramref name="y"/> is where its centre stands on the screen.
    /// </summary>
    public static SceneObject PanelFrame(SceneObject parent, string name, string? titleKey, int depth = 10, float y = 0f)
    {
        var panel = Node(parent, name, 0f, y);
        panel.AddComponent(new UiSprite { SpriteName = "Panel", SliceBorder = 40, Depth = depth });
        panel.AddComponent(new UiCollider());
        panel.AddComponent(new PanelIntro());
        panel.AddComponent(new Stack { Axis = StackAxis.Vertical, Spacing = PanelGap, Padding = PanelPadding });
        PressGate.Watch(panel);
        if (titleKey is not null)
        {
            Title(panel, titleKey, 0f, 84f, depth + 2).Width = TitleWidth;
        }

        return panel;
    }

    /// <summary>A group of rows, top to bottom, <paramref name="spacing"/> apart.</summary>
    public static SceneObject Column(SceneObject parent, string name, float spacing, StackAlign align = StackAlign.Center) =>
        Group(parent, name, StackAxis.Vertical, spacing, align);

    /// <summary>A group side by side, left to right, <paramref name="spacing"/> apart.</summary>
    public static SceneObject Row(SceneObject parent, string name, float spacing, StackAlign align = StackAlign.Center) =>
        Group(parent, name, StackAxis.Horizontal, spacing, align);

    /// <summary>A group whose members stand one over another on one centre, as a picture on its glow.</summary>
    public static SceneObject Overlay(SceneObject parent, string name) => Group(parent, name, StackAxis.Overlay, 0f, StackAlign.Center);

    private static SceneObject Group(SceneObject parent, string name, StackAxis axis, float spacing, StackAlign align)
    {
        var group = Node(parent, name);
        group.AddComponent(new Stack { Axis = axis, Spacing = spacing, Align = align });
        return group;
    }

    /// <summary>A dark veil over the whole screen that, unless told otherwise, also keeps touches off what is under it.</summary>
    public static SceneObject Veil(SceneObject parent, string name, float alpha = 0.6f, int depth = 5, bool blocksTouches = true)
    {
        var veil = Node(parent, name);
        veil.AddComponent(new UiSprite
        {
            SpriteName = "Shade",
            Width = 4000f,
            Height = 4000f,
            Color = Rgba.White with { A = alpha },
            Depth = depth,
        });
        if (blocksTouches)
        {
            veil.AddComponent(new UiCollider());
        }

        return veil;
    }

    public static Label Title(SceneObject parent, string? key, float y, float size = 84f, int depth = 12)
    {
        var label = Text(parent, "Title", key, 0f, y, size, 900f, depth);
        label.Gradient = true;
        label.GradientTop = Shade.Hex("#FFF6C8");
        label.GradientBottom = Shade.Hex("#FFB627");
        label.OutlineWidth = 4f;
        return label;
    }

    /// <summary>
    /// The height holds one line, 1.3 times the font size, so 54 gives 70.2. Callers with longer
    /// text set Height on the label they get back.
    /// </summary>
    public static Label Text(SceneObject parent, string name, string? key, float x, float y, float size, float width, int depth = 12, Rgba? colour = null)
    {
        var o = Node(parent, name, x, y);
        var label = o.AddComponent(new Label
        {
            FontSize = size,
            Width = width,
            Height = size * 1.3f,
            Depth = depth,
            Color = colour ?? InterfaceArt.Cream,
            OutlineWidth = 2.5f,
        });
        // Without a key the label is not localised and its text is left to other code, as with the
        // chapter numbers.
        if (key is not null)
        {
            o.AddComponent(new LocalizedLabel { Key = key });
        }

        return label;
    }

    /// <summary>A label for a stack's row, which places it.</summary>
    public static Label Text(SceneObject parent, string name, string? key, float size, float width, int depth = 12, Rgba? colour = null) =>
        Text(parent, name, key, 0f, 0f, size, width, depth, colour);

    /// <summary>A label filled at run time with one of <paramref name="shows"/>.</summary>
    public static Label Text(SceneObject parent, string name, TextChoices shows, float size, float width, int depth = 12, Rgba? colour = null)
    {
        var label = Text(parent, name, null, 0f, 0f, size, width, depth, colour);
        label.Shows = shows;
        return label;
    }

    /// <summary>A line of a panel that writes itself from the panel's figures (<see cref="FigureText{T}"/>).</summary>
    public static Label Line<T>(SceneObject parent, string name, TextChoices shows, Func<T, string?> write, float size, float width, Rgba? colour = null)
    {
        var label = Text(parent, name, shows, size, width, 12, colour);
        label.SceneObject.AddComponent(new FigureText<T> { Write = write });
        return label;
    }

    /// <summary>A button for a stack's row, which places it.</summary>
    public static SceneObject Button(SceneObject parent, string name, string? key, float width = 560f, string sprite = "ButtonPrimary", int depth = 14) =>
        Button(parent, name, key, 0f, 0f, width, sprite, depth);

    /// <summary>A pill-shaped button with a localised caption.</summary>
    public static SceneObject Button(SceneObject parent, string name, string? key, float x, float y, float width = 560f, string sprite = "ButtonPrimary", int depth = 14)
    {
        var button = Node(parent, name, x, y);
        button.AddComponent(new UiSprite { SpriteName = sprite, SliceBorder = 56, Width = width, Height = ButtonHeight, Depth = depth });
        button.AddComponent(new ClickHandler());
        button.AddComponent(new ButtonPress());
        var caption = Text(button, "Caption", key, 0f, 6f, 64f, width - 60f, depth + 1, Rgba.White);
        caption.OutlineWidth = 3.5f;
        caption.OutlineColor = new Rgba(0.2f, 0.05f, 0.1f, 0.6f);
        return button;
    }

    /// <summary>A round button that is all icon.</summary>
    public static UiSprite IconButton(SceneObject parent, string name, string sprite, float x, float y, float size = 150f, int depth = 14)
    {
        var button = Node(parent, name, x, y);
        var icon = button.AddComponent(new UiSprite { SpriteName = sprite, Width = size, Height = size, Depth = depth });
        button.AddComponent(new ClickHandler());
        button.AddComponent(new ButtonPress());
        // Returns the sprite so that a caller can swap the icon; those that want the object take
        // its SceneObject.
        return icon;
    }

    /// <summary>A picture for a stack's row, which places it.</summary>
    public static UiSprite Picture(SceneObject parent, string name, string sprite, float width, float height, int depth = 13) =>
        Picture(parent, name, sprite, 0f, 0f, width, height, depth);

    /// <summary>
    /// Purely for show: unlike IconButton it gets no click handler or press effect.
    /// </summary>
    public static UiSprite Picture(SceneObject parent, string name, string sprite, float x, float y, float width, float height, int depth = 13)
    {
        var o = Node(parent, name, x, y);
        return o.AddComponent(new UiSprite { SpriteName = sprite, Width = width, Height = height, Depth = depth });
    }
}

using System.Numerics;
using Gemfall.Engine;

namespace Gemfall.Scene;

/// <summary>Builds the interface's widgets the same way everywhere: panels, buttons, labels and icons.</summary>
internal static class UiFactory
{
    public const float ButtonHeight = 150f;

    /// <summary>From one button's centre to the next in a column: room between them for the focus ring.</summary>
    public const float ButtonPitch = ButtonHeight + 30f;

    public static SceneObject Node(SceneObject parent, string name, float x = 0f, float y = 0f)
    {
        var o = new SceneObject(name, parent);
        o.Node.LocalPosition = new Vector3(x, y, 0f);
        return o;
    }

    /// <summary>A framed panel with a title.</summary>
    public static SceneObject Panel(SceneObject parent, string name, float width, float height, string? titleKey, float y = 0f, int depth = 10)
    {
        var panel = Node(parent, name, 0f, y);
        panel.AddComponent(new UiSprite { SpriteName = "Panel", SliceBorder = 40, Width = width, Height = height, Depth = depth });
        panel.AddComponent(new UiCollider());
        panel.AddComponent(new PanelIntro());
        PressGate.Watch(panel);
        if (titleKey is not null)
        {
            Title(panel, titleKey, (height / 2f) - 90f, 84f, depth + 2);
        }

        return panel;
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
        if (key is not null)
        {
            o.AddComponent(new LocalizedLabel { Key = key });
        }

        return label;
    }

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
        return icon;
    }

    public static UiSprite Picture(SceneObject parent, string name, string sprite, float x, float y, float width, float height, int depth = 13)
    {
        var o = Node(parent, name, x, y);
        return o.AddComponent(new UiSprite { SpriteName = sprite, Width = width, Height = height, Depth = depth });
    }
}

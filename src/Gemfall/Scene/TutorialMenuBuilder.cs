using System.Numerics;
using Gemfall.Common;
using Gemfall.Engine;
using Gemfall.Runtime;
using static Gemfall.Scene.UiFactory;

namespace Gemfall.Scene;

/// <summary>The tutorial layer: a pointer on a cell, the glide of a swap, an arrow up to it, the text, and the golem hints.</summary>
internal static class TutorialMenuBuilder
{
    public static TutorialMenuBinding Build(SceneObject ui)
    {
        var b = new TutorialMenuBinding();
        b.Layer = Node(ui, "Tutorial Layer");
        b.TutorialRoot = Node(b.Layer, "Tutorial");

        var box = Node(b.TutorialRoot, "Text Box", 0f, 620f);
        box.AddComponent(new UiSprite { SpriteName = "Panel", SliceBorder = 40, Width = 960f, Height = 240f, Depth = 50 });
        b.Label = Text(box, "Label", null, 0f, 0f, 46f, 880f, 51);
        b.Label.Height = 200f;
        b.Label.Shows = new TextChoices(TutorialController.TextKeys);

        var pointer = Node(b.TutorialRoot, "Pointer");
        pointer.AddComponent(new UiSprite { SpriteName = "TutorialPointer", Width = 150f, Height = 150f, Depth = 52 });
        pointer.AddComponent(new Spin { DegreesPerSecond = 90f });
        b.Sprite = pointer.Node;

        // Where the step is a swap, its partner gem is ringed too, and a faint copy of the pointer
        // glides over to it.
        var partner = Node(b.TutorialRoot, "Partner");
        partner.AddComponent(new UiSprite { SpriteName = "TutorialPointer", Width = 150f, Height = 150f, Depth = 52 });
        partner.AddComponent(new Spin { DegreesPerSecond = -90f });
        var swipe = Node(b.TutorialRoot, "Swipe");
        swipe.AddComponent(new UiSprite { SpriteName = "TutorialPointer", Width = 120f, Height = 120f, Depth = 52 });
        b.Swipe = swipe.AddComponent(new SwipeHint { Partner = partner });

        // The arrow hangs from the text box; the tutorial turns it towards the pointer and stretches it.
        var arrow = Node(b.TutorialRoot, "Arrow", 0f, 500f);
        b.Arrow = arrow.AddComponent(new UiSprite { SpriteName = "TutorialArrow", Width = 60f, Height = 200f, Depth = 51, Pivot = new Vector2(0.5f, 1f) });

        b.GrayGolemTutorial = GolemHint(b.Layer, "Gray Golem Tutorial", SceneBuilder.GrayGolemPosition, "Tutorial Gray Golem");
        b.BlueGolemTutorial = GolemHint(b.Layer, "Blue Golem Tutorial", SceneBuilder.BlueGolemPosition, "Tutorial Blue Golem");
        return b;
    }

    private static SceneObject GolemHint(SceneObject ui, string name, Vector2 golem, string key)
    {
        var at = GameMenuBuilder.OverBoard(golem);
        var hint = Node(ui, name, at.X * 0.3f, at.Y + 330f);
        hint.AddComponent(new UiSprite { SpriteName = "Panel", SliceBorder = 40, Width = 760f, Height = 330f, Depth = 50 });
        Text(hint, "Label", key, 0f, 0f, 40f, 700f, 51).Height = 280f;
        Picture(hint, "Arrow", "TutorialArrow", at.X * 0.7f, -235f, 50f, 130f, 51);
        return hint;
    }
}

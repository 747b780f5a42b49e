using System.Numerics;
using Gemfall.Engine;
using Gemfall.Runtime;
using static Gemfall.Scene.UiFactory;

namespace Gemfall.Scene;

/// <summary>The chapter screen (nine chapters in a 3 × 3 grid) and the scrolling level screen.</summary>
internal static class MapMenuBuilder
{
    public const int Chapters = 9;

    public static MapMenuBinding Build(SceneObject ui)
    {
        var b = new MapMenuBinding();

        b.PanelChapter = Node(ui, "Panel Chapter");
        Title(b.PanelChapter, "Chapters", 760f, 110f);
        b.ButtonSelectChapter = new SceneObject[Chapters];
        for (var c = 0; c < Chapters; c++)
        {
            var x = ((c % 3) - 1) * 320f;
            var y = 420f - ((c / 3) * 330f);
            b.ButtonSelectChapter[c] = ChapterButton(b.PanelChapter, c, x, y);
        }

        b.ButtonChapterPlay = Button(b.PanelChapter, "Button Chapter Play", "Play", 0f, -600f, 620f);
        b.ButtonChapterBack = IconButton(b.PanelChapter, "Button Chapter Back", "ButtonBack", -430f, 840f, 130f).SceneObject;

        b.PanelLevel = Node(ui, "Panel Level");
        // The list is titled with its chapter, written when it opens.
        b.LabelChapter = Title(b.PanelLevel, null, 800f, 100f);
        b.LabelChapter.Shows = new TextChoices(["Chapter Number"], FieldNumbers);
        var window = Node(b.PanelLevel, "Window", 0f, 40f);
        // Solid, so that the moon drifts behind the list's frame rather than across it.
        window.AddComponent(new UiSprite { SpriteName = "PanelOpaque", SliceBorder = 40, Width = 1000f, Height = 1340f, Depth = 2 });
        var list = Node(b.PanelLevel, "Scroll View", 0f, 40f);
        b.ScrollView = list.AddComponent(new ScrollView { Width = 1000f, Height = 1320f, Padding = 150f });
        b.CenterOnChild = list.AddComponent(new CenterOnChild());
        b.ButtonLevelPrefab = LevelButtonTemplate(b.PanelLevel);
        b.ButtonLevelTop = 0f;
        b.ButtonLevelOffset = new Vector2(300f, 250f);
        b.ButtonLevelPlay = Button(b.PanelLevel, "Button Level Play", "Play", 0f, -780f, 620f);
        b.ButtonLevelBack = IconButton(b.PanelLevel, "Button Level Back", "ButtonBack", -430f, 840f, 130f).SceneObject;

        // How to open a locked level or chapter, over the foot of the list.
        b.PanelLockedNote = Node(b.PanelLevel, "Locked Note", 0f, -540f);
        b.PanelLockedNote.AddComponent(new UiSprite { SpriteName = "Panel", SliceBorder = 40, Width = 920f, Height = 130f, Depth = 30 });
        b.LabelLockedNote = Text(b.PanelLockedNote, "Label", null, 0f, 0f, 44f, 840f, 31, Rgba.White);
        b.LabelLockedNote.Height = 110f;
        b.LabelLockedNote.Shows = new TextChoices(["Locked Level", "Locked Chapter"], LevelNumbers);
        b.PanelLockedNote.SetActive(false);
        return b;
    }

    private static SceneObject ChapterButton(SceneObject parent, int index, float x, float y)
    {
        var button = Node(parent, "Button Chapter " + (index + 1), x, y);
        button.AddComponent(new UiSprite { SpriteName = "ChapterButton", Width = 290f, Height = 290f * 160f / 256f * 1.6f, Depth = 10 });
        button.AddComponent(new ClickHandler());
        button.AddComponent(new ButtonPress());
        Text(button, "Caption", "Chapter", 0f, 70f, 40f, 260f, 11, Shade.Hex("#D9CCFF"));
        var number = Text(button, "Number", null, 0f, -20f, 110f, 260f, 11, Rgba.White);
        number.Text = Gemfall.Common.StringPool.GetSimpleNumber(index + 1);
        number.Shows = TextChoices.Number(FieldNumbers);
        number.OutlineWidth = 4f;
        // A completed chapter's tick sits where a locked one shows its lock, clear of the caption.
        var completed = Picture(button, "Completed", "CheckBadge", 0f, -108f, 64f, 64f, 12).SceneObject;
        completed.SetActive(false);
        // The lock sits under the number as a badge, so a locked chapter still shows which it is.
        var locked = Picture(button, "Lock", "LockSmall", 0f, -108f, 64f, 64f, 12).SceneObject;
        locked.SetActive(false);
        return button;
    }

    /// <summary>The template the level screen copies thirty times: a round button with its number, stars and lock.</summary>
    private static SceneObject LevelButtonTemplate(SceneObject parent)
    {
        var button = Node(parent, "Button Level Template");
        button.AddComponent(new UiSprite { SpriteName = "LevelButton", Width = 200f, Height = 200f, Depth = 10 });
        button.AddComponent(new ClickHandler());
        button.AddComponent(new ButtonPress());
        button.AddComponent(new DragScrollView());
        var number = Text(button, "Number", null, 0f, 8f, 76f, 190f, 11, Rgba.White);
        number.Shows = TextChoices.Number(LevelNumbers);
        number.OutlineWidth = 4f;
        for (var i = 0; i < 3; i++)
        {
            var star = Picture(button, "Star " + (i + 1), "StarSmall", (i - 1) * 58f, i == 1 ? -92f : -80f, 62f, 62f, 12).SceneObject;
            star.SetActive(false);
        }

        // Where the stars of a won level would be: a locked level has none.
        var locked = Picture(button, "Lock", "LockSmall", 0f, -84f, 62f, 62f, 12).SceneObject;
        locked.SetActive(false);
        button.SetActive(false);
        return button;
    }
}

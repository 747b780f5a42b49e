using System.Numerics;
using Gemfall.Engine;
using Gemfall.Model;
using Gemfall.Runtime;
using static Gemfall.Scene.UiFactory;

namespace Gemfall.Scene;

/// <summary>The chapter screen (nine chapters in a 3 × 3 grid) and the scrolling level screen.</summary>
internal static class MapMenuBuilder
{
    public const int Chapters = 9;

    public static MapMenuBinding Build(SceneObject ui, ChapterBook chapters)
    {
        var b = new MapMenuBinding();
        string[] names = [.. chapters.Chapters.SelectMany(c => c.Name.All)];

        b.PanelChapter = Node(ui, "Panel Chapter");
        Title(b.PanelChapter, "Chapters", 760f, 110f).SceneObject.AddComponent(new OverSky());
        b.ButtonSelectChapter = new SceneObject[Chapters];
        b.ChapterButtons = new ChapterButtonBinding[Chapters];
        for (var c = 0; c < Chapters; c++)
        {
            var x = ((c % 3) - 1) * 320f;
            var y = 420f - ((c / 3) * 330f);
            b.ChapterButtons[c] = ChapterButton(b.PanelChapter, c, x, y, names);
            b.ButtonSelectChapter[c] = b.ChapterButtons[c].SceneObject;
        }

        b.ButtonChapterPlay = Button(b.PanelChapter, "Button Chapter Play", "Play", 0f, -600f, 620f);
        b.ButtonChapterBack = IconButton(b.PanelChapter, "Button Chapter Back", "ButtonBack", -430f, 840f, 130f).SceneObject;

        b.PanelLevel = Node(ui, "Panel Level");
        // The list is titled with its chapter's number and name, written when it opens.
        b.LabelChapter = Text(b.PanelLevel, "Chapter", null, 0f, 872f, 44f, 600f, 12, Shade.Hex("#D9CCFF"));
        b.LabelChapter.Shows = new TextChoices(["Chapter Number"], FieldNumbers);
        b.LabelChapterName = Title(b.PanelLevel, null, 792f, MapMenuBinding.ChapterNameSize);
        b.LabelChapterName.Width = 740f;
        b.LabelChapterName.OneLineSize = MapMenuBinding.ChapterNameSize;
        b.LabelChapterName.Shows = new TextChoices([], Texts: names);
        b.LabelChapter.SceneObject.AddComponent(new OverSky());
        b.LabelChapterName.SceneObject.AddComponent(new OverSky());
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

    /// <summary>A chapter's button: a small picture of its sky under its number and name, a badge for done or locked.</summary>
    private static ChapterButtonBinding ChapterButton(SceneObject parent, int index, float x, float y, string[] names)
    {
        const float size = 290f;
        var button = Node(parent, "Button Chapter " + (index + 1), x, y);
        var b = new ChapterButtonBinding { SceneObject = button, Picture = ChapterPictureBuilder.Build(button, size, 10) };
        button.AddComponent(new ClickHandler());
        button.AddComponent(new ButtonPress());
        b.Number = Text(button, "Number", TextChoices.Number(FieldNumbers), 96f, 140f, 13, Rgba.White);
        b.Number.SceneObject.Node.LocalPosition = new Vector3(-62f, 72f, 0f);
        b.Number.OutlineWidth = 4f;
        b.Name = Text(button, "Name", new TextChoices([], Texts: names), 32f, 262f, 13);
        b.Name.SceneObject.Node.LocalPosition = new Vector3(0f, -30f, 0f);
        b.Name.Height = 96f;
        b.Name.OutlineWidth = 3.5f;
        b.Name.OutlineColor = new Rgba(0.04f, 0.02f, 0.1f, 0.85f);

        // A completed chapter's tick sits where a locked one shows its lock, at the foot of the button.
        var completed = Picture(button, "Completed", "CheckBadge", 0f, -108f, 64f, 64f, 14).SceneObject;
        completed.SetActive(false);
        var locked = Picture(button, ButtonPress.LockName, "LockSmall", 0f, -108f, 64f, 64f, 14).SceneObject;
        locked.SetActive(false);
        return b;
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
        var locked = Picture(button, ButtonPress.LockName, "LockSmall", 0f, -84f, 62f, 62f, 12).SceneObject;
        locked.SetActive(false);
        button.SetActive(false);
        return button;
    }
}

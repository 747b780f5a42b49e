using System.Numerics;
using Gemfall.Engine;
using Gemfall.Runtime;
using static Gemfall.Scene.UiFactory;

namespace Gemfall.Scene;

/// <summary>The chapter-complete panel and the finale's stage, with the gems that fall through it.</summary>
internal static class ChapterEndBuilder
{
    public const int FinaleGemCount = 28;

    private static readonly string[] GemSprites = ["GemRed", "GemYellow", "GemGreen", "GemBlue", "GemPurple", "GemSilver"];

    public static ChapterEndBinding Build(SceneObject ui)
    {
        var b = new ChapterEndBinding();
        BuildChapterComplete(ui, b);
        BuildFinale(ui, b);
        return b;
    }

    private static void BuildChapterComplete(SceneObject ui, ChapterEndBinding b)
    {
        b.PanelChapterComplete = Node(ui, "Panel Chapter Complete");
        Veil(b.PanelChapterComplete, "Veil");
        var frame = Panel(b.PanelChapterComplete, "Frame", 900f, 1240f, null);
        Title(frame, "Chapter Complete", 530f, 72f);
        b.LabelChapter = Text(frame, "Chapter", null, 0f, 420f, 44f, 760f, 12, Shade.Hex("#D9CCFF"));
        b.LabelChapterName = Title(frame, null, 350f, ChapterEndBinding.NameSize);
        b.LabelChapterName.Width = 800f;
        var picture = Node(frame, "Picture", 0f, 70f);
        b.ChapterPicture = ChapterPictureBuilder.Build(picture, 420f, 12);
        var stars = Node(frame, "Stars", 0f, -230f);
        b.StarRoot = stars.Node;
        Picture(stars, "Star", "StarFull", -80f, 0f, 150f, 150f, 14);
        b.LabelStarCount = Text(stars, "Count", null, 70f, 0f, 110f, 220f, 15, Rgba.White);
        b.LabelStarCount.Alignment = TextAlignment.Left;
        b.LabelStarCount.OutlineWidth = 5f;
        b.LabelStars = Text(frame, "Label Stars", null, 0f, -345f, 42f, 800f, 12, Shade.Hex("#FFE680"));
        b.LabelNext = Text(frame, "Label Next", null, 0f, -430f, 40f, 800f);
        b.LabelNext.Height = 100f;
        Text(frame, "Label Dismiss", "Moment Dismiss", 0f, -550f, 32f, 800f, 12, Shade.Hex("#B8A8E8"));
        b.PanelChapterComplete.SetActive(false);
    }

    /// <summary>
    /// The finale's stage over the last chapter's sky: a moon that the shadow crosses and leaves again,
    /// a flash, gems falling through the night and the words of the end, all set in motion by its screen.
    /// </summary>
    private static void BuildFinale(SceneObject ui, ChapterEndBinding b)
    {
        b.PanelFinale = Node(ui, "Panel Finale");
        b.FinaleVeil = Veil(b.PanelFinale, "Veil", 0f, 5).GetComponent<UiSprite>()!;
        b.FinaleMoon = Picture(b.PanelFinale, "Moon", SkyArt.MoonOf(Model.MoonPhase.Full), 0f, 430f, 620f, 620f, 8).SceneObject.Node;
        b.FinaleShadow = Picture(b.PanelFinale, "Shadow", "MoonEclipse", -900f, 430f, 620f, 620f, 9).SceneObject.Node;
        b.FinaleFlash = Picture(b.PanelFinale, "Flash", "GolemHighlight", 0f, 430f, 700f, 700f, 10);

        var random = new Random(11);
        b.FinaleGems = new SceneNode[FinaleGemCount];
        b.GemSpeeds = new float[FinaleGemCount];
        b.GemSpins = new float[FinaleGemCount];
        b.GemStarts = new float[FinaleGemCount];
        for (var i = 0; i < FinaleGemCount; i++)
        {
            // Spread across the width in turn, so that no stretch of the sky stays empty.
            var x = -500f + ((i * 37 % FinaleGemCount) * 1000f / (FinaleGemCount - 1));
            var size = 80f + ((float)random.NextDouble() * 70f);
            b.FinaleGems[i] = Picture(b.PanelFinale, "Gem", GemSprites[i % GemSprites.Length], x, 0f, size, size, 11).SceneObject.Node;
            b.GemSpeeds[i] = 260f + ((float)random.NextDouble() * 260f);
            b.GemSpins[i] = -120f + ((float)random.NextDouble() * 240f);
            b.GemStarts[i] = (float)random.NextDouble() * 2400f;
        }

        b.FinaleTitle = Title(b.PanelFinale, "Title", 40f, 190f, 20);
        b.FinaleTitle.Height = 240f;
        b.FinaleTitle.OutlineWidth = 7f;
        b.FinaleTitle.OutlineColor = new Rgba(0.15f, 0.03f, 0.2f, 0.9f);
        b.FinaleLine1 = Text(b.PanelFinale, "Line 1", "Finale Line 1", 0f, -150f, 54f, 940f, 20, Rgba.White);
        b.FinaleLine1.Height = 140f;
        b.FinaleLine1.OutlineWidth = 4f;
        b.FinaleLine2 = Text(b.PanelFinale, "Line 2", "Finale Line 2", 0f, -290f, 54f, 940f, 20, Shade.Hex("#FFE680"));
        b.FinaleLine2.Height = 140f;
        b.FinaleLine2.OutlineWidth = 4f;
        b.FinaleStarRow = Node(b.PanelFinale, "Stars", 0f, -450f);
        Picture(b.FinaleStarRow, "Star", "StarFull", -250f, 0f, 110f, 110f, 20);
        b.FinaleStarCount = Text(b.FinaleStarRow, "Count", null, -175f, 0f, 84f, 200f, 21, Rgba.White);
        b.FinaleStarCount.Alignment = TextAlignment.Left;
        b.FinaleStarCount.OutlineWidth = 4f;
        b.FinaleStars = Text(b.PanelFinale, "Label Stars", null, 0f, -560f, 40f, 900f, 20, Shade.Hex("#D9CCFF"));
        b.FinaleDismiss = Text(b.PanelFinale, "Label Dismiss", "Moment Dismiss", 0f, -760f, 34f, 800f, 20, Shade.Hex("#B8A8E8")).SceneObject;
        b.PanelFinale.SetActive(false);
    }
}

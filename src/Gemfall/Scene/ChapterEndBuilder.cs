/*
 * Builds the two panels shown when a chapter or the whole game ends, both under the given UI
 * object, and gathers the parts a screen must reach later in one ChapterEndBinding. Build creates
 * the binding, then each private method fills its own share of it and leaves its panel inactive.
 * Labels whose content changes get a TextChoices with the texts or the highest number they may
 * have to show. Nothing moves here: the finale's gems only get their speeds, spins and start
 * offsets, stored for whoever animates them.
 */
using System.Numerics;
using Gemfall.Engine;
using Gemfall.Model;
using Gemfall.Runtime;
using static Gemfall.Scene.UiFactory;

namespace Gemfall.Scene;

/// <summary>The chapter-complete panel and the finale's stage, with the gems that fall through it.</summary>
internal static class ChapterEndBuilder
{
    /// <summary>
    /// Sizes the four gem arrays and drives their spread across the width. It must stay above 1,
    /// since the spread divides by the count less one, and must share no factor with 37, or gems
    /// would land on the same places.
    /// </summary>
    public const int FinaleGemCount = 28;

    private static readonly string[] GemSprites = ["GemRed", "GemYellow", "GemGreen", "GemBlue", "GemPurple", "GemSilver"];

    public static ChapterEndBinding Build(SceneObject ui, ChapterBook chapters)
    {
        var b = new ChapterEndBinding();
        // The names of all chapters go in as one flat list, because the labels for the finished
        // and the next chapter are each built once and may show any of them.
        BuildChapterComplete(ui, b, [.. chapters.Chapters.SelectMany(c => c.Name.All)]);
        // The most stars the whole map can give: three for each level of each chapter.
        BuildFinale(ui, b, 3 * ChapterBook.LevelsPerChapter * chapters.Count);
        return b;
    }

    private static void BuildChapterComplete(SceneObject ui, ChapterEndBinding b, string[] names)
    {
        b.PanelChapterComplete = Node(ui, "Panel Chapter Complete");
        Veil(b.PanelChapterComplete, "Veil");
        var frame = PanelFrame(b.PanelChapterComplete, "Frame", null);
        Title(frame, "Chapter Complete", 0f, 72f).Width = TitleWidth;
        var chapter = Column(frame, "Chapter", 0f);
        b.LabelChapter = Text(chapter, "Number", new TextChoices(["Chapter Number"], FieldNumbers), 44f, 760f, 12, Shade.Hex("#D9CCFF"));
        b.LabelChapterName = Title(chapter, null, 0f, ChapterEndBinding.NameSize);
        b.LabelChapterName.Width = 800f;
        b.LabelChapterName.OneLineSize = ChapterEndBinding.NameSize;
        // The title was made without a text key, so its possible texts are handed over literally
        // instead of by key.
        b.LabelChapterName.Shows = new TextChoices([], Texts: names);
        b.ChapterPicture = ChapterPictureBuilder.Build(Node(frame, "Picture"), 420f, 12);
        var stars = Row(frame, "Stars", 20f);
        b.StarRoot = stars.Node;
        Picture(stars, "Star", "StarFull", 150f, 150f, 14);
        b.LabelStarCount = Text(stars, "Count", TextChoices.Number(3 * ChapterBook.LevelsPerChapter), 110f, 220f, 15, Rgba.White);
        b.LabelStarCount.Alignment = TextAlignment.Left;
        b.LabelStarCount.OutlineWidth = 5f;
        var account = Column(frame, "Account", 16f);
        b.LabelStars = Text(account, "Label Stars", new TextChoices(["Chapter Stars"], 3 * ChapterBook.LevelsPerChapter), 42f, 800f, 12, Shade.Hex("#FFE680"));
        var next = Column(account, "Next", 0f);
        // The column itself is bound as well as its two labels, so that heading and name can be
        // handled as one.
        b.Next = next;
        b.LabelNext = Text(next, "Label Next", new TextChoices(["Chapter Next"], FieldNumbers), 40f, 800f);
        b.LabelNextName = Text(next, "Label Next Name", new TextChoices([], Texts: names), 46f, 800f, 12, Rgba.White);
        Text(frame, "Label Dismiss", "Moment Dismiss", 32f, 800f, 12, Shade.Hex("#B8A8E8"));
        b.PanelChapterComplete.SetActive(false);
    }

    /// <summary>
    /// The finale's stage over the last chapter's sky: a moon that the shadow crosses and leaves again,
    /// a flash, gems falling through the night and the words of the end, all set in motion by its screen.
    /// </summary>
    private static void BuildFinale(SceneObject ui, ChapterEndBinding b, int mostStars)
    {
        b.PanelFinale = Node(ui, "Panel Finale");
        // Relies on Veil putting a UiSprite on the object it returns; the finale binds that
        // sprite, not the object.
        b.FinaleVeil = Veil(b.PanelFinale, "Veil", 0f, 5).GetComponent<UiSprite>()!;
        b.FinaleMoonSprite = Picture(b.PanelFinale, "Moon", SkyArt.MoonOf(MoonPhase.Full), 0f, 430f, 620f, 620f, 8);
        b.FinaleMoon = b.FinaleMoonSprite.SceneObject.Node;
        // Same size and height as the moon and one depth above it, so moving x alone from -900 to
        // 0 covers the moon exactly. At 900 away and 620 wide the two don't touch at first.
        b.FinaleShadow = Picture(b.PanelFinale, "Shadow", "MoonEclipse", -900f, 430f, 620f, 620f, 9).SceneObject.Node;
        b.FinaleFlash = Picture(b.PanelFinale, "Flash", "GolemHighlight", 0f, 430f, 700f, 700f, 10);

        // The fixed seed gives the same gems on every build. Each gem draws size, speed, spin and
        // start in that order, so an added or moved draw changes all that follow it.
        var random = new Random(11);
        // The four arrays run in parallel: index i is the same gem in each.
        b.FinaleGems = new SceneNode[FinaleGemCount];
        b.GemSpeeds = new float[FinaleGemCount];
        b.GemSpins = new float[FinaleGemCount];
        b.GemStarts = new float[FinaleGemCount];
        // With 28 gems, i * 37 % 28 visits each of the slots 0 to 27 once, in mixed order: gem 0
        // takes slot 0 (x = -500), gem 1 slot 9 (about -167), gem 2 slot 18 (about 167).
        for (var i = 0; i < FinaleGemCount; i++)
        {
            // Spread across the width in turn, so that no stretch of the sky stays empty.
            var x = -500f + ((i * 37 % FinaleGemCount) * 1000f / (FinaleGemCount - 1));
            var size = 80f + ((float)random.NextDouble() * 70f);
            b.FinaleGems[i] = Picture(b.PanelFinale, "Gem", GemSprites[i % GemSprites.Length], x, 0f, size, size, 11).SceneObject.Node;
            b.GemSpeeds[i] = 260f + ((float)random.NextDouble() * 260f);
            // Between -120 and 120, so gems turn either way.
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
        b.FinaleStarRow = Row(b.PanelFinale, "Stars", 16f);
        b.FinaleStarRow.Node.LocalPosition = new Vector3(0f, -450f, 0f);
        Picture(b.FinaleStarRow, "Star", "StarFull", 110f, 110f, 20);
        b.FinaleStarCount = Text(b.FinaleStarRow, "Count", TextChoices.Number(mostStars), 84f, 200f, 21, Rgba.White);
        b.FinaleStarCount.Alignment = TextAlignment.Left;
        b.FinaleStarCount.OutlineWidth = 4f;
        // Created without a key, because its text depends on the star count; Shows then names the
        // key and the highest number.
        b.FinaleStars = Text(b.PanelFinale, "Label Stars", null, 0f, -560f, 40f, 900f, 20, Shade.Hex("#D9CCFF"));
        b.FinaleStars.Shows = new TextChoices(["Finale Stars"], mostStars);
        b.FinaleDismiss = Text(b.PanelFinale, "Label Dismiss", "Moment Dismiss", 0f, -760f, 34f, 800f, 20, Shade.Hex("#B8A8E8")).SceneObject;
        b.PanelFinale.SetActive(false);
    }
}

/*
 * Lays out the statistics page with empty labels and bars and returns them in a binding; apart
 * from the chapter numbers under the chart and the localised names, the values are written
 * elsewhere. Build stacks three groups in one frame: the figures, made by Figure, a column per
 * chapter, and a grid of level cells. The binding's arrays are indexed from zero by chapter or by
 * level within a chapter, while object names and shown chapter numbers start at one.
 */
using Gemfall.Engine;
using Gemfall.Runtime;
using static Gemfall.Scene.UiFactory;

namespace Gemfall.Scene;

/// <summary>The statistics page: the player's figures, a chart of stars per chapter, and the swaps of a chapter's levels.</summary>
internal static class StatisticsBuilder
{
    /// <summary>
    /// Sizes the bar and places the foot of its fill, and goes into the binding so that whoever
    /// sets a fill's height works from the same number.
    /// </summary>
    private const float BarHeight = 170f;

    /// <summary>The most digits the counted figures (wins, losses, hours) are checked at.</summary>
    private const int Counts = 9999;

    /// <summary>
    /// Five cells of 56 + 4 + 110 = 170 with four gaps of 8 come to 882, just inside the 900 of the
    /// heading above them. A sixth would widen the panel.
    /// </summary>
    private const int CellsPerLine = 5;

    public static StatisticsMenuBinding Build(SceneObject ui)
    {
        var b = new StatisticsMenuBinding { BarHeight = BarHeight };
        b.PanelStatistics = Node(ui, "Panel Statistics");
        Veil(b.PanelStatistics, "Veil", 0.7f);
        var frame = PanelFrame(b.PanelStatistics, "Frame", "Statistics");
        var figures = Column(frame, "Figures", 6f);
        b.LabelLevelsWon = Figure(figures, "Stat Levels Won", new TextChoices(["Stat Of"], LevelNumbers));
        b.LabelStars = Figure(figures, "Stat Stars", new TextChoices(["Stat Of"], LevelNumbers));
        b.LabelPlayTime = Figure(figures, "Stat Play Time", new TextChoices(["Stat Hours", "Stat Minutes"], Counts));
        b.LabelWins = Figure(figures, "Stat Wins", TextChoices.Number(Counts));
        b.LabelLosses = Figure(figures, "Stat Losses", TextChoices.Number(Counts));
        b.LabelAverageSwaps = Figure(figures, "Stat Average Swaps", new TextChoices([], Texts: ["999.9", "–"]));

        var chart = Column(frame, "Stars Per Chapter", 10f);
        Text(chart, "Chart Title", "Stat Chart", 38f, 900f, 12, Shade.Hex("#D9CCFF"));
        var bars = Row(chart, "Chart", 4f, StackAlign.End);
        // Given no width or height, as in PanelFrame, because the group grows to hold its members.
        // Row has already added the Stack that the next line looks up.
        bars.AddComponent(new UiSprite { SpriteName = "PanelDark", SliceBorder = 30, Depth = 11 });
        bars.GetComponent<Stack>()!.Padding = new Padding(20f, 16f);
        var count = SelectChapterState.ChapterCount;
        b.ChapterBars = new SceneObject[count];
        b.ChapterFills = new UiSprite[count];
        b.ChapterStars = new Label[count];
        for (var c = 0; c < count; c++)
        {
            var column = Column(bars, "Chapter " + (c + 1), 4f);
            // A level gives up to three stars, so this is the highest total a chapter can show.
            b.ChapterStars[c] = Text(column, "Stars", TextChoices.Number(3 * MapMenuBinding.ButtonsPerChapter), 28f, 92f, 14, Rgba.White);
            var bar = Node(column, "Bar " + (c + 1));
            bar.AddComponent(new UiSprite { SpriteName = "ProgressBack", SliceBorder = 12, Width = 64f, Height = BarHeight, Depth = 12 });
            bar.AddComponent(new ClickHandler());
            // The fill's foot is at -85 + 6 = -79, six above the bar's. Its pivot is at the bottom
            // centre, so a greater Height extends it upwards only; at 0 it is empty. A full one
            // should stay at 158 to keep the same rim at the top.
            b.ChapterBars[c] = bar;
            // The fill grows up from the bar's foot with the chapter's share of its stars.
            b.ChapterFills[c] = Node(bar, "Fill", 0f, -(BarHeight / 2f) + 6f).AddComponent(new UiSprite
            {
                SpriteName = "ProgressFront", SliceBorder = 10, Width = 52f, Height = 0f, Depth = 13, Pivot = new System.Numerics.Vector2(0.5f, 0f),
            });
            var number = Text(column, "Chapter", TextChoices.Number(count), 32f, 90f, 12, Shade.Hex("#D9CCFF"));
            number.Text = Common.StringPool.GetSimpleNumber(c + 1);
        }

        var levels = Column(frame, "Chapter Levels", 8f);
        b.LabelChapterLevels = Text(levels, "Label Chapter Levels", new TextChoices(["Stat Chapter Levels"], count), 36f, 900f, 12, Shade.Hex("#D9CCFF"));
        // Sized for one chapter, not for the whole game: one set of cells serves whichever chapter
        // is shown.
        b.LevelCells = new Label[MapMenuBinding.ButtonsPerChapter];
        b.LevelNumbers = new Label[MapMenuBinding.ButtonsPerChapter];
        SceneObject? line = null;
        for (var i = 0; i < b.LevelCells.Length; i++)
        {
            if (i % CellsPerLine == 0)
            {
                line = Row(levels, "Line " + ((i / CellsPerLine) + 1), 8f);
            }

            var cell = Row(line!, "Level Cell " + (i + 1), 4f);
            cell.AddComponent(new UiSprite { SpriteName = "PanelDark", SliceBorder = 20, Depth = 11 });
            cell.GetComponent<Stack>()!.Padding = new Padding(0f, 7f);
            b.LevelNumbers[i] = Text(cell, "Number", TextChoices.Number(LevelNumbers), 24f, 56f, 12, Shade.Hex("#B8A8E8"));

            // A level asks for a few dozen swaps at most.
            b.LevelCells[i] = Text(cell, "Label", new TextChoices([], Texts: ["99 / 99", "–"]), 28f, 110f, 12, Rgba.White);
        }

        b.ButtonClose = Button(frame, "Button Statistics Close", "Close", 520f);
        return b;
    }

    /// <summary>A figure's name on the left and its value on the right.</summary>
    private static Label Figure(SceneObject figures, string key, TextChoices shows)
    {
        // 500 + 20 + 380 = 900, the width of the page's other headings. The key names the row and
        // also selects the localised text on the left; only the value's label is returned, as the
        // name needs no further writing.
        var row = Row(figures, key, 20f);
        Text(row, key, key, 40f, 500f).Alignment = TextAlignment.Left;
        var value = Text(row, key + " Value", shows, 42f, 380f, 12, Rgba.White);
        value.Alignment = TextAlignment.Right;
        return value;
    }
}

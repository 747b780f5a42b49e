using Gemfall.Engine;
using Gemfall.Runtime;
using static Gemfall.Scene.UiFactory;

namespace Gemfall.Scene;

/// <summary>The statistics page: the player's figures, a chart of stars per chapter, and the swaps of a chapter's levels.</summary>
internal static class StatisticsBuilder
{
    private const float BarHeight = 170f;

    /// <summary>The most digits the counted figures (wins, losses, hours) are checked at.</summary>
    private const int Counts = 9999;

    public static StatisticsMenuBinding Build(SceneObject ui)
    {
        var b = new StatisticsMenuBinding { BarHeight = BarHeight };
        b.PanelStatistics = Node(ui, "Panel Statistics");
        Veil(b.PanelStatistics, "Veil", 0.7f);
        var frame = Panel(b.PanelStatistics, "Frame", 980f, 1700f, "Statistics");
        var y = 620f;
        b.LabelLevelsWon = Figure(frame, "Stat Levels Won", new TextChoices(["Stat Of"], LevelNumbers), ref y);
        b.LabelStars = Figure(frame, "Stat Stars", new TextChoices(["Stat Of"], LevelNumbers), ref y);
        b.LabelPlayTime = Figure(frame, "Stat Play Time", new TextChoices(["Stat Hours", "Stat Minutes"], Counts), ref y);
        b.LabelWins = Figure(frame, "Stat Wins", TextChoices.Number(Counts), ref y);
        b.LabelLosses = Figure(frame, "Stat Losses", TextChoices.Number(Counts), ref y);
        b.LabelAverageSwaps = Figure(frame, "Stat Average Swaps", new TextChoices([], Texts: ["999.9", "–"]), ref y);

        Text(frame, "Chart Title", "Stat Chart", 0f, 250f, 38f, 900f, 12, Shade.Hex("#D9CCFF"));
        var chart = Node(frame, "Chart", 0f, 0f);
        chart.AddComponent(new UiSprite { SpriteName = "PanelDark", SliceBorder = 30, Width = 900f, Height = 300f, Depth = 11 });
        var count = SelectChapterState.ChapterCount;
        b.ChapterBars = new SceneObject[count];
        b.ChapterFills = new UiSprite[count];
        b.ChapterStars = new Label[count];
        for (var c = 0; c < count; c++)
        {
            var x = (c - ((count - 1) / 2f)) * 96f;
            var bar = Node(chart, "Bar " + (c + 1), x, 10f);
            bar.AddComponent(new UiSprite { SpriteName = "ProgressBack", SliceBorder = 12, Width = 64f, Height = BarHeight, Depth = 12 });
            bar.AddComponent(new ClickHandler());
            b.ChapterBars[c] = bar;
            // The fill grows up from the bar's foot with the chapter's share of its stars.
            b.ChapterFills[c] = Node(bar, "Fill", 0f, -(BarHeight / 2f) + 6f).AddComponent(new UiSprite
            {
                SpriteName = "ProgressFront", SliceBorder = 10, Width = 52f, Height = 0f, Depth = 13, Pivot = new System.Numerics.Vector2(0.5f, 0f),
            });
            b.ChapterStars[c] = Text(bar, "Stars", null, 0f, (BarHeight / 2f) + 24f, 28f, 92f, 14, Rgba.White);
            b.ChapterStars[c].Shows = TextChoices.Number(3 * MapMenuBinding.ButtonsPerChapter);
            var number = Text(bar, "Chapter", null, 0f, -(BarHeight / 2f) - 30f, 32f, 90f, 12, Shade.Hex("#D9CCFF"));
            number.Text = Common.StringPool.GetSimpleNumber(c + 1);
            number.Shows = TextChoices.Number(count);
        }

        b.LabelChapterLevels = Text(frame, "Label Chapter Levels", null, 0f, -210f, 36f, 900f, 12, Shade.Hex("#D9CCFF"));
        b.LabelChapterLevels.Shows = new TextChoices(["Stat Chapter Levels"], count);
        b.LevelCells = new Label[MapMenuBinding.ButtonsPerChapter];
        b.LevelNumbers = new Label[MapMenuBinding.ButtonsPerChapter];
        for (var i = 0; i < b.LevelCells.Length; i++)
        {
            var cell = Node(frame, "Level Cell " + (i + 1), ((i % 5) - 2) * 178f, -275f - ((i / 5) * 58f));
            cell.AddComponent(new UiSprite { SpriteName = "PanelDark", SliceBorder = 20, Width = 170f, Height = 52f, Depth = 11 });
            b.LevelNumbers[i] = Text(cell, "Number", null, -54f, 0f, 24f, 56f, 12, Shade.Hex("#B8A8E8"));
            b.LevelNumbers[i].Shows = TextChoices.Number(LevelNumbers);
            b.LevelCells[i] = Text(cell, "Label", null, 26f, 0f, 28f, 110f, 12, Rgba.White);
            // A level asks for a few dozen swaps at most.
            b.LevelCells[i].Shows = new TextChoices([], Texts: ["99 / 99", "–"]);
        }

        b.ButtonClose = Button(frame, "Button Statistics Close", "Close", 0f, -725f, 520f);
        return b;
    }

    /// <summary>A figure's name on the left and its value on the right, one row down each time.</summary>
    private static Label Figure(SceneObject frame, string key, TextChoices shows, ref float y)
    {
        var name = Text(frame, key, key, -180f, y, 40f, 500f);
        name.Alignment = TextAlignment.Left;
        var value = Text(frame, key + " Value", null, 260f, y, 42f, 380f, 12, Rgba.White);
        value.Alignment = TextAlignment.Right;
        value.Shows = shows;
        y -= 58f;
        return value;
    }
}

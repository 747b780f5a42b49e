using System.Globalization;
using Gemfall.Common;
using Gemfall.Engine;
using Gemfall.GameSerializer;

namespace Gemfall.Runtime;

/// <summary>
/// The player's figures from the saved counters: levels won, stars, play time, wins and losses, swaps
/// per win, a chart of stars per chapter, and a chapter's levels with their fewest and average swaps.
/// A chapter's bar shows its levels; the list opens on the chapter to play next.
/// </summary>
public sealed class StatisticsState : GameState
{
    private PlayerFigures figures = null!;

    public int ShownChapter { get; private set; }

    public PlayerFigures Figures => figures;

    public override void PostInitialize()
    {
        var root = MainModel.Instance!;
        var b = root.Menu.Statistics;
        root.Menu.HideAll();
        b.PanelStatistics.SetActive(true);
        figures = PlayerFigures.Of(Persistence.Database.Player!, root.Map.Levels, MapMenuBinding.ButtonsPerChapter, SelectChapterState.ChapterCount);
        ShowFigures(figures);
        for (var c = 0; c < b.ChapterBars.Length; c++)
        {
            var chapter = c;
            Bind(b.ChapterBars[c], clicked => ShowChapter(chapter, clicked is not null));
        }

        Bind(b.ButtonClose, OnCloseClicked);
        ShowChapter(SelectChapterState.FindChapter(), withSound: false);
    }

    public override void OnBack() => OnCloseClicked(null);

    public override SceneObject? MainAction => MainModel.Instance!.Menu.Statistics.ButtonClose;

    /// <summary>The page's figures and its chart of stars per chapter.</summary>
    public static void ShowFigures(PlayerFigures figures)
    {
        var b = MainModel.Instance!.Menu.Statistics;
        b.LabelLevelsWon.Text = Localization.Format("Stat Of", figures.LevelsWon, figures.Levels);
        b.LabelStars.Text = Localization.Format("Stat Of", figures.Stars, figures.MostStars);
        b.LabelPlayTime.Text = PlayTime(figures.PlayTimeSeconds);
        b.LabelWins.Text = StringPool.GetSimpleNumber(figures.Wins);
        b.LabelLosses.Text = StringPool.GetSimpleNumber(figures.Losses);
        b.LabelAverageSwaps.Text = figures.AverageSwaps is { } average ? OneDecimal(average) : "–";
        for (var c = 0; c < b.ChapterBars.Length; c++)
        {
            var most = figures.MostStarsPerChapter[c];
            var share = most > 0 ? figures.StarsPerChapter[c] / (float)most : 0f;
            b.ChapterFills[c].Height = (b.BarHeight - 12f) * share;
            b.ChapterFills[c].SceneObject.SetActive(share > 0f);
            b.ChapterStars[c].Text = StringPool.GetSimpleNumber(figures.StarsPerChapter[c]);
        }
    }

    /// <summary>Hours and minutes, or minutes alone in the first hour.</summary>
    public static string PlayTime(double seconds)
    {
        var minutes = (int)(seconds / 60.0);
        return minutes >= 60 ? Localization.Format("Stat Hours", minutes / 60, minutes % 60) : Localization.Format("Stat Minutes", minutes);
    }

    private void ShowChapter(int chapter, bool withSound)
    {
        if (ignoreEvents)
        {
            return;
        }

        if (withSound)
        {
            PlayButtonSound();
        }

        ShownChapter = chapter;
        ShowChapterLevels(figures, chapter);
    }

    /// <summary>A chapter's levels with the fewest and the average swaps each was won with.</summary>
    public static void ShowChapterLevels(PlayerFigures figures, int chapter)
    {
        var b = MainModel.Instance!.Menu.Statistics;
        b.LabelChapterLevels.Text = Localization.Format("Stat Chapter Levels", chapter + 1);
        var first = chapter * MapMenuBinding.ButtonsPerChapter;
        for (var i = 0; i < b.LevelCells.Length; i++)
        {
            var level = first + i;
            var on = level < figures.Swaps.Length;
            b.LevelCells[i].SceneObject.Parent!.SetActive(on);
            if (!on)
            {
                continue;
            }

            b.LevelNumbers[i].Text = StringPool.GetSimpleNumber(level + 1);
            b.LevelCells[i].Text = figures.Swaps[level] is { } swaps
                ? StringPool.GetSimpleNumber(swaps.Best) + " / " + ((int)Math.Round(swaps.Average)).ToString(CultureInfo.InvariantCulture)
                : "–";
        }
    }

    // Numbers are formatted invariantly, whatever the system's culture; the decimal mark is the
    // language's own, from its table.
    private static string OneDecimal(double value) =>
        value.ToString("0.0", new NumberFormatInfo { NumberDecimalSeparator = Localization.Get("Decimal Mark") });

    private void OnCloseClicked(SceneObject? clicked) =>
        Leave(clicked is not null, () => new MainMenuState());
}

/*
 * Holds the scene objects of the statistics page, its totals, chapter bars and level cells, for
 * other code to fill; its one action is to switch the panel off.
 */
using Gemfall.Engine;

namespace Gemfall.Runtime;

public sealed class StatisticsMenuBinding
{
    public SceneObject PanelStatistics = null!;
    public Label LabelLevelsWon = null!;
    public Label LabelStars = null!;
    public Label LabelPlayTime = null!;
    public Label LabelWins = null!;
    public Label LabelLosses = null!;
    public Label LabelAverageSwaps = null!;

    /// <summary>One bar a chapter: pressing it shows that chapter's levels below.</summary>
    public SceneObject[] ChapterBars = [];
    public UiSprite[] ChapterFills = [];
    public Label[] ChapterStars = [];
    public float BarHeight;
    public Label LabelChapterLevels = null!;
    public Label[] LevelCells = [];
    public Label[] LevelNumbers = [];
    public SceneObject ButtonClose = null!;

    /// <summary>
    /// Changes the panel's own flag alone; the texts and bars keep what was last set.
    /// </summary>
    public void HideAll() => PanelStatistics.SetActive(false);
}

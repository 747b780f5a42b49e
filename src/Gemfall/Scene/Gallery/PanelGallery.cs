using Gemfall.Common;
using Gemfall.Engine;
using Gemfall.GameModel;
using Gemfall.Model;
using Gemfall.Runtime;

namespace Gemfall.Scene;

/// <summary>
/// Every panel of the game with figures a player could meet, filled by the same code the screens use:
/// the gallery shows them one after another, and the layout test checks each.
/// </summary>
public static class PanelGallery
{
    public static readonly IReadOnlyList<PanelSample> Samples =
    [
        new("pause", r => r.Menu.GameMenu.PanelPause, _ => PauseState.Show(PauseFigures.Sample)),
        new("restart", r => r.Menu.GameMenu.PanelRestart, _ => { }),
        new("lose", r => r.Menu.GameMenu.PanelLose, _ => LoseGameState.Show(new LoseFigures(Localization.Get("Lose Mana"), new PropTally(3, 2, 0, 1), FieldsLeft: 1))),
        new("win", r => r.Menu.GameMenu.PanelWin, ShowWin),
        new("goal-card", r => r.Menu.Goal.Card.SceneObject, r => r.Menu.Goal.Card.Show(GoalFigures.Sample)),
        new("chapter-complete", r => r.Menu.ChapterEnd.PanelChapterComplete, _ => ChapterCompleteState.Show(chapter: 1, stars: 71, most: 90)),
        new("field-banner", r => r.Menu.Goal.Banner.SceneObject, r => r.Menu.Goal.Banner.Show(2, 3)),
        new("settings", r => r.Menu.Settings.PanelSettings, _ => SettingsState.UpdateInterface()),
        new("credits", r => r.Menu.Settings.PanelCredits, _ => { }),
        new("statistics", r => r.Menu.Statistics.PanelStatistics, ShowStatistics),
        new("help", r => r.Menu.MainMenu.PanelHelp!, r => r.Menu.MainMenu.HelpLayout.Arrange()),
        new("quit-question", r => r.Menu.MainMenu.PanelQuit, r => r.Menu.MainMenu.Panel.SetActive(true)),
        new("rate-prompt", r => r.Menu.MainMenu.PanelBegRate!, _ => { }),
        new("house-card", r => HouseCard(r).Root, r => HouseCard(r).Show(HouseAdCard.All[0], () => { })),
    ];

    /// <summary>The two stars the sample figures earn (14 swaps against 12 and 16), at rest.</summary>
    private static void ShowWin(MainModel root)
    {
        var stars = root.Menu.GameMenu.Stars;
        for (var i = 0; i < stars.Length; i++)
        {
            stars[i].SetActive(i < 2);
            stars[i].Node.LocalScale = System.Numerics.Vector3.One;
        }

        WinResult.Show(WinFigures.Sample);
    }

    /// <summary>A player some way into the map: the first two chapters won, some levels twice, a few losses.</summary>
    private static void ShowStatistics(MainModel root)
    {
        var player = new PlayerData { PlayTimeSeconds = (5 * 3600) + (23 * 60) };
        var levels = root.Map.Levels;
        for (var i = 0; i < 2 * MapMenuBinding.ButtonsPerChapter && i < levels.Length; i++)
        {
            var id = levels[i].LevelId;
            var wins = 1 + (i % 2);
            player.LevelStars[id] = 1 + (i % 3);
            player.WinCounter[id] = wins;
            player.MinMovesUsed[id] = 10 + (i % 7);
            player.MovesUsed[id] = wins * (12 + (i % 9));
            player.LoseCounter[id] = i % 4 == 0 ? 2 : 0;
        }

        var figures = PlayerFigures.Of(player, levels, MapMenuBinding.ButtonsPerChapter, SelectChapterState.ChapterCount);
        StatisticsState.ShowFigures(figures);
        StatisticsState.ShowChapterLevels(figures, 1);
    }

    private static HouseAdPanel HouseCard(MainModel root) =>
        root.SceneObject.GetComponentInChildren<HouseAdPanel>(includeInactive: true)!;
}

using Gemfall.Engine;
using Gemfall.GameSerializer;
using Gemfall.Model;

namespace Gemfall.Runtime;

/// <summary>
/// The swaps have run out: the loss is recorded once, the board is frozen behind the lose panel
/// with its reason, and the player can retry, read the help or quit.
/// </summary>
public sealed class LoseGameState : GameState
{
    private readonly GameContext context;
    private readonly string loseReason;
    private readonly bool updateStats;

    public LoseGameState(GameContext context, string loseReason, bool updateStats)
    {
        this.context = context;
        this.loseReason = loseReason;
        this.updateStats = updateStats;
    }

    public override void PostInitialize()
    {
        if (updateStats)
        {
            // A lost game is over: kept, its next start would be lost at once with no swap left.
            var player = context.Player;
            player.UpdateStats(win: false, coins: 0, timeRemaining: 0f, stars: 0, loseTime: false, loseBlocks: context.Grid.CountBlockStats());
            player.SavedGames.Remove(context.LevelId);
            Persistence.SaveDatabase();
        }

        context.Grid.ItemSwapLocked = true;
        var root = MainModel.Instance!;
        var game = root.Menu.GameMenu;
        root.MoonEclipse.SceneObject.SetActive(false);
        root.Menu.HideAll();
        game.PanelLose.SetActive(true);
        Show(LoseFigures.Of(context, loseReason));
        Bind(game.ButtonLoseHelp, OnHelpClicked);
        Bind(game.ButtonLoseRestart, OnRestartClicked);
        Bind(game.ButtonLoseQuit, OnQuitClicked);
        Analytics.CustomEvent("Lose", new Dictionary<string, object?> { ["Level"] = context.LevelId });
    }

    /// <summary>The lose panel's account: why the level was lost, and what was left, in words and in pictures.</summary>
    public static void Show(LoseFigures figures)
    {
        var game = MainModel.Instance!.Menu.GameMenu;
        FigureText<LoseFigures>.ShowAll(game.PanelLose, figures);
        GoalText.ShowCounts(game.LoseSlots, figures.Left);
    }

    public override void OnBack() => OnQuitClicked(null);

    /// <summary>Start tries the level again.</summary>
    public override SceneObject? MainAction => MainModel.Instance!.Menu.GameMenu.ButtonLoseRestart;

    private void OnQuitClicked(SceneObject? clicked) =>
        Leave(clicked is not null, () => new QuitState(context, SelectLevelState.OfLevel(context.LevelIndex), deleteSaveGame: true));

    private void OnRestartClicked(SceneObject? clicked) =>
        Leave(clicked is not null, () => new QuitState(context, new StartPlayingState(context.LevelIndex, false), deleteSaveGame: true));

    /// <summary>Coming back from the help shows the same reason and records nothing again.</summary>
    private void OnHelpClicked(SceneObject? clicked) =>
        Leave(clicked is not null, () => new HelpState(new LoseGameState(context, loseReason, updateStats: false)));
}

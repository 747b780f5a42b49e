using System.Numerics;
using Gemfall.Common;
using Gemfall.Engine;
using Gemfall.GameSerializer;
using Gemfall.Model;

namespace Gemfall.Runtime;

/// <summary>
/// Sets a level up: resumes its saved game where that is allowed, else deals a new one and starts its
/// tutorial. The board shows for one frame before play begins.
/// </summary>
public sealed class StartPlayingState : GameState
{
    /// <summary>A new level starts without special items.</summary>
    public static readonly Dictionary<EffectType, int> EmptyEffects = new() { [EffectType.Butterfly] = 0 };

    /// <summary>The tutorial levels always start anew.</summary>
    public const int LastTutorialLevel = 6;

    /// <summary>
    /// The least distance between the markers' centres at which their plates stand side by side: half
    /// of each plate and a small gap.
    /// </summary>
    public const float MarkerSpacing = 128f;

    /// <summary>
    /// Markers closer than <see cref="MarkerSpacing"/> stack: the three-star one this far above the
    /// bar's middle, the two-star one as far below, so that their plates just clear.
    /// </summary>
    public const float StackOffset = 25f;

    private readonly int levelIndex;
    private readonly bool restoreAllowed;
    private GameContext context = null!;

    public StartPlayingState(int levelIndex, bool restoreAllowed)
    {
        this.levelIndex = levelIndex;
        this.restoreAllowed = levelIndex > LastTutorialLevel && restoreAllowed;
    }

    public int LevelIndex => levelIndex;

    public bool RestoreAllowed => restoreAllowed;

    public override void Initialize() => MainModel.Instance!.AdSupport?.TryLoadInterstitial();

    public override void PostInitialize()
    {
        var root = MainModel.Instance!;
        Platform.KeepScreenAwake = true;
        root.MoonEclipse.SceneObject.SetActive(false);
        root.Menu.HideAll();
        root.PlayField.SetActive(true);
        root.Sky.ShowChapterOf(levelIndex);
        root.Selection.SceneObject.SetActive(false);
        root.Hint.SceneObject.SetActive(false);

        var level = root.Map.Levels[levelIndex];
        context = new GameContext(GameStyle.Gems, level, levelIndex);

        var player = context.Player;
        if (restoreAllowed && player.SavedGames.TryGetValue(level.LevelId, out var saved) && saved is not null && saved.Cells.Length > 0)
        {
            // A saved game that reads but cannot be laid out on this board is played again from the start.
            if (context.CanRestoreGameField(saved, out var reason))
            {
                player.CurrentGame = Persistence.Clone(saved);
                var (rules, drawing) = SavedGameRules.Of(player.CurrentGame, level, root.EarlierMaps);
                rules.WriteTo(player.CurrentGame);
                context.KeepRules(rules, drawing);
                UpdateStarsPlacement(context);
                context.RestoreGameField();
                return;
            }

            Log.Warning("The saved game of level " + level.LevelId + " cannot be resumed (" + reason + "); it starts anew");
        }

        UpdateStarsPlacement(context);
        player.CurrentGame = player.NewGame(level.LevelId, level.SwapLimit, 0f);
        LevelRules.Of(level).WriteTo(player.CurrentGame);
        player.SavedGames[level.LevelId] = player.CurrentGame;
        TutorialController.RestartTutorial(context);
        TutorialController.OnStart(context);
        context.GenerateProps(0);
        context.GenerateItems(EmptyEffects);
        context.SaveGame();
        Analytics.CustomEvent("Start", new Dictionary<string, object?> { ["Level"] = context.LevelId });
    }

    public override void Update(float deltaTime) => MainModel.Instance!.SetState(new PlayingState(context));

    /// <summary>
    /// Puts the three-star and two-star markers where the bar's fill stands once exactly their number
    /// of swaps is used. A level without a swap limit has no such place, and shows no markers.
    /// </summary>
    public static void UpdateStarsPlacement(GameContext context)
    {
        var menu = MainModel.Instance!.Menu.GameMenu;
        menu.StarsBestRoot.SceneObject.SetActive(context.IsSwapLimited);
        menu.StarsGoodRoot.SceneObject.SetActive(context.IsSwapLimited);
        if (!context.IsSwapLimited)
        {
            return;
        }

        var w = menu.ProgressBarMoves.Foreground!.Width;
        var bestX = ((context.SwapLimit - context.BestSwapCount) / (float)context.SwapLimit * w) - (w * 0.5f);
        var goodX = ((context.SwapLimit - context.GoodSwapCount) / (float)context.SwapLimit * w) - (w * 0.5f);
        // Each marker stands where its star is lost; two that would overlap stack instead of moving off their places.
        var stacked = bestX - goodX < MarkerSpacing;
        var offset = stacked ? StackOffset : 0f;
        menu.StarsBestRoot.LocalPosition = menu.StarsBestRoot.LocalPosition with { X = bestX, Y = offset };
        menu.StarsGoodRoot.LocalPosition = menu.StarsGoodRoot.LocalPosition with { X = goodX, Y = -offset };
    }
}

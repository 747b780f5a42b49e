using System.Collections;
using System.Numerics;
using Gemfall.Common;
using Gemfall.Engine;
using Gemfall.GameSerializer;
using Gemfall.Model;

namespace Gemfall.Runtime;

/// <summary>
/// The win panel: the stars the win earned (recorded by <see cref="WinRecord"/> when the board was
/// judged won) drop in one after another; Continue leads to the next level (or now and then to the
/// rate prompt), Replay to the same level again, Menu back to the main menu. After the first win of a
/// chapter's last level each of them passes through the chapter's end first.
/// </summary>
public sealed class WinGameState : GameState
{
    /// <summary>The first star drops in this long after the panel opens, each next one half a second later.</summary>
    public const float FirstStarDelay = 0.25f;
    public const float StarInterval = 0.5f;
    public const float StarDropTime = 1f;
    public const float StarStartScale = 2f;

    /// <summary>Interstitials are kept away from the tutorial levels.</summary>
    public const int LastLevelWithoutAds = 6;

    public const int FirstVoteLevel = 200;
    public const int VoteInterval = 100;

    private readonly GameContext context;
    private bool destroyed;

    public WinGameState(GameContext context)
    {
        this.context = context;
    }

    public GameContext Context => context;

    /// <summary>The stars this win earned.</summary>
    public int Stars { get; private set; }

    /// <summary>
    /// Three stars for at most the best number of swaps, two up to the good number, else one. A level
    /// without a swap limit has no budget to measure against, so it always earns three.
    /// </summary>
    public static int StarsFor(GameContext context)
    {
        if (!context.IsSwapLimited)
        {
            return 3;
        }

        var used = context.SwapLimit - context.Player.CurrentGame!.SwapsLeft;
        return used > context.GoodSwapCount ? 1 : used <= context.BestSwapCount ? 3 : 2;
    }

    public override void PostInitialize()
    {
        // The win itself was recorded when the board was judged won.
        var root = MainModel.Instance!;
        Stars = StarsFor(context);

        var menu = root.Menu.GameMenu;
        root.MoonEclipse.SceneObject.SetActive(false);
        root.Menu.HideAll();
        menu.PanelWin.SetActive(true);
        Bind(menu.ButtonWinContinue, OnContinueClicked);
        Bind(menu.ButtonWinRestart, OnRestartClicked);
        Bind(menu.ButtonWinQuit, OnQuitClicked);

        for (var i = 0; i < menu.Stars.Length; i++)
        {
            if (i < Stars)
            {
                Tasks.Start(DropStar(menu.Stars[i], (i * StarInterval) + FirstStarDelay), root.SceneObject);
            }
            else
            {
                menu.Stars[i].SetActive(false);
            }
        }

        // The stars are the panel's news: taps that go on from the board count only once the last
        // star won has come in, so a keyboard player tapping through the end still sees them.
        PressGate.HoldFor(FirstStarDelay + (Math.Max(Stars - 1, 0) * StarInterval) + PressGate.EntranceSeconds);
        Analytics.CustomEvent("Win", new Dictionary<string, object?> { ["Level"] = context.LevelId, ["Stars"] = Stars });
    }

    public override void Destroy()
    {
        destroyed = true;
    }

    public override void OnBack() => OnQuitClicked(null);

    /// <summary>Start goes on to the next level.</summary>
    public override SceneObject? MainAction => MainModel.Instance!.Menu.GameMenu.ButtonWinContinue;

    /// <summary>
    /// The prompt shows once 200 level numbers are unlocked, and again every 100 after a "later";
    /// never after a "yes" or a "never". It comes instead of an advertisement.
    /// </summary>
    public bool CheckVote()
    {
        var player = context.Player;
        if (player.DisabledVote || player.CastedVote || player.LevelUnlocked < FirstVoteLevel || player.LevelUnlocked < player.LevelVote + VoteInterval)
        {
            return false;
        }

        MainModel.Instance!.SetState(new QuitState(context, ChapterEnd.Before(context, new BegRateGameState(context, NextLevelState())), deleteSaveGame: true));
        return true;
    }

    /// <summary>The next level on the map; after the last one, the first level still to win or to perfect.</summary>
    public StartPlayingState GetContinueState()
    {
        var next = context.LevelIndex + 1;
        if (next >= MainModel.Instance!.Map.Levels.Length)
        {
            next = SelectLevelState.FindLevel(SelectChapterState.FindChapter());
        }

        return new StartPlayingState(next, restoreAllowed: true);
    }

    /// <summary>Where Continue leads: the next level, or after the finale the map itself.</summary>
    private GameState NextLevelState() =>
        context.WonFirstTime && context.LevelIndex == MainModel.Instance!.Map.Levels.Length - 1 ? new SelectChapterState() : GetContinueState();

    private void OnQuitClicked(SceneObject? clicked)
    {
        if (!BeginLeaving(clicked is not null))
        {
            return;
        }

        if (Persistence.Database.InterstitialEnabled)
        {
            MainModel.Instance!.AdSupport?.ShowInterstitial();
        }

        MainModel.Instance!.SetState(new QuitState(context, ChapterEnd.Before(context, new MainMenuState()), deleteSaveGame: true));
    }

    private void OnRestartClicked(SceneObject? clicked) =>
        Leave(withSound: true, () => new QuitState(context, ChapterEnd.Before(context, new StartPlayingState(context.LevelIndex, false)), deleteSaveGame: true));

    private void OnContinueClicked(SceneObject? clicked)
    {
        if (!BeginLeaving(clicked is not null))
        {
            return;
        }

        if (CheckVote())
        {
            return;
        }

        if (Persistence.Database.InterstitialEnabled && context.LevelIndex > LastLevelWithoutAds)
        {
            MainModel.Instance!.AdSupport?.ShowInterstitial();
        }

        MainModel.Instance!.SetState(new QuitState(context, ChapterEnd.Before(context, NextLevelState()), deleteSaveGame: true));
    }

    /// <summary>One star: hidden until its turn, then it drops from twice its size (with motion reduced it just shows); a press meanwhile stops it where it is.</summary>
    private IEnumerator DropStar(SceneObject star, float delay)
    {
        star.SetActive(false);
        yield return Wait.Seconds(delay);
        if (ignoreEvents || destroyed)
        {
            yield break;
        }

        Sounds.PlaySound("Win Star");
        star.SetActive(true);
        var node = star.Node;

        // With motion reduced the star simply comes, at its size, on its turn and with its sound.
        if (Settings.Current.ReducedMotion)
        {
            node.LocalScale = Vector3.One;
            yield break;
        }

        node.LocalScale = new Vector3(StarStartScale);
        var elapsed = 0f;
        while (elapsed < StarDropTime)
        {
            node.LocalScale = new Vector3(StarStartScale + ((1f - StarStartScale) * (elapsed / StarDropTime)));
            yield return null;
            if (ignoreEvents || destroyed)
            {
                yield break;
            }

            elapsed += Time.DeltaTime;
        }

        node.LocalScale = Vector3.One;
    }
}

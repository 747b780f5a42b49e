using Gemfall.Engine;
using Gemfall.Model;
using Gemfall.Runtime;

namespace Gemfall.Bot;

/// <summary>
/// The reference bot as a player at the real screens: it goes from start-up through the main menu and
/// the map into levels anywhere on the map, swaps by finger, fires full golems by their buttons, and at
/// random moments pauses, resumes, asks for help, quits and restarts, all by taps on the buttons'
/// screen positions or the back key. A screen it does not know (a card between levels, a panel still
/// to come) gets a tap on one of its buttons. It keeps count of what it did and of the faults it saw:
/// boards that never come to rest or stay stuck, and views that are not back in their pools once a
/// level has ended. The same seed makes the same choices.
/// </summary>
public sealed class ScreenPlayer
{
    /// <summary>Game seconds a board may take to come to rest after the last action; longer is a fault.</summary>
    public const float RestTimeout = 60f;

    private const float TimeStep = BotTable.TimeStep;
    private const int RestTimeoutFrames = (int)(RestTimeout / TimeStep);

    // A board without a move is dealt anew within a few tenths of a second; five seconds of rests is stuck.
    private const int StuckRests = (int)(5f / TimeStep / 2);
    private const int DeadSwapLimit = 20;

    // One-shot animations of a level's last moves have played out two seconds after it ends.
    private const int AnimationSettleFrames = 120;
    private const int ButtonWaitFrames = (int)(10f / TimeStep);
    private const int DeadScreenFrames = (int)(120f / TimeStep);

    // On average a pause every 40 seconds of play, at any moment, mid-cascade too.
    private const double PauseChance = TimeStep / 40f;

    private readonly MainModel root;
    private readonly GameHost host;
    private readonly ScreenTouch touch;
    private readonly Random random;
    private readonly MoveChooser chooser;

    private GameState? lastState;
    private GameContext? level;
    private int wait;
    private int? targetLevel;
    private int listDrags;
    private bool leaveLevel;
    private bool pauseAsked;

    private int versionBeforeFrame;
    private bool stillBefore;
    private bool rested;
    private int unsettledFrames;
    private int stuckRests;
    private int deadSwaps;
    private int versionAtSwap = -1;
    private long levelEndFrame = -1;
    private int framesWithNothingToPress;
    private int framesButtonOutOfReach;

    public ScreenPlayer(MainModel root, GameHost host, HeadlessBackend backend, int seed)
    {
        this.root = root;
        this.host = host;
        touch = new ScreenTouch(root, backend);
        random = new Random(seed);
        chooser = new MoveChooser(seed);
    }

    public ScreenPlayStats Stats { get; } = new();

    /// <summary>One frame of the whole game, with whatever the player does in it.</summary>
    public void RunFrame()
    {
        Act();
        var grid = (root.State as PlayingState)?.Context.Grid;
        versionBeforeFrame = grid?.WorldVersion ?? 0;
        host.RunFrame();
        Stats.Frames++;
        Observe();
    }

    private void Act()
    {
        if (wait > 0)
        {
            wait--;
            return;
        }

        if (root.AdSupport is { IsShowing: true })
        {
            // A card between levels covers the game until its close button, or the back key, sends it away.
            if (random.Next(4) == 0)
            {
                touch.Back();
                wait = 30;
            }
            else
            {
                PressAnyButton();
            }

            return;
        }

        switch (root.State)
        {
            case PlayingState playing:
                Play(playing);
                break;
            case PauseState:
                OnPause();
                break;
            case RestartConfirmState:
                var menu = root.Menu.GameMenu;
                Press(leaveLevel || random.NextDouble() < 0.8 ? menu.ButtonRestartYes : menu.ButtonRestartNo, orBack: false);
                break;
            case LoseGameState:
                OnLose();
                break;
            case HelpState:
                Press(root.Menu.MainMenu.ButtonHelpClose, orBack: true);
                break;
            case MainMenuState:
                CheckAnimationPools();
                if (random.NextDouble() < 0.05)
                {
                    Stats.HelpVisits++;
                    Press(root.Menu.MainMenu.ButtonHelp, orBack: false);
                }
                else
                {
                    Press(root.Menu.MainMenu.ButtonPlay, orBack: false);
                }

                break;
            case SelectChapterState:
                OnChapters();
                break;
            case SelectLevelState list:
                OnLevelList(list);
                break;
            case WinGameState:
                OnWin();
                break;
            case StartPlayingState or QuitState:
                break;
            default:
                PressAnyButton();
                break;
        }
    }

    private void Observe()
    {
        var state = root.State;
        if (!ReferenceEquals(state, lastState))
        {
            OnScreenChanged(lastState, state);
            lastState = state;
        }

        if (state is PlayingState playing)
        {
            WatchBoard(playing.Context);
        }
    }

    private void OnScreenChanged(GameState? from, GameState? to)
    {
        framesWithNothingToPress = 0;
        framesButtonOutOfReach = 0;
        var levelLeft = level is not null && (to is PlayingState p ? !ReferenceEquals(p.Context, level) : to is not (PauseState or RestartConfirmState or LoseGameState or HelpState));
        if (levelLeft && from is PlayingState && !pauseAsked)
        {
            // The board was judged won: the level goes, or a screen of its own for the win comes.
            Stats.Wins++;
        }

        if (levelLeft)
        {
            Stats.LevelsEnded++;
            level = null;
        }

        switch (to)
        {
            case PlayingState playing when level is null:
                level = playing.Context;
                Stats.LevelsStarted++;
                Stats.LevelsPlayed.Add(level.LevelIndex);
                levelEndFrame = -1;
                (unsettledFrames, stuckRests, deadSwaps, versionAtSwap) = (0, 0, 0, -1);
                break;
            case PauseState when from is PlayingState:
                Stats.Pauses++;
                break;
            case LoseGameState when from is PlayingState:
                Stats.Losses++;
                break;
            case QuitState:
                CheckBoardPools();
                break;
        }

        if (to is PlayingState && from is PauseState)
        {
            Stats.Resumes++;
        }

        pauseAsked = false;
        stillBefore = rested = false;

        // A player looks at a new screen before pressing anything; a board is played at once.
        wait = to is PlayingState ? 0 : random.Next(15, 75);
    }

    /// <summary>
    /// The level has been torn down and the next screen has not opened yet: every board view must be
    /// home. (A restart opens the next level within the same frame; the teardown's own check, which
    /// warns in the log, covers that one.)
    /// </summary>
    private void CheckBoardPools()
    {
        levelEndFrame = Stats.Frames;
        var missing = new List<string>();
        Check(root.ItemPool?.Count, InitializePoolsState.ItemCount, "gem views");
        Check(root.EffectPool?.Count, InitializePoolsState.EffectCount, "special views");
        Check(root.AnimatedEffectPool?.Count, InitializePoolsState.AnimatedEffectCount, "animated special views");
        Check(root.StaticPropPool?.Count, InitializePoolsState.StaticPropCount, "prop views");
        Check(root.DynamicPropPool?.Count, InitializePoolsState.DynamicPropCount, "spider views");
        if (missing.Count > 0)
        {
            Stats.ViewsOutAtLevelEnd++;
            Fault("at a level's end " + string.Join(", ", missing));
        }

        void Check(int? count, int full, string what)
        {
            if (count != full)
            {
                missing.Add($"{what} {count}/{full} in the pool");
            }
        }
    }

    /// <summary>Once the last level's one-shot animations have had time to play, every copy must be home.</summary>
    private void CheckAnimationPools()
    {
        if (levelEndFrame < 0 || Stats.Frames - levelEndFrame < AnimationSettleFrames)
        {
            return;
        }

        levelEndFrame = -1;
        var pools = (root.MapMagicPools?.Values ?? Enumerable.Empty<Common.AnimatedSpritePool>())
            .Concat(root.MapPropPools?.Values ?? Enumerable.Empty<Common.AnimatedSpritePool>());
        var outside = pools.Where(p => p.Count != p.InstanceCount).Select(p => $"{p.SceneObject.Name} {p.Count}/{p.InstanceCount}").ToList();
        if (outside.Count > 0)
        {
            Stats.AnimationsOut++;
            Fault("two seconds after a level, animations still out of their pools: " + string.Join(", ", outside));
        }
    }

    private void WatchBoard(GameContext context)
    {
        var grid = context.Grid;
        var still = IsStill(context) && versionBeforeFrame == grid.WorldVersion;
        rested = still && stillBefore;
        stillBefore = still && !rested;
        if (still)
        {
            unsettledFrames = 0;
            return;
        }

        if (++unsettledFrames == RestTimeoutFrames)
        {
            Stats.RestTimeouts++;
            Fault($"the board of level {context.LevelIndex + 1} did not come to rest within {RestTimeout} s");
            leaveLevel = true;
        }
    }

    private void Play(PlayingState playing)
    {
        var menu = root.Menu.GameMenu;
        if (leaveLevel || random.NextDouble() < PauseChance)
        {
            pauseAsked = true;
            Press(menu.ButtonPause, orBack: true);
            return;
        }

        if (!rested)
        {
            return;
        }

        rested = false;
        var context = playing.Context;
        var game = context.Player.CurrentGame!;
        if (game.GrayMana >= ManaLimits.Gray && touch.CanTap(menu.ButtonGrayGolem))
        {
            Stats.Golems++;
            Press(menu.ButtonGrayGolem, orBack: false);
            return;
        }

        if (game.BlueMana >= ManaLimits.Blue && touch.CanTap(menu.ButtonBlueGolem))
        {
            Stats.Golems++;
            Press(menu.ButtonBlueGolem, orBack: false);
            return;
        }

        if (versionAtSwap == context.Grid.WorldVersion && ++deadSwaps > DeadSwapLimit)
        {
            Stats.DeadSwaps++;
            Fault($"on level {context.LevelIndex + 1} {DeadSwapLimit} swaps by finger in a row changed nothing");
            leaveLevel = true;
            return;
        }

        if (chooser.Choose(context) is not { } swap)
        {
            if (++stuckRests > StuckRests)
            {
                Stats.StuckBoards++;
                Fault($"on level {context.LevelIndex + 1} no allowed swap matches and no new deal comes");
                leaveLevel = true;
            }

            return;
        }

        stuckRests = 0;
        if (versionAtSwap != context.Grid.WorldVersion)
        {
            deadSwaps = 0;
        }

        versionAtSwap = context.Grid.WorldVersion;
        touch.Swap(swap.From, swap.To);
        Stats.Swaps++;

        // The three touches, then a moment's thought for some swaps.
        wait = 3 + (random.Next(4) == 0 ? random.Next(30) : 0);
    }

    private void OnPause()
    {
        var menu = root.Menu.GameMenu;
        var roll = random.NextDouble();
        if (leaveLevel || roll < 0.15)
        {
            leaveLevel = false;
            Stats.Quits++;
            Press(menu.ButtonPauseQuit, orBack: false);
        }
        else if (roll < 0.30)
        {
            Stats.Restarts++;
            Press(menu.ButtonPauseRestart, orBack: false);
        }
        else if (roll < 0.38)
        {
            Stats.HelpVisits++;
            Press(menu.ButtonPauseHelp, orBack: false);
        }
        else
        {
            // The back key on the pause panel resumes, as the button does.
            Press(menu.ButtonPauseResume, orBack: true);
        }
    }

    private void OnLose()
    {
        var menu = root.Menu.GameMenu;
        var roll = random.NextDouble();
        if (roll < 0.6)
        {
            Stats.Restarts++;
            Press(menu.ButtonLoseRestart, orBack: false);
        }
        else if (roll < 0.9)
        {
            Stats.Quits++;
            Press(menu.ButtonLoseQuit, orBack: true);
        }
        else
        {
            Stats.HelpVisits++;
            Press(menu.ButtonLoseHelp, orBack: false);
        }
    }

    private void OnWin()
    {
        var menu = root.Menu.GameMenu;
        var roll = random.NextDouble();
        if (roll < 0.6)
        {
            Press(menu.ButtonWinContinue, orBack: false);
        }
        else if (roll < 0.8)
        {
            Stats.Restarts++;
            Press(menu.ButtonWinRestart, orBack: false);
        }
        else
        {
            Stats.Quits++;
            Press(menu.ButtonWinQuit, orBack: true);
        }
    }

    /// <summary>A level anywhere on the map: its chapter, or now and then the chapter the map proposes.</summary>
    private void OnChapters()
    {
        CheckAnimationPools();
        var map = root.Menu.MapMenu;
        if (random.NextDouble() < 0.1)
        {
            targetLevel = null;
            Press(map.ButtonChapterPlay, orBack: false);
            return;
        }

        targetLevel = random.Next(root.Map.Levels.Length);
        Press(map.ButtonSelectChapter[targetLevel.Value / MapMenuBinding.ButtonsPerChapter], orBack: false);
    }

    /// <summary>The target level's button, scrolled into view by dragging the list; the list's own Play button after a few tries.</summary>
    private void OnLevelList(SelectLevelState list)
    {
        CheckAnimationPools();
        var map = root.Menu.MapMenu;
        var first = list.ChapterIndex * MapMenuBinding.ButtonsPerChapter;
        var count = Math.Min(MapMenuBinding.ButtonsPerChapter, root.Map.Levels.Length - first);
        if (targetLevel is not { } target || target < first || target >= first + count)
        {
            targetLevel = first + random.Next(count);
            listDrags = 0;
            return;
        }

        if (map.CenterOnChild.IsMoving || map.ScrollView.IsDragging)
        {
            return;
        }

        var button = map.Buttons![target - first].SceneObject;
        if (touch.CanTap(button))
        {
            targetLevel = null;
            Press(button, orBack: false);
            return;
        }

        if (++listDrags > 6)
        {
            targetLevel = null;
            Press(map.ButtonLevelPlay, orBack: true);
            return;
        }

        // Drag the list so that the button moves to the middle of its window, at most a screen at a time.
        var view = map.ScrollView;
        var middle = touch.PointOfWorld(view.SceneNode.Parent?.TransformPoint(view.ClipCenter) ?? view.ClipCenter);
        var distance = Math.Clamp(middle.Y - touch.PointOf(button).Y, -700f, 700f);
        var start = middle with { Y = middle.Y - (distance / 2f) };
        touch.DragVertically(start, distance);
        Stats.ListScrolls++;
        wait = 12 + random.Next(30);
    }

    /// <summary>A screen the player does not know: one of the buttons it shows, as a curious player would press.</summary>
    private void PressAnyButton()
    {
        var buttons = host.Root.GetComponentsInChildren<ClickHandler>()
            .Where(c => c.OnClick is not null && touch.CanTap(c.SceneObject))
            .ToList();
        if (buttons.Count > 0)
        {
            framesWithNothingToPress = 0;
            touch.Tap(buttons[random.Next(buttons.Count)].SceneObject);
            wait = 2;
            return;
        }

        if (++framesWithNothingToPress == DeadScreenFrames)
        {
            Stats.DeadScreens++;
            Fault($"the screen {root.State?.GetType().Name ?? "(none)"} offered nothing to press for {DeadScreenFrames * TimeStep} s");
        }
    }

    /// <summary>A tap on the button, or now and then the back key where it does the same; a button out of reach is waited for.</summary>
    private void Press(SceneObject button, bool orBack)
    {
        if (orBack && random.Next(4) == 0)
        {
            touch.Back();
            wait = 1;
            return;
        }

        if (touch.Tap(button))
        {
            framesButtonOutOfReach = 0;
            wait = 2;
        }
        else if (++framesButtonOutOfReach > ButtonWaitFrames)
        {
            // Something covers the button, such as a panel the player has not met yet.
            PressAnyButton();
        }
    }

    private void Fault(string what) => Stats.Faults.Add($"frame {Stats.Frames}: {what}");

    /// <summary>Every item rests in its cell, nothing is on the update list, no golem is up and the match pass is done.</summary>
    private static bool IsStill(GameContext context)
    {
        var grid = context.Grid;
        return grid.IsReady && !context.ActionsInProgress && grid.UpdateList.Count == 0
            && !context.GrayGolem!.View.ActiveSelf && !context.BlueGolem!.View.ActiveSelf
            && Array.TrueForAll(grid.Items, i => i is { IsBusy: false });
    }
}

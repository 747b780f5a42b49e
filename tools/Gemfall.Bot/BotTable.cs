using Gemfall.Common;
using Gemfall.Engine;
using Gemfall.Model;
using Gemfall.Runtime;
using Gemfall.Scene;

namespace Gemfall.Bot;

/// <summary>
/// The real game on the headless backend, with a bot at the board: the content, the art and the
/// whole scene, every view pool full, saves in a directory of its own. It plays one level at a time
/// and can play many in a row. The game keeps its root, store and random generator in statics, so one
/// process holds one table; tools that want more cores start more processes.
/// </summary>
public sealed class BotTable : IDisposable
{
    public const float TimeStep = 1f / 60f;

    /// <summary>Game seconds a board may take to come to rest after the bot's action; longer is a fault.</summary>
    public const float RestTimeout = 120f;

    /// <summary>How many swaps the bot makes at most on a level without a swap limit.</summary>
    public const int UnlimitedSwaps = 300;

    /// <summary>Frames of play after a level, so that its one-shot animations go home before the next deal.</summary>
    private const int SettleFrames = 90;

    /// <summary>The lessons that open a tutorial level, each with the seed of its scripted deal.</summary>
    private static readonly TutorialType[] OpeningLessons =
        [TutorialType.Swap, TutorialType.Lock, TutorialType.Spider, TutorialType.Butterfly, TutorialType.PowerUp];

    private static readonly Dictionary<EffectType, int> NoEffects = new() { [EffectType.Butterfly] = 0 };

    private readonly string dataDirectory;
    private readonly GameHost host;
    private readonly HeadlessBackend backend;
    private readonly BotScreen screen = new();
    private readonly WarningLog warnings = new();

    /// <summary>Builds the scene from the content of <paramref name="contentDirectory"/> (the build's own by default).</summary>
    public BotTable(string? contentDirectory = null)
    {
        dataDirectory = Directory.CreateTempSubdirectory("gemfall-bot-").FullName;
        Platform.FilesDirectory = dataDirectory;
        Analytics.FilePath = null;
        Log.AddSink(warnings);
        backend = new HeadlessBackend(TimeStep);
        host = new GameHost(backend);
        Root = GameBootstrap.Start(host, contentDirectory);
        Root.FirstState = () => screen;
        host.RunFrame();
        Root.Menu.HideAll();
        Root.PlayField.SetActive(true);
        ViewPools.FillNow(Root);
        var pools = ViewPools.StartAnimationPools(Root);
        for (var frames = 0; !pools.TrueForAll(p => p.IsReady); frames++)
        {
            if (frames > 600)
            {
                throw new InvalidOperationException("the animation pools did not fill in ten seconds");
            }

            host.RunFrame();
        }
    }

    public MainModel Root { get; }

    /// <summary>The level map of the content.</summary>
    public GameMapModel Map => Root.Map;

    /// <summary>Plays level <paramref name="levelIndex"/> of the map.</summary>
    public LevelRun Play(int levelIndex, int seed, BotPlayer bot = BotPlayer.Reference) =>
        Play(Map.Levels[levelIndex], levelIndex, seed, bot);

    /// <summary>
    /// Plays a level as if it stood at <paramref name="levelIndex"/> of the map (the index decides the
    /// tutorial and the golem buttons), from a new game, until it is won, lost or found at fault.
    /// The same seed and player play the same game.
    /// </summary>
    public LevelRun Play(GameLevelModel level, int levelIndex, int seed, BotPlayer bot = BotPlayer.Reference)
    {
        warnings.Clear();
        backend.RecordingAudio.History.Clear();
        GameContext.MapEffectCount.Clear();
        var context = new GameContext(GameStyle.Gems, level, levelIndex);
        var player = context.Player;
        player.CurrentGame = player.NewGame(level.LevelId, level.SwapLimit, 0f);
        player.SavedGames[level.LevelId] = player.CurrentGame;
        TutorialController.RestartTutorial(context);
        var deal = DealSeed(seed, levelIndex);
        GlobalRandom.Seed(deal);
        TutorialController.OnStart(context);
        KeepScriptedDealOrSeed(deal);
        context.GenerateProps(0);
        context.GenerateItems(NoEffects);
        TutorialController.OnContinue(context);
        screen.Begin(context);

        ISwapChooser chooser = bot switch
        {
            BotPlayer.Casual => new CasualChooser(deal),
            BotPlayer.Newcomer => new NewcomerChooser(deal),
            _ => new MoveChooser(deal),
        };
        var run = new BotPlay(this, context, chooser).Run();
        screen.End();
        context.Destroy();
        for (var i = 0; i < SettleFrames; i++)
        {
            host.RunFrame();
        }

        var game = player.CurrentGame!;
        var used = context.IsSwapLimited ? context.SwapLimit - game.SwapsLeft : run.Swaps;
        var won = screen.Outcome == true && run.Fault is null;
        var stars = !won ? 0 : used > context.GoodSwapCount ? 1 : used <= context.BestSwapCount ? 3 : 2;
        return new LevelRun(level.LevelId, levelIndex, seed, bot, won, used, level.SwapLimit, stars, run.Frames,
            run.PropsOnBoard + PropsOfFieldsAfter(level, game.FieldIndex), run.Golems, run.Fault)
        {
            FieldSwaps = run.FieldSwaps,
            Warnings = warnings.Distinct(),
        };
    }

    public void Dispose()
    {
        host.Root.Destroy();
        Log.RemoveSink(warnings);
        Directory.Delete(dataDirectory, recursive: true);
    }

    /// <summary>Props of the fields that come after field <paramref name="fieldIndex"/>; a lock hides a skull on its cell.</summary>
    public static int PropsOfFieldsAfter(GameLevelModel level, int fieldIndex)
    {
        var count = 0;
        for (var f = fieldIndex + 1; f < level.Fields.Length; f++)
        {
            var field = level.Fields[f].Field;
            for (var y = 0; y < 8; y++)
            {
                count += int.PopCount(field.BlockedCells[y]) + int.PopCount(field.LockCells[y] | field.SkullCells[y])
                    + int.PopCount(field.SpiderCells[y]);
            }
        }

        return count;
    }

    /// <summary>
    /// The seed of one level's deal and of the bot's choices in it, from the run's seed and the level's
    /// place: each level has its own luck with a seed, so a block of seeds is not lucky or unlucky
    /// across the whole map at once.
    /// </summary>
    public static int DealSeed(int seed, int levelIndex)
    {
        var mixed = ((ulong)(uint)seed << 32) | (uint)levelIndex;
        mixed = (mixed ^ (mixed >> 30)) * 0xBF58476D1CE4E5B9UL;
        mixed = (mixed ^ (mixed >> 27)) * 0x94D049BB133111EBUL;
        return (int)((mixed ^ (mixed >> 31)) & int.MaxValue);
    }

    /// <summary>
    /// The tutorial levels deal a scripted first board from a fixed seed; every other level has just
    /// seeded the generator from the clock, which the run's seed replaces so that a run repeats. The
    /// scripted seeds are told apart by the first number they give.
    /// </summary>
    private static void KeepScriptedDealOrSeed(int seed)
    {
        var first = GlobalRandom.NextUInt();
        foreach (var type in OpeningLessons)
        {
            var scripted = Rnd.TutorialSeed(type);
            GlobalRandom.Seed(scripted);
            if (GlobalRandom.NextUInt() == first)
            {
                GlobalRandom.Seed(scripted);
                return;
            }
        }

        GlobalRandom.Seed(seed);
    }

    internal void RunFrame() => host.RunFrame();

    internal bool? Outcome => screen.Outcome;

    /// <summary>One level's play loop: rest, act, rest, until the screen has judged the level.</summary>
    private sealed class BotPlay(BotTable table, GameContext context, ISwapChooser chooser)
    {
        private const int RestTimeoutFrames = (int)(RestTimeout / TimeStep);

        // A board without a move is dealt anew within a few tenths of a second; this waits five seconds.
        private const int StuckRests = (int)(5f / TimeStep / 2);

        public int Frames;
        public int Swaps;
        public List<int> FieldSwaps = [];
        public int Golems;
        public int PropsOnBoard;
        public string? Fault;

        public BotPlay Run()
        {
            var grid = context.Grid;
            var swapCap = context.IsSwapLimited ? context.SwapLimit : UnlimitedSwaps;
            var restedBefore = false;
            var sinceAction = 0;
            var action = "the deal";
            var restsWithoutMove = 0;
            while (table.Outcome is null)
            {
                var version = grid.WorldVersion;
                table.RunFrame();
                Frames++;
                sinceAction++;
                if (table.Outcome is not null)
                {
                    break;
                }

                var still = IsStill() && version == grid.WorldVersion;
                if (!still || !restedBefore)
                {
                    restedBefore = still;
                    if (sinceAction > RestTimeoutFrames)
                    {
                        Fault = $"the board did not come to rest within {RestTimeout} s after {action}";
                        break;
                    }

                    continue;
                }

                restedBefore = false;
                if (!context.IsSwapLimited && Swaps >= swapCap)
                {
                    break;
                }

                if (FullGolem() is { } golem)
                {
                    golem.Activate();
                    Golems++;
                    action = $"golem {Golems}";
                    sinceAction = 0;
                }
                else if (chooser.Choose(context) is { } swap)
                {
                    ItemSwapState.BeginSwap(grid[swap.From]!, grid[swap.To]!);
                    Swaps++;
                    var field = context.Player.CurrentGame!.FieldIndex;
                    while (FieldSwaps.Count <= field)
                    {
                        FieldSwaps.Add(0);
                    }

                    FieldSwaps[field]++;
                    action = $"swap {Swaps}";
                    sinceAction = 0;
                    restsWithoutMove = 0;
                }
                else if (++restsWithoutMove > StuckRests)
                {
                    // No swap that matches is allowed, yet the board counts moves, so no new deal comes.
                    Fault = $"no allowed swap makes a match after {action}, and the board deals no new one";
                    break;
                }
            }

            PropsOnBoard = grid.CountBlockStats();
            return this;
        }

        /// <summary>Every item rests in its cell, nothing is on the update list, no golem is up and the match pass is done.</summary>
        private bool IsStill()
        {
            var grid = context.Grid;
            return grid.IsReady && !context.ActionsInProgress && grid.UpdateList.Count == 0
                && !context.GrayGolem!.View.ActiveSelf && !context.BlueGolem!.View.ActiveSelf
                && Array.TrueForAll(grid.Items, i => i is { IsBusy: false });
        }

        /// <summary>A golem whose mana is full and whose button the level shows.</summary>
        private MonsterController? FullGolem()
        {
            var game = context.Player.CurrentGame!;
            var menu = table.Root.Menu.GameMenu;
            if (game.GrayMana >= ManaLimits.Gray && menu.ButtonGrayGolem.ActiveSelf)
            {
                return context.GrayGolem;
            }

            return game.BlueMana >= ManaLimits.Blue && menu.ButtonBlueGolem.ActiveSelf ? context.BlueGolem : null;
        }
    }

    /// <summary>The warnings of the run being played, for its report.</summary>
    private sealed class WarningLog : ILogSink
    {
        private readonly List<string> lines = new();

        public void Write(LogLevel level, string message)
        {
            if (level == LogLevel.Info)
            {
                return;
            }

            lock (lines)
            {
                lines.Add(message);
            }
        }

        public void Clear()
        {
            lock (lines)
            {
                lines.Clear();
            }
        }

        public IReadOnlyList<string> Distinct()
        {
            lock (lines)
            {
                return lines.Distinct().ToList();
            }
        }
    }
}

using System.Text;
using Gemfall.Common;
using Gemfall.Engine;
using Gemfall.GameModel;
using Gemfall.Model;
using Gemfall.Runtime;
using Gemfall.Scene;

namespace Gemfall.Tests.Harness;

/// <summary>
/// A level being played on the real scene, headless: every view pool full, the play field shown, a
/// <see cref="GameContext"/> ticked each frame as the playing screen ticks it, and a board laid out
/// from a picture. The picture is eight rows of eight cells from the top left, cells separated by
/// spaces; a cell is a group letter, then at most one effect mark, then any prop marks:
/// <code>
/// groups   R red   Y yellow   G green   B blue (blue mana)   P purple   S silver (gray mana)
///          .  no item
/// effects  *  NineCells   -  Horizontal   |  Vertical   +  BothLines   @  Butterfly   #  HyperColor
/// props    b  block   l  lock   s  skull   w  spider          (a cell has a lock or a skull, not both)
///
///   "R  R  Y  G+ B  P  S  R ",
///   "Gl Gl .b Y  Y  R* P  Pw",   ...
/// </code>
/// <see cref="Picture"/> prints the board back in the same legend, so a failing assertion can show it.
/// </summary>
public sealed class BoardScenario : IDisposable
{
    /// <summary>Made-up levels play here: past the tutorials, so every swap and hint is allowed.</summary>
    public const int MadeUpLevelIndex = 10;

    public const string Groups = "RYGBPS";

    private static readonly (char Mark, EffectType Effect)[] EffectMarks =
    [
        ('*', EffectType.NineCells), ('-', EffectType.Horizontal), ('|', EffectType.Vertical),
        ('+', EffectType.BothLines), ('@', EffectType.Butterfly), ('#', EffectType.HyperColor),
    ];

    private static readonly (char Mark, PropType Prop)[] PropMarks =
        [('b', PropType.Block), ('l', PropType.Lock), ('s', PropType.Skull), ('w', PropType.Spider)];

    private readonly Dictionary<string, string> soundIdOfClip = new();

    private readonly int setupLogLines;
    private GameContext? context;
    private bool ended;

    /// <summary>A made-up level (one field without props and 20 swaps unless given).</summary>
    public BoardScenario(GameLevelModel? level = null, int levelIndex = MadeUpLevelIndex, float timeStep = 1f / 60f)
        : this(_ => level ?? Level(), levelIndex, timeStep)
    {
    }

    private BoardScenario(Func<MainModel, GameLevelModel> chooseLevel, int levelIndex, float timeStep)
    {
        Game = new GameHarness(timeStep, () => new BoardState(this));
        Game.RunFrames(1);
        Root.Menu.HideAll();
        Root.PlayField.SetActive(true);
        ViewPools.FillNow(Root);
        AnimationPools = ViewPools.StartAnimationPools(Root);
        for (var frames = 0; !AnimationPools.TrueForAll(p => p.IsReady); frames++)
        {
            if (frames > 600)
            {
                throw new InvalidOperationException("the animation pools did not fill");
            }

            Game.RunFrames(1);
        }

        foreach (var binding in Root.Sounds.SoundMap.Values)
        {
            soundIdOfClip[binding.Clip.Name] = binding.Id;
        }

        var level = chooseLevel(Root);
        context = new GameContext(GameStyle.Gems, level, levelIndex);
        Player.CurrentGame = Player.NewGame(level.LevelId, level.SwapLimit, 0f);
        Player.SavedGames[level.LevelId] = Player.CurrentGame;
        setupLogLines = Log.Lines.Count;
    }

    public GameHarness Game { get; }

    public MainModel Root => Game.Root;

    public GameContext Context => context ?? throw new InvalidOperationException("the context is made once the pools are full");

    public GridModel Grid => Context.Grid;

    /// <summary>The player, with a new game of the level as its current game. The move detector reads the hint setting on the first frame, so set it before.</summary>
    public PlayerData Player => Context.Player;

    public LogCapture Log => Game.Log;

    /// <summary>Warnings written since the scenario was set up; a fresh data directory's notes are not among them.</summary>
    public IReadOnlyList<string> Warnings =>
        Log.Lines.Skip(setupLogLines).Where(l => l.Level == LogLevel.Warning).Select(l => l.Message).ToList();

    public string DataDirectory => Game.DataDirectory;

    public List<AnimatedSpritePool> AnimationPools { get; }

    /// <summary>Both busy counters, for assertions that print them.</summary>
    public (int All, int Items) Busy => (Grid.BusyCount, Grid.BusyItemCount);

    /// <summary>The sound ids played so far, in order, as the player heard them (a burst of one id plays once).</summary>
    public IReadOnlyList<string> Sounds =>
        Game.Backend.RecordingAudio.History.Where(p => !p.Loop).Select(p => soundIdOfClip.GetValueOrDefault(p.Clip, p.Clip)).ToList();

    public ItemController? this[int x, int y] => Grid[x, y];

    /// <summary>The scenario on level <paramref name="levelIndex"/> of the shipped map.</summary>
    public static BoardScenario OfLevel(int levelIndex, float timeStep = 1f / 60f) =>
        new(root => root.Map.Levels[levelIndex], levelIndex, timeStep);

    /// <summary>A made-up level; without fields it has one field without props.</summary>
    public static GameLevelModel Level(int swapLimit = 20, int bestSwapLimit = 12, params GameFieldModel[] fields) => new()
    {
        LevelId = "Scenario",
        LevelNumber = MadeUpLevelIndex + 1,
        SwapLimit = swapLimit,
        BestSwapLimit = bestSwapLimit,
        Fields = fields.Length == 0 ? [new GameFieldElement()] : fields.Select(f => new GameFieldElement { Field = f }).ToArray(),
    };

    /// <summary>
    /// Puts the picture on the board: props appear as in play, items lie at rest on their cells with
    /// their views shown. The board then counts as changed, so the next frame's match pass looks at it.
    /// </summary>
    public void Layout(params string[] rows)
    {
        var cells = ParsePicture(rows);
        for (var i = 0; i < cells.Length; i++)
        {
            var (group, effect, props) = cells[i];
            Context.CreateProps(i, props);
            if (group > 0)
            {
                PlaceResting(i % Grid.Width, i / Grid.Width, group, effect);
            }
        }

        Grid.WorldVersion++;
    }

    /// <summary>A picture as a saved game keeps it, for boards that are restored rather than laid out.</summary>
    public static SerializedCell[] SavedCells(params string[] rows) =>
        ParsePicture(rows).Select(c => new SerializedCell(c.Group > 0 ? c.Group : -1, c.Effect, c.Props)).ToArray();

    /// <summary>The board in the picture legend, one line per row, each cell padded to four characters.</summary>
    public string Picture()
    {
        var text = new StringBuilder();
        for (var y = 0; y < Grid.Height; y++)
        {
            for (var x = 0; x < Grid.Width; x++)
            {
                text.Append(Cell(x, y).PadRight(4));
            }

            text.Append('\n');
        }

        return text.ToString();
    }

    public override string ToString() => Picture();

    /// <summary>The cell in the picture legend.</summary>
    public string Cell(int x, int y)
    {
        var i = x + (Grid.Width * y);
        var item = Grid[x, y];
        var cell = new StringBuilder();
        cell.Append(item is null ? '.' : Groups[item.GroupId - 1]);
        foreach (var (mark, effect) in EffectMarks)
        {
            if (item?.Effect == effect)
            {
                cell.Append(mark);
            }
        }

        var props = (Grid.BackProps[i]?.PropType ?? PropType.None) | (Grid.FrontProps[i]?.PropType ?? PropType.None)
            | (Grid.DynamicProps[i]?.PropType ?? PropType.None);
        foreach (var (mark, prop) in PropMarks)
        {
            if ((props & prop) != 0)
            {
                cell.Append(mark);
            }
        }

        return cell.ToString();
    }

    public static int Group(char letter) => Groups.IndexOf(letter) + 1;

    /// <summary>
    /// Starts the player's swap of the item at (x1, y1) with its neighbour at (x2, y2) the way touch
    /// input starts it; whether touch input would allow it (<see cref="GridModel.CanInteract"/>) is the
    /// test's to ask. Frames then play it out.
    /// </summary>
    public void Swap(int x1, int y1, int x2, int y2) =>
        ItemSwapState.BeginSwap(
            Grid[x1, y1] ?? throw new InvalidOperationException($"no item at ({x1}, {y1}) on\n{Picture()}"),
            Grid[x2, y2] ?? throw new InvalidOperationException($"no item at ({x2}, {y2}) on\n{Picture()}"));

    /// <summary>
    /// Ends the play of the level as leaving it does: the context gives every view back and frames no
    /// longer tick it (a destroyed context left ticking would refill its empty board).
    /// </summary>
    public void EndLevel()
    {
        ended = true;
        Context.Destroy();
    }

    /// <summary>Plays frames at the scenario's time step; the context ticks once in each.</summary>
    public void RunFrames(int count) => Game.RunFrames(count);

    /// <summary>
    /// Plays until the board rests: nothing busy, no match work left, nothing on the update list, and a
    /// whole frame that changed nothing (so the match pass has seen the board as it is). False if that
    /// does not happen within <paramref name="maxSeconds"/> of game time.
    /// </summary>
    public bool RunUntilIdle(float maxSeconds = 30f)
    {
        var restedBefore = IsStill();
        for (var t = 0f; t < maxSeconds; t += Game.Backend.TimeStep)
        {
            var version = Grid.WorldVersion;
            RunFrames(1);
            var rests = IsStill();
            if (rests && restedBefore && version == Grid.WorldVersion)
            {
                return true;
            }

            restedBefore = rests;
        }

        return false;
    }

    /// <summary>What the view pools hold now, and what they hold when every view is home.</summary>
    public (int Items, int Effects, int AnimatedEffects, int StaticProps, int DynamicProps) PoolCounts() =>
        (Root.ItemPool!.Count, Root.EffectPool!.Count, Root.AnimatedEffectPool!.Count, Root.StaticPropPool!.Count, Root.DynamicPropPool!.Count);

    public static (int, int, int, int, int) FullPools =>
        (InitializePoolsState.ItemCount, InitializePoolsState.EffectCount, InitializePoolsState.AnimatedEffectCount,
            InitializePoolsState.StaticPropCount, InitializePoolsState.DynamicPropCount);

    public void Dispose() => Game.Dispose();

    private bool IsStill() =>
        Grid.BusyCount == 0 && Grid.BusyItemCount == 0 && !Context.ActionsInProgress && Grid.UpdateList.Count == 0;

    private void PlaceResting(int x, int y, int group, EffectType effect)
    {
        var item = new ItemController(group, Grid, Context) { Effect = effect };
        Grid[x, y] = item;
        item.AttachView(Root.ItemPool!.Pop());
        item.View!.SceneObject.SetActive(true);
        if (effect != EffectType.None)
        {
            item.AttachEffectView(Root.EffectPool!, Root.AnimatedEffectPool!);
            item.EffectView!.SceneObject.SetActive(true);
        }

        item.SetState(new ItemIdleState(item));
        item.SetViewPosition(item.Position);
    }

    /// <summary>The 64 cells of a picture in cell order, or the fault with its place.</summary>
    private static (int Group, EffectType Effect, PropType Props)[] ParsePicture(string[] rows)
    {
        const int side = 8;
        if (rows.Length != side)
        {
            throw new ArgumentException($"a picture has {side} rows, not {rows.Length}");
        }

        var cells = new (int, EffectType, PropType)[side * side];
        for (var y = 0; y < side; y++)
        {
            var row = rows[y].Split(' ', StringSplitOptions.RemoveEmptyEntries);
            if (row.Length != side)
            {
                throw new ArgumentException($"row {y} \"{rows[y]}\" has {row.Length} cells, not {side}");
            }

            for (var x = 0; x < side; x++)
            {
                cells[x + (side * y)] = Parse(row[x], x, y);
            }
        }

        return cells;
    }

    private static (int Group, EffectType Effect, PropType Props) Parse(string cell, int x, int y)
    {
        var fault = $"cell ({x}, {y}) \"{cell}\": ";
        var group = cell[0] == '.' ? 0 : Group(cell[0]);
        if (group == 0 && cell[0] != '.')
        {
            throw new ArgumentException(fault + "starts with neither a group letter of " + Groups + " nor '.'");
        }

        var effect = EffectType.None;
        var props = PropType.None;
        foreach (var c in cell.AsSpan(1))
        {
            var effectMark = Array.FindIndex(EffectMarks, m => m.Mark == c);
            var propMark = Array.FindIndex(PropMarks, m => m.Mark == c);
            if (effectMark >= 0 && effect == EffectType.None && props == PropType.None && group > 0)
            {
                effect = EffectMarks[effectMark].Effect;
            }
            else if (propMark >= 0)
            {
                props |= PropMarks[propMark].Prop;
            }
            else
            {
                throw new ArgumentException(fault + $"'{c}' is out of place");
            }
        }

        if ((props & PropType.Lock) != 0 && (props & PropType.Skull) != 0)
        {
            throw new ArgumentException(fault + "a cell holds a lock or a skull, not both");
        }

        return (group, effect, props);
    }

    /// <summary>The screen during a scenario: it ticks the board as the playing screen does, without touch input.</summary>
    private sealed class BoardState(BoardScenario scenario) : GameState
    {
        public override void Update(float deltaTime)
        {
            if (!scenario.ended)
            {
                scenario.context?.Update(deltaTime, Time.GameTime);
            }
        }
    }
}

using System.Numerics;
using Gemfall.Common;
using Gemfall.Engine;
using Gemfall.GameModel;
using Gemfall.GameSerializer;
using Gemfall.Runtime;

namespace Gemfall.Model;

/// <summary>
/// One play of one level: the board, the style tables of the level's style, its swap limits and
/// golems. It lays the board out from the level or a saved game, ticks it every frame in a fixed
/// order, deals a new board when no move is left, saves, and checks that nothing has leaked.
/// </summary>
public class GameContext
{
    /// <summary>A new board must offer at least this many moves.</summary>
    public const int MinMoves = 9;

    /// <summary>
    /// How many boards a reshuffle deals at most before it keeps the last one. With the shipped six
    /// groups about one deal in seven falls short of the nine moves, so a hundred in a row practically
    /// never do; a style of so many groups that moves are rare would otherwise deal for ever. The last
    /// deal is kept with a warning, and a board left without a move is dealt again once it has landed.
    /// </summary>
    public const int MaxDeals = 100;

    /// <summary>
    /// How often a cell of a new board draws another group to avoid a match. With one or two groups a
    /// cell may match whatever it draws; it then keeps its last group and the match pass clears the
    /// match as in play.
    /// </summary>
    public const int MaxRedraws = 32;

    /// <summary>Special items per effect on the board when it was last discarded; the next board gets them back.</summary>
    public static readonly Dictionary<EffectType, int> MapEffectCount = new();

    // Every prop flag there is; a shield lays nothing on the board but is a flag all the same.
    private const PropType DeclaredProps = PropType.Block | PropType.Lock | PropType.Skull | PropType.Shield | PropType.Spider;

    // The effects in their enumeration order, for placing them back.
    private static readonly EffectType[] EffectOrder = Enum.GetValues<EffectType>();

    public string LevelId;
    public int LevelIndex;

    /// <summary>Set when the win of this play is kept: the level had not been won before.</summary>
    public bool WonFirstTime;
    public GridModel Grid;

    /// <summary><see cref="Point.Invalid"/> while nothing is selected.</summary>
    public Point Selection;

    public Dictionary<int, GameStyleItem> MapItemStyles;
    public Dictionary<EffectType, GameStyleItem> MapEffectStyles;
    public Dictionary<PropType, GameStyleItem> MapPropStyles;

    /// <summary>The sound ids of the level's style.</summary>
    public GameStyleSpecific GameStyle;

    public bool IsSwapLimited;

    /// <summary>The swap limit the level started with, kept under the name the save and the older code use; read <see cref="SwapLimit"/>.</summary>
    public int SwapCount;

    /// <summary>The swap limit the level started with; the swaps left are the current game's <see cref="GameData.SwapsLeft"/>.</summary>
    public int SwapLimit => SwapCount;

    /// <summary>Most swaps used that still earn three stars.</summary>
    public int BestSwapCount;

    /// <summary>Most swaps used that still earn two stars.</summary>
    public int GoodSwapCount;

    public int FieldCount;

    /// <summary>The golems beside the board; none for a context made from style tables alone.</summary>
    public MonsterController? GrayGolem;

    public MonsterController? BlueGolem;

    /// <summary>Items destroyed or merged since the board last came to rest.</summary>
    public int DestroyedItems;

    /// <summary>
    /// The player of the current database, with the attempt being played in its current game. Taken
    /// from the store on first use, so that a level's tables can be checked before the store is set up.
    /// </summary>
    public PlayerData Player => player ??= Persistence.Database.Player
        ?? throw new InvalidOperationException("The database holds no player");

    /// <summary>The colour groups in style-table order; random items are drawn from it.</summary>
    private readonly List<int> groupIds;

    /// <summary>The drawing the fields come from; null once a resumed game's own drawing is no longer in the game.</summary>
    private GameLevelModel? levelModel;

    /// <summary>The props of the board as a saved game brought it back.</summary>
    private PropTally restoredTally;

    private readonly MatchThreeController matchThreeController;

    /// <summary>Items that have left the board, kept to be dealt again; a whole board may be on its way out at once.</summary>
    private readonly ArrayStack<ItemController> spareItems;

    /// <summary>Butterflies that have left the board, kept to be set free again.</summary>
    private readonly Stack<ButterflyController> spareButterflies = new();

    private PlayerData? player;

    private MovementDetector? movementDetector;

    /// <summary>The board's change count when the frame pacing last heard of it.</summary>
    private int pacedVersion = -1;

    /// <summary>
    /// Keeps the rows of <paramref name="gameStyle"/> as lookup tables. Bad style data stops the level
    /// before it starts: a group id of 0 or less, or two rows with one key in a table.
    /// </summary>
    public GameContext(GameStyle gameStyle, GameLevelModel levelModel, int levelIndex, ItemSetup setup)
    {
        Grid = new GridModel();
        MapItemStyles = new Dictionary<int, GameStyleItem>();
        MapEffectStyles = new Dictionary<EffectType, GameStyleItem>();
        MapPropStyles = new Dictionary<PropType, GameStyleItem>();

        this.levelModel = levelModel;
        LevelIndex = levelIndex;
        LevelId = levelModel.LevelId;
        Selection = Point.Invalid;

        matchThreeController = new MatchThreeController(Grid, this);
        // The first board's items and as many again, so that neither a cascade nor a new deal while the
        // old board is on its way out makes new ones.
        spareItems = new ArrayStack<ItemController>(2 * Grid.Items.Length);
        for (var i = 0; i < spareItems.Capacity; i++)
        {
            spareItems.Push(new ItemController(0, Grid, this));
        }

        // The mana counters count up to their caps in play; their texts are made before it starts.
        StringPool.PrepareSimpleNumbers(Math.Max(ManaLimits.Gray, ManaLimits.Blue));

        groupIds = new List<int>();
        foreach (var row in setup.Items)
        {
            if (row.GameStyle != gameStyle)
            {
                continue;
            }

            if (row.GroupId <= 0)
            {
                throw new ArgumentException("group Id must not be <= 0");
            }

            groupIds.Add(row.GroupId);
            MapItemStyles.Add(row.GroupId, row);
        }

        foreach (var row in setup.Effects)
        {
            if (row.GameStyle == gameStyle)
            {
                MapEffectStyles.Add(row.EffectType, row);
            }
        }

        foreach (var row in setup.Props)
        {
            if (row.GameStyle == gameStyle)
            {
                MapPropStyles.Add(row.PropType, row);
            }
        }

        GameStyle = setup.GameStyles.LastOrDefault(s => s.GameStyle == gameStyle)
            ?? throw new ArgumentException("no sounds for the style " + gameStyle);

        KeepRules(LevelRules.Of(levelModel), levelModel);
    }

    /// <summary>
    /// The context of a level as play starts it: the style tables of the root's item setup, the golems
    /// on the root's golem animators, then a check that every view from the last level is back in its pool.
    /// </summary>
    public GameContext(GameStyle gameStyle, GameLevelModel levelModel, int levelIndex)
        : this(gameStyle, levelModel, levelIndex, MainModel.Instance!.ItemSetup)
    {
        var root = MainModel.Instance!;
        GrayGolem = new MonsterController(root.GrayGolem, EffectType.NineCells, ManaType.Gray, this);
        BlueGolem = new MonsterController(root.BlueGolem, EffectType.Vertical, ManaType.Blue, this);
        SafeChecks();
    }

    /// <summary>
    /// Plays by <paramref name="rules"/>, with the fields of <paramref name="drawing"/>, or with no more
    /// fields than the board now holds when the drawing is gone.
    /// </summary>
    public void KeepRules(LevelRules rules, GameLevelModel? drawing)
    {
        levelModel = drawing;
        IsSwapLimited = rules.SwapLimit > 0;
        SwapCount = rules.SwapLimit;
        BestSwapCount = rules.BestSwapLimit;
        GoodSwapCount = rules.GoodSwapLimit;
        // A save can say anything; a level has at least the field on the board.
        FieldCount = Math.Max(1, rules.FieldCount);
    }

    /// <summary>
    /// The props field <paramref name="index"/> was laid out with: from the drawing, or, where the
    /// drawing is gone, those of the board as the saved game brought it back.
    /// </summary>
    public PropTally FieldTally(int index) =>
        levelModel is not null && index < levelModel.Fields.Length ? PropTally.Of(levelModel.Fields[index].Field) : restoredTally;

    /// <summary>The level's swaps split over its fields by what each asks (<see cref="FieldWork"/>); none without a limit or where the drawing is gone.</summary>
    public IReadOnlyList<int> FieldSwaps() =>
        IsSwapLimited && levelModel is { } level && level.Fields.Length == FieldCount ? FieldWork.Shares(level, SwapCount) : [];

    /// <summary>The match pass has work left from the player's last swap.</summary>
    public bool ActionsInProgress => matchThreeController.ActionsInProgress;

    /// <summary>
    /// Looks for moves and holes and keeps the hint. Made on first use, so that it reads the player's
    /// hint setting from the store only once the level is played; a context that only checks style
    /// data never touches the store.
    /// </summary>
    public MovementDetector MovementDetector => movementDetector ??= new MovementDetector(this);

    /// <summary>
    /// A new item of a random colour group, stored in the cell; it has no view until a state gives it
    /// one. An item of an earlier deal that the cell still holds in its initial state goes back to the spares.
    /// </summary>
    public ItemController CreateRandomItem(int x, int y)
    {
        if (Grid[x, y] is { } dealt && dealt.IsInInitialState())
        {
            spareItems.Push(dealt);
        }

        var groupId = groupIds[Rnd.Index(groupIds.Count)];
        ItemController item;
        if (spareItems.Count > 0)
        {
            item = spareItems.Pop();
            item.Renew(groupId);
        }
        else
        {
            item = new ItemController(groupId, Grid, this);
        }

        Grid[x, y] = item;
        return item;
    }

    /// <summary>
    /// Takes back an item that has left the board and given its views back, for
    /// <see cref="CreateRandomItem"/> to deal again: refills then make no new objects.
    /// </summary>
    public void RecycleItem(ItemController item) => spareItems.Push(item);

    /// <summary>A butterfly let loose from <paramref name="start"/>: one that has left the board if there is one, else a new one.</summary>
    public void LaunchButterfly(Point start, bool mana)
    {
        if (spareButterflies.TryPop(out var butterfly))
        {
            butterfly.Launch(start, mana);
        }
        else
        {
            _ = new ButterflyController(this, Grid, start, mana);
        }
    }

    /// <summary>Takes back a butterfly that has left the board, for <see cref="LaunchButterfly"/>.</summary>
    public void RecycleButterfly(ButterflyController butterfly) => spareButterflies.Push(butterfly);

    /// <summary>
    /// The props of cell <paramref name="i"/> (x + 8 * y) for the given flags: a block behind, a lock or
    /// else a skull in front, a spider on top. Other flags make nothing. The props show themselves.
    /// </summary>
    public void CreateProps(int i, PropType type)
    {
        var x = i % Grid.Width;
        var y = i / Grid.Width;
        if ((type & PropType.Block) != 0)
        {
            Grid.BackProps[i] = new StaticPropController(x, y, PropType.Block, this);
        }

        if ((type & PropType.Lock) != 0)
        {
            Grid.FrontProps[i] = new StaticPropController(x, y, PropType.Lock, this);
        }
        else if ((type & PropType.Skull) != 0)
        {
            Grid.FrontProps[i] = new StaticPropController(x, y, PropType.Skull, this);
        }

        if ((type & PropType.Spider) != 0)
        {
            Grid.DynamicProps[i] = new DynamicPropController(x, y, PropType.Spider, this);
        }
    }

    /// <summary>Clears the selection when it is on (x, y): the item there has left or is going.</summary>
    public void ResetSelection(int x, int y)
    {
        if (Selection.X != x || Selection.Y != y)
        {
            return;
        }

        if (Selection == MovementDetector.Hint)
        {
            ResetHint();
        }

        Selection = Point.Invalid;
        MainModel.Instance?.Selection.SceneObject.SetActive(false);
    }

    /// <summary>
    /// One frame of the board: the match pass, the move detector, the items in cell order, whatever is
    /// on the update list, the golems; then, when nothing is busy and no move and no hole is left, a
    /// new board.
    /// </summary>
    public void Update(float deltaTime, double time)
    {
        matchThreeController.Update(deltaTime);
        var detector = MovementDetector;
        detector.Update(deltaTime);

        var items = Grid.Items;
        for (var i = 0; i < items.Length; i++)
        {
            items[i]?.Update(deltaTime, time);
        }

        // The next node is taken first, so that an object may unlink itself while it updates.
        for (var node = Grid.UpdateList.First; node is not null;)
        {
            var next = node.Next;
            node.Value.Update(deltaTime);
            node = next;
        }

        GrayGolem?.Update(deltaTime);
        BlueGolem?.Update(deltaTime);

        if (Grid.IsReady && !detector.HasMoves && !detector.HolesDetected)
        {
            HandleNoMoves();
        }

        // A board where something moves is drawn at the full rate; a still one, waiting for the
        // player to think, idles like a menu.
        if (!Grid.IsReady || Grid.UpdateList.Count > 0 || Grid.WorldVersion != pacedVersion)
        {
            pacedVersion = Grid.WorldVersion;
            FramePacing.ReportMotion();
        }
    }

    /// <summary>The player's swap made a match: the match pass now works until the board is still.</summary>
    public void SetMatchActionsProgress() => matchThreeController.ActionsInProgress = true;

    /// <summary>Counts what an effect destroyed; where it happened does not matter here.</summary>
    public void AddScore(Vector3 pos, int count) => DestroyedItems += count;

    public void SetSelection(Point p)
    {
        Selection = p;
        if (p == MovementDetector.Hint)
        {
            ResetHint();
        }
    }

    public void ResetHint() => MovementDetector.ResetHint();

    /// <summary>No move is left: the gems are swept off and a new board with the same special items is dealt.</summary>
    public void HandleNoMoves()
    {
        Selection = Point.Invalid;
        MainModel.Instance?.Selection.SceneObject.SetActive(false);
        ResetHint();
        DiscardItems();
        GenerateItems(MapEffectCount);
    }

    /// <summary>Counts the special items of the board into <see cref="MapEffectCount"/> and sends every gem off.</summary>
    public void DiscardItems()
    {
        MapEffectCount.Clear();
        var items = Grid.Items;
        for (var i = 0; i < items.Length; i++)
        {
            if (items[i] is not { } item)
            {
                continue;
            }

            if (item.Effect != EffectType.None)
            {
                MapEffectCount[item.Effect] = MapEffectCount.GetValueOrDefault(item.Effect) + 1;
            }

            item.SetState(item.States.Discard());
        }
    }

    /// <summary>
    /// Deals a whole board without a match and with at least <see cref="MinMoves"/> moves, places the
    /// special items of <paramref name="effectCount"/> on it and lets every gem drop in.
    /// </summary>
    public void GenerateItems(IReadOnlyDictionary<EffectType, int> effectCount)
    {
        var deals = 0;
        int moves;
        do
        {
            PrepareCells();
            moves = MovementDetector.CountMoves(false);
            deals++;
        }
        while (moves < MinMoves && deals < MaxDeals);

        if (moves < MinMoves)
        {
            Log.Warning("new board has only " + moves + " moves after " + deals + " deals in level: " + LevelId);
        }

        RestoreEffects(effectCount);
        foreach (var item in Grid.Items)
        {
            item!.SetState(item.States.Initialize());
        }
    }

    /// <summary>
    /// Fills every cell with a new item whose group makes no match with what the grid holds now: the
    /// cells dealt before it in this pass and, on a repeated pass, the previous pass's items after it.
    /// A cell that finds no such group within <see cref="MaxRedraws"/> draws keeps its last one; the
    /// match pass then clears that match as play would.
    /// </summary>
    public void PrepareCells()
    {
        for (var y = 0; y < Grid.Height; y++)
        {
            for (var x = 0; x < Grid.Width; x++)
            {
                var item = CreateRandomItem(x, y);
                for (var draw = 0; draw < MaxRedraws && Grid.CheckNeighbors(x, y, item.GroupId, false); draw++)
                {
                    item.GroupId = groupIds[Rnd.Index(groupIds.Count)];
                }
            }
        }
    }

    /// <summary>
    /// Puts the special items back on random plain items, effect by effect in enumeration order, with
    /// twice as many tries as items; what finds no free item in time is lost.
    /// </summary>
    public void RestoreEffects(IReadOnlyDictionary<EffectType, int> effectCount)
    {
        foreach (var effect in EffectOrder)
        {
            if (!effectCount.TryGetValue(effect, out var n))
            {
                continue;
            }

            for (int placed = 0, tries = 0; placed < n && tries < 2 * n; tries++)
            {
                var y = Rnd.Index(Grid.Height);
                var x = Rnd.Index(Grid.Width);
                if (Grid[x, y] is { Effect: EffectType.None } item)
                {
                    item.Effect = effect;
                    placed++;
                }
            }
        }
    }

    /// <summary>Lays out the props of field <paramref name="index"/> over whatever props the board had.</summary>
    public void GenerateProps(int index)
    {
        DestroyProps();
        var field = levelModel!.Fields[index].Field;
        var any = false;
        for (var y = 0; y < Grid.Height; y++)
        {
            var bit = 1;
            for (var x = 0; x < Grid.Width; x++, bit <<= 1)
            {
                var flags = PropType.None;
                flags |= (field.BlockedCells[y] & bit) != 0 ? PropType.Block : PropType.None;
                flags |= (field.LockCells[y] & bit) != 0 ? PropType.Lock : PropType.None;
                flags |= (field.SkullCells[y] & bit) != 0 ? PropType.Skull : PropType.None;
                flags |= (field.SpiderCells[y] & bit) != 0 ? PropType.Spider : PropType.None;
                any |= flags != PropType.None;
                CreateProps(x + (Grid.Width * y), flags);
            }
        }

        if (!any)
        {
            Log.Warning("no props on field: " + index + " in level: " + LevelId);
        }
    }

    /// <summary>
    /// Rebuilds the board of the saved current game: every prop, and every saved item dropping in. A
    /// cell saved without an item is left empty and the match pass is told, so that it refills it.
    /// </summary>
    public void RestoreGameField()
    {
        var cells = Player.CurrentGame!.Cells;
        for (var i = 0; i < cells.Length; i++)
        {
            var cell = cells[i];
            CreateProps(i, cell.PropType);
            if (MapItemStyles.ContainsKey(cell.GroupId))
            {
                var item = new ItemController(cell.GroupId, Grid, this) { Effect = cell.EffectType };
                Grid[i % Grid.Width, i / Grid.Width] = item;
                item.SetState(item.States.Initialize());
            }
            else
            {
                Grid.WorldVersion++;
            }
        }

        restoredTally = PropTally.Of(Grid);
    }

    /// <summary>
    /// Whether <see cref="RestoreGameField"/> could lay <paramref name="game"/> out with this level's
    /// style, without touching the board. A save file can hold what no board has: more cells than the
    /// board, a group, an effect or a prop the style has no row for, prop flags no prop has. The
    /// reason names the first such cell in plain words.
    /// </summary>
    public bool CanRestoreGameField(GameData game, out string reason)
    {
        var cells = game.Cells;
        if (cells is null)
        {
            reason = "the saved game has no cells";
            return false;
        }

        if (cells.Length > Grid.Items.Length)
        {
            reason = $"the saved game has {cells.Length} cells and the board {Grid.Items.Length}";
            return false;
        }

        for (var i = 0; i < cells.Length; i++)
        {
            if (CellProblem(cells[i]) is { } problem)
            {
                reason = $"cell {i % Grid.Width}, {i / Grid.Width} of the saved game {problem}";
                return false;
            }
        }

        reason = "";
        return true;
    }

    /// <summary>Stores the board in the current game, files that under the level and writes the database.</summary>
    public void SaveGame()
    {
        Player.UpdateCurrentGame(Grid);
        Player.SavedGames[LevelId] = Player.CurrentGame;
        Persistence.SaveDatabase();
    }

    /// <summary>The play of the level ends: items and what is on the update list give their views back, props too.</summary>
    public void Destroy()
    {
        foreach (var item in Grid.Items)
        {
            item?.SetState(item.States.Cleanup());
        }

        for (var node = Grid.UpdateList.First; node is not null;)
        {
            var next = node.Next;
            node.Value.Cleanup();
            node = next;
        }

        DestroyProps();
        SafeChecks();
    }

    /// <summary>
    /// Warns about what should be idle or back home between two levels: busy counts, objects still on
    /// the update list, views missing from their pools. Changes nothing.
    /// </summary>
    public void SafeChecks()
    {
        if (!Grid.IsReady)
        {
            Log.Warning("grid is not ready");
        }

        if (Grid.UpdateList.Count > 0)
        {
            Log.Warning("update list is not empty");
            foreach (var item in Grid.UpdateList)
            {
                Log.Warning(item is DynamicPropController prop
                    ? "item in update list: " + prop.GetType().Name + " in state: " + prop.state?.GetType().Name
                    : "item in update list: " + item.GetType().Name);
            }
        }

        if (MainModel.Instance is not { } root)
        {
            return;
        }

        CheckPool(root.ItemPool?.Count, InitializePoolsState.ItemCount, "item view pool contains ");
        CheckPool(root.EffectPool?.Count, InitializePoolsState.EffectCount, "effect pool contains ");
        CheckPool(root.AnimatedEffectPool?.Count, InitializePoolsState.AnimatedEffectCount, "animated effect pool contains ");
        CheckPool(root.StaticPropPool?.Count, InitializePoolsState.StaticPropCount, "static prop pool contains ");
        CheckPool(root.DynamicPropPool?.Count, InitializePoolsState.DynamicPropCount, "dynamic prop pool contains ");
    }

    private static void CheckPool(int? count, int fullSize, string text)
    {
        if (count is { } n && n != fullSize)
        {
            Log.Warning(text + n + " items");
        }
    }

    /// <summary>What keeps a saved cell off the board, or null when it can be laid out.</summary>
    private string? CellProblem(SerializedCell cell)
    {
        // A cell saved without an item holds -1; the style's own groups are all above 0.
        if (cell.GroupId > 0 && !MapItemStyles.ContainsKey(cell.GroupId))
        {
            return $"holds group {cell.GroupId}, which the level's style does not have";
        }

        if (MapItemStyles.ContainsKey(cell.GroupId) && cell.EffectType != EffectType.None && !MapEffectStyles.ContainsKey(cell.EffectType))
        {
            return $"holds a {cell.EffectType} item, which the level's style does not show";
        }

        if ((cell.PropType & ~DeclaredProps) != 0)
        {
            return $"holds props {(int)cell.PropType}, which has flags no prop has";
        }

        foreach (var prop in PropsLaid(cell.PropType))
        {
            if (!MapPropStyles.ContainsKey(prop))
            {
                return $"holds a {prop}, which the level's style does not show";
            }
        }

        return null;
    }

    /// <summary>The props <see cref="CreateProps"/> lays for <paramref name="type"/>.</summary>
    private static IEnumerable<PropType> PropsLaid(PropType type)
    {
        if ((type & PropType.Block) != 0)
        {
            yield return PropType.Block;
        }

        if ((type & PropType.Lock) != 0)
        {
            yield return PropType.Lock;
        }
        else if ((type & PropType.Skull) != 0)
        {
            yield return PropType.Skull;
        }

        if ((type & PropType.Spider) != 0)
        {
            yield return PropType.Spider;
        }
    }

    private void DestroyProps()
    {
        for (var i = 0; i < Grid.Items.Length; i++)
        {
            Grid.BackProps[i]?.Cleanup();
            Grid.FrontProps[i]?.Cleanup();
            Grid.DynamicProps[i]?.Cleanup();
        }
    }
}

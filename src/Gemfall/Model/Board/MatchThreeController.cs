using System.Numerics;
using Gemfall.Common;
using Gemfall.Engine;
using Gemfall.Runtime;

namespace Gemfall.Model;

/// <summary>
/// The pass that keeps the board consistent. Each time the board has changed it lets items fall into
/// empty cells and refills the columns from the top; once no item is busy it finds every match,
/// turns large ones into special items and hands the rest to destruction. It only sets item states:
/// the states do the work and report back through the grid's busy counters and change counter.
/// Things to be aware of: the order of the steps decides what a match makes (a run of five beats a
/// shape, a shape beats a run of four, effects go off before plain matches are wiped), and every
/// scan goes row by row from the top-left.
/// </summary>
public class MatchThreeController
{
    /// <summary>The matched items of the current pass that carry an effect; shared, as one level plays at a time.</summary>
    public static readonly List<ItemController> ItemBufferMagic = new(64);

    /// <summary>The matched plain items of the current pass.</summary>
    public static readonly List<ItemController> ItemBufferSimple = new(64);

    /// <summary>Chance that a run of four makes a line clearer rather than a nine-cell blast.</summary>
    public const float LineChance = 0.6f;

    /// <summary>
    /// From a swap that made a match until a pass finds nothing more to destroy; the playing screen
    /// waits for it before it judges the board.
    /// </summary>
    public bool ActionsInProgress;

    private readonly GridModel grid;
    private readonly GameContext context;
    private int worldVersion;
    private int destroyedItems;

    public MatchThreeController(GridModel grid, GameContext context)
    {
        this.grid = grid;
        this.context = context;
    }

    public void Update(float deltaTime)
    {
        if (worldVersion == grid.WorldVersion)
        {
            return;
        }

        worldVersion = grid.WorldVersion;
        CollapseItems();
        CreateItems();
        if (grid.AllItemsReady)
        {
            Match3Logic();
        }
    }

    /// <summary>Items drop into the empty cells below them; a busy item is a floor that nothing passes.</summary>
    private void CollapseItems()
    {
        for (var x = 0; x < grid.Width; x++)
        {
            var target = grid.Height - 1;
            for (var k = grid.Height - 1; k >= 0; k--)
            {
                var item = grid[x, k];
                if (item is null)
                {
                    continue;
                }

                if (item.IsBusy)
                {
                    target = k - 1;
                    continue;
                }

                if (k != target)
                {
                    grid[x, target] = item;
                    grid[x, k] = null;
                    item.SetState(item.States.Fall(fromY: k));
                }

                target--;
            }
        }
    }

    /// <summary>New items for the empty cells at the top of each column; a gap lower down waits for the collapse.</summary>
    private void CreateItems()
    {
        var pool = MainModel.Instance!.ItemPool!;
        for (var x = 0; x < grid.Width; x++)
        {
            for (var y = 0; y < grid.Height && grid[x, y] is null; y++)
            {
                var item = context.CreateRandomItem(x, y);
                item.AttachView(pool.Pop());
                item.SetState(item.States.Respawn(playRowSound: false, playColumnSound: true));
            }
        }
    }

    private void Match3Logic()
    {
        destroyedItems = 0;
        if (MatchItems())
        {
            if (TutorialController.IsMagicAllowed(context))
            {
                DestroyCombos(5);
                DestroyPatterns();
                DestroyCombos(4);
            }

            PreDestroy();
            DestroyMagic();
            DestroySimple();
            if (destroyedItems > 0)
            {
                context.ResetHint();
                grid.WorldVersion++;
                return;
            }
        }

        context.DestroyedItems = 0;
        ActionsInProgress = false;
    }

    /// <summary>Flags every resting item that takes part in a match; the others forget that they were swapped.</summary>
    private bool MatchItems()
    {
        var found = false;
        for (var y = 0; y < grid.Height; y++)
        {
            for (var x = 0; x < grid.Width; x++)
            {
                if (grid[x, y] is not { IsBusy: false } item)
                {
                    continue;
                }

                if (item.IsMatched)
                {
                    Log.Warning("a matched item found during matching process");
                }

                if (grid.CheckNeighbors(x, y, item.GroupId, true))
                {
                    item.IsMatched = true;
                    found = true;
                }
                else
                {
                    item.IsSwapped = false;
                }
            }
        }

        return found;
    }

    /// <summary>
    /// Runs of at least <paramref name="minComboSize"/> make their special item; at a crossing the
    /// longer run wins, the row on a tie. The taken run's items turn busy at once, so the scan skips
    /// them; the crossing run stays matched for the later steps.
    /// </summary>
    private void DestroyCombos(int minComboSize)
    {
        for (var y = 0; y < grid.Height; y++)
        {
            for (var x = 0; x < grid.Width; x++)
            {
                if (grid[x, y] is not { IsBusy: false, IsMatched: true } item)
                {
                    continue;
                }

                var h = grid.CountAdjHorizontal(x, y, item.GroupId, true);
                var v = grid.CountAdjVertical(x, y, item.GroupId, true);
                var a = h.ComboLevel;
                var b = v.ComboLevel;
                if (a < minComboSize && b < minComboSize)
                {
                    continue;
                }

                int level;
                if (a < b)
                {
                    GenerateSpecialVertical(x, v);
                    level = b;
                }
                else
                {
                    GenerateSpecialHorizontal(y, h);
                    level = a;
                }

                destroyedItems += level;
                context.DestroyedItems += level;
            }
        }
    }

    private void GenerateSpecialHorizontal(int y, CountResult run)
    {
        var chosen = run.GenerateSwapIndex();
        GenerateSpecial(chosen, y, RunEffect(run, EffectType.Horizontal));
        var target = GridModel.WorldPos(chosen, y);
        for (var i = run.MinIndex; i <= run.MaxIndex; i++)
        {
            if (i != chosen)
            {
                Merge(grid[i, y]!, target);
            }
        }
    }

    private void GenerateSpecialVertical(int x, CountResult run)
    {
        var chosen = run.GenerateSwapIndex();
        GenerateSpecial(x, chosen, RunEffect(run, EffectType.Vertical));
        var target = GridModel.WorldPos(x, chosen);
        for (var j = run.MinIndex; j <= run.MaxIndex; j++)
        {
            if (j != chosen)
            {
                Merge(grid[x, j]!, target);
            }
        }
    }

    /// <summary>Five or more make a cross; four make the run's own line clearer or, less often, a nine-cell blast.</summary>
    private static EffectType RunEffect(CountResult run, EffectType line)
    {
        if (run.Count >= 5)
        {
            return EffectType.BothLines;
        }

        return Rnd.Value() < LineChance ? line : EffectType.NineCells;
    }

    /// <summary>L and T shapes make a cross, the square a butterfly item.</summary>
    private void DestroyPatterns()
    {
        for (var y = 0; y < grid.Height; y++)
        {
            for (var x = 0; x < grid.Width; x++)
            {
                if (grid[x, y] is not { IsBusy: false, IsMatched: true })
                {
                    continue;
                }

                var r = grid.CheckPatterns(x, y);
                if (r.Result)
                {
                    GenerateSpecialPattern(x, y, r);
                    var cells = r.Pattern!.Length / 2;
                    destroyedItems += cells;
                    context.DestroyedItems += cells;
                }
            }
        }
    }

    private void GenerateSpecialPattern(int x, int y, PatternResult r)
    {
        var shape = r.Pattern!;
        if (r.SwapX == -1 || r.SwapY == -1)
        {
            var pair = Rnd.Index(shape.Length) & ~1;
            r.SwapX = x + shape[pair];
            r.SwapY = y + shape[pair + 1];
        }

        GenerateSpecial(r.SwapX, r.SwapY, ReferenceEquals(shape, Pattern.O1) ? EffectType.Butterfly : EffectType.BothLines);
        var target = GridModel.WorldPos(r.SwapX, r.SwapY);
        for (var i = 0; i < shape.Length; i += 2)
        {
            var (cx, cy) = (x + shape[i], y + shape[i + 1]);
            if (cx != r.SwapX || cy != r.SwapY)
            {
                Merge(grid[cx, cy]!, target);
            }
        }
    }

    private void GenerateSpecial(int x, int y, EffectType effectType)
    {
        Sounds.PlaySound(context.GameStyle.ComboSound);
        if (grid[x, y] is { } item)
        {
            item.SetState(item.States.CreateEffect(effectType));
        }
    }

    private static void Merge(ItemController item, Vector2 target) => item.SetState(item.States.Merge(target));

    /// <summary>Holds every matched item still, sorted into those with an effect and plain ones.</summary>
    private void PreDestroy()
    {
        ItemBufferMagic.Clear();
        ItemBufferSimple.Clear();
        for (var y = 0; y < grid.Height; y++)
        {
            for (var x = 0; x < grid.Width; x++)
            {
                if (grid[x, y] is not { IsBusy: false, IsMatched: true } item)
                {
                    continue;
                }

                item.SetState(item.States.PreConsume());
                (item.Effect != EffectType.None ? ItemBufferMagic : ItemBufferSimple).Add(item);
            }
        }
    }

    private void DestroyMagic()
    {
        foreach (var item in ItemBufferMagic)
        {
            var state = item.States.DestroySelection(byMagic: false, mana: true);
            item.SetState(state);
            destroyedItems += state.DestroyedCount;
        }

        ItemBufferMagic.Clear();
    }

    private void DestroySimple()
    {
        foreach (var item in ItemBufferSimple)
        {
            if (item.IsConsuming)
            {
                continue;
            }

            var r = DestroyItems(item.GroupId, item.X, item.Y);
            destroyedItems += r.Count;
            context.DestroyedItems += r.Count;
        }

        ItemBufferSimple.Clear();
    }

    /// <summary>Destroys the matched items of one group that touch (x, y) along edges, across separate runs.</summary>
    private DestroyResult DestroyItems(int groupId, int x, int y)
    {
        if (x < 0 || x >= grid.Width || y < 0 || y >= grid.Height)
        {
            return default;
        }

        var item = grid[x, y];
        if (item is null || item.GroupId != groupId || item.Effect == EffectType.HyperColor || !item.IsMatched || item.IsConsuming)
        {
            return default;
        }

        var result = new DestroyResult(1, item.View!.SceneNode.LocalPosition);
        item.SetState(item.States.DestroySelection(byMagic: false, mana: true));
        if (x > 0)
        {
            result += DestroyItems(groupId, x - 1, y);
        }

        if (x < grid.Width - 1)
        {
            result += DestroyItems(groupId, x + 1, y);
        }

        if (y > 0)
        {
            result += DestroyItems(groupId, x, y - 1);
        }

        if (y < grid.Height - 1)
        {
            result += DestroyItems(groupId, x, y + 1);
        }

        return result;
    }
}

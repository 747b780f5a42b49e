using System.Numerics;
using Gemfall.Common;
using Gemfall.Engine;
using Gemfall.Model;
using Gemfall.Runtime;

namespace Gemfall.Scene;

/// <summary>
/// The real board with every gem, every effect overlay and every prop kind on it, dropping in as a
/// new board does and then resting, with the selection and hint markers on two cells: the art as a
/// player sees it.
/// </summary>
public sealed class GalleryBoardState : GameState
{
    // A picture of the props in the level files' letters: B block, L lock, S skull, W spider; a small
    // letter is the same on a block; X is a skull on a spider and Y a lock on one. Locks stand side by
    // side, and the specials lie on cells of their own.
    private static readonly string[] Props =
    [
        "B..LL..W",
        ".S..b..X",
        "...W..B.",
        "l......s",
        "..B..L..",
        ".w...LLY",
        "B..S..W.",
        "...B..L.",
    ];

    private static readonly (int X, int Y, EffectType Effect)[] Effects =
    [
        (1, 2, EffectType.Horizontal), (5, 1, EffectType.Vertical), (3, 3, EffectType.BothLines),
        (6, 4, EffectType.NineCells), (2, 2, EffectType.Butterfly), (7, 7, EffectType.HyperColor),
    ];

    private GameContext? context;

    public GameContext? Context => context;

    public override void PostInitialize()
    {
        var root = MainModel.Instance!;
        root.Menu.HideAll();
        root.MoonEclipse.SceneObject.SetActive(false);
        root.PlayField.SetActive(true);
        ViewPools.FillNow(root);
        ViewPools.StartAnimationPools(root);

        var level = new GameLevelModel { LevelId = "Gallery", LevelNumber = 0, Fields = [new GameFieldElement()] };
        context = new GameContext(GameStyle.Gems, level, 0, root.ItemSetup);
        var grid = context.Grid;
        for (var y = 0; y < grid.Height; y++)
        {
            for (var x = 0; x < grid.Width; x++)
            {
                context.CreateProps(x + (grid.Width * y), PropsAt(Props[y][x]));

                // Groups run diagonally, so that no three of a kind line up.
                var item = new ItemController(((x + (2 * y)) % 6) + 1, grid, context);
                grid[x, y] = item;
            }
        }

        foreach (var (x, y, effect) in Effects)
        {
            grid[x, y]!.Effect = effect;
        }

        foreach (var item in grid.Items)
        {
            item!.SetState(item.States.Initialize());
        }

        root.Selection.SceneObject.SetActive(true);
        root.Selection.SceneNode.LocalPosition = new Vector3(GridModel.WorldPos(4, 5), 0f);
        root.Selection.Color = context.MapItemStyles[grid[4, 5]!.GroupId].Color;
        root.Hint.SceneObject.SetActive(true);
        root.Hint.LocalPosition = new Vector3(GridModel.WorldPos(1, 6), 0f);
    }

    /// <summary>The board's frame as play will tick it: the items in cell order, then what is on the update list.</summary>
    public override void Update(float deltaTime)
    {
        var grid = context!.Grid;
        var time = Time.GameTime;
        foreach (var item in grid.Items)
        {
            item?.Update(deltaTime, time);
        }

        for (var node = grid.UpdateList.First; node is not null;)
        {
            var next = node.Next;
            node.Value.Update(deltaTime);
            node = next;
        }
    }

    private static PropType PropsAt(char c)
    {
        var type = char.IsLower(c) ? PropType.Block : PropType.None;
        return type | char.ToUpperInvariant(c) switch
        {
            'B' => PropType.Block,
            'L' => PropType.Lock,
            'S' => PropType.Skull,
            'W' => PropType.Spider,
            'X' => PropType.Skull | PropType.Spider,
            'Y' => PropType.Lock | PropType.Spider,
            _ => PropType.None,
        };
    }
}

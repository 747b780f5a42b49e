using Gemfall.Common;
using Gemfall.Model;

namespace Gemfall.Tests.Model;

/// <summary>
/// A level context with six gem groups and a board drawn as rows of letters from the top: r g b y p o
/// are the groups 1 to 6, any other character an empty cell. Drawn items rest on their cells.
/// </summary>
internal sealed class Board
{
    public const string Groups = "rgbypo";

    public Board(params string[] rows)
    {
        Context = new GameContext(GameStyle.Gems, Level(), 0, Setup());
        for (var y = 0; y < rows.Length; y++)
        {
            for (var x = 0; x < rows[y].Length; x++)
            {
                if (Groups.Contains(rows[y][x]))
                {
                    Put(x, y, rows[y][x]);
                }
            }
        }
    }

    public GameContext Context { get; }

    public GridModel Grid => Context.Grid;

    public ItemController this[int x, int y] => Grid[x, y] ?? throw new InvalidOperationException($"no item at {x}, {y}");

    public static int Group(char letter) => Groups.IndexOf(letter) + 1;

    public static ItemSetup Setup() => new()
    {
        Items = Groups.Select((letter, i) => new GameStyleItem { GameStyle = GameStyle.Gems, GroupId = i + 1, Sprite = "Gem-" + letter }).ToArray(),
        Effects = [new GameStyleItem { GameStyle = GameStyle.Gems, EffectType = EffectType.Butterfly, AnimationIdle = "Flutter" }],
        Props = [new GameStyleItem { GameStyle = GameStyle.Gems, PropType = PropType.Lock, Sprite = "Lock" }],
        GameStyles = [new GameStyleSpecific { GameStyle = GameStyle.Gems, ComboSound = "Combo" }],
    };

    public static GameLevelModel Level(int swapLimit = 20, int bestSwapLimit = 12) => new()
    {
        LevelId = "0001",
        LevelNumber = 1,
        SwapLimit = swapLimit,
        BestSwapLimit = bestSwapLimit,
        Fields = [new GameFieldElement()],
    };

    public ItemController Put(int x, int y, char group)
    {
        var item = new ItemController(Group(group), Grid, Context);
        Grid[x, y] = item;
        item.SetState(new ItemIdleState(item));
        return item;
    }

    public void MakeBusy(int x, int y) => this[x, y].SetState(new ItemBusyIdleState(this[x, y]));

    public void SetEffect(int x, int y, EffectType effect) => this[x, y].Effect = effect;
}

using Gemfall.Common;
using Gemfall.Engine;
using Gemfall.Model;

namespace Gemfall.Bot;

/// <summary>
/// What each tutorial step's text promises, checked on the real board by the text's key: before the step's swap, that
/// the pointer shows what the text names (the ice, the lock, the spider, the skull, the butterfly item
/// to match); after it, that the swap did what the text says (the ice broke, a lock opened, a spider
/// went off, a square made a butterfly item, four in a row made a line or blast gem, the butterfly
/// item was matched, a special gem went off and its blast cleared the skull). Shared by the seed search,
/// which keeps only deals where every step agrees, and the tests, which play the lessons.
/// </summary>
public static class TutorialLesson
{
    private const int Cells = 64;

    /// <summary>The props and special items of the board, by cell, and the special items by kind.</summary>
    public sealed class Snapshot
    {
        public readonly PropType[] Props = new PropType[Cells];
        public readonly EffectType[] Effects = new EffectType[Cells];

        public int Count(PropType prop) => Props.Count(p => (p & prop) != 0);

        public int Count(Func<EffectType, bool> kind) => Effects.Count(kind);

        public bool Has(Point cell, PropType prop) => (Props[cell.X + (8 * cell.Y)] & prop) != 0;

        public EffectType EffectAt(Point cell) => Effects[cell.X + (8 * cell.Y)];
    }

    public static Snapshot Take(GridModel grid)
    {
        var s = new Snapshot();
        for (var i = 0; i < Cells; i++)
        {
            var props = PropType.None;
            if (grid.BackProps[i] is { } back)
            {
                props |= back.PropType;
            }

            if (grid.FrontProps[i] is { } front)
            {
                props |= front.PropType;
            }

            if (grid.DynamicProps[i] is { } dynamic)
            {
                props |= dynamic.PropType;
            }

            s.Props[i] = props;
            s.Effects[i] = grid.Items[i]?.Effect ?? EffectType.None;
        }

        return s;
    }

    /// <summary>The texts a swap step of a tutorial shows, by their keys.</summary>
    public static readonly string[] TextKeys =
    [
        "Tutorial Move", "Tutorial Block", "Tutorial Lock", "Tutorial Lock Victory", "Tutorial Spider",
        "Tutorial Spider Victory", "Tutorial Butterfly", "Tutorial Butterfly Activate", "Tutorial Power", "Tutorial Skull",
    ];

    /// <summary>The key of the step text on show, read back from the text itself; null for none of them.</summary>
    public static string? KeyOf(string shownText) => TextKeys.FirstOrDefault(k => Localization.Get(k) == shownText);

    /// <summary>
    /// Whether the board agrees with the step text <paramref name="textKey"/> as it is shown, before
    /// the step's swap of <paramref name="from"/> and <paramref name="to"/>; null when it does, else
    /// what is wrong.
    /// </summary>
    public static string? BeforeSwap(string textKey, Snapshot board, Point pointer, Point from, Point to)
    {
        return textKey switch
        {
            "Tutorial Block" when !board.Has(pointer, PropType.Block) => "the ice text points at a cell without ice",
            "Tutorial Lock" when board.Has(from, PropType.Lock) || board.Has(to, PropType.Lock) => "the lock text asks to move a locked gem",
            "Tutorial Lock Victory" when !board.Has(pointer, PropType.Lock) => "the text on opening every lock points at a cell without a lock",
            "Tutorial Spider Victory" when !board.Has(pointer, PropType.Spider) => "the text on clearing every spider points at a cell without a spider",
            "Tutorial Butterfly Activate" when board.EffectAt(from) != EffectType.Butterfly && board.EffectAt(to) != EffectType.Butterfly => "no butterfly item where the text on matching it swaps",
            "Tutorial Skull" when !board.Has(pointer, PropType.Skull) => "the skull text points at a cell without a skull",
            "Tutorial Skull" when board.Count(IsBlastGem) == 0 => "no special gem on the board for the skull text to set off",
            _ => null,
        };
    }

    /// <summary>Whether the step's swap did what its text says: null when it did, else what it did instead.</summary>
    public static string? AfterSwap(string textKey, Snapshot before, Snapshot after, Point pointer)
    {
        return textKey switch
        {
            "Tutorial Block" when after.Has(pointer, PropType.Block) => "the ice under the pointer did not break",
            "Tutorial Lock" when after.Count(PropType.Lock) >= before.Count(PropType.Lock) => "the lock text's match opened no lock",
            "Tutorial Lock Victory" when after.Has(pointer, PropType.Lock) => "the lock under the pointer did not open",
            "Tutorial Spider" or "Tutorial Spider Victory" when after.Count(PropType.Spider) >= before.Count(PropType.Spider) => "the spider text's match set off no spider",
            "Tutorial Butterfly" when after.Count(e => e == EffectType.Butterfly) <= before.Count(e => e == EffectType.Butterfly) => "the square made no butterfly item",
            "Tutorial Butterfly Activate" when after.Count(e => e == EffectType.Butterfly) >= before.Count(e => e == EffectType.Butterfly) => "the butterfly item was not matched",
            "Tutorial Power" when after.Count(e => e is EffectType.Butterfly or EffectType.BothLines) > before.Count(e => e is EffectType.Butterfly or EffectType.BothLines) => "four in a row was promised, but the swap made a butterfly or cross item",
            "Tutorial Power" when after.Count(IsLineOrBlast) <= before.Count(IsLineOrBlast) => "four in a row made no special gem",
            "Tutorial Skull" when after.Count(IsBlastGem) >= before.Count(IsBlastGem) => "the skull step's swap set off no special gem",
            "Tutorial Skull" when after.Has(pointer, PropType.Skull) => "the skull under the pointer is still there",
            _ => null,
        };
    }

    /// <summary>What four in a row leaves: a row or column clearer, or a nine-cell blast.</summary>
    private static bool IsLineOrBlast(EffectType e) => e is EffectType.Horizontal or EffectType.Vertical or EffectType.NineCells;

    private static bool IsBlastGem(EffectType e) => IsLineOrBlast(e) || e == EffectType.BothLines;
}

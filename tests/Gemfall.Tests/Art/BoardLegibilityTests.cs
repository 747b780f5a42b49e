using System.Numerics;
using Gemfall.Common;
using Gemfall.Engine;
using Gemfall.Model;
using Gemfall.Scene;
using Gemfall.Tools;

namespace Gemfall.Tests.Art;

/// <summary>
/// The board read at a glance at the smallest fitted window: every special gem is told from its plain
/// gem and from every other special, and skulls and spiders stand off the dark board, with full colour
/// vision and with protanopia and deuteranopia. The figures are the legibility tool's ΔE76 measures
/// (see <see cref="CellContrast"/>) on cells drawn from the real sprites at 45 pixels a side.
/// </summary>
public class BoardLegibilityTests
{
    /// <summary>Mean ΔE76 over the cell that a special adds to its gem: a badge in a corner gave 4 to 12.</summary>
    private const float SpecialMark = 15f;

    /// <summary>Mean ΔE76 over the cell between two specials on the same gem.</summary>
    private const float SpecialsApart = 10f;

    /// <summary>Mean ΔE76 across a prop's outline on the bare board.</summary>
    private const float PropEdge = 30f;

    private static readonly SpriteLibrary Art = GameBootstrap.Art;

    private static readonly string[] Gems = ["GemRed", "GemYellow", "GemGreen", "GemBlue", "GemPurple", "GemSilver"];

    /// <summary>The specials as the board draws them: the still overlays half-way through their pulse, the butterfly's first frame.</summary>
    private static readonly (string Name, float Size, EffectType Effect)[] Specials =
    [
        ("EffectHorizontal", BoardViewBuilder.OverlaySize * 0.95f, EffectType.Horizontal),
        ("EffectVertical", BoardViewBuilder.OverlaySize * 0.95f, EffectType.Vertical),
        ("EffectBothLines", BoardViewBuilder.OverlaySize * 0.95f, EffectType.BothLines),
        ("EffectNineCells", BoardViewBuilder.OverlaySize * 0.95f, EffectType.NineCells),
        ("ButterflyIdle0", BoardViewBuilder.GemSize, EffectType.Butterfly),
    ];

    public static TheoryData<Vision> Visions => [Vision.Normal, Vision.Protanopia, Vision.Deuteranopia];

    [Theory]
    [MemberData(nameof(Visions))]
    public void Every_special_is_told_from_its_plain_gem_on_every_colour(Vision vision)
    {
        var faint = new List<string>();
        foreach (var gem in Gems)
        {
            var plain = Gem(gem).SeenWith(vision);
            foreach (var (name, size, effect) in Specials)
            {
                var special = Special(gem, name, size, effect).SeenWith(vision);
                var mark = CellContrast.Of(special, plain, 0, 0, CellPicture.Pixels).Mark;
                if (mark < SpecialMark)
                {
                    faint.Add($"{name} on {gem}: {mark:0.0}");
                }
            }
        }

        Assert.True(faint.Count == 0, $"specials hardly marked on their gems ({vision}, needs {SpecialMark}): " + string.Join(", ", faint));
    }

    [Theory]
    [MemberData(nameof(Visions))]
    public void Every_special_is_told_from_every_other_on_the_same_gem(Vision vision)
    {
        var alike = new List<string>();
        foreach (var gem in Gems)
        {
            var seen = Specials.Select(s => (s.Name, Picture: Special(gem, s.Name, s.Size, s.Effect).SeenWith(vision))).ToArray();
            for (var i = 0; i < seen.Length; i++)
            {
                for (var j = i + 1; j < seen.Length; j++)
                {
                    var apart = CellContrast.Of(seen[i].Picture, seen[j].Picture, 0, 0, CellPicture.Pixels).Mark;
                    if (apart < SpecialsApart)
                    {
                        alike.Add($"{seen[i].Name} and {seen[j].Name} on {gem}: {apart:0.0}");
                    }
                }
            }
        }

        Assert.True(alike.Count == 0, $"specials alike ({vision}, needs {SpecialsApart}): " + string.Join(", ", alike));
    }

    [Theory]
    [MemberData(nameof(Visions))]
    public void Skulls_and_spiders_stand_off_the_dark_board(Vision vision)
    {
        var bare = CellPicture.Of().SeenWith(vision);
        foreach (var prop in new[] { "Skull", "SpiderIdle0" })
        {
            var on = CellPicture.Of((Art.FindSprite(prop)!, BoardViewBuilder.PropSize, Vector2.Zero)).SeenWith(vision);
            var edge = CellContrast.Of(on, bare, 0, 0, CellPicture.Pixels).Edge;
            Assert.True(edge >= PropEdge, $"{prop}'s outline is {edge:0.0} off the board ({vision}), needs {PropEdge}");
        }
    }

    private static Picture Gem(string gem) => CellPicture.Of((Art.FindSprite(gem)!, BoardViewBuilder.GemSize, Vector2.Zero));

    private static Picture Special(string gem, string overlay, float size, EffectType effect) =>
        CellPicture.Of((Art.FindSprite(gem)!, BoardViewBuilder.GemSize, Vector2.Zero), (Art.FindSprite(overlay)!, size, ItemController.EffectPosition(effect)));
}

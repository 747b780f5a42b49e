namespace Gemfall.Common;

/// <summary>One house card: a picture and a tip, both from the game itself.</summary>
public sealed record HouseAdCard(string SpriteName, string TextKey)
{
    public static readonly IReadOnlyList<HouseAdCard> All = new[]
    {
        new HouseAdCard("GolemGray", "Ad Tip Golems"),
        new HouseAdCard("EffectBothLines", "Ad Tip Specials"),
        new HouseAdCard("StarFull", "Ad Tip Stars"),
        new HouseAdCard("MoonWaxingGibbous", "Ad Tip Chapters"),
        new HouseAdCard("Skull", "Ad Tip Skulls"),
    };
}

/*
 * Checks the plural rules as plain functions from a count to a category, then their use in
 * Localization.Count, which picks a wording by category and fills in the numbers. Localization is
 * static and shared with other tests, so the last test clears it, sets small tables of its own and
 * loads the real content again at the end.
 */
using Gemfall.Engine;
using Gemfall.Scene;

namespace Gemfall.Tests.Engine;

/// <summary>The CLDR rules for whole numbers, and a counted text taking the wording its count's category gives.</summary>
public class PluralRuleTests
{
    /// <summary>
    /// The last two digits are looked at before the last one: 21 and 121 end in 1 and are One, but
    /// 11 and 111 end in 11 and are Many. In the same way 22 is Few and 112 is Many.
    /// </summary>
    [Theory]
    [InlineData(0, PluralCategory.Many)]
    [InlineData(1, PluralCategory.One)]
    [InlineData(2, PluralCategory.Few)]
    [InlineData(4, PluralCategory.Few)]
    [InlineData(5, PluralCategory.Many)]
    [InlineData(11, PluralCategory.Many)]
    [InlineData(12, PluralCategory.Many)]
    [InlineData(14, PluralCategory.Many)]
    [InlineData(21, PluralCategory.One)]
    [InlineData(22, PluralCategory.Few)]
    [InlineData(111, PluralCategory.Many)]
    [InlineData(112, PluralCategory.Many)]
    [InlineData(121, PluralCategory.One)]
    [InlineData(124, PluralCategory.Few)]
    [InlineData(200, PluralCategory.Many)]
    public void Russian_follows_the_last_digit_except_in_the_teens(int count, PluralCategory category) =>
        Assert.Equal(category, PluralRules.Russian(count));

    [Theory]
    [InlineData(0, PluralCategory.One, PluralCategory.Other)]
    [InlineData(1, PluralCategory.One, PluralCategory.One)]
    [InlineData(2, PluralCategory.Other, PluralCategory.Other)]
    [InlineData(21, PluralCategory.Other, PluralCategory.Other)]
    public void French_counts_zero_as_one_and_english_does_not(int count, PluralCategory french, PluralCategory english)
    {
        Assert.Equal(french, PluralRules.ZeroAndOneAreOne(count));
        Assert.Equal(english, PluralRules.OneOther(count));
    }

    [Fact]
    public void A_counted_text_takes_its_categorys_wording_and_falls_back_to_english_with_englishs_rule()
    {
        Localization.Clear();
        Localization.SetTable("English", PluralRules.OneOther, new Dictionary<string, LocalizedText>
        {
            ["Ice Left"] = new(new Dictionary<PluralCategory, string> { [PluralCategory.One] = "{0} ice left", [PluralCategory.Other] = "{0} ice left in {1} fields" }),
            ["Goal"] = new(new Dictionary<PluralCategory, string> { [PluralCategory.One] = "{0} swap", [PluralCategory.Other] = "{0} swaps" }),
        });
        // Ice Left is left out of the Russian table on purpose, so that asking for it falls back
        // to English.
        Localization.SetTable("Russian", PluralRules.Russian, new Dictionary<string, LocalizedText>
        {
            ["Goal"] = new(new Dictionary<PluralCategory, string> { [PluralCategory.One] = "{0} ход", [PluralCategory.Few] = "{0} хода", [PluralCategory.Many] = "{0} ходов" }),
        });
        try
        {
            Localization.Language = "Russian";

            Assert.Equal(["0 ходов", "1 ход", "3 хода", "11 ходов", "21 ход"], new[] { 0, 1, 3, 11, 21 }.Select(n => Localization.Count("Goal", n)));
            // The rule must come from the same table as the text: Russian puts 2 in Few, a
            // category the English entry lacks, while the English rule gives Other. The first
            // number picks the wording and the second just fills its place.
            Assert.Equal("2 ice left in 3 fields", Localization.Count("Ice Left", 2, 3));
            // A key found in neither table comes back as its own text.
            Assert.Equal("Missing", Localization.Count("Missing", 2));
        }
        finally
        {
            Localization.Clear();
            // Puts the shipped tables back even when an assert fails, since other tests read the
            // same static state.
            LocalizationLoader.Apply(LocalizationLoader.Load(ContentFile.DefaultDirectory));
        }
    }
}

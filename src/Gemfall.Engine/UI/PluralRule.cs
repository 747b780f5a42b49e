namespace Gemfall.Engine;

/// <summary>A language's choice of plural category for a whole number.</summary>
public delegate PluralCategory PluralRule(int count);

/// <summary>The CLDR rules for whole numbers of the languages the game speaks.</summary>
public static class PluralRules
{
    /// <summary>English, German, Spanish, Italian, Portuguese: one for 1, other for every other number.</summary>
    public static PluralCategory OneOther(int count) => count == 1 ? PluralCategory.One : PluralCategory.Other;

    /// <summary>French: one for 0 and 1.</summary>
    public static PluralCategory ZeroAndOneAreOne(int count) => count is 0 or 1 ? PluralCategory.One : PluralCategory.Other;

    /// <summary>Russian: 1, 21, 31 … one; 2–4, 22–24 … few; the rest, 11–14 among them, many.</summary>
    public static PluralCategory Russian(int count)
    {
        var n = Math.Abs((long)count);
        var lastDigit = n % 10;
        var lastTwo = n % 100;
        if (lastDigit == 1 && lastTwo != 11)
        {
            return PluralCategory.One;
        }

        return lastDigit is >= 2 and <= 4 && lastTwo is < 12 or > 14 ? PluralCategory.Few : PluralCategory.Many;
    }

    /// <summary>The categories a rule gives to the counts the game shows, in order of the enum.</summary>
    public static IReadOnlyList<PluralCategory> CategoriesOf(PluralRule rule) =>
        Enumerable.Range(0, 1000).Select(n => rule(n)).Distinct().Order().ToArray();
}

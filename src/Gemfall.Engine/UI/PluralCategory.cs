namespace Gemfall.Engine;

/// <summary>The plural categories of the Unicode CLDR: which wording of a counted text a number takes.</summary>
public enum PluralCategory
{
    Zero,
    One,
    Two,
    Few,
    Many,
    Other,
}

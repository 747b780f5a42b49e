namespace Gemfall.Engine;

/// <summary>
/// What a label filled at run time can show, so that every text can be checked against its box in
/// every language: localised keys with numbers up to <see cref="LargestNumber"/> in their places, a
/// bare number up to it where no key is given, and <see cref="Texts"/> shown as they are.
/// </summary>
public sealed record TextChoices(IReadOnlyList<string> Keys, int LargestNumber = 0, IReadOnlyList<string>? Texts = null)
{
    /// <summary>A label that shows only numbers, from 0 to <paramref name="largest"/>.</summary>
    public static TextChoices Number(int largest) => new([], largest);

    /// <summary>Every text the label can show in the language in use, each with its widest numbers.</summary>
    public IEnumerable<string> InLanguage()
    {
        var widest = LargestNumber.ToString(System.Globalization.CultureInfo.InvariantCulture);
        foreach (var key in Keys)
        {
            foreach (var wording in Localization.Wordings(key))
            {
                yield return string.Format(wording, widest, widest, widest, widest);
            }
        }

        if (Keys.Count == 0 && LargestNumber > 0)
        {
            yield return widest;
        }

        foreach (var text in Texts ?? [])
        {
            yield return text;
        }
    }
}

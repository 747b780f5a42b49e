using Gemfall.Engine;

namespace Gemfall.Scene;

/// <summary>
/// What the languages' files leave to English: keys a language lacks, counted texts without a wording its
/// plural rule needs, and keys English does not have (left over from a rename). English, listed first,
/// is the reference.
/// </summary>
public static class TextCheck
{
    public static IReadOnlyList<TextGap> Gaps(IReadOnlyList<LanguageTexts> tables)
    {
        var english = tables[0];
        var gaps = new List<TextGap>();
        foreach (var table in tables)
        {
            var needed = PluralRules.CategoriesOf(table.Language.Plural);
            foreach (var (key, reference) in english.Texts)
            {
                if (!table.Texts.TryGetValue(key, out var text))
                {
                    gaps.Add(new TextGap(table.Language.Name, key, "missing"));
                }
                else if (reference.IsCounted && needed.Where(c => !text.Forms.ContainsKey(c)).ToArray() is { Length: > 0 } lacking)
                {
                    gaps.Add(new TextGap(table.Language.Name, key, "no wording for " + string.Join(", ", lacking).ToLowerInvariant()));
                }
            }

            foreach (var key in table.Texts.Keys.Where(k => !english.Texts.ContainsKey(k)))
            {
                gaps.Add(new TextGap(table.Language.Name, key, "not an English key"));
            }
        }

        return gaps;
    }

    /// <summary>One line per language with gaps: how many, and which.</summary>
    public static IEnumerable<string> Summary(IReadOnlyList<TextGap> gaps) =>
        gaps.GroupBy(g => g.Language).Select(g => $"Texts: {g.Key} has {g.Count()} gap(s), English shows in their place: " + string.Join("; ", g.Select(x => $"\"{x.Key}\" {x.Problem}")));
}

namespace Gemfall.Engine;

/// <summary>
/// One text of a language: a single wording, or for a text with a count in it one wording per plural
/// category. A category the text lacks takes the "other" wording, else the first it has.
/// </summary>
public sealed class LocalizedText
{
    private readonly Dictionary<PluralCategory, string> forms;

    public LocalizedText(string text) => forms = new() { [PluralCategory.Other] = text };

    public LocalizedText(IReadOnlyDictionary<PluralCategory, string> forms)
    {
        if (forms.Count == 0)
        {
            throw new ArgumentException("a counted text needs at least one wording", nameof(forms));
        }

        this.forms = new Dictionary<PluralCategory, string>(forms);
    }

    /// <summary>True when the wording follows a count.</summary>
    public bool IsCounted => forms.Count > 1 || !forms.ContainsKey(PluralCategory.Other);

    public IReadOnlyDictionary<PluralCategory, string> Forms => forms;

    public string For(PluralCategory category) =>
        forms.TryGetValue(category, out var text) || forms.TryGetValue(PluralCategory.Other, out text) ? text : forms.Values.First();
}

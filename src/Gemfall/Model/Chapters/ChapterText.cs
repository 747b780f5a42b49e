using Gemfall.Engine;

namespace Gemfall.Model;

/// <summary>One of a chapter's texts in every language, by language name; the current language's is shown, else English.</summary>
public sealed class ChapterText
{
    private readonly IReadOnlyDictionary<string, string> texts;

    public ChapterText(IReadOnlyDictionary<string, string> texts)
    {
        this.texts = texts;
    }

    public string Current =>
        texts.TryGetValue(Localization.Language, out var text) ? text : texts[Localization.DefaultLanguage];

    public string In(string language) => texts[language];

    /// <summary>The text in every language.</summary>
    public IEnumerable<string> All => texts.Values;
}

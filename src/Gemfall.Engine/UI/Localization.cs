namespace Gemfall.Engine;

/// <summary>
/// Texts by key in the current language. Languages go by name ("English", "Russian", ...), each with its
/// plural rule; a key missing from the current language falls back to English, then to the key itself.
/// </summary>
public static class Localization
{
    public const string DefaultLanguage = "English";

    private static readonly Dictionary<string, (PluralRule Rule, IReadOnlyDictionary<string, LocalizedText> Texts)> Tables = new(StringComparer.Ordinal);
    private static string language = DefaultLanguage;

    public static string Language
    {
        get => language;
        set
        {
            if (language == value)
            {
                return;
            }

            language = value;
            LanguageChanged?.Invoke();
        }
    }

    public static IEnumerable<string> KnownLanguages => Tables.Keys;

    public static event Action? LanguageChanged;

    public static void SetTable(string languageName, PluralRule rule, IReadOnlyDictionary<string, LocalizedText> texts) =>
        Tables[languageName] = (rule, texts);

    public static void Clear()
    {
        Tables.Clear();
        language = DefaultLanguage;
    }

    public static bool Has(string key) => Find(key) is not null;

    /// <summary>The keys a language's own table holds (without those it takes from English).</summary>
    public static IEnumerable<string> KeysOf(string languageName) =>
        Tables.TryGetValue(languageName, out var table) ? table.Texts.Keys : [];

    /// <summary>The text for the key with its places filled in.</summary>
    public static string Format(string key, params object[] args) => string.Format(Get(key), args);

    /// <summary>
    /// The wording of a counted text that the language's plural rule gives <paramref name="count"/>, with
    /// the count in place {0} and <paramref name="more"/> in the places after it.
    /// </summary>
    public static string Count(string key, int count, params object[] more)
    {
        if (Find(key) is not var (rule, text))
        {
            return key;
        }

        var args = new object[more.Length + 1];
        args[0] = count;
        more.CopyTo(args, 1);
        return string.Format(text.For(rule(count)), args);
    }

    /// <summary>Every wording the key can show in the current language: one, or one per plural category.</summary>
    public static IEnumerable<string> Wordings(string key) => Find(key)?.Text.Forms.Values ?? [key];

    public static string Get(string key) => Find(key)?.Text.For(PluralCategory.Other) ?? key;

    private static (PluralRule Rule, LocalizedText Text)? Find(string key)
    {
        if (Tables.TryGetValue(language, out var table) && table.Texts.TryGetValue(key, out var text))
        {
            return (table.Rule, text);
        }

        if (Tables.TryGetValue(DefaultLanguage, out var english) && english.Texts.TryGetValue(key, out text))
        {
            return (english.Rule, text);
        }

        return null;
    }
}

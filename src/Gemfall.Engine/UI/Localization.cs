namespace Gemfall.Engine;

/// <summary>
/// Texts by key in the current language. Languages go by name ("English", "Russian", ...); a key
/// missing from the current language falls back to English, then to the key itself.
/// </summary>
public static class Localization
{
    public const string DefaultLanguage = "English";

    private static readonly Dictionary<string, Dictionary<string, string>> Tables = new(StringComparer.Ordinal);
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

    public static void SetTable(string languageName, Dictionary<string, string> texts) => Tables[languageName] = texts;

    public static void Clear()
    {
        Tables.Clear();
        language = DefaultLanguage;
    }

    public static bool Has(string key) =>
        (Tables.TryGetValue(language, out var t) && t.ContainsKey(key))
        || (Tables.TryGetValue(DefaultLanguage, out var e) && e.ContainsKey(key));

    /// <summary>The text for the key with its places filled in.</summary>
    public static string Format(string key, params object[] args) => string.Format(Get(key), args);

    public static string Get(string key)
    {
        if (Tables.TryGetValue(language, out var table) && table.TryGetValue(key, out var text))
        {
            return text;
        }

        if (Tables.TryGetValue(DefaultLanguage, out var english) && english.TryGetValue(key, out text))
        {
            return text;
        }

        return key;
    }
}

/*
 * Reads the texts of the game's languages into one table per language, and hands them to the
 * engine only when Apply is called. Load and Parse both end in Read, which first checks and
 * collects each language and then compares the finished tables with the English one. That
 * comparison has to wait for the whole file, since English may stand anywhere in it.
 */
using System.Text.Json;
using Gemfall.Engine;

namespace Gemfall.Scene;

/// <summary>
/// Reads content/localization.json: one object per language name, each mapping keys to texts. Every
/// language must carry every key that English has, so no screen shows a bare key.
/// </summary>
public static class LocalizationLoader
{
    public const string FileName = "localization.json";

    /// <summary>
    /// The names a file may use as its top-level keys. They are matched exactly, so "english" is
    /// refused.
    /// </summary>
    public static readonly string[] Languages = { "English", "Russian", "French", "Spanish", "Italian", "German", "Portuguese" };

    public static Dictionary<string, Dictionary<string, string>> Load(string directory)
    {
        var path = Path.Combine(directory, FileName);
        return Read(ContentFile.Read(path), path);
    }

    public static Dictionary<string, Dictionary<string, string>> Parse(string json, string file) => Read(ContentFile.Parse(json, file), file);

    /// <summary>Puts the tables into the engine's localisation.</summary>
    public static void Apply(Dictionary<string, Dictionary<string, string>> tables)
    {
        // Each language is passed on separately, under the same name it has in the file.
        foreach (var (language, texts) in tables)
        {
            Localization.SetTable(language, texts);
        }
    }

    private static Dictionary<string, Dictionary<string, string>> Read(JsonElement root, string file)
    {
        if (root.ValueKind != JsonValueKind.Object)
        {
            throw new ContentException(file, null, "expected an object of languages");
        }

        var tables = new Dictionary<string, Dictionary<string, string>>(StringComparer.Ordinal);
        foreach (var language in root.EnumerateObject())
        {
            if (Array.IndexOf(Languages, language.Name) < 0)
            {
                throw new ContentException(file, language.Name, "unknown language; expected one of " + string.Join(", ", Languages));
            }

            if (language.Value.ValueKind != JsonValueKind.Object)
            {
                throw new ContentException(file, language.Name, "expected an object of texts");
            }

            var texts = new Dictionary<string, string>(StringComparer.Ordinal);
            foreach (var text in language.Value.EnumerateObject())
            {
                // An empty text is refused like a number or null, because the key would exist and
                // yet show nothing.
                if (text.Value.ValueKind != JsonValueKind.String || text.Value.GetString()!.Length == 0)
                {
                    throw new ContentException(file, $"{language.Name}.{text.Name}", "expected a text");
                }

                // Assigning by index means that a key repeated within a language keeps its last
                // text.
                texts[text.Name] = text.Value.GetString()!;
            }

            tables[language.Name] = texts;
        }

        // English is the yardstick for the other tables, so the comparison below cannot run
        // without it.
        if (!tables.TryGetValue(Localization.DefaultLanguage, out var english))
        {
            throw new ContentException(file, null, "the English texts are missing");
        }

        foreach (var (language, texts) in tables)
        {
            // The check goes one way: a key that English lacks is accepted in another language.
            // English is compared with itself too, which passes trivially.
            foreach (var key in english.Keys)
            {
                if (!texts.ContainsKey(key))
                {
                    throw new ContentException(file, $"{language}.{key}", "missing; every language needs every English key");
                }
            }
        }

        return tables;
    }
}

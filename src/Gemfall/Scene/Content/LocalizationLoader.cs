using System.Text.Json;
using Gemfall.Common;
using Gemfall.Engine;

namespace Gemfall.Scene;

/// <summary>
/// Reads one file of texts per language of <see cref="Languages"/>, content/texts/CODE.json: an object of
/// keys, each a text or, for a text with a count in it, an object of wordings by plural category
/// ("one", "few", "many", "other" ...). A key a language lacks shows in English; <see cref="TextCheck"/>
/// reports such gaps, start-up logs them and goes on.
/// </summary>
public static class LocalizationLoader
{
    public const string Folder = "texts";

    private static readonly Dictionary<string, PluralCategory> CategoryNames =
        Enum.GetValues<PluralCategory>().ToDictionary(c => c.ToString().ToLowerInvariant(), StringComparer.Ordinal);

    /// <summary>The file of a language's texts, relative to the content folder.</summary>
    public static string FileOf(Language language) => Path.Combine(Folder, language.Code + ".json");

    public static IReadOnlyList<LanguageTexts> Load(string directory) =>
        Languages.All.Select(language =>
        {
            var path = Path.Combine(directory, FileOf(language));
            return new LanguageTexts(language, Read(ContentFile.Read(path), path));
        }).ToArray();

    public static LanguageTexts Parse(Language language, string json, string file) => new(language, Read(ContentFile.Parse(json, file), file));

    /// <summary>Puts the tables into the engine's localisation.</summary>
    public static void Apply(IEnumerable<LanguageTexts> tables)
    {
        foreach (var table in tables)
        {
            Localization.SetTable(table.Language.Name, table.Language.Plural, table.Texts);
        }
    }

    private static Dictionary<string, LocalizedText> Read(JsonElement root, string file)
    {
        if (root.ValueKind != JsonValueKind.Object)
        {
            throw new ContentException(file, null, "expected an object of texts");
        }

        var texts = new Dictionary<string, LocalizedText>(StringComparer.Ordinal);
        foreach (var entry in root.EnumerateObject())
        {
            texts[entry.Name] = entry.Value.ValueKind == JsonValueKind.Object
                ? new LocalizedText(ReadForms(entry, file))
                : new LocalizedText(ReadWording(entry.Value, file, entry.Name));
        }

        return texts;
    }

    private static Dictionary<PluralCategory, string> ReadForms(JsonProperty entry, string file)
    {
        var forms = new Dictionary<PluralCategory, string>();
        foreach (var form in entry.Value.EnumerateObject())
        {
            if (!CategoryNames.TryGetValue(form.Name, out var category))
            {
                throw new ContentException(file, $"{entry.Name}.{form.Name}", "not a plural category; expected one of " + string.Join(", ", CategoryNames.Keys));
            }

            forms[category] = ReadWording(form.Value, file, $"{entry.Name}.{form.Name}");
        }

        if (forms.Count == 0)
        {
            throw new ContentException(file, entry.Name, "a counted text needs at least one wording");
        }

        return forms;
    }

    private static string ReadWording(JsonElement value, string file, string entry) =>
        value.ValueKind == JsonValueKind.String && value.GetString() is { Length: > 0 } text
            ? text
            : throw new ContentException(file, entry, "expected a text, or an object of wordings by plural category");
}

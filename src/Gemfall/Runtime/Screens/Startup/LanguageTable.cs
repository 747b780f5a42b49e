namespace Gemfall.Runtime;

/// <summary>
/// The device's language code to the name of a UI language. The comparison is exact (case and accents
/// count); anything not in the table, English's own codes among them, gives English.
/// </summary>
public static class LanguageTable
{
    private static readonly (string Name, string[] Codes)[] Table =
    {
        ("Russian", new[] { "ru", "ru-RU", "ru_RU", "rus", "Russian" }),
        ("French", new[] { "fr", "fr-FR", "fr_FR", "fr-CA", "fr_CA" }),
        ("Spanish", new[] { "es", "es-ES", "es_ES", "Español", "Spanish" }),
        ("Italian", new[] { "it", "it-IT", "it_IT" }),
        ("German", new[] { "de", "de-DE", "de_DE" }),
        ("Portuguese", new[] { "pt", "pt-BR", "pt_BR", "pt-PT", "pt_PT" }),
    };

    /// <summary>A code that gives the named language back.</summary>
    public static string CodeFor(string name) =>
        Array.Find(Table, row => row.Name == name).Codes?[0] ?? "en";

    public static string NameFor(string? code)
    {
        foreach (var (name, codes) in Table)
        {
            if (Array.IndexOf(codes, code) >= 0)
            {
                return name;
            }
        }

        return "English";
    }
}

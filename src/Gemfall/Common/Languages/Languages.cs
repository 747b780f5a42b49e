using Gemfall.Engine;

namespace Gemfall.Common;

/// <summary>
/// The languages the game speaks, one line each; a new language is a line here and its file of texts
/// under content/texts/. English comes first: every other language falls back to it key by key.
/// </summary>
public static class Languages
{
    public static readonly IReadOnlyList<Language> All =
    [
        new("en", "English", "English", PluralRules.OneOther),
        new("ru", "Russian", "Русский", PluralRules.Russian, "ru-RU", "ru_RU", "rus", "Russian"),
        new("fr", "French", "Français", PluralRules.ZeroAndOneAreOne, "fr-FR", "fr_FR", "fr-CA", "fr_CA"),
        new("es", "Spanish", "Español", PluralRules.OneOther, "es-ES", "es_ES", "Español", "Spanish"),
        new("it", "Italian", "Italiano", PluralRules.OneOther, "it-IT", "it_IT"),
        new("de", "German", "Deutsch", PluralRules.OneOther, "de-DE", "de_DE"),
        new("pt", "Portuguese", "Português", PluralRules.OneOther, "pt-BR", "pt_BR", "pt-PT", "pt_PT"),
    ];

    public static Language English => All[0];

    /// <summary>The language of that English name, or null.</summary>
    public static Language? Named(string? name) => All.FirstOrDefault(l => l.Name == name);

    /// <summary>The language a device's language string names; anything the table does not know gives English.</summary>
    public static Language FromDevice(string? deviceString) => All.FirstOrDefault(l => l.IsNamedBy(deviceString)) ?? English;
}

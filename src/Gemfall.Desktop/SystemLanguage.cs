using Gemfall.Engine;

namespace Gemfall.Desktop;

/// <summary>
/// The language code the game asks for at start-up, as a phone would give it: the language alone
/// ("ru_RU.UTF-8" gives "ru"). The option wins; then, on Linux and other Unix desktops, the locale
/// variables in the order gettext reads them (LANGUAGE's first entry, LC_ALL, LC_MESSAGES, LANG); on
/// Windows the user's display language; on macOS the first of the user's preferred languages. The C
/// locale, and a system that says nothing, are English.
/// </summary>
public static class SystemLanguage
{
    private static readonly string[] LocaleVariables = { "LANGUAGE", "LC_ALL", "LC_MESSAGES", "LANG" };

    /// <summary><paramref name="userLanguage"/> is what Windows or macOS says the user reads (a name such as "de-DE"), or null.</summary>
    public static string Detect(string? option, DesktopSystem desktop, Func<string, string?> environment, Func<string?> userLanguage)
    {
        if (!string.IsNullOrWhiteSpace(option))
        {
            return Reduce(option);
        }

        if (desktop != DesktopSystem.Linux)
        {
            return userLanguage() is { Length: > 0 } name ? Reduce(name) : "en";
        }

        foreach (var name in LocaleVariables)
        {
            // LANGUAGE lists languages by preference, "pt_BR:pt:en".
            var value = environment(name)?.Split(':').FirstOrDefault(v => v.Length > 0);
            if (!string.IsNullOrEmpty(value))
            {
                return Reduce(value);
            }
        }

        return "en";
    }

    public static string Detect(string? option) =>
        Detect(option, UserDirectories.CurrentSystem, Environment.GetEnvironmentVariable, UserLanguage);

    private static string? UserLanguage() =>
        OperatingSystem.IsWindows() ? WindowsLanguage.UserInterfaceLanguage()
        : OperatingSystem.IsMacOS() ? MacLanguage.FirstPreferredLanguage()
        : null;

    /// <summary>The language part of a locale name, in lower case; the C and POSIX locales are English.</summary>
    public static string Reduce(string locale)
    {
        var trimmed = locale.Trim();
        if (trimmed is "C" or "POSIX" || trimmed.StartsWith("C.", StringComparison.Ordinal))
        {
            return "en";
        }

        var cut = trimmed.IndexOfAny(new[] { '_', '-', '.', '@' });
        var language = cut >= 0 ? trimmed[..cut] : trimmed;
        return language.Length > 0 ? language.ToLowerInvariant() : "en";
    }
}

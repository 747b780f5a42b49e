using System.Globalization;

namespace Gemfall.Desktop;

/// <summary>
/// The language code the game asks for at start-up, as a phone would give it: the two letters of
/// the language alone ("ru_RU.UTF-8" gives "ru"). The option wins, then the locale variables in
/// the order POSIX gives them precedence, then the runtime's culture; the C locale is English.
/// </summary>
public static class SystemLanguage
{
    private static readonly string[] LocaleVariables = { "LC_ALL", "LC_MESSAGES", "LANG" };

    public static string Detect(string? option, Func<string, string?> environment, CultureInfo culture)
    {
        if (!string.IsNullOrWhiteSpace(option))
        {
            return Reduce(option);
        }

        foreach (var name in LocaleVariables)
        {
            var value = environment(name);
            if (!string.IsNullOrEmpty(value))
            {
                return Reduce(value);
            }
        }

        // The invariant culture has no language of its own.
        return culture.Name.Length > 0 ? culture.TwoLetterISOLanguageName : "en";
    }

    public static string Detect(string? option) =>
        Detect(option, Environment.GetEnvironmentVariable, CultureInfo.CurrentUICulture);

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

using System.Globalization;
using Gemfall.Desktop;
using Gemfall.Tests.Harness;

namespace Gemfall.Tests.Desktop;

/// <summary>The desktop gives start-up the two-letter language code a phone would give.</summary>
[Collection(nameof(SystemLanguageTests))]
public class SystemLanguageTests
{
    [Theory]
    [InlineData(null, null, null, "ru_RU.UTF-8", "fr-FR", "ru")]
    [InlineData(null, "de_DE.UTF-8", "fr_FR", "ru_RU", "fr-FR", "de")]
    [InlineData(null, "", "pt_BR@euro", "ru_RU", "fr-FR", "pt")]
    [InlineData(null, "C", null, "ru_RU.UTF-8", "fr-FR", "en")]
    [InlineData(null, null, null, "POSIX", "fr-FR", "en")]
    [InlineData(null, null, null, "C.UTF-8", "fr-FR", "en")]
    [InlineData(null, null, null, null, "it-IT", "it")]
    [InlineData(null, null, null, null, "", "en")]
    [InlineData("pt-BR", "de_DE", null, null, "fr-FR", "pt")]
    [InlineData("ES", null, null, "ru_RU", "fr-FR", "es")]
    public void The_option_then_the_locale_variables_by_precedence_then_the_culture(string? option, string? lcAll, string? lcMessages, string? lang, string culture, string expected)
    {
        var environment = new Dictionary<string, string?> { ["LC_ALL"] = lcAll, ["LC_MESSAGES"] = lcMessages, ["LANG"] = lang };

        var code = SystemLanguage.Detect(option, name => environment[name], CultureInfo.GetCultureInfo(culture));

        Assert.Equal(expected, code);
    }

    [Theory]
    [InlineData("LANG", "x")]
    [InlineData("LC_ALL", "garbage!!")]
    public void A_locale_name_the_system_does_not_know_starts_the_game_in_English(string variable, string value)
    {
        using var data = new TempDirectory();

        var (code, output) = GameRun.Run(new Dictionary<string, string> { [variable] = value }, "--headless", "--frames", "60", "--data-dir", data.Path);

        Assert.True(code == 0, $"exit code {code}\n{output}");
        Assert.Contains("[info] Locale: " + value, output.Split('\n'));
        Assert.DoesNotContain("   at ", output);
    }

    // The tools the tests build beside them; each must outlive a locale name as the game does.
    [Theory]
    [InlineData("gemfall-balance.dll")]
    [InlineData("gemfall-content-fuzz.dll")]
    [InlineData("gemfall-package.dll")]
    [InlineData("sound-check.dll")]
    [InlineData("Gemfall.LevelDesign.dll")]
    public void The_tools_start_whatever_the_locale_name(string tool)
    {
        var (code, output) = GameRun.RunProgram(tool, new Dictionary<string, string> { ["LANG"] = "x", ["LC_ALL"] = "garbage!!" }, "--help");

        Assert.True(code == 0, $"exit code {code}\n{output}");
        Assert.Contains("Usage:", output);
    }
}

/*
 * Checks how the start-up language is picked, and that an odd locale name stops neither the game
 * nor its tools. The first theory calls SystemLanguage.Detect directly with a made-up environment
 * and user language, so each desktop's rules can be tried on one machine. The other two go through
 * GameRun, which takes the variables for the program it runs and hands back an exit code and the
 * output to judge.
 */
using Gemfall.Desktop;
using Gemfall.Engine;
using Gemfall.Tests.Harness;

namespace Gemfall.Tests.Desktop;

/// <summary>The desktop gives start-up the two-letter language code a phone would give.</summary>
[Collection(nameof(SystemLanguageTests))]
public class SystemLanguageTests
{
    /// <summary>Each system's own source, and the option over it: "-" is a variable not set.</summary>
    [Theory]
    [InlineData("Linux", null, "-", "-", "-", "ru_RU.UTF-8", null, "ru")]
    [InlineData("Linux", null, "de_DE:en", "fr_FR.UTF-8", "-", "ru_RU", null, "de")]
    [InlineData("Linux", null, ":pt_BR:pt", "-", "-", "ru_RU", null, "pt")]
    [InlineData("Linux", null, "", "de_DE.UTF-8", "fr_FR", "ru_RU", null, "de")]
    [InlineData("Linux", null, "-", "", "pt_BR@euro", "ru_RU", null, "pt")]
    [InlineData("Linux", null, "-", "C", "-", "ru_RU.UTF-8", null, "en")]
    [InlineData("Linux", null, "-", "-", "-", "POSIX", null, "en")]
    [InlineData("Linux", null, "-", "-", "-", "C.UTF-8", null, "en")]
    [InlineData("Linux", null, "-", "-", "-", "-", "it-IT", "en")]
    [InlineData("Linux", "pt-BR", "ru", "de_DE", "-", "-", null, "pt")]
    [InlineData("Windows", null, "-", "-", "-", "-", "de-DE", "de")]
    [InlineData("Windows", null, "ru", "ru_RU", "ru_RU", "ru_RU", "it-IT", "it")]
    [InlineData("Windows", null, "-", "-", "-", "-", null, "en")]
    [InlineData("Windows", "ES", "-", "-", "-", "-", "de-DE", "es")]
    [InlineData("MacOS", null, "-", "-", "-", "en_US.UTF-8", "pt-BR", "pt")]
    [InlineData("MacOS", null, "-", "-", "-", "-", "zh-Hans-CN", "zh")]
    [InlineData("MacOS", null, "-", "-", "-", "-", null, "en")]
    [InlineData("MacOS", "fr", "-", "-", "-", "-", "pt-BR", "fr")]
    public void Each_system_gives_its_users_language_and_the_option_wins(
        string desktop, string? option, string language, string lcAll, string lcMessages, string lang, string? userLanguage, string expected)
    {
        var environment = new Dictionary<string, string?> { ["LANGUAGE"] = language, ["LC_ALL"] = lcAll, ["LC_MESSAGES"] = lcMessages, ["LANG"] = lang };

        // The lookup turns "-" into null but passes "" through, so the rows can tell an unset
        // variable from an empty one. An empty LANGUAGE is passed over and LC_ALL "de_DE.UTF-8"
        // gives "de", while LC_ALL "C" is not passed over: it gives "en" although LANG is
        // "ru_RU.UTF-8". Asking for a variable outside these four throws and fails the row.
        var code = SystemLanguage.Detect(option, Enum.Parse<DesktopSystem>(desktop), name => environment[name] is "-" ? null : environment[name], () => userLanguage);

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
        // Splitting into lines makes this a whole-line match, so the name must be logged exactly
        // as it was set, with nothing after it.
        Assert.Contains("[info] Locale: " + value, output.Split('\n'));
        // .NET begins each stack trace line this way, so an exception that was caught and printed
        // fails the test even when the exit code is 0.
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

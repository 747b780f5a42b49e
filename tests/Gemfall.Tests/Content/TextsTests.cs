using Gemfall.Common;
using Gemfall.Engine;
using Gemfall.Scene;
using Gemfall.Tests.Harness;

namespace Gemfall.Tests.Content;

/// <summary>The languages' files: one per registry line, complete as shipped, and a gap shown in English, never refused.</summary>
public class TextsTests
{
    private static readonly string TextsFolder = Path.Combine(ContentFile.DefaultDirectory, LocalizationLoader.Folder);

    [Fact]
    public void Each_language_of_the_registry_has_its_own_file_and_no_file_lacks_a_line()
    {
        var files = Directory.GetFiles(TextsFolder, "*.json").Select(Path.GetFileNameWithoutExtension).Order();

        Assert.Equal(Languages.All.Select(l => l.Code).Order(), files);
        Assert.Equal(Languages.All.Count, Languages.All.Select(l => l.Name).Distinct().Count());
    }

    [Fact]
    public void The_shipped_texts_leave_nothing_to_english()
    {
        var gaps = TextCheck.Gaps(LocalizationLoader.Load(ContentFile.DefaultDirectory));

        Assert.True(gaps.Count == 0, string.Join("\n", TextCheck.Summary(gaps)));
    }

    [Fact]
    public void A_key_a_language_lacks_shows_in_english_and_start_up_reports_it_with_a_count()
    {
        using var content = new TempDirectory();
        CopyContent(content.Path);
        var german = Path.Combine(content.Path, LocalizationLoader.Folder, "de.json");
        File.WriteAllText(german, File.ReadAllText(german).Replace("\"Play\": \"Spielen\",", "").Replace("\"Help\": \"Hilfe\",", ""));

        using var game = new GameHarness(contentDirectory: content.Path);
        Localization.Language = "German";
        try
        {
            Assert.Equal("Play", Localization.Get("Play"));
            Assert.Equal("Weiter", Localization.Get("Resume"));
            var report = Assert.Single(game.Log.At(LogLevel.Warning), l => l.StartsWith("Texts: ", StringComparison.Ordinal));
            Assert.StartsWith("Texts: German has 2 gap(s)", report);
            Assert.Contains("\"Play\" missing", report);
            Assert.Contains("\"Help\" missing", report);
        }
        finally
        {
            Localization.Language = Localization.DefaultLanguage;
        }
    }

    [Fact]
    public void The_check_names_counted_wordings_a_plural_rule_needs_and_keys_english_lacks()
    {
        var english = Table(Languages.English, """{ "Goal Stars": { "one": "{0} swap", "other": "{0} swaps" }, "Play": "Play" }""");
        var russian = Table(Languages.Named("Russian")!, """{ "Goal Stars": { "one": "{0} ход", "many": "{0} ходов" }, "Play": "Играть", "Plya": "опечатка" }""");

        var gaps = TextCheck.Gaps([english, russian]);

        Assert.Equal(
            ["Russian Goal Stars no wording for few", "Russian Plya not an English key"],
            gaps.Select(g => $"{g.Language} {g.Key} {g.Problem}"));
    }

    [Theory]
    [InlineData("""{ "Goal Stars": { "several": "{0}" } }""", "texts/xx.json: Goal Stars.several: not a plural category")]
    [InlineData("""{ "Goal Stars": { } }""", "texts/xx.json: Goal Stars: a counted text needs at least one wording")]
    [InlineData("""{ "Play": 3 }""", "texts/xx.json: Play: expected a text")]
    [InlineData("""{ "Play": "" }""", "texts/xx.json: Play: expected a text")]
    [InlineData("""[ "Play" ]""", "texts/xx.json: expected an object of texts")]
    public void A_broken_file_of_texts_is_refused_naming_the_file_and_the_entry(string json, string message)
    {
        var error = Assert.Throws<ContentException>(() => LocalizationLoader.Parse(Languages.English, json, "texts/xx.json"));

        Assert.StartsWith(message, error.Message);
    }

    private static LanguageTexts Table(Language language, string json) => LocalizationLoader.Parse(language, json, language.Code + ".json");

    private static void CopyContent(string target)
    {
        foreach (var file in Directory.GetFiles(ContentFile.DefaultDirectory, "*", SearchOption.AllDirectories))
        {
            var copy = Path.Combine(target, Path.GetRelativePath(ContentFile.DefaultDirectory, file));
            Directory.CreateDirectory(Path.GetDirectoryName(copy)!);
            File.Copy(file, copy);
        }
    }
}

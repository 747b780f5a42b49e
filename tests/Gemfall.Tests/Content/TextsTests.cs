/*
 * Tests the translation files through two routes: the shipped files read straight from the default
 * content directory, and small JSON tables parsed in place or a temporary copy with entries cut
 * out. LocalizationLoader turns files into one table per language, TextCheck compares those
 * tables, and the static Localization serves the strings a player sees. The first loaded table is
 * taken as English and supplies the keys for the other checks. Tests that switch
 * Localization.Language do so after creating a GameHarness and put the default back in a finally
 * block, because the setting is shared by the whole process.
 */
using System.Text.RegularExpressions;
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

        // Comparing two sorted sequences catches both a registered language without a file and a
        // stray file without a registry entry.
        Assert.Equal(Languages.All.Select(l => l.Code).Order(), files);
        // Names must differ as well as codes, since Localization.Language is set by name in the
        // tests below.
        Assert.Equal(Languages.All.Count, Languages.All.Select(l => l.Name).Distinct().Count());
    }

    [Fact]
    public void The_shipped_texts_leave_nothing_to_english()
    {
        var gaps = TextCheck.Gaps(LocalizationLoader.Load(ContentFile.DefaultDirectory));

        Assert.True(gaps.Count == 0, string.Join("\n", TextCheck.Summary(gaps)));
    }

    /// <summary>
    /// Yields one test case per counted key of the first table, so a failure is reported under the
    /// key that caused it.
    /// </summary>
    public static TheoryData<string> CountedKeys() =>
        [.. LocalizationLoader.Load(ContentFile.DefaultDirectory)[0].Texts.Where(t => t.Value.IsCounted).Select(t => t.Key)];

    /// <summary>Every count from 0 to 200 takes, in every language, the wording of the category its plural rule gives.</summary>
    [Theory]
    [MemberData(nameof(CountedKeys))]
    public void Each_counted_text_agrees_with_its_count_from_0_to_200_in_every_language(string key)
    {
        using var game = new GameHarness();
        var wrong = new List<string>();
        try
        {
            foreach (var table in LocalizationLoader.Load(ContentFile.DefaultDirectory))
            {
                Localization.Language = table.Language.Name;
                var forms = table.Texts[key].Forms;
                for (var n = 0; n <= 200; n++)
                {
                    var category = table.Language.Plural(n);
                    var shown = Localization.Count(key, n);
                    // A category without a wording counts as an error instead of throwing.
                    // Otherwise the expected text is the form filled with the count: "{0} swaps"
                    // with n = 5 must show "5 swaps".
                    if (!forms.TryGetValue(category, out var form) || shown != string.Format(form, n))
                    {
                        wrong.Add($"{table.Language.Name} {n} ({category.ToString().ToLowerInvariant()}): \"{shown}\"");
                    }
                }
            }
        }
        finally
        {
            Localization.Language = Localization.DefaultLanguage;
        }

        Assert.True(wrong.Count == 0, $"\"{key}\" takes the wrong wording for {wrong.Count} counts:\n" + string.Join("\n", wrong.Take(20)));
    }

    /// <summary>
    /// A number directly before a noun ("{0} swaps") makes the noun agree with it, so the text must be a
    /// counted one; the little words that join numbers ("{0} of {1}") and units written short ("{0} min") never change.
    /// </summary>
    [Fact]
    public void Every_english_text_with_a_word_after_its_number_is_counted()
    {
        var english = LocalizationLoader.Load(ContentFile.DefaultDirectory)[0].Texts;
        // The pattern wants a placeholder, one space and at least two letters. "{0} swaps"
        // captures "swaps" and is listed, while "{0} of {1}" captures "of" and passes. The whole
        // word is captured, so "often" would not slip through as "of".
        var uncounted = english
            .Where(t => !t.Value.IsCounted && Regex.Matches(t.Value.For(PluralCategory.Other), @"\{\d\} (\p{L}{2,})").Any(m => m.Groups[1].Value is not ("of" or "to" or "or" or "min")))
            .Select(t => t.Key);

        Assert.Empty(uncounted);
    }

    [Fact]
    public void A_key_a_language_lacks_shows_in_english_and_start_up_reports_it_with_a_count()
    {
        using var content = new TempDirectory();
        CopyContent(content.Path);
        var german = Path.Combine(content.Path, LocalizationLoader.Folder, "de.json");
        // Each entry is cut together with its trailing comma, which keeps the JSON valid. The
        // search text must match the German file to the letter: if its spacing or wording changes,
        // nothing is removed and the count of 2 below fails.
        File.WriteAllText(german, File.ReadAllText(german).Replace("\"Play\": \"Spielen\",", "").Replace("\"Help\": \"Hilfe\",", ""));

        using var game = new GameHarness(contentDirectory: content.Path);
        Localization.Language = "German";
        try
        {
            Assert.Equal("Play", Localization.Get("Play"));
            // A key still present stays German, so the fallback works per key and not for the
            // whole language.
            Assert.Equal("Weiter", Localization.Get("Resume"));
            var report = Assert.Single(game.Log.At(LogLevel.Info), l => l.StartsWith("Texts: ", StringComparison.Ordinal));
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
        // Lacks "few" and adds the misspelt key "Plya". It has no "other" either, yet the expected
        // list below does not report that.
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
        // The label given as the third argument is what the message must start with, followed by
        // the path of the entry. No file of that name is read.
        var error = Assert.Throws<ContentException>(() => LocalizationLoader.Parse(Languages.English, json, "texts/xx.json"));

        Assert.StartsWith(message, error.Message);
    }

    private static LanguageTexts Table(Language language, string json) => LocalizationLoader.Parse(language, json, language.Code + ".json");

    /// <summary>
    /// Copies the content with its subfolders, so a test can damage a file without touching the
    /// shipped one. The target must not hold the files yet, because File.Copy throws when the
    /// destination exists.
    /// </summary>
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

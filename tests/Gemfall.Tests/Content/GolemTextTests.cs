using System.Text.Json;
using Gemfall.Common;
using Gemfall.Scene;

namespace Gemfall.Tests.Content;

/// <summary>What the lessons and the meters say charges each golem is what the style table makes charge it.</summary>
public class GolemTextTests
{
    [Theory]
    [InlineData(ManaType.Gray, "Tutorial Gray Golem")]
    [InlineData(ManaType.Gray, "Golem Empty Gray")]
    [InlineData(ManaType.Blue, "Tutorial Blue Golem")]
    [InlineData(ManaType.Blue, "Golem Empty Blue")]
    public void The_english_text_names_every_gem_colour_that_charges_the_golem_and_no_other(ManaType golem, string key)
    {
        var items = StyleLoader.Load(ContentFile.DefaultDirectory).Items;
        using var texts = JsonDocument.Parse(File.ReadAllText(Path.Combine(ContentFile.DefaultDirectory, LocalizationLoader.Folder, "en.json")));
        var text = texts.RootElement.GetProperty(key).GetString()!.ToLowerInvariant();

        foreach (var item in items)
        {
            // The sprites are named for their colours: "GemYellow" is the yellow gem.
            var colour = item.Sprite["Gem".Length..].ToLowerInvariant();
            var named = text.Contains(colour, StringComparison.Ordinal);
            Assert.True(named == (item.ManaType == golem), $"\"{key}\" {(named ? "names" : "leaves out")} {colour} gems, which charge {item.ManaType}: {text}");
        }
    }
}

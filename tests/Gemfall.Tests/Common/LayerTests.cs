/*
 * Scans the source text under Common/ instead of the compiled assembly, so a forbidden name counts
 * even in a comment, and reports each hit with its place.
 */
using System.Text.RegularExpressions;

namespace Gemfall.Tests.Common;

/// <summary>The shared values under Common/ stand below the game: they name nothing of the layers above them.</summary>
public partial class LayerTests
{
    [Fact]
    public void Common_imports_nothing_above_it()
    {
        var root = AppContext.BaseDirectory;
        // Climbs from the test binaries to the folder holding the solution; above the drive's root
        // GetDirectoryName gives null, which throws instead of looping.
        while (!File.Exists(Path.Combine(root, "Gemfall.sln")))
        {
            root = Path.GetDirectoryName(root) ?? throw new InvalidOperationException("the tests run outside the source tree");
        }

        var common = Path.Combine(root, "src", "Gemfall", "Common");
        var above = Directory.EnumerateFiles(common, "*.cs", SearchOption.AllDirectories)
            .SelectMany(f => File.ReadLines(f).Select((line, i) => (File: Path.GetRelativePath(common, f), Line: i + 1, Text: line)))
            .Where(l => Above().IsMatch(l.Text))
            .Select(l => $"{l.File}:{l.Line}: {l.Text.Trim()}")
            .ToList();

        Assert.True(above.Count == 0, "Common/ names the layers above it:\n" + string.Join("\n", above));
    }

    /// <summary>
    /// The closing word boundary lets Gemfall.Model.X match but not Gemfall.Models.
    /// </summary>
    [GeneratedRegex(@"\bGemfall\.(Model|Runtime|Scene|GameModel|GameSerializer|Desktop)\b")]
    private static partial Regex Above();
}

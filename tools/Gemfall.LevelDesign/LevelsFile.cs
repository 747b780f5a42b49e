/*
 * Turns the text of levels.json into PlannedLevel records and back. The drawing program takes the
 * existing levels from Read, then passes Write the Header of that same text, so the leading
 * comment survives the rewrite. Read relies on the JSON parser while Write lays out its text by
 * hand, so the property names in the two must stay the same.
 */
using System.Globalization;
using System.Text;
using System.Text.Json;

namespace Gemfall.LevelDesign;

/// <summary>Reads and writes levels.json in the layout designers read: a row of the picture a line.</summary>
public static class LevelsFile
{
    /// <summary>
    /// With the default handling the parser would throw on the comment that Header keeps.
    /// </summary>
    private static readonly JsonDocumentOptions Options = new() { CommentHandling = JsonCommentHandling.Skip };

    /// <summary>The comment at the top of the file, which explains the legend; kept as it is.</summary>
    public static string Header(string text) => text[..text.IndexOf('{', StringComparison.Ordinal)];

    public static List<PlannedLevel> Read(string text)
    {
        using var document = JsonDocument.Parse(text, Options);
        // ToList and ToArray finish the reading before the document is disposed on return; a lazy
        // sequence would touch it too late. A missing property throws KeyNotFoundException, which
        // the program reports with exit code 2.
        return document.RootElement.GetProperty("Levels").EnumerateArray().Select(level => new PlannedLevel(
            level.GetProperty("LevelId").GetString()!,
            level.GetProperty("LevelNumber").GetInt32(),
            level.GetProperty("SwapLimit").GetInt32(),
            level.GetProperty("BestSwapLimit").GetInt32(),
            level.GetProperty("Fields").EnumerateArray()
                .Select(f => f.EnumerateArray().Select(r => r.GetString()!).ToArray()).ToList())).ToList();
    }

    /// <summary>
    /// Ids and rows go in unescaped, so they must hold no quote or backslash.
    /// </summary>
    public static string Write(string header, IReadOnlyList<PlannedLevel> levels)
    {
        var text = new StringBuilder(header);
        text.Append("{\n  \"Levels\": [\n");
        for (var i = 0; i < levels.Count; i++)
        {
            var level = levels[i];
            text.Append("    {\n");
            text.Append(CultureInfo.InvariantCulture, $"      \"LevelId\": \"{level.LevelId}\",\n");
            text.Append(CultureInfo.InvariantCulture, $"      \"LevelNumber\": {level.LevelNumber},\n");
            text.Append(CultureInfo.InvariantCulture, $"      \"SwapLimit\": {level.SwapLimit},\n");
            text.Append(CultureInfo.InvariantCulture, $"      \"BestSwapLimit\": {level.BestSwapLimit},\n");
            text.Append("      \"Fields\": [\n");
            for (var f = 0; f < level.Fields.Count; f++)
            {
                text.Append("        [\n");
                var rows = level.Fields[f];
                for (var y = 0; y < rows.Length; y++)
                {
                    // Read accepts no trailing comma, so the last row gets none: of eight rows,
                    // the first seven do. Fields and levels below follow the same rule.
                    text.Append("          \"").Append(rows[y]).Append('"').Append(y + 1 < rows.Length ? ",\n" : "\n");
                }

                text.Append(f + 1 < level.Fields.Count ? "        ],\n" : "        ]\n");
            }

            text.Append("      ]\n");
            text.Append(i + 1 < levels.Count ? "    },\n" : "    }\n");
        }

        text.Append("  ]\n}\n");
        return text.ToString();
    }
}

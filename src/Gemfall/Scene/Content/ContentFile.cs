using System.Text.Json;

namespace Gemfall.Scene;

/// <summary>Reads the JSON of a content file, turning every way it can fail into a <see cref="ContentException"/>.</summary>
public static class ContentFile
{
    /// <summary>The build copies content/ next to the binaries; a macOS bundle keeps it in its resources.</summary>
    public static string DefaultDirectory => Engine.ContentLocation.Directory;

    /// <summary>The largest content file read; the level map, the largest shipped, is well under a megabyte.</summary>
    public const int MaxBytes = 4 * 1024 * 1024;

    // Comments are allowed so a file can explain itself (levels.json carries the legend of its pictures).
    private static readonly JsonDocumentOptions Options = new()
    {
        CommentHandling = JsonCommentHandling.Skip,
    };

    internal static JsonElement Read(string path)
    {
        string text;
        try
        {
            text = Engine.RegularFile.ReadAllText(path, MaxBytes);
        }
        catch (Exception e) when (e is FileNotFoundException or DirectoryNotFoundException)
        {
            throw new ContentException(path, null, "the file is missing");
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            throw new ContentException(path, null, "the file cannot be read: " + e.Message);
        }

        return Parse(text, path);
    }

    internal static JsonElement Parse(string text, string file)
    {
        try
        {
            using var document = JsonDocument.Parse(text, Options);
            return document.RootElement.Clone();
        }
        catch (JsonException e)
        {
            // The parser's own text ends in zero-based positions; the line goes first, counted from one.
            var reason = e.Message;
            var cut = reason.IndexOf(" LineNumber:", StringComparison.Ordinal);
            if (cut >= 0)
            {
                reason = reason[..cut];
            }

            throw new ContentException(file, e.LineNumber is { } line ? $"line {line + 1}" : null, "not valid JSON: " + OnOneLine(reason));
        }
    }

    /// <summary>The parser quotes the text it stopped at, line breaks and all; the message stays one line.</summary>
    private static string OnOneLine(string text)
    {
        var line = new System.Text.StringBuilder(text.Length);
        foreach (var c in text)
        {
            line.Append(c switch
            {
                '\n' => "\\n",
                '\r' => "\\r",
                '\t' => "\\t",
                _ when char.IsControl(c) => $"\\u{(int)c:x4}",
                _ => c.ToString(),
            });
        }

        return line.ToString();
    }
}

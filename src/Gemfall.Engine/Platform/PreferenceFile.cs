using System.Text.Json;
using System.Text.Json.Nodes;
using System.Text.Json.Serialization.Metadata;

namespace Gemfall.Engine;

/// <summary>
/// A small JSON file of the player's preferences beside the game's others: a missing file means the
/// defaults; an unreadable or broken one, the defaults with one warning. It is read only when it is a
/// regular file and only up to a few KiB, and written to a temporary file that then replaces it whole,
/// never through a link.
/// </summary>
public static class PreferenceFile
{
    /// <summary>A preference file holds a few hundred bytes; one larger than this is damaged, and is not read.</summary>
    public const int MaxBytes = 64 * 1024;

    /// <summary>
    /// What the file holds, or null for the defaults. <paramref name="problem"/> may refuse a value that
    /// reads but cannot be used; <paramref name="name"/> and <paramref name="fallback"/> word the warning.
    /// </summary>
    public static T? Read<T>(string path, JsonTypeInfo<T> type, string name, string fallback, Func<T, string?>? problem = null)
        where T : class
    {
        string text;
        try
        {
            if (FileKinds.Of(path, followLinks: true) == FileKind.Missing)
            {
                return null;
            }

            text = RegularFile.ReadAllText(path, MaxBytes);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Log.Warning($"{name} {path} could not be read ({e.Message.TrimEnd('.')}); {fallback}");
            return null;
        }

        try
        {
            var value = JsonSerializer.Deserialize(text, type) ?? throw new JsonException("it holds nothing");
            if (problem?.Invoke(value) is { } why)
            {
                throw new JsonException(why);
            }

            return value;
        }
        catch (JsonException e)
        {
            Log.Warning($"{name} {path} are not readable ({e.Message.TrimEnd('.')}); {fallback}");
            return null;
        }
    }

    /// <summary>
    /// Writes the file; a failure is logged and costs nothing else. With <paramref name="loaded"/>, the
    /// value as this copy of the game read it, only the keys this copy changed are written, into the
    /// file as it is now: two games sharing the config directory keep each other's changes. The new
    /// file is flushed to the disk before it takes the old one's place, under a temporary name of this
    /// copy's own.
    /// </summary>
    public static void Write<T>(string path, T value, JsonTypeInfo<T> type, string name, T? loaded = null)
        where T : class
    {
        try
        {
            var directory = Path.GetDirectoryName(path)!;
            Directory.CreateDirectory(directory);
            var content = loaded is not null && ReadObject(path, type) is { } onDisk ? Merge(onDisk, value, loaded, type) : JsonSerializer.SerializeToNode(value, type)!;
            var temp = $"{path}.{Environment.ProcessId}.tmp";
            using (var file = RegularFile.CreateNew(temp))
            {
                using (var writer = new Utf8JsonWriter(file, new JsonWriterOptions { Indented = true }))
                {
                    content.WriteTo(writer);
                }

                file.Flush(flushToDisk: true);
            }

            File.Move(temp, path, overwrite: true);
            DirectorySync.Flush(directory);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Log.Warning($"{name} could not be written to {path}: {e.Message}");
        }
    }

    /// <summary>The file on the disk as a JSON object, or null when it is not one that reads as <typeparamref name="T"/>.</summary>
    private static JsonObject? ReadObject<T>(string path, JsonTypeInfo<T> type)
    {
        try
        {
            if (FileKinds.Of(path, followLinks: true) != FileKind.Regular)
            {
                return null;
            }

            var text = RegularFile.ReadAllText(path, MaxBytes);
            return JsonSerializer.Deserialize(text, type) is not null ? JsonNode.Parse(text) as JsonObject : null;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or JsonException)
        {
            return null;
        }
    }

    /// <summary>The file's object with the keys whose value this copy changed since it read them set to this copy's values.</summary>
    private static JsonObject Merge<T>(JsonObject onDisk, T value, T loaded, JsonTypeInfo<T> type)
    {
        var before = JsonSerializer.SerializeToNode(loaded, type)!.AsObject();
        foreach (var (key, node) in JsonSerializer.SerializeToNode(value, type)!.AsObject())
        {
            if (!JsonNode.DeepEquals(node, before[key]))
            {
                onDisk[key] = node?.DeepClone();
            }
        }

        return onDisk;
    }
}

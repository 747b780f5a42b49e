using System.Text.Json;
using System.Text.Json.Serialization.Metadata;

namespace Gemfall.Engine;

/// <summary>
/// A small JSON file of the player's preferences beside the game's others: a missing file means the
/// defaults; an unreadable or broken one, the defaults with one warning. It is read only when it is a
/// regular file, and written to a temporary file that then replaces it whole, never through a link.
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

    /// <summary>Writes the file; a failure is logged and costs nothing else.</summary>
    public static void Write<T>(string path, T value, JsonTypeInfo<T> type, string name)
    {
        try
        {
            Directory.CreateDirectory(Path.GetDirectoryName(path)!);
            var temp = path + ".tmp";
            using (var file = RegularFile.CreateNew(temp))
            {
                JsonSerializer.Serialize(file, value, type);
            }

            File.Move(temp, path, overwrite: true);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Log.Warning($"{name} could not be written to {path}: {e.Message}");
        }
    }
}

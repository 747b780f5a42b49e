using System.Text.Json;
using Gemfall.Engine;

namespace Gemfall.Common;

/// <summary>
/// The preferences in <c>settings.json</c>, beside the window's file in the XDG config directory. A
/// missing file means the defaults; an unreadable or broken one, the defaults with one warning. A write
/// goes to a temporary file first and replaces the old one whole.
/// </summary>
public static class SettingsFile
{
    public const string FileName = "settings.json";

    public static PlayerSettings Read(string path)
    {
        string text;
        try
        {
            if (!File.Exists(path))
            {
                return new PlayerSettings();
            }

            text = File.ReadAllText(path);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Log.Warning($"The settings {path} could not be read ({e.Message.TrimEnd('.')}); the game plays with its default settings");
            return new PlayerSettings();
        }

        try
        {
            return JsonSerializer.Deserialize(text, SettingsJson.Default.PlayerSettings) ?? throw new JsonException("it holds no settings");
        }
        catch (JsonException e)
        {
            Log.Warning($"The settings {path} are not readable ({e.Message.TrimEnd('.')}); the game plays with its default settings");
            return new PlayerSettings();
        }
    }

    /// <summary>Writes the settings; a failure is logged and costs nothing else.</summary>
    public static void Write(string path, PlayerSettings settings)
    {
        try
        {
            Directory.CreateDirectory(Path.GetDirectoryName(path)!);
            var temp = path + ".tmp";
            File.WriteAllText(temp, JsonSerializer.Serialize(settings, SettingsJson.Default.PlayerSettings));
            File.Move(temp, path, overwrite: true);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Log.Warning($"The settings could not be written to {path}: {e.Message}");
        }
    }
}

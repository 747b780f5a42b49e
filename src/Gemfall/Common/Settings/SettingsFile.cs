using Gemfall.Engine;

namespace Gemfall.Common;

/// <summary>
/// The preferences in <c>settings.json</c>, beside the window's file in the user's config directory,
/// with the habits of every <see cref="PreferenceFile"/>.
/// </summary>
public static class SettingsFile
{
    public const string FileName = "settings.json";

    public static PlayerSettings Read(string path) =>
        PreferenceFile.Read(path, SettingsJson.Default.PlayerSettings, "The settings", "the game plays with its default settings") ?? new PlayerSettings();

    /// <summary>Writes the settings this copy changed since it read <paramref name="loaded"/>; a failure is logged and costs nothing else.</summary>
    public static void Write(string path, PlayerSettings settings, PlayerSettings? loaded = null) =>
        PreferenceFile.Write(path, settings, SettingsJson.Default.PlayerSettings, "The settings", loaded);
}

using Gemfall.Engine;

namespace Gemfall.Common;

/// <summary>
/// The preferences in use. A session of play points <see cref="FilePath"/> at the settings file; a
/// scripted run (frames, captures, tests) leaves it unset, so it neither reads nor writes one.
/// </summary>
public static class Settings
{
    public static PlayerSettings Current { get; private set; } = new();

    public static string? FilePath { get; set; }

    // The settings as read, so that a save writes only what this copy of the game changed.
    private static PlayerSettings? loaded;

    /// <summary>Takes the file's settings, checked against the languages the game has.</summary>
    public static void Load()
    {
        var read = FilePath is null ? new PlayerSettings() : SettingsFile.Read(FilePath);
        Current = read.Checked(Languages.All.Select(l => l.Name));
        loaded = read.Checked(Languages.All.Select(l => l.Name));
    }

    /// <summary>
    /// A session of play: the settings of the file at <paramref name="path"/>, and their language in place of
    /// the system's unless the command line named one, which wins for the run and changes nothing kept.
    /// </summary>
    public static void Open(string path, string? commandLineLanguage)
    {
        FilePath = path;
        Load();
        if (commandLineLanguage is null && Current.Language is { } picked)
        {
            Platform.DeviceLanguage = Languages.Named(picked)?.Code ?? Languages.English.Code;
        }
    }

    public static void Save()
    {
        if (FilePath is not null)
        {
            SettingsFile.Write(FilePath, Current, loaded);
        }
    }

    /// <summary>Back to the defaults, with no file: the state of a scripted run.</summary>
    public static void Reset()
    {
        FilePath = null;
        Current = new PlayerSettings();
        loaded = null;
    }
}

namespace Gemfall.Tests.GameSerializer;

/// <summary>The save files of earlier releases kept beside the tests (Saves/README.md says how each was made).</summary>
internal static class SaveFolders
{
    public static string Of(string release, string name) => Path.Combine(AppContext.BaseDirectory, "GameSerializer", "Saves", release, name);

    public static byte[] File(string release, string name, string fileName) => System.IO.File.ReadAllBytes(Path.Combine(Of(release, name), fileName));

    /// <summary>Copies a kept data directory's files into <paramref name="directory"/>.</summary>
    public static void CopyTo(string release, string name, string directory)
    {
        foreach (var file in Directory.GetFiles(Of(release, name)))
        {
            System.IO.File.Copy(file, Path.Combine(directory, Path.GetFileName(file)), overwrite: true);
        }
    }
}

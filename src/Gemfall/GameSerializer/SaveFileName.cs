using System.Diagnostics.CodeAnalysis;
using System.Text;

namespace Gemfall.GameSerializer;

/// <summary>
/// Database file names come from the user-model file, which anyone can edit, so the store takes only a
/// plain name of a file in its own directory.
/// </summary>
internal static class SaveFileName
{
    public const string BackupSuffix = ".bak";
    public const string TemporarySuffix = ".tmp";

    // File systems take names of up to 255 bytes; the backup and the temporary file add four.
    private const int MaxBytes = 251;

    private static readonly char[] Separators = ['/', '\\'];
    private static readonly char[] InvalidChars = Path.GetInvalidFileNameChars();

    /// <summary>
    /// Why the store cannot keep a database under <paramref name="name"/>, or null when it can: besides
    /// a name that is not plain, the user model's own file and every name the store gives a backup or a
    /// temporary file, which two files would then share. Case is ignored, as some file systems do.
    /// </summary>
    public static string? RefusalOfDatabaseName(string? name, string userModelFileName)
    {
        if (!IsPlain(name))
        {
            return Describe(name) + " is not a plain file name";
        }

        var storesOwn = name.Equals(userModelFileName, StringComparison.OrdinalIgnoreCase)
            || name.EndsWith(BackupSuffix, StringComparison.OrdinalIgnoreCase)
            || name.EndsWith(TemporarySuffix, StringComparison.OrdinalIgnoreCase);
        return storesOwn ? Describe(name) + " is a name the store keeps for its own files" : null;
    }

    public static bool IsPlain([NotNullWhen(true)] string? name) =>
        !string.IsNullOrEmpty(name)
        && name is not ("." or "..")
        && name.IndexOfAny(Separators) < 0
        && name.IndexOfAny(InvalidChars) < 0
        && !Path.IsPathRooted(name)
        && Encoding.UTF8.GetByteCount(name) <= MaxBytes;

    /// <summary>The name as a log line can show it: quoted, with control characters escaped.</summary>
    public static string Describe(string? name)
    {
        if (name is null)
        {
            return "(none)";
        }

        var text = new StringBuilder("\"");
        foreach (var c in name)
        {
            if (char.IsControl(c))
            {
                text.Append($"\\u{(int)c:x4}");
            }
            else
            {
                text.Append(c);
            }
        }

        return text.Append('"').ToString();
    }
}

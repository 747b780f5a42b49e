using System.Diagnostics.CodeAnalysis;
using System.Text;

namespace Gemfall.GameSerializer;

/// <summary>
/// Database file names come from the user-model file, which anyone can edit, so the store takes only a
/// plain name of a file in its own directory.
/// </summary>
internal static class SaveFileName
{
    // File systems take names of up to 255 bytes; the backup and the temporary file add four.
    private const int MaxBytes = 251;

    private static readonly char[] Separators = ['/', '\\'];
    private static readonly char[] InvalidChars = Path.GetInvalidFileNameChars();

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

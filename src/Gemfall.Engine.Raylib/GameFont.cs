namespace Gemfall.Engine.Raylib;

/// <summary>
/// The TrueType font the game ships in its content (DejaVu Sans Bold, full Latin and Cyrillic), so texts
/// look the same on every system and never depend on the fonts one happens to have.
/// </summary>
public static class GameFont
{
    /// <summary>Where a build holds the font, from its own folder.</summary>
    public const string RelativePath = "content/fonts/DejaVuSans-Bold.ttf";

    /// <summary>In the content folder, wherever the build or the package put it.</summary>
    public static string DefaultPath => Path.Combine(ContentLocation.Directory, "fonts", "DejaVuSans-Bold.ttf");

    /// <summary>What the log says when the font cannot be read: the game still plays, in raylib's own font, without accents or Cyrillic.</summary>
    public static string MissingMessage(string path) =>
        $"The game's font {path} is missing or unreadable, so the texts use a plain built-in font without accents or Cyrillic; install the game again";

    /// <summary>Basic Latin, Latin-1, Latin Extended-A, Cyrillic and the punctuation the texts use.</summary>
    public static int[] Codepoints()
    {
        var list = new List<int>();
        for (var c = 0x20; c <= 0x7E; c++)
        {
            list.Add(c);
        }

        for (var c = 0xA0; c <= 0x17F; c++)
        {
            list.Add(c);
        }

        for (var c = 0x400; c <= 0x45F; c++)
        {
            list.Add(c);
        }

        list.AddRange(new[] { 0x2013, 0x2014, 0x2018, 0x2019, 0x201C, 0x201D, 0x201E, 0x2026, 0x20AC, 0x2116, 0x2605, 0x2606 });
        return list.ToArray();
    }
}

namespace Gemfall.Engine;

/// <summary>
/// How tall a text stands when wrapped in a width, for layouts that size themselves to their words. The
/// window's text code answers in its real font; without a window a plain estimate stands in.
/// </summary>
public static class TextMeasure
{
    /// <summary>The line height as a share of the font size, as the window's text code sets lines.</summary>
    public const float LineHeight = 1.15f;

    /// <summary>Set by the window backend: the height a text takes at a font size wrapped in a width.</summary>
    public static Func<string, float, float, float>? Measurer { get; set; }

    public static float Height(string text, float fontSize, float width) =>
        Measurer?.Invoke(text, fontSize, width) ?? Estimate(text, fontSize, width);

    /// <summary>
    /// The largest font size, up to <paramref name="largest"/> and down to half of it, at which the text
    /// stands on one line of the width: for a title whose words vary with the language.
    /// </summary>
    public static float SizeForOneLine(string text, float largest, float width)
    {
        var size = largest;
        while (size > largest / 2f && Height(text, size, width) > size * LineHeight * 1.01f)
        {
            size *= 0.94f;
        }

        return size;
    }

    /// <summary>
    /// Word wrap with every letter taken as six tenths of the size wide, which errs on the tall side; it
    /// walks the text in place, as stacks measure their labels every frame.
    /// </summary>
    private static float Estimate(string text, float fontSize, float width)
    {
        var letter = fontSize * 0.6f;
        var lines = 1;
        var used = 0f;
        var word = 0;
        for (var i = 0; i <= text.Length; i++)
        {
            var c = i < text.Length ? text[i] : '\n';
            if (c is not (' ' or '\n'))
            {
                word++;
                continue;
            }

            var w = (word + 1) * letter;
            if (used > 0f && used + w > width)
            {
                lines++;
                used = 0f;
            }

            used += w;
            word = 0;
            if (c == '\n' && i < text.Length)
            {
                lines++;
                used = 0f;
            }
        }

        return lines * fontSize * LineHeight;
    }
}

using System.Numerics;
using Raylib_cs;
using RL = Raylib_cs.Raylib;

namespace Gemfall.Engine.Raylib;

/// <summary>
/// Draws labels in the game's TrueType font (or raylib's own when it cannot be read): wrapped to the
/// label's width, aligned, centred vertically in its box, with an outline and a two-colour gradient.
/// </summary>
internal sealed class TextRenderer : IDisposable
{
    private const int AtlasSize = 64;
    private const int GradientBands = 8;
    /// <summary>
    /// Holds the line breaks already worked out. The arrays are handed out as they are, also by
    /// Measure, so callers must not change them.
    /// </summary>
    private readonly Dictionary<(string Text, int Size, int Width), string[]> wrapped = new();
    /// <summary>
    /// True only for a font loaded from a file; the built-in one belongs to raylib and must not be
    /// unloaded here.
    /// </summary>
    private readonly bool ownsFont;
    private Font font;

    public TextRenderer(string fontPath)
    {
        var codepoints = GameFont.Codepoints();
        font = File.Exists(fontPath) ? RL.LoadFontEx(fontPath, AtlasSize, codepoints, codepoints.Length) : default;
        if (RL.IsFontValid(font))
        {
            RL.SetTextureFilter(font.Texture, TextureFilter.Bilinear);
            ownsFont = true;
            FontPath = fontPath;
            return;
        }

        Log.Warning(GameFont.MissingMessage(fontPath));
        font = RL.GetFontDefault();
    }

    public string? FontPath { get; }

    /// <summary>Texture pixels per canvas pixel, for the scissor rectangles of gradient bands.</summary>
    public float ScaleX { get; set; } = 1f;

    public float ScaleY { get; set; } = 1f;

    public void Draw(in DrawCommand c)
    {
        var text = c.Name;
        if (string.IsNullOrEmpty(text))
        {
            return;
        }

        var size = MathF.Max(4f, c.FontSize);
        var spacing = Spacing(size);
        var lines = Wrap(text, size, spacing, c.Width);
        var lineHeight = LineHeight(size);
        // Two lines at size 20 are 23 high each, so the block starts 23 above c.Y.
        var top = c.Y - (lines.Length * lineHeight / 2f);
        for (var i = 0; i < lines.Length; i++)
        {
            var line = lines[i];
            var measure = RL.MeasureTextEx(font, line, size, spacing);
            var x = c.Alignment switch
            {
                TextAlignment.Left => c.X - (c.Width / 2f),
                TextAlignment.Right => c.X + (c.Width / 2f) - measure.X,
                _ => c.X - (measure.X / 2f),
            };
            var position = new Vector2(MathF.Round(x), MathF.Round(top + (i * lineHeight) + ((lineHeight - size) / 2f)));
            if (c.OutlineWidth > 0f)
            {
                var o = c.OutlineWidth;
                var outline = ToColor(c.OutlineColor);
                // Eight copies, 45 degrees apart and o away from the text, form the outline; they
                // come first so that the fill covers their middle.
                for (var k = 0; k < 8; k++)
                {
                    var angle = k * MathF.PI / 4f;
                    RL.DrawTextEx(font, line, position + new Vector2(MathF.Cos(angle) * o, MathF.Sin(angle) * o), size, spacing, outline);
                }
            }

            if (c.Gradient)
            {
                // The bottom colour under everything (descenders reach below the bands), then bands
                // from the top colour down to the bottom one.
                RL.DrawTextEx(font, line, position, size, spacing, ToColor(c.GradientBottom));
                // The bands span 0.1 to 0.9 of the size: at size 40 each is 4 high, from 4 to 36
                // below the line's top. Each is drawn 1 taller, so that cutting to whole pixels
                // leaves no gap, and the next band paints over the excess.
                var band = size * 0.8f / GradientBands;
                for (var k = 0; k < GradientBands; k++)
                {
                    var colour = Rgba.Lerp(c.GradientTop, c.GradientBottom, (k + 0.5f) / GradientBands);
                    DrawClipped(line, position, size, spacing, ToColor(colour), position.Y + (size * 0.1f) + (k * band), band + 1f, c);
                }
            }
            else
            {
                RL.DrawTextEx(font, line, position, size, spacing, ToColor(c.Color));
            }
        }
    }

    /// <summary>
    /// The lines a text breaks into in a box this wide, the widest line's width and the height of the
    /// block, as <see cref="Draw"/> lays them out. A single word wider than the box stays on a line of
    /// its own, so the width can exceed the box's.
    /// </summary>
    public (string[] Lines, float Width, float Height) Measure(string text, float fontSize, float width)
    {
        var size = MathF.Max(4f, fontSize);
        var spacing = Spacing(size);
        var lines = Wrap(text, size, spacing, width);
        var widest = 0f;
        foreach (var line in lines)
        {
            widest = MathF.Max(widest, RL.MeasureTextEx(font, line, size, spacing).X);
        }

        return (lines, widest, lines.Length * LineHeight(size));
    }

    /// <summary>One line as it is, left at <paramref name="position"/>, for windows outside the canvas.</summary>
    public void DrawLine(string line, Vector2 position, float size, Color colour) =>
        RL.DrawTextEx(font, line, position, size, Spacing(size), colour);

    public void Dispose()
    {
        if (ownsFont)
        {
            RL.UnloadFont(font);
        }
    }

    /// <summary>
    /// Channels are clamped first because values outside 0..1 would not fit a byte; the fraction is
    /// dropped, so 0.5 becomes 127.
    /// </summary>
    internal static Color ToColor(Rgba c) => new(
        (byte)(Math.Clamp(c.R, 0f, 1f) * 255f),
        (byte)(Math.Clamp(c.G, 0f, 1f) * 255f),
        (byte)(Math.Clamp(c.B, 0f, 1f) * 255f),
        (byte)(Math.Clamp(c.A, 0f, 1f) * 255f));

    private void DrawClipped(string line, Vector2 position, float size, float spacing, Color color, float top, float height, in DrawCommand c)
    {
        // One font size of room on both sides keeps glyphs that reach past the box from being cut.
        var left = (int)(c.X - (c.Width / 2f) - size);
        var width = (int)(c.Width + (2f * size));
        var y0 = (int)top;
        var y1 = (int)(top + height);
        // A new scissor rectangle replaces the current one instead of nesting, so the band itself
        // has to stay inside the command's clip.
        if (c.ClipWidth > 0f)
        {
            left = Math.Max(left, (int)c.ClipX);
            width = Math.Min(left + width, (int)(c.ClipX + c.ClipWidth)) - left;
            y0 = Math.Max(y0, (int)c.ClipY);
            y1 = Math.Min(y1, (int)(c.ClipY + c.ClipHeight));
        }

        // Leaving before Begin keeps the current scissor as it was.
        if (width <= 0 || y1 <= y0)
        {
            return;
        }

        CanvasScissor.Begin(left, y0, width, y1 - y0, ScaleX, ScaleY);
        RL.DrawTextEx(font, line, position, size, spacing, color);
        RL.EndScissorMode();
        if (c.ClipWidth > 0f)
        {
            // EndScissorMode turns clipping off altogether, so the command's clip is set again for
            // whatever is drawn next.
            CanvasScissor.Begin((int)c.ClipX, (int)c.ClipY, (int)c.ClipWidth, (int)c.ClipHeight, ScaleX, ScaleY);
        }
    }

    private static float Spacing(float size) => size / 24f;

    private static float LineHeight(float size) => size * 1.15f;

    private string[] Wrap(string text, float size, float spacing, float width)
    {
        // Size and width are cut to whole pixels, so 20.2 and 20.9 share one entry.
        var key = (text, (int)size, (int)width);
        if (wrapped.TryGetValue(key, out var lines))
        {
            return lines;
        }

        var result = new List<string>();
        foreach (var paragraph in text.Split('\n'))
        {
            var line = "";
            foreach (var word in paragraph.Split(' '))
            {
                var candidate = line.Length == 0 ? word : line + " " + word;
                // A line's first word is taken without measuring, so a word that is too wide never
                // leaves an empty line before it.
                if (line.Length > 0 && RL.MeasureTextEx(font, candidate, size, spacing).X > width)
                {
                    result.Add(line);
                    line = word;
                }
                else
                {
                    line = candidate;
                }
            }

            // An empty paragraph still adds its line: "a\n\nb" gives three, and the result has at
            // least one.
            result.Add(line);
        }

        lines = result.ToArray();
        // Texts that keep changing, such as counters, would grow the cache without end, so it is
        // emptied whole and refills as labels are drawn.
        if (wrapped.Count > 4096)
        {
            wrapped.Clear();
        }

        wrapped[key] = lines;
        return lines;
    }
}

namespace Gemfall.Tools;

/// <summary>An opaque picture in 8-bit sRGB, three bytes a pixel, rows top first.</summary>
public sealed class Picture
{
    public Picture(int width, int height, byte[] rgb)
    {
        if (rgb.Length != width * height * 3)
        {
            throw new ArgumentException("the pixels do not match the size", nameof(rgb));
        }

        Width = width;
        Height = height;
        Rgb = rgb;
    }

    public int Width { get; }

    public int Height { get; }

    public byte[] Rgb { get; }

    /// <summary>The pixel at (x, y) in CIELAB.</summary>
    public (float L, float A, float B) Lab(int x, int y)
    {
        var i = ((y * Width) + x) * 3;
        return ColourVision.ToLab(Rgb[i], Rgb[i + 1], Rgb[i + 2]);
    }

    /// <summary>The same picture as a viewer with the given colour vision would see it.</summary>
    public Picture SeenWith(Vision vision)
    {
        var seen = new byte[Rgb.Length];
        for (var i = 0; i < Rgb.Length; i += 3)
        {
            (seen[i], seen[i + 1], seen[i + 2]) = ColourVision.Simulate(vision, Rgb[i], Rgb[i + 1], Rgb[i + 2]);
        }

        return new Picture(Width, Height, seen);
    }
}

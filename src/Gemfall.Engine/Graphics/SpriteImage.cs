namespace Gemfall.Engine;

/// <summary>Pixels of one sprite frame: straight (not premultiplied) RGBA, 8 bits a channel, rows top first.</summary>
public sealed class SpriteImage
{
    public SpriteImage(int width, int height, byte[] pixels)
    {
        if (pixels.Length != width * height * 4)
        {
            throw new ArgumentException("Pixel data does not match the size", nameof(pixels));
        }

        Width = width;
        Height = height;
        Pixels = pixels;
    }

    public int Width { get; }

    public int Height { get; }

    public byte[] Pixels { get; }

    /// <summary>Bumped when the pixels change, so a backend re-uploads the texture.</summary>
    public int Version { get; private set; }

    public void MarkChanged() => Version++;
}

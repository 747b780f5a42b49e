namespace Gemfall.Engine;

/// <summary>Pixels of one sprite frame: straight (not premultiplied) RGBA, 8 bits a channel, rows top first.</summary>
public sealed class SpriteImage
{
    private byte[]? pixels;

    public SpriteImage(int width, int height, byte[] pixels)
    {
        if (pixels.Length != width * height * 4)
        {
            throw new ArgumentException("Pixel data does not match the size", nameof(pixels));
        }

        Width = width;
        Height = height;
        this.pixels = pixels;
    }

    public int Width { get; }

    public int Height { get; }

    public byte[] Pixels => pixels ?? throw new InvalidOperationException("This sprite's pixels were let go once its texture was made");

    /// <summary>
    /// Lets the pixels go once a window holds them as a texture, so that they are not kept twice; only
    /// a backend that keeps its textures for the rest of the run may call it.
    /// </summary>
    public void ReleasePixels() => pixels = null;

    /// <summary>Bumped when the pixels change, so a backend re-uploads the texture.</summary>
    public int Version { get; private set; }

    public void MarkChanged() => Version++;
}

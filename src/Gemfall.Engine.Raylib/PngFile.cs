/*
 * Points a raylib image at a sprite's pinned pixels, has raylib encode it in memory, and returns a
 * managed copy of the result once the native buffer is freed.
 */
using Raylib_cs;
using RL = Raylib_cs.Raylib;

namespace Gemfall.Engine.Raylib;

/// <summary>Sprite pixels as PNG bytes, through raylib's image writer (no window needed).</summary>
public static unsafe class PngFile
{
    public static byte[] Encode(SpriteImage sprite)
    {
        var pixels = sprite.Pixels;
        fixed (byte* data = pixels)
        fixed (byte* type = ".png\0"u8)
        {
            // Borrows the pinned managed memory, so it must not go to UnloadImage, which would
            // free pixels raylib never allocated.
            var image = new Image
            {
                Data = data,
                Width = sprite.Width,
                Height = sprite.Height,
                Mipmaps = 1,
                Format = PixelFormat.UncompressedR8G8B8A8,
            };
            var size = 0;
            var encoded = RL.ExportImageToMemory(image, (sbyte*)type, &size);
            if (encoded == null || size <= 0)
            {
                throw new InvalidOperationException($"raylib could not encode a {sprite.Width}x{sprite.Height} picture as PNG");
            }

            try
            {
                // The copy is made before the finally block frees raylib's buffer, so the returned
                // array stays valid.
                return new ReadOnlySpan<byte>(encoded, size).ToArray();
            }
            finally
            {
                RL.MemFree(encoded);
            }
        }
    }
}

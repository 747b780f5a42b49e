using Raylib_cs;
using RL = Raylib_cs.Raylib;

namespace Gemfall.Engine.Raylib;

/// <summary>GPU copies of the sprite library's frames and of loose textures, made on first use.</summary>
internal sealed unsafe class TextureCache : IDisposable
{
    private readonly Dictionary<string, Texture2D> byName = new(StringComparer.Ordinal);
    private readonly Dictionary<SpriteImage, (Texture2D Texture, int Version)> byImage = new(ReferenceEqualityComparer.Instance);
    private readonly HashSet<string> missing = new(StringComparer.Ordinal);

    /// <summary>Textures made so far; one made during play shows as a stall in that frame.</summary>
    public int Uploads { get; private set; }

    public bool TryGet(string spriteName, out Texture2D texture)
    {
        if (byName.TryGetValue(spriteName, out texture))
        {
            return true;
        }

        var image = SpriteLibrary.Current.FindSprite(spriteName);
        if (image is null)
        {
            if (missing.Add(spriteName))
            {
                Log.Warning("No sprite named " + spriteName);
            }

            return false;
        }

        texture = Upload(image);
        byName[spriteName] = texture;
        return true;
    }

    public Texture2D Get(SpriteImage image)
    {
        if (byImage.TryGetValue(image, out var cached))
        {
            if (cached.Version == image.Version)
            {
                return cached.Texture;
            }

            RL.UnloadTexture(cached.Texture);
        }

        var texture = Upload(image);
        byImage[image] = (texture, image.Version);
        return texture;
    }

    public void Dispose()
    {
        foreach (var t in byName.Values)
        {
            RL.UnloadTexture(t);
        }

        foreach (var t in byImage.Values)
        {
            RL.UnloadTexture(t.Texture);
        }

        byName.Clear();
        byImage.Clear();
    }

    private Texture2D Upload(SpriteImage source)
    {
        Uploads++;
        var pixels = BleedEdges(source);
        Texture2D texture;
        fixed (byte* p = pixels)
        {
            var image = new Image
            {
                Data = p,
                Width = source.Width,
                Height = source.Height,
                Mipmaps = 1,
                Format = PixelFormat.UncompressedR8G8B8A8,
            };
            texture = RL.LoadTextureFromImage(image);
        }

        RL.GenTextureMipmaps(ref texture);
        RL.SetTextureFilter(texture, TextureFilter.Trilinear);

        // Repeating would let filtering pull the opposite edge's pixels into a sprite's border.
        RL.SetTextureWrap(texture, TextureWrap.Clamp);
        return texture;
    }

    /// <summary>
    /// Gives fully transparent pixels the colour of their visible neighbours, so filtering and mipmaps
    /// do not pull dark fringes into the edges of shapes.
    /// </summary>
    private static byte[] BleedEdges(SpriteImage source)
    {
        var w = source.Width;
        var h = source.Height;
        var src = source.Pixels;
        var dst = (byte[])src.Clone();
        for (var pass = 0; pass < 2; pass++)
        {
            var read = (byte[])dst.Clone();
            for (var y = 0; y < h; y++)
            {
                for (var x = 0; x < w; x++)
                {
                    var i = ((y * w) + x) * 4;
                    if (read[i + 3] != 0)
                    {
                        continue;
                    }

                    int r = 0, g = 0, b = 0, n = 0;
                    for (var dy = -1; dy <= 1; dy++)
                    {
                        for (var dx = -1; dx <= 1; dx++)
                        {
                            var nx = x + dx;
                            var ny = y + dy;
                            if (nx < 0 || ny < 0 || nx >= w || ny >= h)
                            {
                                continue;
                            }

                            var j = ((ny * w) + nx) * 4;
                            if (read[j + 3] != 0 || (pass > 0 && (read[j] | read[j + 1] | read[j + 2]) != 0))
                            {
                                r += read[j];
                                g += read[j + 1];
                                b += read[j + 2];
                                n++;
                            }
                        }
                    }

                    if (n > 0)
                    {
                        dst[i] = (byte)(r / n);
                        dst[i + 1] = (byte)(g / n);
                        dst[i + 2] = (byte)(b / n);
                    }
                }
            }
        }

        return dst;
    }
}

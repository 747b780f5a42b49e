using Raylib_cs;
using RL = Raylib_cs.Raylib;

namespace Gemfall.Engine.Raylib;

/// <summary>
/// GPU copies of sprite frames, one per image however it is asked for (by sprite name or as a loose
/// texture). The whole library is uploaded before play needs it, so no frame of play stalls
/// on an upload; anything else is made on first use.
/// </summary>
internal sealed unsafe class TextureCache : IDisposable
{
    private readonly Dictionary<string, SpriteImage?> byName = new(StringComparer.Ordinal);
    private readonly Dictionary<SpriteImage, (Texture2D Texture, int Version)> byImage = new(ReferenceEqualityComparer.Instance);
    private SpriteLibrary? library;
    private SpriteLibrary? uploaded;
    private TextureFilter filter = TextureFilter.Trilinear;

    /// <summary>Textures made so far; one made during play shows as a stall in that frame.</summary>
    public int Uploads { get; private set; }

    /// <summary>Whether every sprite of the current library has its texture.</summary>
    public bool HoldsLibrary => ReferenceEquals(uploaded, SpriteLibrary.Current);

    /// <summary>
    /// Uploads every sprite of the current library that has no texture yet, letting go of each one's
    /// pixels as its texture is made; every <paramref name="bytesBetweenCollections"/> of pixels let
    /// go, <paramref name="collect"/> gives their memory back, so that the pictures and their textures
    /// are never all resident at once.
    /// </summary>
    public void UploadLibrary(long bytesBetweenCollections, Action collect)
    {
        UseCurrentLibrary();
        var scratch = Array.Empty<byte>();
        long released = 0;
        foreach (var (name, image) in library!.Sprites)
        {
            byName[name] = image;
            if (!byImage.TryGetValue(image, out var cached) || cached.Version != image.Version)
            {
                Store(image, Upload(image, ref scratch));
                released += image.Pixels.Length;
                image.ReleasePixels();
                if (released >= bytesBetweenCollections)
                {
                    released = 0;
                    collect();
                }
            }
        }

        uploaded = library;
    }

    public bool TryGet(string spriteName, out Texture2D texture)
    {
        UseCurrentLibrary();
        if (!byName.TryGetValue(spriteName, out var image))
        {
            image = library!.FindSprite(spriteName);
            byName[spriteName] = image;
            if (image is null)
            {
                Log.Warning("No sprite named " + spriteName);
            }
        }

        if (image is null)
        {
            texture = default;
            return false;
        }

        texture = Get(image);
        return true;
    }

    /// <summary>
    /// How sprites are sampled. With mipmaps, trilinear blends two levels; bilinear reads the nearest
    /// level only, which is cheaper and, where the canvas is drawn smaller than its own size, closest
    /// to drawing it at full size and scaling it down.
    /// </summary>
    public void UseFilter(TextureFilter value)
    {
        if (value == filter)
        {
            return;
        }

        filter = value;
        foreach (var (texture, _) in byImage.Values)
        {
            RL.SetTextureFilter(texture, value);
        }
    }

    public Texture2D Get(SpriteImage image)
    {
        if (byImage.TryGetValue(image, out var cached))
        {
            if (cached.Version == image.Version)
            {
                return cached.Texture;
            }
        }

        var scratch = Array.Empty<byte>();
        var texture = Upload(image, ref scratch);
        Store(image, texture);
        return texture;
    }

    public void Dispose()
    {
        foreach (var t in byImage.Values)
        {
            RL.UnloadTexture(t.Texture);
        }

        byImage.Clear();
        byName.Clear();
    }

    private void UseCurrentLibrary()
    {
        if (!ReferenceEquals(library, SpriteLibrary.Current))
        {
            library = SpriteLibrary.Current;
            byName.Clear();
        }
    }

    private void Store(SpriteImage image, Texture2D texture)
    {
        if (byImage.TryGetValue(image, out var old))
        {
            RL.UnloadTexture(old.Texture);
        }

        byImage[image] = (texture, image.Version);
    }

    /// <summary>Makes the texture with its mipmaps, built in <paramref name="scratch"/> (grown when too small, so a run of uploads shares one).</summary>
    private Texture2D Upload(SpriteImage source, ref byte[] scratch)
    {
        Uploads++;
        var length = MipChain.Length(source.Width, source.Height);
        if (scratch.Length < length)
        {
            scratch = new byte[length];
        }

        MipChain.Build(source, scratch);
        Texture2D texture;
        fixed (byte* p = scratch)
        {
            var image = new Image
            {
                Data = p,
                Width = source.Width,
                Height = source.Height,
                Mipmaps = MipChain.LevelCount(source.Width, source.Height),
                Format = PixelFormat.UncompressedR8G8B8A8,
            };
            texture = RL.LoadTextureFromImage(image);
        }

        RL.SetTextureFilter(texture, filter);

        // Repeating would let filtering pull the opposite edge's pixels into a sprite's border.
        RL.SetTextureWrap(texture, TextureWrap.Clamp);
        return texture;
    }
}

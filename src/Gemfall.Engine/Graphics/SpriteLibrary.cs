/*
 * Holds sprites and clips in two separate tables whose names are compared ordinally, so case
 * matters and a sprite and a clip may share a name. Sprites have to be added before the clips that
 * use them, because AddClip looks up each frame name in the sprite table.
 */
namespace Gemfall.Engine;

/// <summary>Sprite frames and clips by name. The game draws its art into it at start-up.</summary>
public sealed class SpriteLibrary
{
    private readonly Dictionary<string, SpriteImage> sprites = new(StringComparer.Ordinal);
    private readonly Dictionary<string, SpriteClip> clips = new(StringComparer.Ordinal);

    /// <summary>The library animators and backends use when none is set on them.</summary>
    public static SpriteLibrary Current { get; set; } = new();

    public IReadOnlyDictionary<string, SpriteImage> Sprites => sprites;

    public IReadOnlyDictionary<string, SpriteClip> Clips => clips;

    public void AddSprite(string name, SpriteImage image)
    {
        if (!sprites.TryAdd(name, image))
        {
            throw new ArgumentException("Duplicate sprite name " + name, nameof(name));
        }
    }

    /// <summary>
    /// Throws before anything is stored, so a refused clip leaves the library as it was.
    /// </summary>
    public void AddClip(SpriteClip clip)
    {
        foreach (var frame in clip.Frames)
        {
            if (!sprites.ContainsKey(frame))
            {
                throw new ArgumentException($"Clip {clip.Name} names the unknown sprite {frame}", nameof(clip));
            }
        }

        if (!clips.TryAdd(clip.Name, clip))
        {
            throw new ArgumentException("Duplicate clip name " + clip.Name, nameof(clip));
        }
    }

    public bool HasSprite(string name) => sprites.ContainsKey(name);

    public bool HasClip(string name) => clips.ContainsKey(name);

    /// <summary>
    /// Gives null for an unknown name, where GetClip throws, so callers must handle a missing
    /// sprite themselves.
    /// </summary>
    public SpriteImage? FindSprite(string name) => sprites.TryGetValue(name, out var s) ? s : null;

    public SpriteClip GetClip(string name) =>
        clips.TryGetValue(name, out var clip) ? clip : throw new KeyNotFoundException("No clip named " + name);
}

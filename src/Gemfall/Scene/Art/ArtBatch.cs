using Gemfall.Engine;

namespace Gemfall.Scene;

/// <summary>
/// Sprites to draw, by name, drawn side by side on all cores and then added to the library in the
/// order they were asked for, with the clips that show them; this keeps start-up short.
/// </summary>
internal sealed class ArtBatch
{
    private readonly List<(string Name, Func<SpriteImage> Draw)> sprites = new();
    private readonly List<SpriteClip> clips = new();

    public void Sprite(string name, Func<SpriteImage> draw) => sprites.Add((name, draw));

    /// <summary>A clip of <paramref name="frames"/> sprites named after it with the frame's number; <paramref name="draw"/> gets the frame's phase, 0 up to 1.</summary>
    public void Clip(string name, int frames, float framesPerSecond, bool loop, Func<float, SpriteImage> draw)
    {
        var names = new string[frames];
        for (var i = 0; i < frames; i++)
        {
            var t = loop ? i / (float)frames : i / (float)(frames - 1);
            names[i] = name + i.ToString(System.Globalization.CultureInfo.InvariantCulture);
            Sprite(names[i], () => draw(t));
        }

        clips.Add(new SpriteClip(name, names, framesPerSecond, loop));
    }

    /// <summary>A second clip over frames drawn for another one.</summary>
    public void Reuse(string name, SpriteClip frames, float framesPerSecond, bool loop) =>
        clips.Add(new SpriteClip(name, frames.Frames, framesPerSecond, loop));

    public SpriteClip LastClip => clips[^1];

    /// <summary>Draws the sprites (or takes them from the cache) and adds them and the clips to the library.</summary>
    public void AddTo(SpriteLibrary library, StartupCache? cache)
    {
        var images = new SpriteImage[sprites.Count];
        Parallel.For(0, sprites.Count, i =>
        {
            var (name, draw) = sprites[i];
            images[i] = cache is null ? draw() : cache.GetOrDraw(name, draw);
        });
        for (var i = 0; i < sprites.Count; i++)
        {
            library.AddSprite(sprites[i].Name, images[i]);
        }

        foreach (var clip in clips)
        {
            library.AddClip(clip);
        }
    }
}

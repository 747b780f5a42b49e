using Gemfall.Engine;

namespace Gemfall.Scene;

/// <summary>Draws every sprite and clip of the game into a new library, or takes them from the cache where it has them.</summary>
public static class GameArt
{
    public static SpriteLibrary Create(StartupCache? cache = null)
    {
        Action<SpriteLibrary, StartupCache?>[] parts =
        [
            InterfaceArt.AddTo,
            SkyArt.AddTo,
            HorizonArt.AddTo,
            GolemArt.AddTo,
            GolemActionArt.AddTo,
            GemArt.AddTo,
            EffectArt.AddTo,
            PropArt.AddTo,
            BurstArt.AddTo,
        ];

        // The parts are drawn side by side, each into a library of its own, and joined in this order.
        var drawn = new SpriteLibrary[parts.Length];
        Parallel.For(0, parts.Length, i =>
        {
            drawn[i] = new SpriteLibrary();
            parts[i](drawn[i], cache);
        });

        var library = new SpriteLibrary();
        foreach (var part in drawn)
        {
            foreach (var (name, image) in part.Sprites)
            {
                library.AddSprite(name, image);
            }

            foreach (var clip in part.Clips.Values)
            {
                library.AddClip(clip);
            }
        }

        cache?.RemoveUnused();
        return library;
    }
}

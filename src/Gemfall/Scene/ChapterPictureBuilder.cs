using Gemfall.Engine;
using Gemfall.Model;
using Gemfall.Runtime;
using static Gemfall.Scene.UiFactory;

namespace Gemfall.Scene;

/// <summary>Lays a chapter's little sky picture onto an object: the sky's two colours, the moon, the silhouette, the frame.</summary>
internal static class ChapterPictureBuilder
{
    /// <summary>
    /// The picture fills a square of <paramref name="size"/>: the frame is the holder's own sprite, so
    /// the holder is as big as the picture, and the sky's layers stand one over another in a group under it.
    /// </summary>
    public static ChapterPicture Build(SceneObject holder, float size, int depth)
    {
        var frame = holder.AddComponent(new UiSprite { SpriteName = "ChapterFrame", Width = size, Height = size, Depth = depth + 2 });
        var layers = Overlay(holder, "Sky");
        var sky = layers.AddComponent(new UiSprite { SpriteName = "ChapterSky", Width = size, Height = size, Depth = depth });
        var low = Picture(layers, "Sky Low", "ChapterSkyLow", size, size, depth);

        // The moon hangs in the sky's top corner, behind the silhouette.
        var moon = Picture(low.SceneObject, "Moon", SkyArt.MoonOf(MoonPhase.Full), size * 0.27f, size * 0.26f, size / 3f, size / 3f, depth + 1);
        var horizon = Picture(layers, "Horizon", HorizonArt.FaceOf(Horizon.Hills), size, size, depth + 1);
        return new ChapterPicture { Sky = sky, SkyLow = low, Moon = moon, Horizon = horizon, Frame = frame };
    }
}

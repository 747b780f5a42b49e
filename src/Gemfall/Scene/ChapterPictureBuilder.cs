using Gemfall.Engine;
using Gemfall.Model;
using Gemfall.Runtime;
using static Gemfall.Scene.UiFactory;

namespace Gemfall.Scene;

/// <summary>Lays a chapter's little sky picture onto an object: the sky's two colours, the moon, the silhouette, the frame.</summary>
internal static class ChapterPictureBuilder
{
    /// <summary>The picture fills a square of <paramref name="size"/>; its sky is the object's own sprite, the rest sits over it from <paramref name="depth"/> on.</summary>
    public static ChapterPicture Build(SceneObject o, float size, int depth) => new()
    {
        Sky = o.AddComponent(new UiSprite { SpriteName = "ChapterSky", Width = size, Height = size, Depth = depth }),
        SkyLow = Picture(o, "Sky Low", "ChapterSkyLow", 0f, 0f, size, size, depth),
        Moon = Picture(o, "Moon", SkyArt.MoonOf(MoonPhase.Full), size * 0.27f, size * 0.26f, size / 3f, size / 3f, depth + 1),
        Horizon = Picture(o, "Horizon", HorizonArt.FaceOf(Horizon.Hills), 0f, 0f, size, size, depth + 1),
        Frame = Picture(o, "Frame", "ChapterFrame", 0f, 0f, size, size, depth + 2),
    };
}

using Gemfall.Engine;
using Gemfall.Model;
using Gemfall.Scene;

namespace Gemfall.Runtime;

/// <summary>A small picture of a chapter's sky in a rounded frame: its colours, its moon and its silhouette.</summary>
public sealed class ChapterPicture
{
    public UiSprite Sky = null!;
    public UiSprite SkyLow = null!;
    public UiSprite Moon = null!;
    public UiSprite Horizon = null!;
    public UiSprite Frame = null!;

    /// <summary>Paints the sky; <paramref name="light"/> dims it for a locked chapter.</summary>
    public void Show(ChapterSky sky, Rgba light)
    {
        Sky.Color = sky.Middle * light;
        SkyLow.Color = sky.Bottom * light;
        Moon.SpriteName = SkyArt.MoonOf(sky.Moon);
        Moon.Color = sky.MoonTint * light;
        Horizon.SpriteName = HorizonArt.FaceOf(sky.Horizon);
        Horizon.Color = sky.HorizonColor * light;
        Frame.Color = light;
    }
}

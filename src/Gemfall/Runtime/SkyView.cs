using Gemfall.Engine;
using Gemfall.Model;
using Gemfall.Scene;

namespace Gemfall.Runtime;

/// <summary>
/// The sky behind everything: a ground colour under two blends, the moon and the silhouette on the
/// horizon. A chapter's map and levels put its own sky up; the menus keep the night.
/// </summary>
public sealed class SkyView : Component
{
    public Sprite Ground = null!;
    public Sprite Upper = null!;
    public Sprite Lower = null!;
    public Sprite Moon = null!;
    public Sprite Horizon = null!;

    /// <summary>The sky of the menus.</summary>
    public ChapterSky Night = null!;

    public ChapterSky Shown { get; private set; } = null!;

    public void Show(ChapterSky sky)
    {
        Shown = sky;
        Ground.Color = sky.Top;
        Upper.Color = sky.Middle;
        Lower.Color = sky.Bottom;
        Moon.SpriteName = SkyArt.MoonOf(sky.Moon);
        Moon.Color = sky.MoonTint;
        Horizon.SpriteName = HorizonArt.SpriteOf(sky.Horizon);
        Horizon.Color = sky.HorizonColor;
    }

    /// <summary>The sky of the chapter that holds the level.</summary>
    public void ShowChapterOf(int levelIndex) => Show(MainModel.Instance!.Chapters.OfLevel(levelIndex).Sky);

    public void ShowNight() => Show(Night);
}

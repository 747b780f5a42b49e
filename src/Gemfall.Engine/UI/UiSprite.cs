namespace Gemfall.Engine;

/// <summary>A sprite of the library stretched over the widget's rectangle.</summary>
public sealed class UiSprite : Widget
{
    public string SpriteName { get; set; } = "";

    /// <summary>How much of the sprite shows, from the left; a progress bar's foreground uses it.</summary>
    public float FillAmount { get; set; } = 1f;

    /// <summary>Pixels of the source image kept unscaled at each edge (nine-slice); 0 stretches the whole image.</summary>
    public int SliceBorder { get; set; }
}

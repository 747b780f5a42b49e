namespace Gemfall.Engine;

/// <summary>A bar whose foreground widget shows <see cref="Value"/> (0..1) of its length.</summary>
public sealed class ProgressBar : Component
{
    private float value = 1f;

    public UiSprite? Foreground { get; set; }

    public float Value
    {
        get => value;
        set
        {
            this.value = Math.Clamp(value, 0f, 1f);
            if (Foreground is not null)
            {
                Foreground.FillAmount = this.value;
            }
        }
    }
}

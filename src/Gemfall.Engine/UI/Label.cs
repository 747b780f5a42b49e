namespace Gemfall.Engine;

/// <summary>Text in the game's font, in one colour or with a top-to-bottom gradient, wrapped to its width.</summary>
public sealed class Label : Widget
{
    private string text = "";

    /// <summary>The text shown; with <see cref="OneLineSize"/> set, the font is fitted to it as it is set.</summary>
    public string Text
    {
        get => text;
        set
        {
            text = value;
            if (OneLineSize is { } largest)
            {
                FontSize = TextMeasure.SizeForOneLine(value, largest, Width);
            }
        }
    }

    /// <summary>
    /// For a title whose words vary with the language: its largest size, from which each text set
    /// shrinks (to half of it at most) until it stands on one line of the width. Set the width first.
    /// </summary>
    public float? OneLineSize { get; set; }

    public float FontSize { get; set; } = 48f;

    public TextAlignment Alignment { get; set; } = TextAlignment.Center;

    public bool Gradient { get; set; }

    public Rgba GradientTop { get; set; } = Rgba.White;

    public Rgba GradientBottom { get; set; } = new(0.7f, 0.7f, 0.7f);

    /// <summary>A dark rim around the glyphs, for text over busy backgrounds; 0 for none.</summary>
    public float OutlineWidth { get; set; }

    public Rgba OutlineColor { get; set; } = new(0f, 0f, 0f, 0.75f);

    /// <summary>What the label can be given to show at run time; a label with a fixed key has its <see cref="LocalizedLabel"/> instead.</summary>
    public TextChoices? Shows { get; set; }
}

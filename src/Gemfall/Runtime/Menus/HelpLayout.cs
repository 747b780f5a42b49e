using Gemfall.Engine;

namespace Gemfall.Runtime;

/// <summary>
/// The help page's rows, each a picture and a line or two of text, stacked from the top; each row is as
/// tall as its text in the language shown, and the text is set smaller until the whole page fits.
/// </summary>
public sealed class HelpLayout : Component
{
    public const float LargestFont = 34f;
    public const float SmallestFont = 24f;
    public const float Gap = 14f;

    public float Top;
    public float Bottom;
    public float PictureSize;
    public SceneObject[] Rows = [];
    public Label[] Texts = [];

    public float FontSize { get; private set; }

    public override void Awake() => Localization.LanguageChanged += Arrange;

    public override void OnDestroy() => Localization.LanguageChanged -= Arrange;

    public void Arrange()
    {
        for (FontSize = LargestFont; FontSize > SmallestFont && Height(FontSize) > Top - Bottom; FontSize -= 1f)
        {
        }

        var y = Top;
        for (var i = 0; i < Rows.Length; i++)
        {
            var text = Texts[i];
            text.FontSize = FontSize;
            var row = RowHeight(text, FontSize);
            text.Height = row;
            Rows[i].Node.LocalPosition = Rows[i].Node.LocalPosition with { Y = y - (row / 2f) };
            y -= row + Gap;
        }
    }

    private float Height(float size)
    {
        var total = 0f;
        foreach (var text in Texts)
        {
            total += RowHeight(text, size) + Gap;
        }

        return total - Gap;
    }

    private float RowHeight(Label text, float size) =>
        MathF.Max(PictureSize, TextMeasure.Height(Localization.Get(text.SceneObject.GetComponent<LocalizedLabel>()!.Key), size, text.Width) + 6f);
}

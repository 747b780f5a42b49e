using Gemfall.Engine;

namespace Gemfall.Runtime;

/// <summary>
/// The help page's rows, each a picture and a line or two of text, stack from the top; the text is set
/// smaller, a point at a time, until the whole page stands within <see cref="MaxHeight"/>.
/// </summary>
public sealed class HelpLayout : Component
{
    public const float LargestFont = 34f;
    public const float SmallestFont = 22f;

    public float MaxHeight;
    public Stack Page = null!;
    public Label[] Texts = [];

    public float FontSize { get; private set; }

    public override void Awake() => Localization.LanguageChanged += Arrange;

    public override void OnDestroy() => Localization.LanguageChanged -= Arrange;

    public void Arrange()
    {
        // A page not shown before has not taken its texts yet; they are measured in the language in use.
        foreach (var text in Texts)
        {
            text.SceneObject.GetComponent<LocalizedLabel>()?.Refresh();
        }

        for (FontSize = LargestFont; ; FontSize -= 1f)
        {
            foreach (var text in Texts)
            {
                text.FontSize = FontSize;
            }

            if (FontSize <= SmallestFont || Page.Arrange().Y <= MaxHeight)
            {
                return;
            }
        }
    }
}

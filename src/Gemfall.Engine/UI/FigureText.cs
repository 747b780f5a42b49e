namespace Gemfall.Engine;

/// <summary>
/// A label that writes itself from its panel's figures: a line of a panel is then one row where it
/// is built, saying what it shows, and nothing in the screen that fills the panel.
/// </summary>
public sealed class FigureText<T> : Component
{
    /// <summary>The line's text for the figures, or null to leave the line out.</summary>
    public required Func<T, string?> Write { get; init; }

    /// <summary>Writes every line of the panel from <paramref name="figures"/>, showing those with a text.</summary>
    public static void ShowAll(SceneObject panel, T figures)
    {
        foreach (var line in panel.GetComponentsInChildren<FigureText<T>>(includeInactive: true))
        {
            var text = line.Write(figures);
            line.SceneObject.SetActive(text is not null);
            line.SceneObject.GetComponent<Label>()!.Text = text ?? "";
        }
    }
}

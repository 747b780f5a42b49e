/*
 * Edits each frame's keys into a copy of the text, then stores it through the setter, which cuts
 * the length and refreshes the label.
 */
namespace Gemfall.Engine;

/// <summary>A one-line text entry: clicking it takes the keyboard, Enter submits, the label shows the text.</summary>
public sealed class InputField : UiCollider
{
    private string value = "";

    public Label? Label { get; set; }

    public int MaxLength { get; set; } = 140;

    public bool IsFocused { get; internal set; }

    public string Value
    {
        get => value;
        set
        {
            // A lowered MaxLength or a newly assigned Label takes effect only at the next
            // assignment here.
            this.value = value.Length > MaxLength ? value[..MaxLength] : value;
            if (Label is not null)
            {
                Label.Text = this.value;
            }
        }
    }

    public event Action<string>? Submitted;

    internal void Type(InputFrame frame)
    {
        if (frame.TypedCharacters.Count == 0 && !frame.BackspaceDown && !frame.EnterDown)
        {
            return;
        }

        var text = value;
        foreach (var c in frame.TypedCharacters)
        {
            if (!char.IsControl(c))
            {
                text += c;
            }
        }

        // Applied after the typed characters: "ab" with "c" and backspace in one frame stays "ab".
        if (frame.BackspaceDown && text.Length > 0)
        {
            text = text[..^1];
        }

        Value = text;
        if (frame.EnterDown)
        {
            // Cleared before the event, so focus regained in a handler lasts.
            IsFocused = false;
            Submitted?.Invoke(value);
        }
    }
}

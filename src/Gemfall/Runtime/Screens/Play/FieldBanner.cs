using Gemfall.Engine;

namespace Gemfall.Runtime;

/// <summary>"Field 2 of 3" over the board while the next field's props come in; the board waits for it.</summary>
public sealed class FieldBanner : Component
{
    public const float ShowSeconds = 1.5f;

    public Label Label = null!;

    private float timeLeft;

    public bool IsShown => SceneObject.ActiveSelf;

    public void Show(int field, int fieldCount)
    {
        Label.Text = Localization.Format("Field Count", field, fieldCount);
        timeLeft = ShowSeconds;
        SceneObject.SetActive(true);
    }

    public void Hide() => SceneObject.SetActive(false);

    public override void Update()
    {
        timeLeft -= Time.DeltaTime;
        if (timeLeft <= 0f)
        {
            Hide();
        }
    }
}

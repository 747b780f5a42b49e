namespace Gemfall.Engine;

/// <summary>Keeps the label on its object showing the text of <see cref="Key"/> in the current language.</summary>
public sealed class LocalizedLabel : Component
{
    private Label? label;

    public string Key { get; set; } = "";

    public override void Awake()
    {
        Localization.LanguageChanged += Refresh;
        Refresh();
    }

    public override void OnDestroy() => Localization.LanguageChanged -= Refresh;

    public void Refresh()
    {
        label ??= SceneObject.GetComponent<Label>();
        if (label is not null && Key.Length > 0)
        {
            label.Text = Localization.Get(Key);
        }
    }

    protected internal override void OnCopied() => label = null;
}

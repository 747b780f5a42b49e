using Gemfall.Common;
using Gemfall.Engine;

namespace Gemfall.Runtime;

/// <summary>
/// The game's languages as a list, each under its own name, the one in use marked: a pick changes
/// every text at once and returns to the settings, as Close and Back do without a change.
/// </summary>
public sealed class LanguageState : PanelState
{
    private readonly SettingsState settings;

    public LanguageState(SettingsState settings)
    {
        this.settings = settings;
    }

    /// <summary>The keys start on the language in use.</summary>
    public override SceneObject? FirstFocus => MainModel.Instance!.Menu.Settings.ButtonsLanguage[Math.Max(0, InUse())];

    /// <summary>The window closed over the list: the settings screen's own saves.</summary>
    public override void OnQuitting() => settings.OnQuitting();

    protected override SceneObject Panel(MenuBinding menu) => menu.Settings.PanelLanguages;

    protected override void Open(MenuBinding menu)
    {
        var b = menu.Settings;
        var inUse = InUse();
        for (var i = 0; i < b.ButtonsLanguage.Length; i++)
        {
            var language = Languages.All[i];
            b.ButtonsLanguage[i].GetComponent<UiSprite>()!.SpriteName = i == inUse ? "ButtonPrimary" : "ButtonSecondary";
            Bind(b.ButtonsLanguage[i], clicked => Pick(clicked, language));
        }

        LeadsTo(b.ButtonLanguagesClose, () => settings, isBack: true);
    }

    private static int InUse()
    {
        for (var i = 0; i < Languages.All.Count; i++)
        {
            if (Languages.All[i].Name == Localization.Language)
            {
                return i;
            }
        }

        return -1;
    }

    private void Pick(SceneObject? clicked, Language language)
    {
        if (!BeginLeaving(clicked is not null))
        {
            return;
        }

        Localization.Language = language.Name;
        Settings.Current.Language = language.Name;
        MainModel.Instance!.SetState(settings);
    }
}

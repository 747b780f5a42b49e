/*
 * Gathers the settings screen's scene objects with those of the credits and language panels, so
 * that CreditsState and LanguageState find their panel and buttons here.
 */
using Gemfall.Engine;

namespace Gemfall.Runtime;

public sealed class SettingsMenuBinding
{
    public SceneObject PanelSettings = null!;
    public VolumeSlider SliderSound = null!;
    public VolumeSlider SliderMusic = null!;
    public SceneObject ButtonLanguage = null!;
    public Label LabelLanguage = null!;
    public SceneObject ButtonFullScreen = null!;
    public Label LabelFullScreen = null!;
    public SceneObject ButtonHints = null!;
    public Label LabelHints = null!;
    public SceneObject ButtonMotion = null!;
    public Label LabelMotion = null!;
    public SceneObject ButtonCredits = null!;
    public SceneObject ButtonClose = null!;
    public SceneObject PanelCredits = null!;
    public SceneObject ButtonCreditsClose = null!;

    /// <summary>The list of the game's languages, each under its own name, in the order of the registry.</summary>
    public SceneObject PanelLanguages = null!;
    /// <summary>
    /// Entry i stands for Languages.All[i], so the array may not be longer than that list, and
    /// LanguageState.FirstFocus needs an entry at the index of the language in use.
    /// </summary>
    public SceneObject[] ButtonsLanguage = [];
    public SceneObject ButtonLanguagesClose = null!;

    public void HideAll()
    {
        PanelSettings.SetActive(false);
        PanelCredits.SetActive(false);
        PanelLanguages.SetActive(false);
    }
}

/*
 * Holds the scene references for the main menu and the panels that go with it, such as loading,
 * help, quitting and rating. MenuBinding.HideAll calls its HideAll, first from MainModel.Awake, so
 * the required panels must be assigned by then. Fields marked nullable belong to optional parts of
 * the scene, and code that uses them has to test for null.
 */
using Gemfall.Engine;

namespace Gemfall.Runtime;

public sealed class MainMenuBinding
{
    public SceneObject PanelLoading = null!;
    public SceneObject Panel = null!;
    public SceneObject ButtonPlay = null!;
    public SceneObject ButtonContinue = null!;
    public Label LabelContinue = null!;
    public SceneObject ButtonQuit = null!;

    /// <summary>Shown once, on the first main menu, when the saves were damaged at loading.</summary>
    public Label LabelSaveNotice = null!;
    public SceneObject ButtonSettings = null!;
    public SceneObject ButtonStatistics = null!;
    public SceneObject ButtonHelp = null!;
    /// <summary>
    /// Test this before opening the help. ButtonHelpClose and HelpLayout are declared non-null, so
    /// the compiler gives no warning if they are unset.
    /// </summary>
    public SceneObject? PanelHelp;
    public SceneObject ButtonHelpClose = null!;
    public HelpLayout HelpLayout = null!;
    public SceneObject ButtonRate = null!;

    /// <summary>Says that the store page could not be opened, and gives its address.</summary>
    public SceneObject PanelLinkNote = null!;
    public Label LabelLinkAddress = null!;
    public UiSprite ButtonSound = null!;
    public UiSprite ButtonMusic = null!;
    public SceneObject ButtonHints = null!;
    public Label LabelHints = null!;
    public SceneObject PanelSocial = null!;
    public Label LabelSocialName = null!;
    public UiTexture TextureSocialPortrait = null!;
    /// <summary>
    /// Nullable separately from PanelTwitter, so finding one does not prove that the other exists.
    /// </summary>
    public SceneObject? ButtonTwitter;
    public SceneObject? PanelTwitter;
    public InputField InputTweet = null!;
    public SceneObject ButtonTweetSubmit = null!;
    public SceneObject ButtonTweetBack = null!;
    public SceneObject? PanelBegRate;
    public SceneObject ButtonBegRateYes = null!;
    public SceneObject ButtonBegRateNo = null!;
    public SceneObject ButtonBegRateDisable = null!;
    public SceneObject PanelQuit = null!;
    public SceneObject ButtonQuitYes = null!;
    public SceneObject ButtonQuitNo = null!;

    /// <summary>The Twitter, rate and help panels may be missing from a scene.</summary>
    public void HideAll()
    {
        PanelLoading.SetActive(false);
        Panel.SetActive(false);
        PanelSocial.SetActive(false);
        // The ?. skips an optional panel whose field is null. The other four panels are called
        // directly and must be assigned.
        PanelTwitter?.SetActive(false);
        PanelBegRate?.SetActive(false);
        PanelHelp?.SetActive(false);
        PanelQuit.SetActive(false);
    }
}

/*
 * Holds the scene references for a level's screens: the play panel, the pause, restart, lose and
 * win panels, and the overlay. Its one method, HideAll, runs when MenuBinding.HideAll clears the
 * whole interface, which MainModel does in Awake. The fields are filled from outside this class,
 * and the ones HideAll touches must be set before that first call. Nothing here shows a panel;
 * that is up to the code that uses the fields.
 */
using Gemfall.Engine;

namespace Gemfall.Runtime;

public sealed class GameMenuBinding
{
    public SceneObject PanelGame = null!;
    public SceneObject ButtonPause = null!;
    public SceneObject ButtonBlueGolem = null!;
    /// <summary>
    /// HideAll does not touch the highlights, so each keeps its own active flag while PanelGame is
    /// hidden and has to be switched off separately.
    /// </summary>
    public SceneObject BlueGolemHighlight = null!;
    public Label LabelBlueMana = null!;
    public SceneObject ButtonGrayGolem = null!;
    public SceneObject GrayGolemHighlight = null!;
    public Label LabelGrayMana = null!;
    public GolemMeter GrayGolemMeter = null!;
    public GolemMeter BlueGolemMeter = null!;
    public ProgressBar ProgressBarMoves = null!;
    public SceneNode StarsBestRoot = null!;
    public UiSprite[] StarsBest = null!;
    public SceneNode StarsGoodRoot = null!;
    public UiSprite[] StarsGood = null!;
    public Label LabelSwapsLeft = null!;
    public Label LabelLevel = null!;
    public Label LabelField = null!;
    public Label LabelPauseLevel = null!;
    public UiSprite[] PauseStars = null!;
    public Label LabelPauseBest = null!;
    public SceneObject PanelPause = null!;
    public SceneObject ButtonPauseResume = null!;
    public SceneObject ButtonPauseQuit = null!;
    public SceneObject ButtonPauseRestart = null!;
    public SceneObject ButtonPauseHelp = null!;
    public SceneObject ButtonPauseSettings = null!;

    /// <summary>The pause panel's speaker and note: the same switches as the main menu's.</summary>
    public UiSprite ButtonPauseSound = null!;
    public UiSprite ButtonPauseMusic = null!;
    public SceneObject PanelRestart = null!;
    public SceneObject ButtonRestartYes = null!;
    public SceneObject ButtonRestartNo = null!;
    public SceneObject PanelLose = null!;
    public Label LabelLoseReason = null!;
    public Label LabelLoseLeft = null!;
    /// <summary>
    /// Starts empty rather than null, so a loop over it before it is filled does nothing; the
    /// sprite and star arrays above and below have no such default.
    /// </summary>
    public GoalSlot[] LoseSlots = [];
    public Label LabelLoseFieldsLeft = null!;
    public SceneObject ButtonLoseHelp = null!;
    public SceneObject ButtonLoseRestart = null!;
    public SceneObject ButtonLoseQuit = null!;
    public SceneObject PanelWin = null!;
    public SceneObject[] Stars = null!;
    public Label LabelWinSwaps = null!;
    public Label LabelWinLimits = null!;
    public Label LabelWinBest = null!;
    public UiSprite ProgressFront = null!;
    public SceneObject ButtonWinQuit = null!;
    public SceneObject ButtonWinRestart = null!;
    public SceneObject ButtonWinContinue = null!;
    public SceneObject PanelOverlay = null!;
    public SceneObject LabelOverlayMoonEclipse = null!;
    public SceneObject LabelOverlayVictory = null!;

    /// <summary>
    /// Every object here is used without a null check, so each must be assigned. The two overlay
    /// labels are switched off as well as PanelOverlay, so that showing the overlay again brings up
    /// neither message until one is activated itself.
    /// </summary>
    public void HideAll()
    {
        PanelGame.SetActive(false);
        PanelPause.SetActive(false);
        PanelRestart.SetActive(false);
        PanelLose.SetActive(false);
        PanelWin.SetActive(false);
        PanelOverlay.SetActive(false);
        LabelOverlayMoonEclipse.SetActive(false);
        LabelOverlayVictory.SetActive(false);
    }
}

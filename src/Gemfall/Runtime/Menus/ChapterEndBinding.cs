using Gemfall.Engine;

namespace Gemfall.Runtime;

/// <summary>What a chapter's end shows: the moment of a chapter complete, and the map's finale.</summary>
public sealed class ChapterEndBinding
{
    /// <summary>The size of the chapter's name on the chapter-complete panel, where it fits on one line.</summary>
    public const float NameSize = 70f;

    public SceneObject PanelChapterComplete = null!;
    public ChapterPicture ChapterPicture = null!;
    public Label LabelChapter = null!;
    public Label LabelChapterName = null!;
    public SceneNode StarRoot = null!;
    public Label LabelStarCount = null!;
    public Label LabelStars = null!;
    public SceneObject Next = null!;
    public Label LabelNext = null!;
    public Label LabelNextName = null!;

    public SceneObject PanelFinale = null!;
    public UiSprite FinaleVeil = null!;
    public SceneNode FinaleMoon = null!;
    public UiSprite FinaleMoonSprite = null!;
    public SceneNode FinaleShadow = null!;
    public UiSprite FinaleFlash = null!;
    public Label FinaleTitle = null!;
    public Label FinaleLine1 = null!;
    public Label FinaleLine2 = null!;
    public SceneObject FinaleStarRow = null!;
    public Label FinaleStarCount = null!;
    public Label FinaleStars = null!;
    public SceneObject FinaleDismiss = null!;

    /// <summary>The gems that rain down the finale, each with its own speed, turn and starting height.</summary>
    public SceneNode[] FinaleGems = [];
    public float[] GemSpeeds = [];
    public float[] GemSpins = [];
    public float[] GemStarts = [];

    public void HideAll()
    {
        PanelChapterComplete.SetActive(false);
        PanelFinale.SetActive(false);
    }
}

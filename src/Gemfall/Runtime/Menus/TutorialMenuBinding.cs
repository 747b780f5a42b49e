using Gemfall.Common;
using Gemfall.Engine;

namespace Gemfall.Runtime;

public sealed class TutorialMenuBinding
{
    /// <summary>Holds every piece of the tutorial; it is off while the goal card is up, so a lesson starts once the card has gone.</summary>
    public SceneObject Layer = null!;
    public SceneObject TutorialRoot = null!;
    public SceneNode Sprite = null!;
    public UiSprite Arrow = null!;
    public SwipeHint Swipe = null!;
    public Label Label = null!;
    public SceneObject GrayGolemTutorial = null!;
    public SceneObject BlueGolemTutorial = null!;

    /// <summary>A lesson's text or a golem's hint is up.</summary>
    public bool IsTeaching => TutorialRoot.ActiveSelf || GrayGolemTutorial.ActiveSelf || BlueGolemTutorial.ActiveSelf;

    public void HideAll()
    {
        TutorialRoot.SetActive(false);
        GrayGolemTutorial.SetActive(false);
        BlueGolemTutorial.SetActive(false);
    }
}

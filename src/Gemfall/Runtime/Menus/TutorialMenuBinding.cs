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

    public void HideAll()
    {
        TutorialRoot.SetActive(false);
        GrayGolemTutorial.SetActive(false);
        BlueGolemTutorial.SetActive(false);
    }
}

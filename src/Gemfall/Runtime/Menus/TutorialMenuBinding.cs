/*
 * Holds the scene objects of the tutorial display and hides them together. Both golem tutorials
 * are switched off in their own right, not only through TutorialRoot.
 */
using Gemfall.Common;
using Gemfall.Engine;

namespace Gemfall.Runtime;

public sealed class TutorialMenuBinding
{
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

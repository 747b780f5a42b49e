using System.Numerics;
using Gemfall.Engine;

namespace Gemfall.Runtime;

public sealed class MapMenuBinding
{
    public SceneObject PanelChapter = null!;
    public SceneObject[] ButtonSelectChapter = null!;
    public SceneObject ButtonChapterPlay = null!;
    public SceneObject ButtonChapterBack = null!;
    public SceneObject PanelLevel = null!;
    public ScrollView ScrollView = null!;
    public CenterOnChild CenterOnChild = null!;
    public SceneObject ButtonLevelPlay = null!;
    public SceneObject ButtonLevelBack = null!;
    public SceneObject ButtonLevelPrefab = null!;
    public float ButtonLevelTop;
    public Vector2 ButtonLevelOffset;
    public SceneObject[]? ChapterCompleted;
    public SceneObject[]? ChapterLocked;
    public MapButtonBinding[]? Buttons;

    public void HideAll()
    {
        PanelChapter.SetActive(false);
        PanelLevel.SetActive(false);
    }
}

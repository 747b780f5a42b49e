/*
 * Holds the scene references for the chapter choice and the level list, and builds what the scene
 * does not supply ready-made. InitializeChapters looks up the marks on each chapter button, and
 * InitializeButtons copies the level button into a grid. Each fills its arrays on the first call
 * and returns at once on later ones, with a null array meaning not done yet. The chapter buttons,
 * the prefab, the scroll view and the layout values must therefore be set before those calls.
 */
using System.Numerics;
using Gemfall.Engine;
using Gemfall.Model;

namespace Gemfall.Runtime;

public sealed class MapMenuBinding
{
    public SceneObject PanelChapter = null!;
    public SceneObject[] ButtonSelectChapter = null!;
    public ChapterButtonBinding[] ChapterButtons = null!;
    public SceneObject ButtonChapterPlay = null!;
    public SceneObject ButtonChapterBack = null!;
    public SceneObject PanelLevel = null!;
    public ScrollView ScrollView = null!;
    public CenterOnChild CenterOnChild = null!;
    public SceneObject ButtonLevelPlay = null!;
    public SceneObject ButtonLevelBack = null!;
    public Label LabelChapter = null!;
    public Label LabelChapterName = null!;
    public SceneObject PanelLockedNote = null!;
    public Label LabelLockedNote = null!;
    public SceneObject ButtonLevelPrefab = null!;
    public float ButtonLevelTop;
    public Vector2 ButtonLevelOffset;
    /// <summary>
    /// Null until InitializeChapters has run. Afterwards it runs parallel to ButtonSelectChapter,
    /// and an entry stays null where the button has no child of the matching name.
    /// </summary>
    public SceneObject[]? ChapterCompleted;
    public SceneObject[]? ChapterLocked;
    public MapButtonBinding[]? Buttons;

    /// <summary>
    /// Must stay a multiple of ButtonsPerRow, because InitializeButtons fills whole rows: with 31,
    /// the last row would write index 31, past the end of the array.
    /// </summary>
    public const int ButtonsPerChapter = ChapterBook.LevelsPerChapter;
    public const int ButtonsPerRow = 3;

    /// <summary>The size of a chapter's name over its level list, where it fits on one line.</summary>
    public const float ChapterNameSize = 88f;

    public void HideAll()
    {
        PanelChapter.SetActive(false);
        PanelLevel.SetActive(false);
    }

    /// <summary>Finds each chapter button's "Completed" and "Lock" marks; once per run.</summary>
    public void InitializeChapters()
    {
        // ChapterCompleted stands for both arrays, since they are created together.
        if (ChapterCompleted is not null)
        {
            return;
        }

        ChapterLocked = new SceneObject[ButtonSelectChapter.Length];
        ChapterCompleted = new SceneObject[ButtonSelectChapter.Length];
        for (var c = 0; c < ButtonSelectChapter.Length; c++)
        {
            foreach (var child in ButtonSelectChapter[c].Children)
            {
                if (child.Name == "Completed")
                {
                    ChapterCompleted[c] = child;
                }
                else if (child.Name == "Lock")
                {
                    ChapterLocked[c] = child;
                }
            }
        }
    }

    /// <summary>Thirty copies of the level button in rows of three inside the scroll list; once per run.</summary>
    public void InitializeButtons()
    {
        if (Buttons is not null)
        {
            return;
        }

        Buttons = new MapButtonBinding[ButtonsPerChapter];
        var y = ButtonLevelTop;
        for (var row = 0; row * ButtonsPerRow < ButtonsPerChapter; row++)
        {
            for (var k = 0; k < ButtonsPerRow; k++)
            {
                var copy = ButtonLevelPrefab.Copy(ScrollView.SceneObject);
                copy.Node.LocalScale = Vector3.One;
                // Taking 1 from k centres three columns on x 0: an offset of 200 gives -200, 0 and
                // 200. A different ButtonsPerRow needs a different shift.
                copy.Node.LocalPosition = new Vector3(ButtonLevelOffset.X * (k - 1), y, 0f);
                // Inactive children are searched too, so the drag component is found even if its
                // object is switched off in the prefab.
                var drag = copy.GetComponentInChildren<DragScrollView>(includeInactive: true);
                if (drag is not null)
                {
                    drag.ScrollView = ScrollView;
                }

                // Row by row from the top left: row 2, column 1 is index 7.
                Buttons[(row * ButtonsPerRow) + k] = new MapButtonBinding(copy);
            }

            y -= ButtonLevelOffset.Y;
        }
    }
}

using Gemfall.Engine;
using Gemfall.GameSerializer;

namespace Gemfall.Runtime;

/// <summary>The map's nine chapters, marked completed or locked; a chapter opens its level list.</summary>
public sealed class SelectChapterState : GameState
{
    public const int ChapterCount = 9;

    private SceneObject? nextChapter;

    public override void PostInitialize()
    {
        var root = MainModel.Instance!;
        var map = root.Menu.MapMenu;
        var levels = root.Map.Levels;
        root.Menu.HideAll();
        root.PlayField.SetActive(false);
        root.Sky.ShowNight();
        map.InitializeChapters();
        map.PanelChapter.SetActive(true);

        var unlocked = Persistence.Database.Player!.LevelUnlocked;
        for (var c = 0; c < ChapterCount; c++)
        {
            var first = c * MapMenuBinding.ButtonsPerChapter;
            var onMap = first < levels.Length;
            var chapter = c;
            if (onMap)
            {
                Bind(map.ButtonSelectChapter[c], clicked => OnChapterClicked(chapter));
            }

            // A chapter past the end of a short map shows locked and does not open.
            var last = Math.Min(first + MapMenuBinding.ButtonsPerChapter - 1, levels.Length - 1);
            map.ChapterCompleted![c]?.SetActive(onMap && unlocked >= levels[last].LevelNumber);
            var locked = c >= 1 && (!onMap || unlocked < levels[first - 1].LevelNumber);
            map.ChapterLocked![c]?.SetActive(locked);
            map.ChapterButtons[c].Show(c, root.Chapters[c], locked);
        }

        Bind(map.ButtonChapterPlay, OnPlayClicked);
        Bind(map.ButtonChapterBack, OnBackClicked);
        nextChapter = map.ButtonSelectChapter[FindChapter()];
    }

    public override void OnBack() => OnBackClicked(null);

    public override SceneObject? MainAction => MainModel.Instance!.Menu.MapMenu.ButtonChapterPlay;

    /// <summary>The keys start on the chapter to play next, where the Play button leads.</summary>
    public override SceneObject? FirstFocus => nextChapter;

    /// <summary>
    /// The chapter to play next: that of the first level still to win, or once every level is
    /// unlocked that of the first level below three stars; the last chapter when none is left.
    /// </summary>
    public static int FindChapter()
    {
        var levels = MainModel.Instance!.Map.Levels;
        var player = Persistence.Database.Player!;
        var unlocked = player.LevelUnlocked;
        int found;
        if (unlocked < levels[^1].LevelNumber)
        {
            found = Array.FindIndex(levels, l => l.LevelNumber > unlocked);
        }
        else
        {
            found = Array.FindIndex(levels, l => SelectLevelState.StarsOf(l.LevelId) < 3);
        }

        return found < 0 ? LastChapter(levels.Length) : found / MapMenuBinding.ButtonsPerChapter;
    }

    /// <summary>The last chapter, or on a map too short to reach it the last one that holds levels.</summary>
    public static int LastChapter(int levelCount) =>
        Math.Min(ChapterCount - 1, (levelCount - 1) / MapMenuBinding.ButtonsPerChapter);

    private void OnChapterClicked(int chapter) =>
        Leave(withSound: true, () => new SelectLevelState(chapter));

    private void OnPlayClicked(SceneObject? clicked) =>
        Leave(clicked is not null, () => new SelectLevelState(FindChapter()));

    private void OnBackClicked(SceneObject? clicked) =>
        Leave(clicked is not null, () => new MainMenuState());
}

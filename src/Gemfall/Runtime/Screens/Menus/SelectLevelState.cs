using Gemfall.Engine;
using Gemfall.GameSerializer;

namespace Gemfall.Runtime;

/// <summary>
/// The level list of one chapter: up to thirty buttons with their stars and locks, scrolled on the
/// fifth frame to the chapter's last unlocked level. An unlocked button starts its level.
/// </summary>
public sealed class SelectLevelState : GameState
{
    private readonly int chapterIndex;
    private int centerOnButtonDelay = 5;
    private bool centeredOnButton;
    private int activeButtonIndex = -1;
    private float noteTime;

    /// <summary>How long the word on how to open a locked level stays.</summary>
    public const float NoteSeconds = 2.5f;

    /// <summary>Locked levels and chapters are drawn in this dimmer light.</summary>
    public static readonly Rgba Dimmed = new(0.55f, 0.55f, 0.62f, 1f);

    public SelectLevelState(int chapterIndex)
    {
        this.chapterIndex = chapterIndex;
    }

    public int ChapterIndex => chapterIndex;

    /// <summary>The list of the chapter that holds the level.</summary>
    public static SelectLevelState OfLevel(int levelIndex) => new(levelIndex / MapMenuBinding.ButtonsPerChapter);

    public override void PostInitialize()
    {
        var root = MainModel.Instance!;
        var map = root.Menu.MapMenu;
        var levels = root.Map.Levels;
        root.Menu.HideAll();
        root.PlayField.SetActive(false);
        map.PanelLevel.SetActive(true);
        root.Sky.Show(root.Chapters[chapterIndex].Sky);
        map.InitializeButtons();

        var first = MapMenuBinding.ButtonsPerChapter * chapterIndex;
        map.LabelChapter.Text = Localization.Format("Chapter Number", chapterIndex + 1);
        map.LabelChapterName.Text = root.Chapters[chapterIndex].Name.Current;
        map.ButtonLevelPlay.SetActive(IsUnlocked(first));
        map.PanelLockedNote.SetActive(false);
        if (!IsUnlocked(first))
        {
            // A locked chapter opens, to show what waits; it says at once how to open it.
            ShowNote(Localization.Format("Locked Chapter", first, chapterIndex + 1));
        }
        foreach (var button in map.Buttons!)
        {
            button.SceneObject.SetActive(false);
        }

        for (var i = 0; i < MapMenuBinding.ButtonsPerChapter && first + i < levels.Length; i++)
        {
            var levelIndex = first + i;
            var button = map.Buttons[i];
            button.SceneObject.SetActive(true);
            button.Label.Text = Common.StringPool.GetSimpleNumber(levelIndex + 1);
            var locked = !IsUnlocked(levelIndex);
            button.SpriteLock?.SetActive(locked);
            var stars = locked ? 0 : StarsOf(levels[levelIndex].LevelId);
            button.Star1?.SetActive(stars > 0);
            button.Star2?.SetActive(stars > 1);
            button.Star3?.SetActive(stars > 2);
            Dim(button, locked);
            if (!locked)
            {
                activeButtonIndex = i;
                Bind(button.SceneObject, clicked => OnLevelClicked(levelIndex));
            }
            else
            {
                Bind(button.SceneObject, clicked => OnLockedClicked(levelIndex, clicked));
            }
        }

        Bind(map.ButtonLevelPlay, OnPlayClicked);
        Bind(map.ButtonLevelBack, OnBackClicked);
        map.CenterOnChild.StopMomentum();
    }

    public override void Update(float deltaTime)
    {
        // Start is the Play button's: a locked chapter shows none, and its first level must not start.
        if (Input.GetButtonDown(ControllerButton.Button7) && MainModel.Instance!.Menu.MapMenu.ButtonLevelPlay.ActiveInHierarchy)
        {
            OnPlayClicked(null);
            return;
        }

        if (noteTime > 0f)
        {
            noteTime -= deltaTime;
            MainModel.Instance!.Menu.MapMenu.PanelLockedNote.SetActive(noteTime > 0f);
        }

        if (centeredOnButton)
        {
            return;
        }

        centerOnButtonDelay--;
        if (centerOnButtonDelay > 0)
        {
            return;
        }

        centeredOnButton = true;
        activeButtonIndex = Math.Max(activeButtonIndex, 0);
        var map = MainModel.Instance!.Menu.MapMenu;
        map.CenterOnChild.CenterOn(map.Buttons![activeButtonIndex].SceneObject.Node);
    }

    public override void OnBack() => OnBackClicked(null);

    /// <summary>The keys start on the chapter's last open level, the one the list is scrolled to.</summary>
    public override SceneObject? FirstFocus =>
        activeButtonIndex < 0 ? null : MainModel.Instance!.Menu.MapMenu.Buttons![activeButtonIndex].SceneObject;

    /// <summary>The first level is always open; any other opens once the player has won the one before it.</summary>
    public static bool IsUnlocked(int levelIndex)
    {
        if (levelIndex == 0)
        {
            return true;
        }

        var levels = MainModel.Instance!.Map.Levels;
        return levelIndex <= levels.Length && Persistence.Database.Player!.LevelUnlocked >= levels[levelIndex - 1].LevelNumber;
    }

    public static int StarsOf(string levelId) =>
        Persistence.Database.Player!.LevelStars.TryGetValue(levelId, out var stars) ? stars : 0;

    /// <summary>
    /// The level to play next in a chapter: its first level still to win, or once all are won its
    /// first below three stars; its last level when none is left.
    /// </summary>
    public static int FindLevel(int chapterIndex)
    {
        var levels = MainModel.Instance!.Map.Levels;
        var unlocked = Persistence.Database.Player!.LevelUnlocked;
        var first = MapMenuBinding.ButtonsPerChapter * chapterIndex;
        var last = Math.Min(first + MapMenuBinding.ButtonsPerChapter - 1, levels.Length - 1);
        if (unlocked < levels[last].LevelNumber)
        {
            for (var i = first; i <= last; i++)
            {
                if (levels[i].LevelNumber > unlocked)
                {
                    return i;
                }
            }
        }
        else
        {
            for (var i = first; i <= last; i++)
            {
                if (StarsOf(levels[i].LevelId) < 3)
                {
                    return i;
                }
            }
        }

        return last;
    }

    private static void Dim(MapButtonBinding button, bool locked)
    {
        var shade = locked ? Dimmed : Rgba.White;
        if (button.SceneObject.GetComponent<UiSprite>() is { } sprite)
        {
            sprite.Color = shade;
        }

        button.Label.Color = shade;
    }

    /// <summary>A locked level starts nothing; it says which win opens it.</summary>
    private void OnLockedClicked(int levelIndex, SceneObject? clicked)
    {
        if (ignoreEvents)
        {
            return;
        }

        if (clicked is not null)
        {
            PlayButtonSound();
        }

        ShowNote(Localization.Format("Locked Level", levelIndex, levelIndex + 1));
    }

    private void ShowNote(string text)
    {
        var map = MainModel.Instance!.Menu.MapMenu;
        map.LabelLockedNote.Text = text;
        map.PanelLockedNote.SetActive(true);
        noteTime = NoteSeconds;
    }

    /// <summary>The word on the screen now about a locked level or chapter, or null.</summary>
    public static string? LockedNote =>
        MainModel.Instance!.Menu.MapMenu.PanelLockedNote.ActiveInHierarchy ? MainModel.Instance.Menu.MapMenu.LabelLockedNote.Text : null;

    private void OnLevelClicked(int levelIndex) =>
        Leave(withSound: true, () => new StartPlayingState(levelIndex, restoreAllowed: true));

    private void OnPlayClicked(SceneObject? clicked) =>
        Leave(clicked is not null, () => new StartPlayingState(FindLevel(chapterIndex), true));

    private void OnBackClicked(SceneObject? clicked) =>
        Leave(clicked is not null, () => new SelectChapterState());
}

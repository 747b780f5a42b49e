using System.Numerics;
using Gemfall.Common;
using Gemfall.Engine;
using Gemfall.Model;

namespace Gemfall.Runtime;

/// <summary>
/// A short moment after a chapter's last level is first won: the chapter's name and sky, its stars
/// counted up, and the chapter it opens; then the screen the player asked for. A click or a key
/// moves on once the moment has had a little time; otherwise it moves on by itself.
/// </summary>
public sealed class ChapterCompleteState : GameState
{
    /// <summary>The stars count up over this long.</summary>
    public const float CountSeconds = 1.2f;

    /// <summary>Presses before this are not taken: the one that left the win panel may still be held.</summary>
    public const float LeastSeconds = 0.8f;

    public const float ShowSeconds = 5f;

    private readonly int chapter;
    private readonly GameState next;
    private int stars;
    private int shownStars = -1;
    private float elapsed;

    public ChapterCompleteState(int chapter, GameState next)
    {
        this.chapter = chapter;
        this.next = next;
    }

    public int Chapter => chapter;

    public GameState Next => next;

    /// <summary>The chapter's stars as the moment counts them.</summary>
    public int Stars => stars;

    public override bool UsesFocusNavigation => false;

    public override void PostInitialize()
    {
        var root = MainModel.Instance!;
        var end = root.Menu.ChapterEnd;
        var chapters = root.Chapters;
        root.Menu.HideAll();
        root.PlayField.SetActive(false);
        root.MoonEclipse.SceneObject.SetActive(false);
        root.Sky.Show(chapters[chapter].Sky);
        end.PanelChapterComplete.SetActive(true);
        (stars, var most) = ChapterEnd.Stars(chapter * ChapterBook.LevelsPerChapter, ChapterBook.LevelsPerChapter);
        Show(chapter, stars, most);
        ShowCount();
        Sounds.PlaySound("Win Star");
    }

    /// <summary>The panel for a chapter won with <paramref name="stars"/> of its <paramref name="most"/>, and the chapter it opens, if any.</summary>
    public static void Show(int chapter, int stars, int most)
    {
        var root = MainModel.Instance!;
        var end = root.Menu.ChapterEnd;
        var chapters = root.Chapters;
        end.LabelChapter.Text = Localization.Format("Chapter Number", chapter + 1);
        end.LabelChapterName.Text = chapters[chapter].Name.Current;
        end.ChapterPicture.Show(chapters[chapter].Sky, Rgba.White);
        end.LabelStars.Text = Localization.Format("Chapter Stars", stars, most);
        end.LabelStarCount.Text = StringPool.GetSimpleNumber(stars);
        var opens = chapter + 1 < chapters.Count && (chapter + 1) * ChapterBook.LevelsPerChapter < root.Map.Levels.Length;
        end.Next.SetActive(opens);
        if (opens)
        {
            end.LabelNext.Text = Localization.Format("Chapter Next", chapter + 2);
            end.LabelNextName.Text = chapters[chapter + 1].Name.Current;
        }
    }

    public override void Update(float deltaTime)
    {
        elapsed += deltaTime;
        ShowCount();
        if (elapsed >= ShowSeconds || (elapsed >= LeastSeconds && Input.AnyPressed))
        {
            Leave(withSound: false, () => next);
        }
    }

    public override void OnBack()
    {
        if (elapsed >= LeastSeconds)
        {
            Leave(withSound: false, () => next);
        }
    }

    public override void Destroy() => MainModel.Instance!.Menu.ChapterEnd.PanelChapterComplete.SetActive(false);

    /// <summary>The count rises to the chapter's stars, the star swelling as it goes; with motion reduced it stands there at once.</summary>
    private void ShowCount()
    {
        var end = MainModel.Instance!.Menu.ChapterEnd;
        var t = Settings.Current.ReducedMotion ? 1f : Math.Clamp(elapsed / CountSeconds, 0f, 1f);
        var counted = (int)MathF.Round(stars * t);
        if (counted != shownStars)
        {
            shownStars = counted;
            end.LabelStarCount.Text = StringPool.GetSimpleNumber(counted);
        }

        var swell = t < 1f ? 1f + (0.12f * MathF.Sin(t * MathF.PI)) : 1f;
        end.StarRoot.LocalScale = new Vector3(swell, swell, 1f);
    }
}

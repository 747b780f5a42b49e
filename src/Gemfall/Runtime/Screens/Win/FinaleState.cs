using System.Numerics;
using Gemfall.Common;
using Gemfall.Engine;
using Gemfall.Model;

namespace Gemfall.Runtime;

/// <summary>
/// The map's finale, after the first win of its last level: the moon rises, a shadow crosses it and
/// leaves it shining, gems rain through the night and the words of the end come one by one; then the
/// screen the player asked for. A press shows the whole of it at once, the next one moves on.
/// </summary>
public sealed class FinaleState : GameState
{
    public const float RiseEnd = 1.6f;
    public const float ShadowIn = 1.6f;
    public const float Totality = 3.6f;
    public const float ShadowOutEnd = 5.6f;
    public const float FlashEnd = 4.6f;
    public const float TitleAt = 4f;
    public const float Line1At = 5f;
    public const float Line2At = 6f;
    public const float StarsAt = 7f;
    public const float CountSeconds = 1.2f;
    public const float DismissAt = 8.6f;
    public const float FadeSeconds = 0.6f;

    /// <summary>Presses before this are not taken: the one that left the win panel may still be held.</summary>
    public const float LeastSeconds = 0.8f;

    /// <summary>With no press the finale leads on by itself after this long.</summary>
    public const float ShowSeconds = 20f;

    private const float MoonY = 430f;
    private const float ShadowTravel = 900f;
    private const float GemTop = 1100f;
    private const float GemFall = 2300f;

    private readonly GameState next;
    private float elapsed;
    private float before;
    private int stars;
    private int shownStars = -1;

    public FinaleState(GameState next)
    {
        this.next = next;
    }

    public GameState Next => next;

    /// <summary>How far into the finale it is, in seconds.</summary>
    public float Elapsed => elapsed;

    public override bool UsesFocusNavigation => false;

    public override void PostInitialize()
    {
        var root = MainModel.Instance!;
        var end = root.Menu.ChapterEnd;
        var levels = root.Map.Levels;
        root.Menu.HideAll();
        root.PlayField.SetActive(false);
        root.MoonEclipse.SceneObject.SetActive(false);
        root.Moon.SceneObject.SetActive(false);
        root.Sky.ShowChapterOf(levels.Length - 1);
        end.FinaleMoonSprite.Color = root.Sky.Shown.MoonTint;
        end.PanelFinale.SetActive(true);
        (stars, var most) = ChapterEnd.Stars(0, levels.Length);
        end.FinaleStars.Text = Localization.Format("Finale Stars", stars, most);
        Show();
    }

    public override void Update(float deltaTime)
    {
        before = elapsed;
        elapsed += deltaTime;
        if (elapsed >= LeastSeconds && Input.AnyPressed)
        {
            if (before < DismissAt)
            {
                before = elapsed = DismissAt + CountSeconds;
            }
            else
            {
                Leave(withSound: false, () => next);
                return;
            }
        }

        Sound(ShadowIn, "Moon Eclipse");
        Sound(Totality, "Combo");
        Sound(TitleAt, "Win Star");
        Sound(StarsAt + CountSeconds, "Win Star");
        Show();
        if (elapsed >= ShowSeconds)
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

    public override void Destroy()
    {
        var root = MainModel.Instance!;
        root.Menu.ChapterEnd.PanelFinale.SetActive(false);
        root.Moon.SceneObject.SetActive(true);
    }

    private void Sound(float at, string id)
    {
        if (before < at && elapsed >= at)
        {
            Sounds.PlaySound(id);
        }
    }

    /// <summary>Every part of the stage where it stands at this moment of the finale.</summary>
    private void Show()
    {
        var end = MainModel.Instance!.Menu.ChapterEnd;
        var still = Settings.Current.ReducedMotion;
        var t = elapsed;

        end.FinaleVeil.Color = Rgba.White with { A = 0.45f * Ease(t / RiseEnd) };
        var rise = still ? 1f : Ease(t / RiseEnd);
        end.FinaleMoon.LocalPosition = new Vector3(0f, -250f + ((MoonY + 250f) * rise), 0f);
        end.FinaleMoon.LocalScale = new Vector3(0.55f + (0.45f * rise), 0.55f + (0.45f * rise), 1f);

        // The shadow comes in from the left, stands over the moon, and goes on to the right.
        var shadowX = t < Totality
            ? -ShadowTravel * (1f - Ease((t - ShadowIn) / (Totality - ShadowIn)))
            : ShadowTravel * Ease((t - Totality - 0.2f) / (ShadowOutEnd - Totality - 0.2f));
        end.FinaleShadow.SceneObject.SetActive(!still);
        end.FinaleShadow.LocalPosition = new Vector3(shadowX, MoonY, 0f);

        var flash = Math.Clamp((t - Totality) / (FlashEnd - Totality), 0f, 1f);
        end.FinaleFlash.SceneObject.SetActive(!still && flash is > 0f and < 1f);
        end.FinaleFlash.SceneObject.Node.LocalScale = new Vector3(0.3f + (2.9f * flash), 0.3f + (2.9f * flash), 1f);
        end.FinaleFlash.Color = Rgba.White with { A = 1f - flash };

        ShowGems(end, still ? -1f : t - Totality);

        var title = Ease((t - TitleAt) / 0.8f);
        end.FinaleTitle.Alpha = title;
        var pop = still ? 1f : 1.5f - (0.5f * title);
        end.FinaleTitle.SceneObject.Node.LocalScale = new Vector3(pop, pop, 1f);
        end.FinaleLine1.Alpha = Ease((t - Line1At) / FadeSeconds);
        end.FinaleLine2.Alpha = Ease((t - Line2At) / FadeSeconds);
        end.FinaleStarRow.SetActive(t >= StarsAt);
        end.FinaleStars.Alpha = Ease((t - StarsAt - CountSeconds) / FadeSeconds);
        end.FinaleDismiss.SetActive(t >= DismissAt);

        var counted = (int)MathF.Round(stars * Math.Clamp((t - StarsAt) / CountSeconds, 0f, 1f));
        if (counted != shownStars)
        {
            shownStars = counted;
            end.FinaleStarCount.Text = StringPool.GetSimpleNumber(counted);
        }
    }

    /// <summary>Each gem falls at its own pace from above the top, turning, and comes round again from the top; none before the moon is dark.</summary>
    private static void ShowGems(ChapterEndBinding end, float time)
    {
        for (var i = 0; i < end.FinaleGems.Length; i++)
        {
            var gem = end.FinaleGems[i];
            var travelled = (time * end.GemSpeeds[i]) - end.GemStarts[i];
            gem.SceneObject.SetActive(time >= 0f && travelled >= 0f);
            if (travelled < 0f || time < 0f)
            {
                continue;
            }

            var y = GemTop - (travelled % GemFall);
            gem.LocalPosition = gem.LocalPosition with { Y = y };
            gem.LocalEulerAngles = new Vector3(0f, 0f, time * end.GemSpins[i]);
        }
    }

    /// <summary>0 before the start, 1 after the end, and a smooth rise between.</summary>
    private static float Ease(float t)
    {
        t = Math.Clamp(t, 0f, 1f);
        return t * t * (3f - (2f * t));
    }
}

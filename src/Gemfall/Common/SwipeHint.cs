using System.Numerics;
using Gemfall.Engine;

namespace Gemfall.Common;

/// <summary>
/// Shows a swap: the neighbour the pointed gem is to change places with is ringed as well, and a
/// faint copy of the tutorial's pointer glides from the pointed gem to it, fading as it goes, rests
/// there a moment and starts again after a pause, on real time.
/// </summary>
public sealed class SwipeHint : Component
{
    public const float GlideSeconds = 0.7f;
    public const float HoldSeconds = 0.3f;
    public const float PauseSeconds = 0.4f;

    private const float EndAlpha = 0.5f;

    private Widget? picture;
    private Renderable? sprite;
    private float clock;

    /// <summary>The ring on the partner gem, shown with the glide.</summary>
    public SceneObject? Partner { get; init; }

    public Vector3 From { get; private set; }

    public Vector3 To { get; private set; }

    /// <summary>Starts the glide from <paramref name="from"/> to <paramref name="to"/> (interface positions).</summary>
    public void Show(Vector3 from, Vector3 to)
    {
        From = from;
        To = to;
        clock = 0f;
        SceneNode.Position = from;
        SceneObject.SetActive(true);
        if (Partner is not null)
        {
            Partner.Node.Position = to;
            Partner.SetActive(true);
        }
    }

    public void Hide()
    {
        SceneObject.SetActive(false);
        Partner?.SetActive(false);
    }

    public override void Awake()
    {
        picture = SceneObject.GetComponent<Widget>();
        sprite = SceneObject.GetComponent<Renderable>();
    }

    public override void Update()
    {
        clock = (clock + Time.RealDeltaTime) % (GlideSeconds + HoldSeconds + PauseSeconds);
        var t = MathF.Min(1f, clock / GlideSeconds);
        SceneNode.Position = Vector3.Lerp(From, To, t * t * (3f - (2f * t)));
        var alpha = clock < GlideSeconds + HoldSeconds ? 1f - ((1f - EndAlpha) * t) : 0f;
        if (picture is not null)
        {
            picture.Alpha = alpha;
        }
        else if (sprite is not null)
        {
            sprite.Color = sprite.Color.WithAlpha(alpha);
        }
    }
}

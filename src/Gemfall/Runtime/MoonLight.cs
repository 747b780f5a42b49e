using System.Numerics;
using Gemfall.Engine;

namespace Gemfall.Runtime;

/// <summary>
/// Keeps the drifting moon from hurting what is read over the sky: while a widget marked
/// <see cref="OverSky"/> shows in front of the moon's disc, the moon fades to a faint glow, and it
/// comes back once it has drifted clear.
/// </summary>
public sealed class MoonLight : Component
{
    /// <summary>How bright the moon is behind a text.</summary>
    public const float Dimmed = 0.2f;

    /// <summary>The disc's radius as a share of the moon sprite's size: the rest of the sprite is its soft glow.</summary>
    private const float DiscShare = 0.36f;

    /// <summary>The fade's speed, in full brightness a second.</summary>
    private const float FadeRate = 3f;

    public Sprite Moon = null!;
    public Camera Sky = null!;
    public Camera Interface = null!;

    /// <summary>Where the marked widgets are looked for, once, when the moon first shines.</summary>
    public SceneObject Texts = null!;

    private Widget[] overSky = [];

    public float Light { get; private set; } = 1f;

    public override void Start() =>
        overSky = [.. Texts.GetComponentsInChildren<OverSky>(includeInactive: true).Select(o => o.SceneObject.GetComponent<Widget>()!)];

    public override void Update()
    {
        var target = BehindText() ? Dimmed : 1f;
        var step = FadeRate * Time.DeltaTime;
        Light = Light < target ? MathF.Min(target, Light + step) : MathF.Max(target, Light - step);
        Moon.Color = Rgba.White with { A = Light };
    }

    private bool BehindText()
    {
        var centre = Sky.WorldToScreenPoint(Moon.SceneNode.Position);
        var radius = Moon.Size.X * DiscShare * Sky.PixelsPerUnit;
        foreach (var widget in overSky)
        {
            if (!widget.SceneObject.ActiveInHierarchy)
            {
                continue;
            }

            var at = Interface.WorldToScreenPoint(widget.SceneNode.Position);
            var scale = widget.SceneNode.LossyScale;
            var half = new Vector2(WidthOf(widget) * MathF.Abs(scale.X), HeightOf(widget) * MathF.Abs(scale.Y)) / 2f;
            var nearest = Vector2.Clamp(new Vector2(centre.X, centre.Y), new Vector2(at.X, at.Y) - half, new Vector2(at.X, at.Y) + half);
            if (Vector2.Distance(nearest, new Vector2(centre.X, centre.Y)) < radius)
            {
                return true;
            }
        }

        return false;
    }

    /// <summary>
    /// A centred label is only as wide as its words (each letter taken as six tenths of the size, which
    /// errs wide), not its whole box; a picture is its box.
    /// </summary>
    private static float WidthOf(Widget widget) =>
        widget is Label label ? MathF.Min(label.Width, label.Text.Length * label.FontSize * 0.6f) : widget.Width;

    /// <summary>A line of text is about its font size tall, without the space its box leaves between lines.</summary>
    private static float HeightOf(Widget widget) => widget is Label label ? MathF.Min(label.Height, label.FontSize) : widget.Height;
}

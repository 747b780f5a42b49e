/*
 * Drives the alpha of the sprite on its own object with a sine of real time.
 */
using Gemfall.Engine;

namespace Gemfall.Scene;

/// <summary>A background star that slowly brightens and dims.</summary>
public sealed class Twinkle : Component
{
    private Sprite? sprite;

    public float Phase { get; set; }

    public float Speed { get; set; } = 1f;

    public float Brightness { get; set; } = 1f;

    public override void Update()
    {
        sprite ??= SceneObject.GetComponent<Sprite>();
        if (sprite is null)
        {
            return;
        }

        // The wave runs from 0.1 to 1, so a Brightness of 0.5 gives alphas from 0.05 to 0.5.
        var a = 0.55f + (0.45f * (float)Math.Sin((Time.RealTime * Speed) + Phase));
        sprite.Color = sprite.Color with { A = a * Brightness };
    }

    /// <summary>
    /// Forgetting the cached sprite makes a copy look up its own instead of fading the one it was
    /// copied from.
    /// </summary>
    protected override void OnCopied() => sprite = null;
}

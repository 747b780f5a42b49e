using System.Numerics;
using Gemfall.Engine;

namespace Gemfall.Runtime;

/// <summary>A volume from 0 to 1: a bar to click or drag along, and a step down and up for the keys and the controller.</summary>
public sealed class VolumeSlider
{
    public const float Step = 0.1f;

    public SceneObject Track = null!;
    public float TrackWidth;
    public ProgressBar Bar = null!;
    public SceneObject ButtonDown = null!;
    public SceneObject ButtonUp = null!;
    public Label LabelValue = null!;

    /// <summary>A muted sound shows an empty bar and says so; its volume waits for it to come back.</summary>
    public void Show(float value, bool muted)
    {
        Bar.Value = muted ? 0f : value;
        LabelValue.Text = muted ? Localization.Get("Muted") : Localization.Format("Percent", (int)MathF.Round(value * 100f));
    }

    /// <summary>Whether a screen point is on the bar, with a finger's width to spare.</summary>
    public bool Contains(Vector2 screen, Camera camera)
    {
        var local = Local(screen, camera);
        return MathF.Abs(local.X) <= (TrackWidth / 2f) + 24f && MathF.Abs(local.Y) <= 60f;
    }

    /// <summary>The value at a screen point along the bar, from 0 at its left end to 1 at its right.</summary>
    public float ValueAt(Vector2 screen, Camera camera) =>
        Math.Clamp((Local(screen, camera).X / TrackWidth) + 0.5f, 0f, 1f);

    private Vector3 Local(Vector2 screen, Camera camera) =>
        Track.Node.InverseTransformPoint(camera.ScreenToWorldPoint(new Vector3(screen, 0f)));
}

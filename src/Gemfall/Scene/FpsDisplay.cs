using Gemfall.Common;
using Gemfall.Engine;

namespace Gemfall.Scene;

/// <summary>The frame-rate label in the top right corner: F3 shows and hides it.</summary>
public sealed class FpsDisplay : Component
{
    /// <summary>Whether the label shows from the first frame (the desktop's --fps).</summary>
    public static bool ShownAtStart { get; set; }

    public Label Label = null!;

    public override void Start() => Label.Enabled = ShownAtStart;

    public override void Update()
    {
        if (Input.GetKeyDown(Key.F3))
        {
            Label.Enabled = !Label.Enabled;
        }
    }

    public static void Build(SceneObject ui)
    {
        var label = UiFactory.Text(ui, "Label Fps", null, 400f, 925f, 40f, 240f, FocusRingView.Depth, Rgba.White);
        label.Alignment = TextAlignment.Right;
        label.Shows = TextChoices.Number(999);
        label.SceneObject.AddComponent(new FpsCounter { Label = label, RealTime = true });
        label.SceneObject.AddComponent(new FpsDisplay { Label = label });
    }
}

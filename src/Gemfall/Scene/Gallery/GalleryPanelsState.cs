using System.Globalization;
using Gemfall.Engine;
using Gemfall.Runtime;

namespace Gemfall.Scene;

/// <summary>
/// Every panel with its sample figures, one after another, a few seconds each (any key or click goes on
/// at once). Given a picture's path, it saves each panel beside it, numbered and named, as soon as the
/// panel has settled, and quits after the last.
/// </summary>
public sealed class GalleryPanelsState : GameState
{
    public const float SecondsEach = 3f;

    /// <summary>Long enough for a panel's swell to settle before its picture is taken.</summary>
    public const float CaptureAfter = 0.5f;

    private readonly string? capturePath;
    private int index = -1;
    private float shown;
    private bool captured;
    private SceneObject? panel;

    public GalleryPanelsState(string? capturePath)
    {
        this.capturePath = capturePath;
    }

    public override bool UsesFocusNavigation => false;

    public PanelSample Shown => PanelGallery.Samples[index];

    /// <summary>Where the picture of sample <paramref name="index"/> goes: beside the path given, numbered and named.</summary>
    public static string PicturePath(string capturePath, int index)
    {
        var directory = Path.GetDirectoryName(capturePath) ?? "";
        var name = string.Create(CultureInfo.InvariantCulture, $"{Path.GetFileNameWithoutExtension(capturePath)}-{index + 1:00}-{PanelGallery.Samples[index].Name}{Path.GetExtension(capturePath)}");
        return Path.Combine(directory, name);
    }

    public override void PostInitialize()
    {
        MainModel.Instance!.MoonEclipse.SceneObject.SetActive(false);
        Next();
    }

    /// <summary>A picture is taken at the end of the frame that asks for it, so the panel changes a frame later.</summary>
    public override void Update(float deltaTime)
    {
        shown += deltaTime;
        var done = captured || shown >= SecondsEach || (capturePath is null && Input.AnyPressed);
        if (!done)
        {
            if (capturePath is not null && shown >= CaptureAfter)
            {
                Screen.CaptureScreenshot(PicturePath(capturePath, index));
                captured = true;
            }

            return;
        }

        if (capturePath is not null && index == PanelGallery.Samples.Count - 1)
        {
            Platform.Quit();
            return;
        }

        Next();
    }

    public override void Destroy() => panel?.SetActive(false);

    private void Next()
    {
        panel?.SetActive(false);
        index = (index + 1) % PanelGallery.Samples.Count;
        shown = 0f;
        captured = false;
        panel = PanelGallery.Samples[index].Show(MainModel.Instance!);
    }
}

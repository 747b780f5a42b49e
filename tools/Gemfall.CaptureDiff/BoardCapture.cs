using Gemfall.Engine;
using Gemfall.Engine.Raylib;
using Gemfall.Scene;
using RL = Raylib_cs.Raylib;

namespace Gemfall.Tools;

/// <summary>The gallery board (or the start-up into the main menu) after a fixed number of fixed-length frames, so two builds show the same moment.</summary>
internal static class BoardCapture
{
    public static void Run((int Width, int Height) window, int frames, string directory, bool menu)
    {
        Directory.CreateDirectory(directory);
        using var data = new ScratchDirectory("gemfall-capture-");
        Platform.FilesDirectory = data.Path;
        using var backend = new RaylibBackend(new WindowSettings(window.Width, window.Height)) { FixedFrameTime = 1f / 60f };
        var host = new GameHost(backend);
        var root = GameBootstrap.Start(host);
        if (!menu)
        {
            Gallery.Open(root, GalleryPage.Board, null);
        }

        host.Run(frames);

        // The window's pixels of the last frame: the buffer just shown keeps them until the next frame is drawn.
        var image = RL.LoadImageFromScreen();
        RL.ExportImage(image, Path.Combine(directory, "window.png"));
        RL.UnloadImage(image);
        backend.Capture(Path.Combine(directory, "canvas.png"));
        host.Root.Destroy();
    }
}

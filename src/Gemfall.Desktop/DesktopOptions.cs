using Gemfall.Scene;

namespace Gemfall.Desktop;

/// <summary>What the command line asked for.</summary>
public sealed record DesktopOptions
{
    public string? DataDirectory { get; init; }

    public string? Language { get; init; }

    /// <summary>The number on the map button of a level to start right after start-up, if any.</summary>
    public int? Level { get; init; }

    /// <summary>The number of a chapter whose level list opens right after start-up, if any.</summary>
    public int? Chapter { get; init; }

    /// <summary>Whether the game's own house cards may show between levels.</summary>
    public bool Ads { get; init; } = true;

    public long? Frames { get; init; }

    public float? FixedDeltaTime { get; init; }

    public string? CapturePath { get; init; }

    public bool Headless { get; init; }

    public (int Width, int Height) Window { get; init; } = (540, 960);

    /// <summary>The size came from --window, so it wins over the size the window had last time.</summary>
    public bool WindowSizeGiven { get; init; }

    public bool Fps { get; init; }

    /// <summary>A page of the art gallery to show instead of the game, if any.</summary>
    public GalleryPage? Gallery { get; init; }

    /// <summary>Run the screenshot tool instead of the game, and quit once it has written its pictures.</summary>
    public bool Screenshots { get; init; }
}

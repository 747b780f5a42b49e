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

    /// <summary>The seed of every random choice, if the run is to repeat.</summary>
    public int? Seed { get; init; }

    /// <summary>The seed a run with a fixed frame time takes when none is given.</summary>
    public const int RepeatableSeed = 1;

    /// <summary>The seed of this run, or none where its boards come from the clock.</summary>
    public int? RunSeed => Seed ?? (FixedDeltaTime is null ? null : RepeatableSeed);

    /// <summary>
    /// A run with no player to wait for (a number of frames, a capture, the screenshots, a fixed frame
    /// time) runs its frames back to back, however still the screen.
    /// </summary>
    public bool Unpaced => Frames is not null || CapturePath is not null || Screenshots || FixedDeltaTime is not null;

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

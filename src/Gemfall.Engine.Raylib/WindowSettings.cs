namespace Gemfall.Engine.Raylib;

/// <summary>How the desktop window opens.</summary>
public sealed record WindowSettings(int Width = 540, int Height = 960, string Title = "Gemfall", bool Hidden = false)
{
    /// <summary>
    /// The window's icon at the sizes the desktop may pick from, painted while the window opens: it is
    /// set on the window at the first frame after it is ready.
    /// </summary>
    public Task<IReadOnlyList<SpriteImage>>? Icons { get; init; }

    /// <summary>Frames come back to back whatever the game asks (runs with no player to wait for).</summary>
    public bool Unpaced { get; init; }

    /// <summary>The TrueType font of the texts; the one the game ships unless a caller brings its own.</summary>
    public string FontPath { get; init; } = GameFont.DefaultPath;
}

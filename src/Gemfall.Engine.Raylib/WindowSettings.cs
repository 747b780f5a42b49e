namespace Gemfall.Engine.Raylib;

/// <summary>How the desktop window opens.</summary>
public sealed record WindowSettings(int Width = 540, int Height = 960, string Title = "Gemfall", bool Hidden = false);

using System.Numerics;
using Gemfall.Engine;

namespace Gemfall.Scene;

/// <summary>
/// The game's icon: the moon over the night sky with a ruby in front of it, on a rounded tile. It is
/// painted afresh for every size, so that the small ones are as sharp as the large.
/// </summary>
public static class AppIcon
{
    /// <summary>The sizes the desktops' icon themes ask for.</summary>
    public static readonly IReadOnlyList<int> ThemeSizes = [16, 22, 24, 32, 48, 64, 128, 256, 512];

    /// <summary>The sizes the window offers its title bar, task bar and task switcher.</summary>
    public static readonly IReadOnlyList<int> WindowSizes = [16, 32, 48, 64, 128];

    /// <summary>The window's icon at <see cref="WindowSizes"/>: from the cache where there is one, which a first start paints it into.</summary>
    public static IReadOnlyList<SpriteImage> WindowIcons()
    {
        var cache = Platform.CacheDirectory is { } directory ? new StartupCache(Path.Combine(directory, "icons")) : null;
        return WindowSizes.Select(size => cache is null ? Draw(size) : cache.GetOrDraw("window-" + size, () => Draw(size))).ToArray();
    }

    public static SpriteImage Draw(int size)
    {
        ArgumentOutOfRangeException.ThrowIfLessThan(size, 16);
        var p = new Painter(size, size);
        var s = (float)size;
        var margin = MathF.Max(1f, s * 0.05f);
        var tile = new RectangleF(margin, margin, s - (2f * margin), s - (2f * margin));
        var corner = tile.Width * 0.22f;
        bool OnTile(Vector2 q) => Painter.InsideRounded(tile, corner, q);

        p.RoundedRect(tile, corner, Shade.Vertical(Shade.Hex("#0B0A26"), Shade.Hex("#4A2F80"), tile.Y, tile.Y + tile.Height));

        // A few stars where there are pixels enough to show them.
        if (size >= 48)
        {
            foreach (var (x, y, r) in new[] { (0.2f, 0.2f, 0.012f), (0.36f, 0.12f, 0.008f), (0.14f, 0.42f, 0.009f), (0.86f, 0.7f, 0.008f), (0.48f, 0.3f, 0.006f) })
            {
                p.Circle(new Vector2(x, y) * s, MathF.Max(0.7f, r * s), Rgba.White with { A = 0.85f });
            }
        }

        // The hills of the menu's night along the foot of the tile.
        p.Fill(tile, q => OnTile(q) && q.Y > s * (0.8f + (0.05f * MathF.Sin((q.X / s * 5.5f) + 1f))), Shade.Hex("#150E33"));

        InterfaceArt.PaintMoon(p, new Vector2(0.63f, 0.37f) * s, 0.21f * s, OnTile);
        GemArt.PaintRuby(p, new Vector2(0.39f, 0.62f) * s, 0.27f * s);
        return p.ToImage();
    }
}

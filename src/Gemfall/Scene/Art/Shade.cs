using System.Numerics;
using Gemfall.Engine;

namespace Gemfall.Scene;

/// <summary>Colour helpers for the art: gradients and lighting over a shape's bounds.</summary>
internal static class Shade
{
    public static Rgba Hex(string hex) => Rgba.TryParseHex(hex, out var c) ? c : throw new ArgumentException("Bad colour " + hex);

    /// <summary>Top-to-bottom blend between two colours over [top, bottom].</summary>
    public static Func<Vector2, Rgba> Vertical(Rgba top, Rgba bottom, float y0, float y1) =>
        p => Rgba.Lerp(top, bottom, Math.Clamp((p.Y - y0) / (y1 - y0), 0f, 1f));

    /// <summary>Centre-to-edge blend over a radius.</summary>
    public static Func<Vector2, Rgba> Radial(Rgba centre, Rgba edge, Vector2 at, float radius) =>
        p => Rgba.Lerp(centre, edge, Math.Clamp(Vector2.Distance(p, at) / radius, 0f, 1f));

    public static Rgba Lighter(Rgba c, float amount) => Rgba.Lerp(c, Rgba.White with { A = c.A }, amount);

    public static Rgba Darker(Rgba c, float amount) => Rgba.Lerp(c, Rgba.Black with { A = c.A }, amount);
}

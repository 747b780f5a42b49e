using System.Numerics;
using Gemfall.Engine;
using Gemfall.Model;

namespace Gemfall.Scene;

/// <summary>
/// The skies behind the map and the board, made of parts that every chapter tints with its own
/// colours: a plain ground and two soft blends over it for the gradient, and the moon in each of its
/// phases. The silhouettes on the horizon are <see cref="HorizonArt"/>'s.
/// </summary>
public static class SkyArt
{
    public const string Ground = "SkyGround";

    /// <summary>Rises from nothing at the top to full at 60 % of the height: the middle colour.</summary>
    public const string UpperBlend = "SkyUpper";

    /// <summary>Rises from nothing at 45 % to full at the bottom: the bottom colour.</summary>
    public const string LowerBlend = "SkyLower";

    private static readonly string[] MoonNames = Enum.GetValues<MoonPhase>().Select(p => "Moon" + p).ToArray();

    /// <summary>How far each phase has come round, from new (0) through full (0.5).</summary>
    private static readonly float[] PhaseAges = [0.07f, 0.14f, 0.25f, 0.36f, 0.5f, 0.64f, 0.75f, 0.88f];

    public static string MoonOf(MoonPhase phase) => MoonNames[(int)phase];

    public static void AddTo(SpriteLibrary library, StartupCache? cache)
    {
        var batch = new ArtBatch();
        batch.Sprite(Ground, () => Blend(_ => 1f));
        batch.Sprite(UpperBlend, () => Blend(t => Smooth(Math.Clamp(t / 0.6f, 0f, 1f))));
        batch.Sprite(LowerBlend, () => Blend(t => Smooth(Math.Clamp((t - 0.45f) / 0.55f, 0f, 1f))));
        foreach (var phase in Enum.GetValues<MoonPhase>())
        {
            batch.Sprite(MoonOf(phase), () => Moon(PhaseAges[(int)phase]));
        }

        batch.AddTo(library, cache);
    }

    /// <summary>White whose opacity runs down the picture; a sprite's tint gives it its colour.</summary>
    private static SpriteImage Blend(Func<float, float> opacity)
    {
        var p = new Painter(16, 512);
        p.Fill(new RectangleF(0, 0, 16, 512), _ => true, q => Rgba.White with { A = opacity(q.Y / 512f) });
        return p.ToImage();
    }

    // Smooth steps, so the sky shows no seam where the two blends meet.
    private static float Smooth(float t) => t * t * (3f - (2f * t));

    private static SpriteImage Moon(float age)
    {
        var p = new Painter(256, 256);
        PaintPhase(p, new Vector2(128, 128), 84f, age);
        return p.ToImage();
    }

    /// <summary>
    /// The moon at <paramref name="age"/> of its round: the lit part as the full moon shows it, craters
    /// and all, the dark part a faint disc the sky shows through, and a glow as bright as the lit share.
    /// </summary>
    internal static void PaintPhase(Painter p, Vector2 c, float radius, float age)
    {
        if (age == 0.5f)
        {
            InterfaceArt.PaintMoon(p, c, radius);
            return;
        }

        // The terminator is half an ellipse whose width follows the phase: lit to its right while
        // the moon waxes, to its left while it wanes.
        var k = MathF.Cos(2f * MathF.PI * age);
        var waxing = age < 0.5f;
        bool Lit(Vector2 q)
        {
            var u = (q.X - c.X) / radius;
            var v = (q.Y - c.Y) / radius;
            var edge = k * MathF.Sqrt(MathF.Max(0f, 1f - (v * v)));
            return waxing ? u > edge : u < -edge;
        }

        var lit = (1f - k) / 2f;
        var reach = radius * 1.5f;
        var glow = Shade.Hex("#FFF1B8");
        p.Circle(c, reach, q => glow with { A = 0.35f * lit * MathF.Pow(1f - Math.Clamp((Vector2.Distance(q, c) - (radius * 0.95f)) / (radius * 0.55f), 0f, 1f), 2f) });
        p.Circle(c, radius, q => Lit(q) ? Rgba.Clear : Shade.Hex("#C9C3E8") with { A = 0.16f });
        var k2 = radius / 84f;
        var surface = Shade.Radial(Shade.Hex("#FFFBE8"), Shade.Hex("#F2D98A"), c - (new Vector2(24, 24) * k2), 120 * k2);
        var bounds = new RectangleF(c.X - radius, c.Y - radius, 2f * radius, 2f * radius);
        p.Fill(bounds, q => Vector2.DistanceSquared(q, c) <= radius * radius && Lit(q), surface);
        var crater = Shade.Hex("#E3C878") with { A = 0.7f };
        foreach (var (offset, size) in InterfaceArt.Craters)
        {
            var at = c + (offset * k2);
            var r = size * k2;
            p.Fill(new RectangleF(at.X - r, at.Y - r, 2f * r, 2f * r), q => Vector2.DistanceSquared(q, at) <= r * r && Lit(q), crater);
        }
    }
}

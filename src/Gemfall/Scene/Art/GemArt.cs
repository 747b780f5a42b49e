using System.Numerics;
using Gemfall.Engine;

namespace Gemfall.Scene;

/// <summary>
/// The six gems. Each has its own cut and outline as well as its colour, so that they can be told
/// apart without seeing colour: a round ruby, a yellow crown-cut gem, an emerald-cut green, a blue
/// drop, a purple heart and a silver cushion. All are lit from the upper left: facets turned towards
/// the light are lighter, a dark rim closes the outline and a soft highlight sits on the table.
/// </summary>
public static class GemArt
{
    public const int Size = 160;

    // Half the gem's width in pixels: unit coordinates of the shapes below are scaled by it.
    private const float Radius = 72f;

    /// <summary>Towards the light, in image coordinates (y down).</summary>
    private static readonly Vector2 Light = Vector2.Normalize(new Vector2(-0.55f, -0.85f));

    public static void AddTo(SpriteLibrary library, StartupCache? cache)
    {
        var batch = new ArtBatch();
        batch.Sprite("GemRed", () => Draw(Ruby()));
        batch.Sprite("GemYellow", () => Draw(Crown()));
        batch.Sprite("GemGreen", () => Draw(Emerald()));
        batch.Sprite("GemBlue", () => Draw(Drop()));
        batch.Sprite("GemPurple", () => Draw(Heart()));
        batch.Sprite("GemSilver", () => Draw(Cushion()));
        batch.AddTo(library, cache);
    }

    /// <summary>A gem: its outline, how light falls on each point (0 dark, 1 bright) and its three tones.</summary>
    private sealed record Cut(Func<Vector2, float> Shape, Func<Vector2, float, float> Facets, Rgba Deep, Rgba Base, Rgba Bright);

    private static Cut Ruby()
    {
        // A round brilliant: sixteen facets around an octagonal table.
        static float Shape(Vector2 u) => Sdf.Circle(u, 0.83f);
        return new Cut(Shape, Brilliant(Vector2.Zero, 8, MathF.PI / 8f, new Vector2(0.5f)), Shade.Hex("#6E0414"), Shade.Hex("#E3223B"), Shade.Hex("#FF9AA0"));
    }

    private static Cut Crown()
    {
        // The classic gem outline: a flat crown over a pointed pavilion.
        var outline = new[]
        {
            new Vector2(-0.52f, -0.7f), new Vector2(0.52f, -0.7f), new Vector2(0.98f, -0.22f), new Vector2(0f, 0.92f), new Vector2(-0.98f, -0.22f),
        };
        float Shape(Vector2 u) => Sdf.Polygon(u, outline);
        var tl = new Vector2(-0.3f, -0.7f);
        var tr = new Vector2(0.3f, -0.7f);
        var ml = new Vector2(-0.52f, -0.22f);
        var mr = new Vector2(0.52f, -0.22f);
        var mc = new Vector2(0f, -0.22f);
        var bottom = new Vector2(0f, 0.92f);
        var facets = new (Vector2[] Polygon, float Light)[]
        {
            ([outline[0], tl, ml, outline[4]], 0.78f),
            ([tl, tr, mc], 0.95f),
            ([tl, mc, ml], 0.7f),
            ([tr, mr, mc], 0.6f),
            ([tr, outline[1], outline[2], mr], 0.5f),
            ([outline[4], ml, bottom], 0.55f),
            ([ml, mc, bottom], 0.82f),
            ([mc, mr, bottom], 0.4f),
            ([mr, outline[2], bottom], 0.22f),
        };
        float Facets(Vector2 u, float d)
        {
            foreach (var (polygon, light) in facets)
            {
                if (Painter.InsidePolygon(polygon, u))
                {
                    return light;
                }
            }

            return 0.5f;
        }

        return new Cut(Shape, Facets, Shade.Hex("#8A4B00"), Shade.Hex("#FFB31A"), Shade.Hex("#FFF3A6"));
    }

    private static Cut Emerald()
    {
        // A tall rectangle with cut corners, stepped in three bands around a long table.
        var outline = new[]
        {
            new Vector2(-0.42f, -0.94f), new Vector2(0.42f, -0.94f), new Vector2(0.7f, -0.66f), new Vector2(0.7f, 0.66f),
            new Vector2(0.42f, 0.94f), new Vector2(-0.42f, 0.94f), new Vector2(-0.7f, 0.66f), new Vector2(-0.7f, -0.66f),
        };
        float Shape(Vector2 u) => Sdf.Polygon(u, outline);
        return new Cut(Shape, Stepped(outline, 0.42f, 3), Shade.Hex("#03502A"), Shade.Hex("#1DB65A"), Shade.Hex("#A6F7BE"));
    }

    private static Cut Drop()
    {
        // A pear: round at the bottom, drawn up to a point.
        static float Shape(Vector2 u) => Sdf.UnevenCapsule(new Vector2(u.X, 0.3f - u.Y) / 1.02f, 0.64f, 0.06f, 1.15f) * 1.02f;
        return new Cut(Shape, Brilliant(new Vector2(0f, 0.2f), 6, -MathF.PI / 2f, new Vector2(0.3f, 0.38f)), Shade.Hex("#0A2A80"), Shade.Hex("#2C78FF"), Shade.Hex("#B0D8FF"));
    }

    private static Cut Heart()
    {
        static float Shape(Vector2 u) => Sdf.Heart(new Vector2(u.X, 0.55f - (u.Y * 0.62f)) / 1.02f) * 1.02f / 0.62f;
        return new Cut(Shape, Brilliant(new Vector2(0f, -0.1f), 8, -MathF.PI / 2f, new Vector2(0.4f, 0.32f)), Shade.Hex("#40107A"), Shade.Hex("#A048EA"), Shade.Hex("#EBC4FF"));
    }

    private static Cut Cushion()
    {
        // A square with slightly rounded corners and a starry brilliant cut.
        static float Shape(Vector2 u) => Sdf.RoundedBox(u, new Vector2(0.85f), 0.16f);
        return new Cut(Shape, Brilliant(Vector2.Zero, 8, MathF.PI / 8f, new Vector2(0.5f)), Shade.Hex("#485466"), Shade.Hex("#AEBCCE"), Shade.Hex("#FFFFFF"));
    }

    /// <summary>
    /// A brilliant cut seen from above: a polygonal table around <paramref name="centre"/> and, between
    /// it and the outline, one sector per table edge, each split into a kite lit by its own direction
    /// and two halves lit by its neighbours' edges.
    /// </summary>
    private static Func<Vector2, float, float> Brilliant(Vector2 centre, int sectors, float offset, Vector2 table)
    {
        var step = 2f * MathF.PI / sectors;
        var corners = new Vector2[sectors];
        for (var i = 0; i < sectors; i++)
        {
            var a = offset + (i * step);
            corners[i] = centre + (new Vector2(MathF.Cos(a), MathF.Sin(a)) * table);
        }

        return (u, d) =>
        {
            var inTable = Sdf.Polygon(u, corners);
            if (inTable < 0f)
            {
                // The table: bright towards the light, with a fine bright edge.
                var across = Vector2.Dot(u - centre, -Light) / table.Length();
                return inTable > -0.025f ? 0.97f : 0.76f - (0.26f * across);
            }

            var v = u - centre;
            var a = MathF.Atan2(v.Y, v.X) - offset;
            a -= MathF.Floor(a / (2f * MathF.PI)) * 2f * MathF.PI;
            var k = (int)(a / step);
            var f = (a / step) - k;
            var s = Math.Clamp(1f - (inTable / (inTable - d)), 0f, 1f);
            var kite = s > MathF.Abs((2f * f) - 1f);
            var angle = offset + (kite ? (k + 0.5f) * step : (f < 0.5f ? k : k + 1) * step);
            var lit = 0.5f + (0.5f * Vector2.Dot(new Vector2(MathF.Cos(angle), MathF.Sin(angle)), Light));
            return kite ? 0.05f + (0.95f * lit) : 0.18f + (0.62f * lit) + ((k % 2) == 0 ? 0.1f : -0.05f);
        };
    }

    /// <summary>A step cut: bands that follow the outline, each edge lit by its own direction, around a table.</summary>
    private static Func<Vector2, float, float> Stepped(Vector2[] outline, float table, int bands)
    {
        var normals = new Vector2[outline.Length];
        for (var i = 0; i < outline.Length; i++)
        {
            var e = outline[(i + 1) % outline.Length] - outline[i];
            normals[i] = Vector2.Normalize(new Vector2(e.Y, -e.X));
        }

        return (u, d) =>
        {
            if (-d > table)
            {
                return 0.86f - (0.2f * Vector2.Dot(u, -Light));
            }

            // The nearest edge owns the point; the bands alternate a little for the steps to show.
            var best = 0;
            var bestDistance = float.MaxValue;
            for (var i = 0; i < outline.Length; i++)
            {
                var distance = Vector2.Dot(outline[i] - u, normals[i]);
                if (distance < bestDistance)
                {
                    bestDistance = distance;
                    best = i;
                }
            }

            var band = Math.Min(bands - 1, (int)(-d / table * bands));
            var lit = 0.5f + (0.5f * Vector2.Dot(normals[best], Light));
            return 0.12f + (0.78f * lit) + ((band % 2) == 0 ? 0.06f : -0.06f);
        };
    }

    private static SpriteImage Draw(Cut cut)
    {
        var p = new Painter(Size, Size);
        Paint(p, cut, new RectangleF(0, 0, Size, Size), new Vector2(Size / 2f, (Size / 2f) - 2f), Radius);
        return p.ToImage();
    }

    /// <summary>The round ruby, at any size, for the game's icon.</summary>
    internal static void PaintRuby(Painter p, Vector2 centre, float radius)
    {
        var reach = radius * 1.25f;
        Paint(p, Ruby(), new RectangleF(centre.X - reach, centre.Y - reach, 2f * reach, 2f * reach), centre, radius);
    }

    /// <summary>The gem with its shadow and glint, <paramref name="radius"/> pixels to half its width, painted within <paramref name="bounds"/>.</summary>
    private static void Paint(Painter p, Cut cut, RectangleF bounds, Vector2 centre, float radius)
    {
        Vector2 Unit(Vector2 q) => (q - centre) / radius;
        var scale = radius / Radius;

        // A soft shadow under the gem lifts it off the board.
        var drop = new Vector2(0f, 0.09f);
        p.Fill(bounds, q => cut.Shape(Unit(q) - drop) < 0.12f,
            q => new Rgba(0.02f, 0f, 0.08f, 0.42f * (1f - Sdf.SmoothStep(-0.06f, 0.12f, cut.Shape(Unit(q) - drop)))));

        p.Fill(bounds, q => cut.Shape(Unit(q)) < 0f, q => Body(cut, Unit(q)));

        // A small four-pointed glint on the lit shoulder.
        var glint = centre + (new Vector2(-0.4f, -0.46f) * radius);
        p.Polygon(Painter.RegularPolygon(glint, 13f * scale, 4, 0f, 2.6f * scale), Rgba.White with { A = 0.95f });
        p.Circle(glint, 3.2f * scale, Rgba.White);
    }

    private static Rgba Body(Cut cut, Vector2 u)
    {
        const float rim = 0.07f;
        var d = cut.Shape(u);
        var facing = u.LengthSquared() > 1e-6f ? Vector2.Dot(Vector2.Normalize(u), Light) : 0f;
        Rgba colour;
        if (-d < rim)
        {
            // The girdle: dark at the very edge, catching light on the side that faces it.
            var edge = -d / rim;
            colour = Rgba.Lerp(Shade.Darker(cut.Deep, 0.35f), Tone(cut, 0.35f + (0.35f * facing)), Sdf.SmoothStep(0.15f, 0.9f, edge));
        }
        else
        {
            colour = Tone(cut, cut.Facets(u, d + rim));
        }

        // Light thrown back through the stone brightens the far lower side.
        if (facing < -0.4f && -d < 0.3f)
        {
            colour = Rgba.Lerp(colour, cut.Bright, 0.28f * Sdf.SmoothStep(0.4f, 1f, -facing) * (1f - Sdf.SmoothStep(0.12f, 0.3f, -d)));
        }

        // The specular highlight: a soft oval on the upper left.
        var h = Sdf.Rotate(u - new Vector2(-0.3f, -0.38f), 0.6f) / new Vector2(0.36f, 0.17f);
        var spot = 1f - Math.Clamp(h.Length(), 0f, 1f);
        colour = Rgba.Lerp(colour, Rgba.White, 0.7f * spot * spot);
        return colour with { A = 1f };
    }

    /// <summary>Deep, base and bright tones of the gem for 0, 0.5 and 1 of light.</summary>
    private static Rgba Tone(Cut cut, float light)
    {
        light = Math.Clamp(light, 0f, 1f);
        return light < 0.5f ? Rgba.Lerp(cut.Deep, cut.Base, light * 2f) : Rgba.Lerp(cut.Base, cut.Bright, (light - 0.5f) * 2f);
    }
}

using System.Numerics;
using Gemfall.Engine;

namespace Gemfall.Scene;

/// <summary>
/// The overlays of special items, each over its whole gem so that it reads at a glance at the smallest
/// window, and each with a colour and a shape of its own: a glow round the gem, then arrows out to the
/// row's ends (row clearer), the column's (column clearer) or all four (cross), or a ring of spikes
/// (blast); a butterfly that flutters over its gem, and the hyper-colour star turning through the
/// rainbow. The middle of the gem is left clear, so that its colour still shows.
/// </summary>
public static class EffectArt
{
    private const int OverlayPixels = 128;
    private const int FrameSize = 128;

    public static readonly Rgba RowColour = Shade.Hex("#FF8A1F");
    public static readonly Rgba ColumnColour = Shade.Hex("#1FC7EC");
    public static readonly Rgba CrossColour = Shade.Hex("#FFD23F");
    public static readonly Rgba BlastColour = Shade.Hex("#FF5AA8");
    public static readonly Rgba ButterflyColour = Shade.Hex("#FF8FD0");

    /// <summary>The dark rim round every mark: it holds the mark apart from a gem of any colour and from the board.</summary>
    private static readonly Rgba Rim = Shade.Hex("#140A2C");

    private static readonly Vector2 Centre = new(OverlayPixels / 2f);

    public static void AddTo(SpriteLibrary library, StartupCache? cache)
    {
        var batch = new ArtBatch();
        batch.Sprite("EffectHorizontal", () => LineClearer(RowColour, [Vector2.UnitX, -Vector2.UnitX]));
        batch.Sprite("EffectVertical", () => LineClearer(ColumnColour, [Vector2.UnitY, -Vector2.UnitY]));
        batch.Sprite("EffectBothLines", () => LineClearer(CrossColour, [Vector2.UnitX, -Vector2.UnitX, Vector2.UnitY, -Vector2.UnitY]));
        batch.Sprite("EffectNineCells", Blast);
        batch.Clip("ButterflyIdle", 8, 12f, loop: true, ButterflyOnGem);
        batch.Clip("ButterflyFly", 8, 20f, loop: true, t => Butterfly(t, FrameSize));
        batch.Clip("HyperColorIdle", 8, 12f, loop: true, HyperStar);
        batch.AddTo(library, cache);
    }

    /// <summary>A soft ring of the effect's colour round the gem's edge: the gem is charged.</summary>
    private static Painter Glow(Rgba colour)
    {
        var p = new Painter(OverlayPixels, OverlayPixels);
        p.Circle(Centre, 63f, q =>
        {
            var d = Vector2.Distance(q, Centre);
            return colour with { A = 0.7f * Sdf.SmoothStep(36f, 52f, d) * (1f - Sdf.SmoothStep(54f, 63f, d)) };
        });
        return p;
    }

    /// <summary>A beam of light along each line the item clears, and an arrow at each end pointing out along it.</summary>
    private static SpriteImage LineClearer(Rgba colour, Vector2[] directions)
    {
        var p = Glow(colour);
        foreach (var axis in directions.Where(d => d.X + d.Y > 0f))
        {
            var side = new Vector2(-axis.Y, axis.X);
            var a = Centre - (axis * 44f);
            var b = Centre + (axis * 44f);
            p.Line(a, b, 13f, Rim with { A = 0.6f });
            p.Line(a, b, 8f, Shade.Lighter(colour, 0.55f) with { A = 0.95f });
            p.Line(a + (side * 0.8f), b + (side * 0.8f), 2f, Rgba.White with { A = 0.8f });
        }

        foreach (var direction in directions)
        {
            Arrowhead(p, direction, colour);
        }

        return p.ToImage();
    }

    /// <summary>A broad arrowhead at the edge of the cell, its tip out along <paramref name="direction"/>.</summary>
    private static void Arrowhead(Painter p, Vector2 direction, Rgba colour)
    {
        var side = new Vector2(-direction.Y, direction.X);
        var tip = Centre + (direction * 60f);
        var back = Centre + (direction * 34f);
        Vector2[] head = [tip, back + (side * 21f), back + (direction * 7f), back - (side * 21f)];
        Outlined(p, head, 4f, q => Rgba.Lerp(Shade.Lighter(colour, 0.6f), colour, Math.Clamp(Vector2.Dot(q - back, direction) / 26f, 0f, 1f)));
    }

    /// <summary>Eight spikes round the gem on a ring of the blast's colour: it bursts out on every side.</summary>
    private static SpriteImage Blast()
    {
        var p = Glow(BlastColour);
        Ring(p, 47f, BlastColour);
        for (var i = 0; i < 8; i++)
        {
            var a = (i * MathF.PI / 4f) + (MathF.PI / 8f);
            var outward = new Vector2(MathF.Cos(a), MathF.Sin(a));
            var side = new Vector2(-outward.Y, outward.X);
            var baseAt = Centre + (outward * 40f);
            Vector2[] spike = [Centre + (outward * 63f), baseAt + (side * 13.5f), baseAt - (side * 13.5f)];

            // Bright towards the tips, so that the burst still shows where red and green look alike.
            Outlined(p, spike, 3.5f, q => Rgba.Lerp(Shade.Lighter(BlastColour, 0.2f), Shade.Lighter(BlastColour, 0.85f), Math.Clamp((Vector2.Distance(q, Centre) - 40f) / 23f, 0f, 1f)));
        }

        return p.ToImage();
    }

    /// <summary>A thin ring of the colour round the gem, with a dark rim either side.</summary>
    private static void Ring(Painter p, float radius, Rgba colour)
    {
        var bounds = new RectangleF(0, 0, OverlayPixels, OverlayPixels);
        p.Fill(bounds, q => MathF.Abs(Vector2.Distance(q, Centre) - radius) <= 5.5f, Rim);
        p.Fill(bounds, q => MathF.Abs(Vector2.Distance(q, Centre) - radius) <= 3f, Shade.Lighter(colour, 0.25f));
    }

    /// <summary>A polygon with a dark rim of <paramref name="rim"/> pixels round it.</summary>
    private static void Outlined(Painter p, Vector2[] shape, float rim, Func<Vector2, Rgba> fill)
    {
        var min = shape.Aggregate(Vector2.Min) - new Vector2(rim + 1f);
        var max = shape.Aggregate(Vector2.Max) + new Vector2(rim + 1f);
        p.Fill(new RectangleF(min.X, min.Y, max.X - min.X, max.Y - min.Y), q => Sdf.Polygon(q, shape) <= rim, Rim);
        p.Polygon(shape, fill);
    }

    /// <summary>
    /// The butterfly item: a glow round its gem and the butterfly, smaller, perched on the gem's upper
    /// left, so that the gem's colour (which it matches with) still shows.
    /// </summary>
    private static SpriteImage ButterflyOnGem(float t)
    {
        var p = Glow(ButterflyColour);
        Ring(p, 52f, ButterflyColour);
        DrawButterfly(p, t, new Vector2(44f, 48f), 0.64f);
        return p.ToImage();
    }

    /// <summary>One wing beat over the loop: the wings close to a third of their span and open again.</summary>
    public static SpriteImage Butterfly(float t, int size)
    {
        var p = new Painter(size, size);
        var s = size / 128f;
        DrawButterfly(p, t, new Vector2(64f, 66f) * s, s);
        return p.ToImage();
    }

    /// <summary>The butterfly with its body at <paramref name="body"/>, drawn <paramref name="s"/> times its 128-pixel size.</summary>
    private static void DrawButterfly(Painter p, float t, Vector2 body, float s)
    {
        var open = 0.3f + (0.7f * MathF.Abs(MathF.Cos(t * MathF.PI)));
        var upper = Shade.Hex("#FF6FB5");
        var lower = Shade.Hex("#FFB347");
        var rim = Shade.Hex("#5A1248");

        p.Ellipse(body + new Vector2(0f, 30f * s), new Vector2(30f * s * open, 6f * s), new Rgba(0.05f, 0f, 0.1f, 0.3f));
        foreach (var side in new[] { -1f, 1f })
        {
            Wing(p, body, side, open, new Vector2(-28f, -20f) * s, new Vector2(26f, 20f) * s, -0.5f, rim, upper);
            Wing(p, body, side, open, new Vector2(-20f, 16f) * s, new Vector2(17f, 14f) * s, 0.45f, rim, lower);
            var spot = body + new Vector2(side * 30f * open * s, -22f * s);
            p.Ellipse(spot, new Vector2(7f * s * open, 7f * s), Shade.Hex("#FFF4FB"));
            p.Ellipse(spot, new Vector2(3.5f * s * open, 3.5f * s), Shade.Hex("#7B2FBE"));
        }

        p.Ellipse(body, new Vector2(5f * s, 22f * s), Shade.Vertical(Shade.Hex("#5B3A7A"), Shade.Hex("#24123A"), body.Y - (22f * s), body.Y + (22f * s)));
        p.Circle(body - new Vector2(0f, 21f * s), 6.5f * s, Shade.Hex("#3A2256"));
        p.Line(body - new Vector2(2f * s, 25f * s), body + new Vector2(-13f * s, -44f * s), 2.2f * s, Shade.Hex("#3A2256"));
        p.Line(body - new Vector2(-2f * s, 25f * s), body + new Vector2(13f * s, -44f * s), 2.2f * s, Shade.Hex("#3A2256"));
        p.Circle(body + new Vector2(-13f * s, -44f * s), 3f * s, Shade.Hex("#FFD23F"));
        p.Circle(body + new Vector2(13f * s, -44f * s), 3f * s, Shade.Hex("#FFD23F"));
    }

    /// <summary>One wing: a tilted oval, squeezed towards the body as the wings close, with a dark rim and a lighter heart.</summary>
    private static void Wing(Painter p, Vector2 body, float side, float open, Vector2 offset, Vector2 radii, float tilt, Rgba rim, Rgba colour)
    {
        // Offset and tilt are given for a side of 1; a side of -1 mirrors both across the body's
        // upright axis.
        var centre = new Vector2(offset.X * side, offset.Y);
        // Tests a point by undoing the squeeze instead of squeezing the oval: x is divided by
        // open, then the point is turned and scaled until the wing is a unit circle. With open at
        // 0.5, a point 14 pixels from the body counts as 28. A positive grow enlarges both radii.
        bool Inside(Vector2 q, float grow)
        {
            var local = q - body;
            local.X /= open;
            var v = Sdf.Rotate(local - centre, -tilt * side) / (radii + new Vector2(grow));
            return v.LengthSquared() <= 1f;
        }

        var bounds = new RectangleF(body.X - 64f, body.Y - 64f, 128f, 128f);
        p.Fill(bounds, q => Inside(q, 2.5f), rim);
        // Covers all but the outer band of the shape above, which stays as the rim. The colour
        // repeats the same mapping, so v has length 0 at the wing's centre and 1 at its edge.
        p.Fill(bounds, q => Inside(q, 0f), q =>
        {
            var local = q - body;
            local.X /= open;
            var v = Sdf.Rotate(local - centre, -tilt * side) / radii;
            return Rgba.Lerp(Shade.Lighter(colour, 0.45f), colour, Math.Clamp(v.Length(), 0f, 1f));
        });
    }

    /// <summary>A six-pointed star whose points run through the rainbow, turning a sixth of a turn over the loop.</summary>
    private static SpriteImage HyperStar(float t)
    {
        var p = new Painter(FrameSize, FrameSize);
        var c = new Vector2(FrameSize / 2f);
        var pulse = 0.5f + (0.5f * MathF.Sin(t * 2f * MathF.PI));
        p.Circle(c, 44f, q => Rgba.White with { A = (0.25f + (0.2f * pulse)) * MathF.Pow(1f - Math.Clamp(Vector2.Distance(q, c) / 44f, 0f, 1f), 1.6f) });
        // Kept in radians for the hue calculation below and converted to degrees for
        // RegularPolygon. A sixth of a turn brings the six-pointed outline back onto itself.
        var turn = t * MathF.PI / 3f;
        var outline = Painter.RegularPolygon(c, 34f, 6, turn * 180f / MathF.PI, 16f);
        p.Polygon(Painter.RegularPolygon(c, 37f, 6, turn * 180f / MathF.PI, 18.5f), Shade.Hex("#2A1450"));
        p.Polygon(outline, q =>
        {
            // Taking the turn off ties each hue to its point of the star, so the colours rotate
            // with the shape instead of standing still behind it.
            var a = MathF.Atan2(q.Y - c.Y, q.X - c.X) - turn;
            var hue = (a / (2f * MathF.PI)) + 1f;
            // Dropping the whole part wraps the hue into 0 up to 1, as Hue needs. An angle of -90
            // degrees gives 0.75, which is violet (0.5, 0, 1).
            var rainbow = Hue(hue - MathF.Floor(hue));
            return Rgba.Lerp(rainbow, Rgba.White, 0.55f * (1f - Math.Clamp(Vector2.Distance(q, c) / 30f, 0f, 1f)));
        });
        p.Circle(c, 7f + (2f * pulse), Rgba.White);
        return p.ToImage();
    }

    /// <summary>
    /// Gives the fully saturated colour for h from 0 to 1: red at 0, green at a third, blue at two
    /// thirds and red again at 1. Each channel is a clamped ramp over h * 6; at h = 0.5 that is 3,
    /// giving (0, 1, 1). Values outside the range do not wrap round.
    /// </summary>
    private static Rgba Hue(float h)
    {
        var r = Math.Clamp(MathF.Abs((h * 6f) - 3f) - 1f, 0f, 1f);
        var g = Math.Clamp(2f - MathF.Abs((h * 6f) - 2f), 0f, 1f);
        var b = Math.Clamp(2f - MathF.Abs((h * 6f) - 4f), 0f, 1f);
        return new Rgba(r, g, b);
    }
}

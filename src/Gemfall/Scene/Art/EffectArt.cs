/*
 * Builds the overlay sprites and clips of special gems and adds them to the library through one
 * ArtBatch, which draws them in parallel or takes them from the cache. The badge methods paint a
 * shared base of glow, dark rim and shaded face, then call an emblem function on the same Painter,
 * so the emblem lies on top. Butterfly and HyperStar draw one frame for a phase t of a loop, which
 * runs from 0 up to but not including 1. Drawing functions share no changing state, and later
 * shapes cover earlier ones, so the order of calls matters.
 */
using System.Numerics;
using Gemfall.Engine;

namespace Gemfall.Scene;

/// <summary>
/// The overlays of special items: round badges that spin in the gem's lower right corner (row,
/// column, cross and nine-cell blasts, each with its own emblem and colour), a butterfly that
/// flutters over its gem, and the hyper-colour star turning through the rainbow.
/// </summary>
public static class EffectArt
{
    private const int BadgeSize = 96;
    private const int FrameSize = 128;

    /// <summary>
    /// The row, column and blast colours are also read by BurstArt for its flashes, so a change
    /// here recolours the badge and its blast together.
    /// </summary>
    public static readonly Rgba RowColour = Shade.Hex("#FF8A1F");
    public static readonly Rgba ColumnColour = Shade.Hex("#1FC7EC");
    public static readonly Rgba CrossColour = Shade.Hex("#FFD23F");
    public static readonly Rgba BlastColour = Shade.Hex("#FF3D8B");

    public static void AddTo(SpriteLibrary library, StartupCache? cache)
    {
        var batch = new ArtBatch();
        batch.Sprite("EffectHorizontal", () => Badge(RowColour, p => Arrows(p, horizontal: true, vertical: false)));
        // The column clearer's badge is square: the badges spin, so the arrows alone cannot tell it from the row clearer.
        batch.Sprite("EffectVertical", () => SquareBadge(ColumnColour, p => Arrows(p, horizontal: false, vertical: true)));
        batch.Sprite("EffectBothLines", () => Badge(CrossColour, p => Arrows(p, horizontal: true, vertical: true)));
        batch.Sprite("EffectNineCells", () => Badge(BlastColour, NineDots));
        batch.Clip("ButterflyIdle", 8, 12f, loop: true, t => Butterfly(t, FrameSize));
        // LastClip is whichever clip was added last, so it must be read straight after
        // ButterflyIdle. The flying clip then reuses the same eight sprites at 20 instead of 12
        // frames a second, with nothing more to draw.
        var flutter = batch.LastClip;
        batch.Reuse("ButterflyFly", flutter, 20f, loop: true);
        batch.Clip("HyperColorIdle", 8, 12f, loop: true, HyperStar);
        batch.AddTo(library, cache);
    }

    /// <summary>A glossy disc in the effect's colour with a dark rim and a glowing emblem.</summary>
    private static SpriteImage Badge(Rgba colour, Action<Painter> emblem)
    {
        var p = new Painter(BadgeSize, BadgeSize);
        var c = new Vector2(BadgeSize / 2f);
        // The glow fades out between 38 and 47 pixels, just short of the canvas edge at 48. The
        // disc of 40 covers its inside, leaving a soft halo, and the face of 36 leaves 4 pixels of
        // that disc as the rim.
        p.Circle(c, 47f, q => colour with { A = 0.55f * (1f - Sdf.SmoothStep(38f, 47f, Vector2.Distance(q, c))) });
        p.Circle(c, 40f, Shade.Hex("#1A0F36"));
        p.Circle(c, 36f, Shade.Radial(Shade.Lighter(colour, 0.15f), Shade.Darker(colour, 0.45f), c - new Vector2(8f, 10f), 46f));
        p.Ellipse(c - new Vector2(0f, 17f), new Vector2(24f, 12f), Rgba.White with { A = 0.3f });
        emblem(p);
        return p.ToImage();
    }

    /// <summary>The same badge as a rounded square.</summary>
    private static SpriteImage SquareBadge(Rgba colour, Action<Painter> emblem)
    {
        var p = new Painter(BadgeSize, BadgeSize);
        var c = new Vector2(BadgeSize / 2f);
        // Takes half a side, so the sizes compare with the round badge's radii: 37 and 33 again
        // leave a rim of 4 pixels.
        RectangleF Square(float half) => new(c.X - half, c.Y - half, half * 2f, half * 2f);
        p.RoundedRect(Square(44f), 16f, colour with { A = 0.45f });
        p.RoundedRect(Square(37f), 12f, Shade.Hex("#1A0F36"));
        p.RoundedRect(Square(33f), 10f, Shade.Radial(Shade.Lighter(colour, 0.15f), Shade.Darker(colour, 0.45f), c - new Vector2(8f, 10f), 46f));
        p.Ellipse(c - new Vector2(0f, 16f), new Vector2(22f, 10f), Rgba.White with { A = 0.3f });
        emblem(p);
        return p.ToImage();
    }

    private static void Arrows(Painter p, bool horizontal, bool vertical)
    {
        var c = new Vector2(BadgeSize / 2f);
        var ink = Shade.Hex("#FFF8E6");
        var shadow = new Rgba(0.1f, 0.02f, 0.2f, 0.45f);
        // Shadows for both directions are painted before any ink; doing one arrow at a time would
        // drop the second arrow's shadow onto the first one where they cross.
        foreach (var (colour, offset) in new[] { (shadow, new Vector2(1.5f, 2.5f)), (ink, Vector2.Zero) })
        {
            if (horizontal)
            {
                DoubleArrow(p, c + offset, Vector2.UnitX, colour);
            }

            if (vertical)
            {
                DoubleArrow(p, c + offset, Vector2.UnitY, colour);
            }
        }
    }

    /// <summary>A shaft with a head at both ends along <paramref name="axis"/>.</summary>
    private static void DoubleArrow(Painter p, Vector2 c, Vector2 axis, Rgba colour)
    {
        // The axis turned by a quarter, used to widen the heads. The axis must have length 1, as
        // the distances below are multiples of it.
        var side = new Vector2(-axis.Y, axis.X);
        p.Line(c - (axis * 16f), c + (axis * 16f), 8f, colour);
        foreach (var sign in new[] { -1f, 1f })
        {
            var tip = c + (axis * sign * 29f);
            // The head starts at 13, inside the shaft's end at 16, so the two overlap without a
            // gap. For the right-hand head around (48, 48) the tip is at x = 77 and the corners at
            // (61, 36) and (61, 60).
            var back = c + (axis * sign * 13f);
            p.Polygon([tip, back + (side * 12f), back - (side * 12f)], colour);
        }
    }

    /// <summary>
    /// Paints a grid of squares 15 pixels apart, the middle one larger. Shadow and ink can share
    /// one pass here, unlike in Arrows: shadows fall right and down, away from squares already
    /// painted, and a later square covers any shadow that reaches it.
    /// </summary>
    private static void NineDots(Painter p)
    {
        var c = new Vector2(BadgeSize / 2f);
        for (var y = -1; y <= 1; y++)
        {
            for (var x = -1; x <= 1; x++)
            {
                var at = c + (new Vector2(x, y) * 15f);
                var r = x == 0 && y == 0 ? 7.5f : 5.5f;
                p.RoundedRect(new RectangleF(at.X - r + 1.5f, at.Y - r + 2.5f, r * 2f, r * 2f), 3f, new Rgba(0.1f, 0.02f, 0.2f, 0.45f));
                p.RoundedRect(new RectangleF(at.X - r, at.Y - r, r * 2f, r * 2f), 3f, Shade.Hex("#FFF8E6"));
            }
        }
    }

    /// <summary>One wing beat over the loop: the wings close to a third of their span and open again.</summary>
    public static SpriteImage Butterfly(float t, int size)
    {
        var p = new Painter(size, size);
        // Positions and sizes in this method are laid out for a canvas of 128 pixels and scaled by
        // s, which is 1 for the clip's frames.
        var s = size / 128f;
        var body = new Vector2(64f, 66f) * s;
        // Runs from 1 at t = 0 down to 0.3 at t = 0.5 and back, so the loop closes. It never
        // reaches 0, which matters because Wing divides by it.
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

        // Painted after the wings so that the body hides their roots.
        p.Ellipse(body, new Vector2(5f * s, 22f * s), Shade.Vertical(Shade.Hex("#5B3A7A"), Shade.Hex("#24123A"), body.Y - (22f * s), body.Y + (22f * s)));
        p.Circle(body - new Vector2(0f, 21f * s), 6.5f * s, Shade.Hex("#3A2256"));
        // The feelers start 25 above the body's middle, inside the head (centre 21, radius 6.5)
        // and in its colour, so no joint shows.
        p.Line(body - new Vector2(2f * s, 25f * s), body + new Vector2(-13f * s, -44f * s), 2.2f * s, Shade.Hex("#3A2256"));
        p.Line(body - new Vector2(-2f * s, 25f * s), body + new Vector2(13f * s, -44f * s), 2.2f * s, Shade.Hex("#3A2256"));
        p.Circle(body + new Vector2(-13f * s, -44f * s), 3f * s, Shade.Hex("#FFD23F"));
        p.Circle(body + new Vector2(13f * s, -44f * s), 3f * s, Shade.Hex("#FFD23F"));
        return p.ToImage();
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

using System.Numerics;
using Gemfall.Engine;

namespace Gemfall.Scene;

/// <summary>
/// The props: a frosted ice block that shows around the gem behind it, a golden padlock on a steel
/// clasp round its own cell (neighbouring locks stay apart and the gem shows through), a bone-white
/// skull, and the spider with its idle, flinch and burst clips. Skull and spider carry a light rim, so
/// that they stand off the dark board.
/// </summary>
public static class PropArt
{
    /// <summary>
    /// Many coordinates below are plain numbers that assume 128, such as the centre at 64, so
    /// changing this alone would push the drawings off centre.
    /// </summary>
    private const int Size = 128;

    /// <summary>The clasp is drawn on a larger sprite centred on the padlock, which hangs at the cell's upper right.</summary>
    private const int ClaspSize = 160;

    /// <summary>The rim round a skull: a warning rose, bright against the night board.</summary>
    private static readonly Rgba SkullRim = Shade.Hex("#FF7A9A");

    /// <summary>The rim round a spider: pale lilac, bright against the night board and apart from the skull's.</summary>
    private static readonly Rgba SpiderRim = Shade.Hex("#E6D6FF");

    public static void AddTo(SpriteLibrary library, StartupCache? cache)
    {
        var batch = new ArtBatch();
        batch.Sprite("Block", Block);
        batch.Sprite("Lock", Padlock);
        batch.Sprite("LockClasp", Clasp);
        batch.Sprite("Skull", Skull);
        batch.Clip("SpiderIdle", 8, 10f, loop: true, t => Spider(new Pose { Bob = MathF.Sin(t * 2f * MathF.PI), Step = t }));
        batch.Clip("SpiderBlock", 6, 12f, loop: false, t =>
        {
            var flinch = MathF.Sin(MathF.Min(1f, t * 1.4f) * MathF.PI);
            return Spider(new Pose { Squash = flinch, Guard = flinch, Step = 0.25f });
        });
        batch.Clip("SpiderExplode", 10, 15f, loop: false, SpiderBurst);
        batch.AddTo(library, cache);
    }

    private static SpriteImage Block()
    {
        var p = new Painter(Size, Size);
        var outer = new RectangleF(3, 3, Size - 6, Size - 6);
        var inner = new RectangleF(12, 12, Size - 24, Size - 24);
        // The gradient runs along the diagonal through x + y: a sum of 20 or less gives the pale
        // colour, 240 or more the blue, and (64, 64) lands at 108 / 220, about 0.49. Alpha is set
        // after the blend and stays below 1 so the gem shows through.
        p.RoundedRect(outer, 18f, q => Rgba.Lerp(Shade.Hex("#E4F7FF"), Shade.Hex("#6DB8E8"), Math.Clamp((q.X + q.Y - 20f) / 220f, 0f, 1f)) with { A = 0.92f });
        p.RoundedRect(inner, 12f, q => Rgba.Lerp(Shade.Hex("#A9DDF7"), Shade.Hex("#4F93CF"), Math.Clamp((q.X + q.Y - 30f) / 200f, 0f, 1f)) with { A = 0.8f });

        // Frost creeping in from the edges, the same pattern on every run.
        p.Fill(outer, q => Painter.InsideRounded(outer, 18f, q), q =>
        {
            // Distance to the nearest side of the outer rectangle, which spans 3 to Size - 3 on
            // both axes.
            var edge = MathF.Min(MathF.Min(q.X - 3f, Size - 3f - q.X), MathF.Min(q.Y - 3f, Size - 3f - q.Y));
            // The noise counts in full within 4 pixels of a side and not at all from 22 pixels
            // inward, so the middle stays clear. The 0.11 scale makes one noise cell about 9
            // pixels wide.
            var frost = Noise(q * 0.11f) * (1f - Sdf.SmoothStep(4f, 22f, edge));
            // Products under 0.35 vanish and those over 0.75 reach full strength, which breaks the
            // smooth noise into patches.
            return Rgba.White with { A = 0.75f * Sdf.SmoothStep(0.35f, 0.75f, frost) };
        });

        // Bevel: a bright upper-left edge, a shaded lower-right one, and a glossy streak.
        p.Fill(outer, q => Painter.InsideRounded(outer, 18f, q) && !Painter.InsideRounded(new RectangleF(7, 7, Size - 14, Size - 14), 15f, q),
            q => q.X + q.Y < Size ? Rgba.White with { A = 0.9f } : Shade.Hex("#3A78B8") with { A = 0.8f });
        p.Polygon([new Vector2(14, 40), new Vector2(40, 14), new Vector2(52, 14), new Vector2(14, 52)], Rgba.White with { A = 0.35f });
        Snowflake(p, new Vector2(24, 104), 10f);
        Snowflake(p, new Vector2(106, 26), 8f);
        return p.ToImage();
    }

    private static void Snowflake(Painter p, Vector2 c, float r)
    {
        // Each line crosses the whole flake, so three of them, 60 degrees apart, give six arms.
        for (var i = 0; i < 3; i++)
        {
            var a = i * MathF.PI / 3f;
            var d = new Vector2(MathF.Cos(a), MathF.Sin(a)) * r;
            p.Line(c - d, c + d, 2.2f, Rgba.White with { A = 0.95f });
        }

        p.Circle(c, 2.2f, Rgba.White);
    }

    private static SpriteImage Padlock()
    {
        var p = new Painter(Size, Size);
        var steel = Shade.Hex("#C9CFDC");
        var outline = Shade.Hex("#3B2506");

        // The shackle: a steel arch with a dark edge.
        p.Fill(new RectangleF(30, 18, 68, 60), q => Arch(q, 20f, 28f), outline);
        // The steel band is 2.5 pixels narrower than the dark one on either side, and what remains
        // uncovered is the outline.
        p.Fill(new RectangleF(30, 18, 68, 60), q => Arch(q, 22.5f, 25.5f), q => Rgba.Lerp(Rgba.White, steel, Math.Clamp((q.X - 40f) / 40f, 0f, 1f)));

        var body = new RectangleF(34, 56, 60, 48);
        // Painted after the shackle so that the body covers the ends of its legs, which reach down
        // to y = 66 while this outline starts at y = 53.
        p.RoundedRect(new RectangleF(body.X - 3, body.Y - 3, body.Width + 6, body.Height + 6), 13f, outline);
        p.RoundedRect(body, 10f, Shade.Vertical(Shade.Hex("#FFE17A"), Shade.Hex("#D08A10"), body.Y, body.Y + body.Height));
        p.RoundedRect(new RectangleF(body.X + 5, body.Y + 4, body.Width - 10, 10), 5f, Rgba.White with { A = 0.45f });
        p.Fill(body, q => q.X > body.X + body.Width - 10f && Painter.InsideRounded(body, 10f, q), Shade.Hex("#A86A00") with { A = 0.5f });
        p.Circle(new Vector2(64, 76), 7f, Shade.Hex("#4A2C00"));
        p.Polygon([new Vector2(61, 78), new Vector2(67, 78), new Vector2(69, 93), new Vector2(59, 93)], Shade.Hex("#4A2C00"));
        return p.ToImage();
    }

    /// <summary>The upper half of a ring between two radii over the padlock, with short legs down into the body.</summary>
    private static bool Arch(Vector2 q, float inner, float outer)
    {
        var c = new Vector2(64, 48);
        var d = Vector2.Distance(q, c);
        if (q.Y <= c.Y)
        {
            return d >= inner && d <= outer;
        }

        var x = MathF.Abs(q.X - c.X);
        // Below the centre the same two radii are measured sideways only, so the legs stand at x
        // 36 to 44 and 84 to 92 and meet the arch without a step.
        return q.Y < 66f && x >= inner && x <= outer;
    }

    /// <summary>
    /// A steel band round the edge of the cell, held at each corner by a bracket: one lock reads as one
    /// clasp, locks side by side stay apart, and the gem inside is not crossed.
    /// </summary>
    private static SpriteImage Clasp()
    {
        var p = new Painter(ClaspSize, ClaspSize);

        // The cell's centre seen from the padlock: 0.12 units left and 0.1 down, on a sprite of 0.84 units.
        var scale = ClaspSize / BoardViewBuilder.PropBackgroundSize;
        var cell = new Vector2(ClaspSize / 2f) + (new Vector2(-0.12f, 0.1f) * scale);
        var half = 0.275f * scale;
        var bounds = new RectangleF(cell.X - half - 4f, cell.Y - half - 4f, (half * 2f) + 8f, (half * 2f) + 8f);
        var dark = Shade.Hex("#2C3042");
        float Band(Vector2 q) => MathF.Abs(Sdf.RoundedBox(q - cell, new Vector2(half - 3f), 14f));
        p.Fill(bounds, q => Band(q) <= 4.5f, dark);
        p.Fill(bounds, q => Band(q) <= 2.5f, q => Rgba.Lerp(Shade.Hex("#F4F7FC"), Shade.Hex("#8E97AD"), Math.Clamp((q.X + q.Y - (2f * (cell.X - half))) / (4f * half), 0f, 1f)));
        foreach (var (sx, sy) in new[] { (-1f, -1f), (1f, -1f), (-1f, 1f), (1f, 1f) })
        {
            var corner = cell + (new Vector2(sx, sy) * (half - 9f));
            p.RoundedRect(new RectangleF(corner.X - 9f, corner.Y - 9f, 18f, 18f), 5f, dark);
            p.RoundedRect(new RectangleF(corner.X - 6.5f, corner.Y - 6.5f, 13f, 13f), 3.5f, Shade.Vertical(Shade.Hex("#FFE17A"), Shade.Hex("#C07E0C"), corner.Y - 6.5f, corner.Y + 6.5f));
            p.Circle(corner, 2.2f, Shade.Hex("#5A3A00"));
        }

        return p.ToImage();
    }

    private static SpriteImage Skull()
    {
        var p = new Painter(Size, Size);
        var outline = Shade.Hex("#2B1A3F");
        var bone = Shade.Radial(Shade.Hex("#FFFDF4"), Shade.Hex("#CFC3AE"), new Vector2(54, 46), 60f);
        var c = new Vector2(64, 58);

        p.Circle(c, 37f, SkullRim);
        p.RoundedRect(new RectangleF(39, 66, 50, 40), 14f, SkullRim);
        p.Circle(c, 33f, outline);
        p.RoundedRect(new RectangleF(43, 70, 42, 32), 10f, outline);
        p.Circle(c, 30f, bone);
        p.RoundedRect(new RectangleF(46, 70, 36, 29), 8f, bone);

        // Sockets with a faint violet glow, a nose and the teeth.
        foreach (var x in new[] { 51f, 77f })
        {
            var eye = new Vector2(x, 62);
            p.Ellipse(eye, new Vector2(10f, 11f), outline);
            p.Circle(eye + new Vector2(0, 1), 3.5f, Shade.Hex("#C08CFF") with { A = 0.8f });
        }

        p.Polygon([new Vector2(64, 72), new Vector2(59, 82), new Vector2(69, 82)], outline);
        for (var i = 0; i < 3; i++)
        {
            p.RoundedRect(new RectangleF(55.5f + (i * 7f), 88, 2.5f, 11), 1.2f, outline);
        }

        p.Ellipse(new Vector2(52, 38), new Vector2(12, 6), Rgba.White with { A = 0.7f });
        return p.ToImage();
    }

    /// <summary>How the spider holds itself in one frame.</summary>
    private struct Pose
    {
        /// <summary>Up and down, -1 to 1.</summary>
        public float Bob;

        /// <summary>Where the legs are in their stepping cycle, 0 to 1.</summary>
        public float Step;

        /// <summary>How far it ducks, 0 to 1.</summary>
        public float Squash;

        /// <summary>How far the front legs are raised to shield its face, 0 to 1.</summary>
        public float Guard;

        /// <summary>How far it swells before it bursts, 0 to 1.</summary>
        public float Swell;
    }

    private static SpriteImage Spider(Pose pose)
    {
        var p = new Painter(Size, Size);
        DrawSpider(p, pose);
        return p.ToImage();
    }

    private static void DrawSpider(Painter p, Pose pose)
    {
        var body = new Vector2(64f, 72f + (pose.Bob * 1.6f) + (pose.Squash * 5f));
        var swell = 1f + (pose.Swell * 0.25f);
        var squash = new Vector2(1f + (pose.Squash * 0.12f), 1f - (pose.Squash * 0.16f)) * swell;
        var head = body + (new Vector2(0f, -21f) * squash.Y);
        var leg = Shade.Hex("#1C1028");
        var joint = Shade.Hex("#8A63C4");

        p.Ellipse(new Vector2(64f, 104f), new Vector2(34f, 6f), new Rgba(0.02f, 0f, 0.08f, 0.35f));
        var legs = new List<(Vector2 Hip, Vector2 Knee, Vector2 Foot)>();
        for (var i = 0; i < 4; i++)
        {
            foreach (var side in new[] { -1f, 1f })
            {
                var phase = (pose.Step + (i * 0.25f) + (side > 0 ? 0.5f : 0f)) * 2f * MathF.PI;
                var lift = MathF.Max(0f, MathF.Sin(phase)) * 5f;
                var hip = body + new Vector2(side * 8f, -10f + (i * 5f));
                var knee = hip + new Vector2(side * (20f + (i * 2f)), -18f + (i * 7f) - lift);
                var foot = hip + new Vector2(side * (34f + (i * 3f)), 8f + (i * 7f) - lift);
                if (i == 0 && pose.Guard > 0f)
                {
                    knee = Vector2.Lerp(knee, head + new Vector2(side * 14f, -16f), pose.Guard);
                    foot = Vector2.Lerp(foot, head + new Vector2(side * 3f, -8f), pose.Guard);
                }

                legs.Add((hip, knee, foot));
            }
        }

        // The light rim goes under the whole spider first, so that no leg's rim crosses another leg.
        foreach (var (hip, knee, foot) in legs)
        {
            p.Line(hip, knee, 11f, SpiderRim);
            p.Line(knee, foot, 9.5f, SpiderRim);
        }

        p.Ellipse(body, new Vector2(22f, 20f) * squash + new Vector2(5.5f), SpiderRim);
        p.Circle(head, (14.5f * swell) + 3f, SpiderRim);
        foreach (var (hip, knee, foot) in legs)
        {
            p.Line(hip, knee, 6.5f, leg);
            p.Line(knee, foot, 5f, leg);

            // A violet sheen along the top of each leg gives it its shape.
            var sheen = new Vector2(-0.8f, -1.2f);
            p.Line(hip + sheen, knee + sheen, 2f, joint with { A = 0.9f });
            p.Line(knee + sheen, foot + sheen, 1.6f, joint with { A = 0.9f });
            p.Circle(knee, 3.2f, joint);
        }

        var shell = Shade.Radial(Shade.Hex("#6A4797"), Shade.Hex("#1E1130"), body + new Vector2(-8f, -8f), 30f * swell);
        p.Ellipse(body, new Vector2(22f, 20f) * squash + new Vector2(2.5f), leg);
        p.Ellipse(body, new Vector2(22f, 20f) * squash, shell);
        p.Polygon([body + new Vector2(0, -6), body + new Vector2(5, 2), body + new Vector2(0, 10), body + new Vector2(-5, 2)], Shade.Hex("#FF4D6D"));
        p.Ellipse(body + new Vector2(-8f, -9f), new Vector2(7f, 4f), Rgba.White with { A = 0.3f });

        if (pose.Guard > 0f)
        {
            // The flinch: a pale flash like a shield in front of its face.
            p.Fill(new RectangleF(14, 14, 100, 100), q =>
            {
                var d = Vector2.Distance(q, head + new Vector2(0f, 6f));
                return d > 30f && d < 36f && q.Y < head.Y + 4f;
            }, Rgba.White with { A = 0.75f * pose.Guard });
        }

        p.Circle(head, 14.5f * swell, leg);
        p.Circle(head, 12.5f * swell, Shade.Radial(Shade.Hex("#7A55A8"), Shade.Hex("#2A1840"), head + new Vector2(-4f, -5f), 16f));
        foreach (var side in new[] { -1f, 1f })
        {
            var eye = head + new Vector2(side * 5.5f, -2f);
            if (pose.Guard > 0.5f)
            {
                p.Line(eye - new Vector2(3.5f, 0f), eye + new Vector2(3.5f, 0f), 2.2f, Rgba.White);
            }
            else
            {
                p.Circle(eye, 4.6f, Rgba.White);
                p.Circle(eye + new Vector2(side * 0.8f, 1f), 2.3f, Shade.Hex("#140A20"));
            }

            p.Line(head + new Vector2(side * 3f, 9f), head + new Vector2(side * 4.5f, 14f), 2.2f, Shade.Hex("#F2E6FF"));
        }
    }

    /// <summary>The spider swells, flashes and bursts into a puff of smoke that thins out.</summary>
    private static SpriteImage SpiderBurst(float t)
    {
        var p = new Painter(Size, Size);
        var c = new Vector2(64f, 66f);
        if (t < 0.25f)
        {
            // Swell runs from 0 to 1 over the first quarter of the clip: t = 0.125 gives 0.5, with
            // a flash of 0.3 alpha at its centre.
            DrawSpider(p, new Pose { Swell = t / 0.25f, Step = 0.1f });
            p.Circle(c, 40f, q => Rgba.White with { A = (t / 0.25f) * 0.6f * (1f - Math.Clamp(Vector2.Distance(q, c) / 40f, 0f, 1f)) });
            return p.ToImage();
        }

        // Restarts the count at 0 for the remaining three quarters, so t = 0.625 gives 0.5.
        var k = (t - 0.25f) / 0.75f;
        // Falls only to 0.25, so the last frames still show thin smoke.
        var fade = 1f - (k * 0.75f);
        var smoke = Shade.Hex("#8A78A8");
        for (var i = 0; i < 7; i++)
        {
            var a = (i * 2f * MathF.PI / 7f) + 0.4f;
            // The puffs drift from 10 to 36 pixels out while growing from 12 to 20, so even at the
            // end they reach 56 pixels and stay within the image.
            var at = c + (new Vector2(MathF.Cos(a), MathF.Sin(a)) * (10f + (k * 26f)));
            p.Circle(at, 12f + (k * 8f), Rgba.Lerp(Rgba.White, smoke, MathF.Min(1f, k * 2f)) with { A = 0.85f * fade });
        }

        p.Circle(c, 16f * (1f - k), Rgba.White with { A = fade });
        for (var i = 0; i < 6; i++)
        {
            var a = (i * MathF.PI / 3f) + 0.2f;
            var dir = new Vector2(MathF.Cos(a), MathF.Sin(a));
            // The dark leg pieces fly 40 pixels outward against the smoke's 26, so they break out
            // of the cloud.
            var at = c + (dir * (18f + (k * 40f)));
            p.Line(at, at + (dir * 9f), 4.5f, Shade.Hex("#1C1028") with { A = fade });
        }

        return p.ToImage();
    }

    /// <summary>Smooth value noise in 0..1 from a fixed hash, so the frost looks the same on every run.</summary>
    private static float Noise(Vector2 q)
    {
        var i = new Vector2(MathF.Floor(q.X), MathF.Floor(q.Y));
        var f = q - i;
        // Eases the position within the cell so the slope is zero at its borders: 0.25 becomes
        // about 0.16 and 0.5 stays 0.5. Plain linear weights would show the grid as creases.
        var u = f * f * (new Vector2(3f) - (2f * f));
        float Hash(Vector2 v)
        {
            var h = MathF.Sin((v.X * 127.1f) + (v.Y * 311.7f)) * 43758.5453f;
            // Subtracting the floor keeps the fraction in 0..1 for negative values too.
            return h - MathF.Floor(h);
        }

        // Neighbouring cells hash the same shared corners, so the noise joins up across their
        // borders, and blending the four values cannot leave their range.
        var a = Hash(i);
        var b = Hash(i + Vector2.UnitX);
        var c = Hash(i + Vector2.UnitY);
        var d = Hash(i + Vector2.One);
        return float.Lerp(float.Lerp(a, b, u.X), float.Lerp(c, d, u.X), u.Y);
    }
}

/*
 * Paints the still sprites of the gray and blue golems, each as a full figure on a 256 pixel
 * square and as a face badge on a 160 pixel one. AddTo registers four named painters in an
 * ArtBatch, then hands the batch to the library and cache. Golem and Badge paint on a Painter of
 * their own and return its image, so they depend only on the three colours passed in. Later shapes
 * cover earlier ones, which makes the order of the calls part of the picture. GolemActionArt
 * repeats Golem's measurements and colours for its clips, so a change here must be made there too.
 */
using System.Numerics;
using Gemfall.Engine;

namespace Gemfall.Scene;

/// <summary>The two golems that guard the board: heavy stone figures with glowing eyes.</summary>
public static class GolemArt
{
    public static void AddTo(SpriteLibrary library, StartupCache? cache)
    {
        var batch = new ArtBatch();
        batch.Sprite("GolemGray", () => Golem(Shade.Hex("#B8B4C8"), Shade.Hex("#5E5A70"), Shade.Hex("#FFE27A")));
        batch.Sprite("GolemBlue", () => Golem(Shade.Hex("#8CC8F0"), Shade.Hex("#2E5C9A"), Shade.Hex("#B8F4FF")));
        batch.Sprite("ButtonGolemGray", () => Badge(Shade.Hex("#B8B4C8"), Shade.Hex("#5E5A70"), Shade.Hex("#FFE27A")));
        batch.Sprite("ButtonGolemBlue", () => Badge(Shade.Hex("#8CC8F0"), Shade.Hex("#2E5C9A"), Shade.Hex("#B8F4FF")));
        batch.AddTo(library, cache);
    }

    /// <summary>The golem's button: its stone face in a round frame.</summary>
    private static SpriteImage Badge(Rgba light, Rgba dark, Rgba eyes)
    {
        var p = new Painter(160, 160);
        var c = new Vector2(80, 80);
        p.Circle(c + new Vector2(0, 5), 76, Shade.Hex("#150E33"));
        // The gradient's ends, 4 and 156, are the top and bottom of the disc: centre 80, radius
        // 76.
        p.Circle(c, 76, Shade.Vertical(Shade.Hex("#4B3A9A"), Shade.Hex("#1E1450"), 4, 156));
        p.Ring(c, 76, 6, Shade.Lighter(light, 0.3f));
        var outline = Shade.Darker(dark, 0.55f);
        p.RoundedRect(new RectangleF(33, 35, 94, 92), 30, outline);
        p.RoundedRect(new RectangleF(38, 40, 84, 82), 26, Shade.Vertical(light, dark, 40, 122));
        p.RoundedRect(new RectangleF(46, 46, 68, 16), 8, Rgba.White with { A = 0.2f });
        foreach (var x in new[] { 62f, 98f })
        {
            var at = new Vector2(x, 80);
            p.Circle(at, 16, q => eyes with { A = 0.6f * (1f - Math.Clamp(Vector2.Distance(q, at) / 16f, 0f, 1f)) });
            p.Ellipse(at, new Vector2(9, 7), eyes);
        }

        p.RoundedRect(new RectangleF(60, 102, 40, 8), 4, Shade.Darker(dark, 0.35f));
        return p.ToImage();
    }

    private static SpriteImage Golem(Rgba light, Rgba dark, Rgba eyes)
    {
        var p = new Painter(256, 256);
        // One gradient over the whole figure, from 40 to 250, is used for all the parts, so the
        // head comes out light and the feet dark instead of each part shading by itself.
        var body = Shade.Vertical(light, dark, 40, 250);
        var outline = Shade.Darker(dark, 0.55f);

        // Shadow on the ground.
        p.Ellipse(new Vector2(128, 240), new Vector2(92, 14), new Rgba(0, 0, 0, 0.35f));

        // Legs, torso, arms and head, each with a dark rim drawn first.
        foreach (var (rect, radius) in new[]
        {
            (new RectangleF(70, 170, 44, 70), 14f),
            (new RectangleF(142, 170, 44, 70), 14f),
            (new RectangleF(54, 86, 148, 110), 36f),
            (new RectangleF(16, 98, 46, 110), 20f),
            (new RectangleF(194, 98, 46, 110), 20f),
            (new RectangleF(84, 24, 88, 74), 26f),
        })
        {
            // Growing the corner radius with the rectangle keeps the rim an even 5 pixels round
            // the bends: the torso's 148 by 110 at radius 36 becomes 158 by 120 at 41.
            p.RoundedRect(new RectangleF(rect.X - 5, rect.Y - 5, rect.Width + 10, rect.Height + 10), radius + 5, outline);
        }

        p.RoundedRect(new RectangleF(70, 170, 44, 70), 14, body);
        p.RoundedRect(new RectangleF(142, 170, 44, 70), 14, body);
        p.RoundedRect(new RectangleF(54, 86, 148, 110), 36, body);
        // The arms match the action clip's at rest: a shoulder at (39, 118), 20 pixels above it,
        // 90 below and 23 to each side give x 16 to 62 and y 98 to 208.
        p.RoundedRect(new RectangleF(16, 98, 46, 110), 20, body);
        p.RoundedRect(new RectangleF(194, 98, 46, 110), 20, body);
        p.RoundedRect(new RectangleF(84, 24, 88, 74), 26, body);

        // Cracks and a rune on the chest, lit from within.
        var crack = Shade.Darker(dark, 0.35f);
        p.Line(new Vector2(76, 120), new Vector2(92, 140), 4, crack);
        p.Line(new Vector2(92, 140), new Vector2(86, 160), 4, crack);
        p.Line(new Vector2(184, 110), new Vector2(170, 128), 4, crack);
        p.Polygon(Painter.RegularPolygon(new Vector2(128, 140), 22, 4), eyes with { A = 0.85f });
        p.Polygon(Painter.RegularPolygon(new Vector2(128, 140), 11, 4), Rgba.White with { A = 0.9f });

        // Highlights on the upper edges.
        p.RoundedRect(new RectangleF(66, 92, 124, 22), 11, Rgba.White with { A = 0.18f });
        p.RoundedRect(new RectangleF(94, 30, 68, 16), 8, Rgba.White with { A = 0.2f });

        // Eyes with a soft glow.
        foreach (var x in new[] { 110f, 146f })
        {
            var at = new Vector2(x, 60);
            // The glow fades evenly from 0.6 at the centre to 0 at 15 pixels; the clamp keeps
            // alpha from going negative beyond that.
            p.Circle(at, 15, q => eyes with { A = 0.6f * (1f - Math.Clamp(Vector2.Distance(q, at) / 15f, 0f, 1f)) });
            p.Ellipse(at, new Vector2(8, 6), eyes);
        }

        return p.ToImage();
    }
}

using System.Numerics;
using Gemfall.Engine;
using Gemfall.Model;

namespace Gemfall.Scene;

/// <summary>
/// The silhouettes on the skies' horizons, one of its own for each chapter: painted in greys, a far
/// layer in white and a near one at half, so that a sprite's tint gives both their colours. Windows,
/// gates and doors are left open, so the light low in the sky shines through them.
/// </summary>
public static class HorizonArt
{
    public const int Width = 512;
    public const int Height = 256;

    private static readonly Rgba FarShade = Rgba.White;
    private static readonly Rgba NearShade = new(0.49f, 0.49f, 0.49f);
    private static readonly RectangleF Whole = new(0, 0, Width, Height);
    private static readonly string[] Names = Enum.GetValues<Horizon>().Select(h => "Horizon" + h).ToArray();

    private static readonly string[] FaceNames = Enum.GetValues<Horizon>().Select(h => "ChapterFace" + h).ToArray();

    /// <summary>A chapter button's face, and where its sky shows: inside the rim.</summary>
    public const int FaceWidth = 256;
    public const int FaceHeight = 256;
    private static readonly RectangleF ButtonFace = new(0, 0, FaceWidth, 244);
    private static readonly RectangleF FaceInside = new(6, 6, FaceWidth - 12, 232);

    /// <summary>Where the silhouette, at half its size, stands on a chapter button's face.</summary>
    private const int FaceHorizonTop = 122;

    public static string SpriteOf(Horizon horizon) => Names[(int)horizon];

    /// <summary>The silhouette at half size along the foot of a chapter button's face.</summary>
    public static string FaceOf(Horizon horizon) => FaceNames[(int)horizon];

    public static void AddTo(SpriteLibrary library, StartupCache? cache)
    {
        var batch = new ArtBatch();
        foreach (var horizon in Enum.GetValues<Horizon>())
        {
            batch.Sprite(SpriteOf(horizon), () => Draw(horizon));
        }

        batch.Sprite("ChapterFrame", Frame);
        batch.Sprite("ChapterSky", () => Inside(_ => 1f));
        batch.Sprite("ChapterSkyLow", () => Inside(y => Math.Clamp((y - 60f) / 178f, 0f, 1f)));
        batch.AddTo(library, cache);

        // The buttons' faces are the silhouettes just drawn, halved: made from them, not painted again.
        var faces = new ArtBatch();
        foreach (var horizon in Enum.GetValues<Horizon>())
        {
            faces.Sprite(FaceOf(horizon), () => Face(library.FindSprite(SpriteOf(horizon))!));
        }

        faces.AddTo(library, cache);
    }

    /// <summary>A chapter button's rim and shadow around a face left open for its sky.</summary>
    private static SpriteImage Frame()
    {
        var p = new Painter(FaceWidth, FaceHeight);
        var shadow = new RectangleF(0, 10, FaceWidth, 244);
        p.Fill(new RectangleF(0, 0, FaceWidth, FaceHeight), q => Painter.InsideRounded(shadow, 34, q) && !Painter.InsideRounded(ButtonFace, 34, q), Shade.Hex("#1E1148"));
        p.Fill(ButtonFace, q => Painter.InsideRounded(ButtonFace, 34, q) && !Painter.InsideRounded(FaceInside, 30, q), new Rgba(0.95f, 0.9f, 1f, 0.85f));
        p.RoundedRect(new RectangleF(14, 12, 228, 44), 22, new Rgba(1, 1, 1, 0.1f));
        return p.ToImage();
    }

    /// <summary>White inside a chapter button's rim, its opacity running down the face; the sky's colours tint it.</summary>
    private static SpriteImage Inside(Func<float, float> opacity)
    {
        var p = new Painter(FaceWidth, FaceHeight);
        p.Fill(FaceInside, q => Painter.InsideRounded(FaceInside, 30, q), q => Rgba.White with { A = opacity(q.Y) });
        return p.ToImage();
    }

    /// <summary>The silhouette halved and set along the foot of the face, cut to the face's rounded corners.</summary>
    private static SpriteImage Face(SpriteImage horizon)
    {
        var mask = Inside(_ => 1f).Pixels;
        var source = horizon.Pixels;
        var pixels = new byte[FaceWidth * FaceHeight * 4];
        for (var y = FaceHorizonTop; y < FaceHeight; y++)
        {
            for (var x = 0; x < FaceWidth; x++)
            {
                // The mean of the 2 × 2 pixels under this one, weighted by their opacity.
                float r = 0, g = 0, b = 0, a = 0;
                for (var k = 0; k < 4; k++)
                {
                    var sx = (2 * x) + (k & 1);
                    var sy = (2 * (y - FaceHorizonTop)) + (k >> 1);
                    if (sy >= Height)
                    {
                        continue;
                    }

                    var i = ((sy * Width) + sx) * 4;
                    var w = source[i + 3] / 255f;
                    r += source[i] * w;
                    g += source[i + 1] * w;
                    b += source[i + 2] * w;
                    a += w;
                }

                var o = ((y * FaceWidth) + x) * 4;
                var coverage = a / 4f * (mask[o + 3] / 255f);
                if (a > 0f)
                {
                    pixels[o] = (byte)(r / a);
                    pixels[o + 1] = (byte)(g / a);
                    pixels[o + 2] = (byte)(b / a);
                    pixels[o + 3] = (byte)MathF.Round(coverage * 255f);
                }
            }
        }

        return new SpriteImage(FaceWidth, FaceHeight, pixels);
    }

    private static SpriteImage Draw(Horizon horizon)
    {
        var p = new Painter(Width, Height);
        Action<Painter> paint = horizon switch
        {
            Horizon.Hills => Hills,
            Horizon.Farmland => Farmland,
            Horizon.Pines => Pines,
            Horizon.Graveyard => Graveyard,
            Horizon.Castle => Castle,
            Horizon.Crypt => Crypt,
            Horizon.Peaks => Peaks,
            Horizon.Spires => Spires,
            Horizon.Catacombs => Catacombs,
            Horizon.Citadel => Citadel,
            _ => throw new ArgumentOutOfRangeException(nameof(horizon), horizon, null),
        };
        paint(p);
        return p.ToImage();
    }

    private static void Hills(Painter p)
    {
        Ground(p, x => 120 + (40 * MathF.Sin(x / 60f)) + (18 * MathF.Sin(x / 23f)), FarShade);
        Ground(p, x => 170 + (30 * MathF.Sin((x / 80f) + 2f)) + (10 * MathF.Sin(x / 17f)), NearShade);
    }

    /// <summary>Fields under the first frost: a barn and its silo far off, a fence with a padlocked gate and a lone tree.</summary>
    private static void Farmland(Painter p)
    {
        Ground(p, x => 140 + (22 * MathF.Sin(x / 90f)) + (8 * MathF.Sin(x / 31f)), FarShade);
        Solid(p, FarShade, new RectangleF(360, 80, 100, 80), Any(
            Box(370, 110, 60, 45), Polygon((362, 112), (400, 84), (438, 112)), Box(436, 96, 18, 60), Disc(445, 96, 9)));

        Ground(p, x => 196 + (6 * MathF.Sin(x / 70f)), NearShade);
        var posts = new List<Func<Vector2, bool>>();
        for (var x = 30; x < 290; x += 26)
        {
            posts.Add(Box(x - 3, 166, 6, 36));
        }

        posts.Add(Box(30, 172, 260, 5));
        posts.Add(Box(30, 186, 260, 5));
        Solid(p, NearShade, new RectangleF(24, 160, 272, 44), Any(posts.ToArray()));

        // The gate: two stout posts, its frame and brace, and a padlock on the latch.
        Solid(p, NearShade, new RectangleF(286, 150, 80, 54), Any(
            Box(290, 156, 9, 46), Box(350, 156, 9, 46), Box(299, 164, 51, 5), Box(299, 188, 51, 5), Box(322, 164, 5, 29),
            Stroke((300, 190), (349, 166), 5f), Ring(346, 174, 7, 2.5f), Box(340, 176, 12, 10)));

        Solid(p, NearShade, new RectangleF(390, 96, 100, 110), Any(
            Polygon((434, 202), (438, 140), (446, 140), (450, 202)), Disc(442, 126, 26), Disc(422, 140, 18), Disc(462, 138, 18), Disc(442, 104, 16)));
    }

    /// <summary>A pine wood, the far trees in a row along the ridge, the near ones tall, with a web strung between two of them.</summary>
    private static void Pines(Painter p)
    {
        Ground(p, x => 172 + (10 * MathF.Sin(x / 50f)), FarShade);
        var random = new Random(3);
        for (var x = 8f; x < Width; x += 18f + (float)(random.NextDouble() * 10))
        {
            Pine(p, x, 178, 56 + (float)(random.NextDouble() * 40), 26 + (float)(random.NextDouble() * 8), FarShade);
        }

        Ground(p, x => 206 + (4 * MathF.Sin(x / 40f)), NearShade);
        Pine(p, 40, 212, 150, 64, NearShade);
        Pine(p, 118, 212, 118, 54, NearShade);
        Pine(p, 394, 212, 140, 60, NearShade);
        Pine(p, 476, 212, 166, 70, NearShade);

        // A web between the two pines on the right, and its spider on a thread.
        var centre = new Vector2(436, 118);
        var strands = new List<Func<Vector2, bool>>();
        var spokes = new Vector2[8];
        for (var i = 0; i < spokes.Length; i++)
        {
            var a = i * MathF.PI / 4f;
            spokes[i] = new Vector2(MathF.Cos(a), MathF.Sin(a) * 0.9f);
            strands.Add(Stroke(centre, centre + (spokes[i] * 34f), 1.6f));
        }

        foreach (var radius in new[] { 12f, 22f, 32f })
        {
            for (var i = 0; i < spokes.Length; i++)
            {
                strands.Add(Stroke(centre + (spokes[i] * radius), centre + (spokes[(i + 1) % spokes.Length] * radius), 1.3f));
            }
        }

        strands.Add(Stroke(new Vector2(436, 150), new Vector2(436, 168), 1.3f));
        strands.Add(Disc(436, 173, 5));
        foreach (var side in new[] { -1f, 1f })
        {
            strands.Add(Stroke(new Vector2(436, 171), new Vector2(436 + (side * 9), 166), 1.5f));
            strands.Add(Stroke(new Vector2(436, 175), new Vector2(436 + (side * 9), 181), 1.5f));
        }

        Solid(p, NearShade, new RectangleF(396, 78, 80, 110), Any(strands.ToArray()));
    }

    /// <summary>A graveyard: a dead tree on the far rise; tombstones, crosses and a stretch of railing near by.</summary>
    private static void Graveyard(Painter p)
    {
        Ground(p, x => 152 + (14 * MathF.Sin((x / 70f) + 1f)), FarShade);
        Solid(p, FarShade, new RectangleF(330, 50, 110, 110), Any(
            Polygon((370, 152), (378, 72), (386, 72), (394, 152)),
            Stroke((382, 96), (350, 70), 5f), Stroke((350, 70), (338, 56), 3f), Stroke((384, 84), (420, 60), 5f),
            Stroke((420, 60), (434, 64), 3f), Stroke((380, 112), (354, 104), 4f), Stroke((386, 76), (392, 52), 3f)));

        Ground(p, x => 198 + (5 * MathF.Sin(x / 45f)), NearShade);
        var stones = new List<Func<Vector2, bool>>();
        foreach (var (x, w, h) in new[] { (40f, 26f, 38f), (134f, 30f, 44f), (262f, 24f, 32f), (334f, 28f, 40f), (468f, 30f, 46f) })
        {
            stones.Add(Box(x - (w / 2f), 200 - h + (w / 2f), w, h - (w / 2f) + 4));
            stones.Add(Disc(x, 200 - h + (w / 2f), w / 2f));
        }

        foreach (var x in new[] { 90f, 204f, 420f })
        {
            stones.Add(Box(x - 3, 152, 6, 50));
            stones.Add(Box(x - 14, 164, 28, 6));
        }

        for (var x = 220f; x <= 300f; x += 9f)
        {
            stones.Add(Box(x - 1.5f, 174, 3, 28));
            stones.Add(Polygon((x - 4, 176), (x, 166), (x + 4, 176)));
        }

        stones.Add(Box(218, 180, 86, 4));
        Solid(p, NearShade, new RectangleF(20, 140, 480, 66), Any(stones.ToArray()));
    }

    /// <summary>A keep on its mound: a crenellated wall between two towers with pointed roofs, a flag over the keep, the gate open.</summary>
    private static void Castle(Painter p)
    {
        Ground(p, x => 150 + (20 * MathF.Sin((x / 110f) + 0.5f)), FarShade);
        Ground(p, x => 202 - (34 * MathF.Exp(-MathF.Pow((x - 256) / 130f, 2))), NearShade);

        var parts = new List<Func<Vector2, bool>>
        {
            Box(150, 130, 212, 60), Box(130, 92, 40, 100), Polygon((124, 94), (150, 50), (176, 94)),
            Box(342, 92, 40, 100), Polygon((336, 94), (362, 50), (388, 94)), Box(222, 72, 68, 70),
            Stroke((256, 66), (256, 34), 2.5f), Polygon((257, 34), (282, 40), (257, 47)),
        };
        for (var x = 170f; x < 342f; x += 16f)
        {
            parts.Add(Box(x, 122, 9, 10));
        }

        for (var x = 222f; x < 290f; x += 14f)
        {
            parts.Add(Box(x, 64, 8, 10));
        }

        Func<Vector2, bool> openings = Any(Box(240, 160, 32, 32), Disc(256, 160, 16), Box(146, 110, 6, 14), Box(358, 110, 6, 14), Box(250, 88, 12, 18));
        Solid(p, NearShade, new RectangleF(120, 30, 272, 166), Except(Any(parts.ToArray()), openings));
    }

    /// <summary>Cypresses round a crypt: columns under a pediment, its door open, broken columns at either side.</summary>
    private static void Crypt(Painter p)
    {
        Ground(p, x => 170 + (8 * MathF.Sin(x / 60f)), FarShade);
        foreach (var (x, h) in new[] { (60f, 52f), (92f, 40f), (420f, 46f), (452f, 58f), (484f, 42f) })
        {
            Solid(p, FarShade, new RectangleF(x - 14, 170 - (2 * h) - 4, 28, (2 * h) + 14), Ellipse(x, 172 - h, 11, h));
        }

        Ground(p, _ => 202, NearShade);
        var parts = new List<Func<Vector2, bool>>
        {
            Box(170, 188, 172, 16), Box(182, 178, 148, 12), Box(184, 100, 144, 14), Polygon((176, 102), (256, 62), (336, 102)),
            Box(206, 114, 100, 64),
        };
        foreach (var x in new[] { 190f, 222f, 276f, 308f })
        {
            parts.Add(Box(x, 114, 14, 64));
        }

        Solid(p, NearShade, new RectangleF(168, 56, 176, 150), Except(Any(parts.ToArray()), Any(Box(244, 132, 24, 46), Disc(256, 132, 12), Disc(256, 86, 6))));
        Solid(p, NearShade, new RectangleF(70, 130, 40, 76), Polygon((82, 204), (82, 150), (88, 142), (92, 152), (96, 140), (100, 148), (100, 204)));
        Solid(p, NearShade, new RectangleF(400, 150, 40, 56), Polygon((412, 204), (412, 168), (418, 162), (422, 170), (428, 160), (430, 204)));
    }

    /// <summary>A range of jagged peaks with snow on the highest, pines on the foothills before them.</summary>
    private static void Peaks(Painter p)
    {
        (float, float)[] ridge = [(0, 172), (40, 122), (70, 142), (120, 70), (160, 122), (200, 102), (250, 40), (300, 112), (340, 86), (380, 126), (430, 60), (470, 112), (512, 92)];
        var outline = ridge.Select(r => new Vector2(r.Item1, r.Item2)).Append(new Vector2(Width, Height)).Append(new Vector2(0, Height)).ToArray();
        Solid(p, new Rgba(0.78f, 0.78f, 0.78f), Whole, q => Painter.InsidePolygon(outline, q));
        foreach (var (x, y) in new[] { (120f, 70f), (250f, 40f), (430f, 60f) })
        {
            Solid(p, FarShade, new RectangleF(x - 40, y, 80, 50), Polygon((x, y), (x + 22, y + 30), (x + 10, y + 24), (x, y + 34), (x - 12, y + 26), (x - 24, y + 32)));
        }

        Ground(p, x => 192 + (12 * MathF.Sin(x / 40f)) + (6 * MathF.Sin(x / 13f)), NearShade);
        var random = new Random(5);
        for (var x = 14f; x < Width; x += 30f + (float)(random.NextDouble() * 30))
        {
            Pine(p, x, 200, 36 + (float)(random.NextDouble() * 24), 20, NearShade);
        }
    }

    /// <summary>Crooked spires far off; arches of bone and a twisted tower near by.</summary>
    private static void Spires(Painter p)
    {
        Ground(p, x => 176 + (10 * MathF.Sin(x / 50f)), FarShade);
        foreach (var (x, h, w) in new[] { (120f, 140f, 24f), (300f, 96f, 18f), (380f, 124f, 22f) })
        {
            var b = 182f;
            Solid(p, FarShade, new RectangleF(x - w, b - h - 10, 2 * w, h + 14), Any(
                Polygon((x - (w / 2), b), (x - (w / 3), b - (h * 0.45f)), (x - (w / 2), b - (h * 0.62f)), (x, b - h), (x + (w / 3), b - (h * 0.6f)), (x + (w / 5), b - (h * 0.42f)), (x + (w / 2), b)),
                Disc(x, b - (h * 0.62f), w * 0.32f)));
        }

        Ground(p, x => 202 + (6 * MathF.Sin(x / 35f)), NearShade);
        foreach (var (x, rx, ry) in new[] { (170f, 64f, 74f), (300f, 40f, 48f) })
        {
            Solid(p, NearShade, new RectangleF(x - rx - 2, 204 - ry - 2, (2 * rx) + 4, ry + 6), q =>
                q.Y < 206 && InsideEllipse(q, x, 206, rx, ry) && !InsideEllipse(q, x, 206, rx - 9, ry - 8));
        }

        Solid(p, NearShade, new RectangleF(440, 20, 70, 190), Any(
            Polygon((446, 206), (458, 140), (448, 100), (466, 40), (470, 24), (474, 40), (484, 104), (476, 140), (494, 206)), Disc(470, 100, 9)));
    }

    /// <summary>Frozen catacombs: a long wall of open arches under a skull on every pillar, icicles hanging from its brow.</summary>
    private static void Catacombs(Painter p)
    {
        Ground(p, x => 168 + (10 * MathF.Sin(x / 45f)) + (5 * MathF.Sin(x / 13f)), FarShade);
        Ground(p, x => 204 + (4 * MathF.Sin(x / 30f)), NearShade);

        var wall = new List<Func<Vector2, bool>> { Box(56, 120, 400, 90), Box(46, 110, 420, 12) };
        var openings = new List<Func<Vector2, bool>>();
        for (var i = 0; i < 5; i++)
        {
            var cx = 100f + (i * 78f);
            openings.Add(Box(cx - 22, 152, 44, 60));
            openings.Add(Disc(cx, 152, 22));
        }

        for (var i = 0; i < 6; i++)
        {
            var x = 61f + (i * 78f);
            wall.Add(Disc(x, 98, 10));
            wall.Add(Box(x - 6, 104, 12, 8));
            openings.Add(Disc(x - 3.5f, 97, 2.6f));
            openings.Add(Disc(x + 3.5f, 97, 2.6f));
        }

        Solid(p, NearShade, new RectangleF(40, 80, 432, 140), Except(Any(wall.ToArray()), Any(openings.ToArray())));
        var icicles = new List<Func<Vector2, bool>>();
        var random = new Random(9);
        for (var x = 50f; x < 460f; x += 9f)
        {
            var length = 6f + ((float)random.NextDouble() * 14f);
            icicles.Add(Polygon((x, 121), (x + 6, 121), (x + 3, 121 + length)));
        }

        Solid(p, NearShade, new RectangleF(46, 118, 420, 24), Any(icicles.ToArray()));
    }

    /// <summary>The citadel of the moon on its cliff: walls, towers and a domed observatory whose telescope points at the sky.</summary>
    private static void Citadel(Painter p)
    {
        Ground(p, x => 164 + (24 * MathF.Sin(x / 90f)) + (6 * MathF.Sin(x / 21f)), FarShade);
        Ground(p, x => x < 250 ? 214 + (4 * MathF.Sin(x / 20f)) : 214 - ((x - 250) * 0.26f) + (5 * MathF.Sin(x / 11f)), NearShade);

        var parts = new List<Func<Vector2, bool>>
        {
            Box(330, 118, 176, 48), Box(400, 50, 42, 72), Polygon((396, 54), (421, 24), (446, 54)),
            Box(336, 82, 26, 40), Polygon((331, 84), (349, 52), (367, 84)), Box(474, 88, 26, 34), Polygon((469, 90), (487, 60), (505, 90)),
            Stroke((414, 40), (374, 10), 6f), Stroke((421, 30), (421, 16), 2f),
        };
        for (var x = 364f; x < 474f; x += 14f)
        {
            parts.Add(Box(x, 110, 8, 10));
        }

        Func<Vector2, bool> windows = Any(Box(414, 66, 14, 18), Box(414, 94, 14, 18), Box(344, 96, 10, 14), Box(482, 100, 10, 14),
            Box(376, 132, 12, 16), Box(452, 132, 12, 16), Box(412, 140, 18, 26), Disc(421, 140, 9));
        Solid(p, NearShade, new RectangleF(326, 0, 186, 170), Except(Any(parts.ToArray()), windows));
    }

    /// <summary>A pine of three tiers over a short trunk, standing on <paramref name="foot"/>.</summary>
    private static void Pine(Painter p, float x, float foot, float height, float width, Rgba shade)
    {
        var tiers = new List<Func<Vector2, bool>> { Box(x - (width * 0.06f), foot - (height * 0.18f), width * 0.12f, height * 0.2f) };
        for (var i = 0; i < 3; i++)
        {
            var top = foot - height + (i * height * 0.26f);
            var half = width * (0.28f + (0.11f * i));
            tiers.Add(Polygon((x, top), (x + half, top + (height * 0.4f)), (x - half, top + (height * 0.4f))));
        }

        Solid(p, shade, new RectangleF(x - width, foot - height - 2, 2 * width, height + 4), Any(tiers.ToArray()));
    }

    /// <summary>Everything below the line <paramref name="top"/> draws across the picture; the rows wholly above it are left alone.</summary>
    private static void Ground(Painter p, Func<float, float> top, Rgba shade)
    {
        var highest = (float)Height;
        for (var x = 0f; x <= Width; x += 2f)
        {
            highest = MathF.Min(highest, top(x));
        }

        var from = MathF.Max(0f, MathF.Floor(highest) - 2f);
        p.Fill(new RectangleF(0, from, Width, Height - from), q => q.Y > top(q.X), shade);
    }

    private static void Solid(Painter p, Rgba shade, RectangleF bounds, Func<Vector2, bool> region) => p.Fill(bounds, region, shade);

    private static Func<Vector2, bool> Any(params Func<Vector2, bool>[] parts) => q =>
    {
        foreach (var part in parts)
        {
            if (part(q))
            {
                return true;
            }
        }

        return false;
    };

    private static Func<Vector2, bool> Except(Func<Vector2, bool> region, Func<Vector2, bool> openings) => q => region(q) && !openings(q);

    private static Func<Vector2, bool> Box(float x, float y, float w, float h) => q => q.X >= x && q.X <= x + w && q.Y >= y && q.Y <= y + h;

    private static Func<Vector2, bool> Disc(float x, float y, float r) => q => Vector2.DistanceSquared(q, new Vector2(x, y)) <= r * r;

    private static Func<Vector2, bool> Ring(float x, float y, float r, float thickness) => q =>
        MathF.Abs(Vector2.Distance(q, new Vector2(x, y)) - r) <= thickness / 2f;

    private static Func<Vector2, bool> Ellipse(float x, float y, float rx, float ry) => q => InsideEllipse(q, x, y, rx, ry);

    private static bool InsideEllipse(Vector2 q, float x, float y, float rx, float ry) =>
        MathF.Pow((q.X - x) / rx, 2) + MathF.Pow((q.Y - y) / ry, 2) <= 1f;

    private static Func<Vector2, bool> Stroke((float X, float Y) a, (float X, float Y) b, float thickness) =>
        Stroke(new Vector2(a.X, a.Y), new Vector2(b.X, b.Y), thickness);

    private static Func<Vector2, bool> Stroke(Vector2 a, Vector2 b, float thickness) => q => Painter.DistanceToSegment(q, a, b) <= thickness / 2f;

    private static Func<Vector2, bool> Polygon(params (float X, float Y)[] points)
    {
        var corners = points.Select(c => new Vector2(c.X, c.Y)).ToArray();
        return q => Painter.InsidePolygon(corners, q);
    }
}

/*
 * Paints the sprites of the interface from shapes and colour formulas and hands them to the sprite
 * library under fixed names. AddTo registers a painting function for each name in one ArtBatch,
 * which then passes the results on with the optional cache. Each function makes a Painter of a
 * fixed size, lays shapes on it from back to front, so that later ones cover earlier ones, and
 * returns the image. Round buttons share one base: Icons supplies the drawing actions and
 * RoundButton runs each on top of its disc. PaintMoon works differently, drawing onto a Painter
 * its caller owns, at whatever place and radius it is given. Coordinates are in pixels, with y
 * growing downwards.
 */
using System.Numerics;
using Gemfall.Engine;

namespace Gemfall.Scene;

/// <summary>
/// The art of the screens around the board, drawn at start-up: the stars and the eclipse of the sky, panels,
/// buttons and their icons, stars, the moves bar, the board's backdrop and the markers.
/// </summary>
public static class InterfaceArt
{
    /// <summary>
    /// Gold and Cream are shared by many of the painters below, so changing either recolours icons,
    /// stars and markers together.
    /// </summary>
    public static readonly Rgba Gold = Shade.Hex("#FFC93C");
    public static readonly Rgba Cream = Shade.Hex("#FFF4D6");
    public static readonly Rgba Night = Shade.Hex("#1B1440");
    public static readonly Rgba Violet = Shade.Hex("#3A2A78");

    /// <summary>
    /// Registers every sprite first and hands the batch over once at the end, so a new sprite
    /// belongs above that last call. The names are the keys the sprites are stored under, so
    /// renaming one also means changing whoever asks for it. A null cache is passed on as it is.
    /// </summary>
    public static void AddTo(SpriteLibrary library, StartupCache? cache)
    {
        var batch = new ArtBatch();
        batch.Sprite("Star", Star);
        batch.Sprite("MoonEclipse", Eclipse);
        batch.Sprite("BoardBack", BoardBack);
        batch.Sprite("Panel", Panel);
        batch.Sprite("PanelDark", PanelDark);
        batch.Sprite("PanelOpaque", PanelOpaque);
        batch.Sprite("Shade", () => Solid(new Rgba(0.02f, 0.01f, 0.08f, 1f)));
        batch.Sprite("ButtonPrimary", () => Pill(Shade.Hex("#FFB627"), Shade.Hex("#E8590C")));
        batch.Sprite("ButtonSecondary", () => Pill(Shade.Hex("#5AC8FA"), Shade.Hex("#2F5BD3")));
        batch.Sprite("ButtonNeutral", () => Pill(Shade.Hex("#9C8CD9"), Shade.Hex("#5A4AA8")));
        // Both gradient colours are the same here, which makes the track flat; only its rim stands
        // out.
        batch.Sprite("ProgressBack", () => Bar(new Rgba(0.06f, 0.04f, 0.16f, 0.85f), new Rgba(0.06f, 0.04f, 0.16f, 0.85f), true));
        batch.Sprite("ProgressFront", () => Bar(Shade.Hex("#7CF29A"), Shade.Hex("#1FA65A"), false));
        batch.Sprite("StarFull", () => StarShape(Gold, Shade.Hex("#FF8C00"), true));
        batch.Sprite("StarEmpty", () => StarShape(new Rgba(0.25f, 0.2f, 0.45f), new Rgba(0.15f, 0.1f, 0.3f), false));
        // Half the default size: StarShape scales every measure by 64 / 128 = 0.5, so the
        // proportions match StarFull.
        batch.Sprite("StarSmall", () => StarShape(Gold, Shade.Hex("#FF8C00"), true, 64));
        batch.Sprite("LevelButton", LevelButton);
        batch.Sprite("LockSmall", LockIcon);
        batch.Sprite("CheckBadge", CheckBadge);
        batch.Sprite("Selection", Selection);
        batch.Sprite("Hint", HintMarker);
        batch.Sprite("BoardCursor", BoardCursor);
        batch.Sprite("FocusRing", FocusRing);
        batch.Sprite("GolemHighlight", () => Glow(Shade.Hex("#FFE680")));
        batch.Sprite("TutorialPointer", Pointer);
        batch.Sprite("TutorialArrow", Arrow);
        batch.Sprite("Spinner", Spinner);
        batch.Sprite("Portrait", Portrait);
        // Each pass has its own icon variable, so the function registered for a name keeps the
        // icon that belongs to it even if it runs after the loop.
        foreach (var (name, icon) in Icons())
        {
            batch.Sprite(name, () => RoundButton(icon));
        }

        batch.AddTo(library, cache);
    }

    /// <summary>
    /// Pairs each button's sprite name with an action that draws only the icon. The actions run
    /// later, inside RoundButton, on its 128 by 128 canvas, so the coordinates here must suit a
    /// disc of radius 60 centred on (64, 64).
    /// </summary>
    private static IEnumerable<(string Name, Action<Painter> Icon)> Icons()
    {
        var ink = Cream;
        yield return ("ButtonPause", p =>
        {
            p.RoundedRect(new RectangleF(44, 38, 14, 52), 5, ink);
            p.RoundedRect(new RectangleF(70, 38, 14, 52), 5, ink);
        });
        yield return ("ButtonHelp", p =>
        {
            // A question mark: an open hook, its stem and the dot.
            var hook = new Vector2(64, 50);
            // The rectangle only bounds the pixels to test and must enclose the ring, which spans
            // 44 to 84 across and 30 to 70 down. Of that ring, 10 to 20 pixels from the centre,
            // the lower left quarter is cut away, which leaves the hook open and ending above the
            // stem.
            p.Fill(new RectangleF(36, 22, 56, 56), q =>
            {
                var d = Vector2.Distance(q, hook);
                return d is >= 10 and <= 20 && !(q.Y > hook.Y && q.X < hook.X + 2);
            }, ink);
            p.RoundedRect(new RectangleF(58, 62, 12, 16), 4, ink);
            p.Circle(new Vector2(64, 90), 7, ink);
        });
        yield return ("ButtonClose", p =>
        {
            p.Line(new Vector2(44, 44), new Vector2(84, 84), 13, ink);
            p.Line(new Vector2(84, 44), new Vector2(44, 84), 13, ink);
        });
        yield return ("ButtonBack", p =>
        {
            p.Polygon(new[] { new Vector2(36, 64), new Vector2(64, 38), new Vector2(64, 90) }, ink);
            p.RoundedRect(new RectangleF(58, 56, 36, 16), 6, ink);
        });
        // The triangle's corners average to x = 63.3, close to the disc's centre at 64, so it
        // looks centred although its box, 50 to 90, sits to the right.
        yield return ("ButtonPlayIcon", p => p.Polygon(new[] { new Vector2(50, 38), new Vector2(90, 64), new Vector2(50, 90) }, ink));
        yield return ("ButtonRestart", p =>
        {
            p.Ring(new Vector2(64, 66), 24, 10, ink);
            p.Polygon(new[] { new Vector2(64, 30), new Vector2(82, 42), new Vector2(64, 54) }, ink);
        });
        yield return ("ButtonHome", p =>
        {
            p.Polygon(new[] { new Vector2(64, 34), new Vector2(94, 62), new Vector2(34, 62) }, ink);
            p.RoundedRect(new RectangleF(42, 60, 44, 32), 4, ink);
        });
        yield return ("ButtonRate", p => p.Polygon(Painter.RegularPolygon(new Vector2(64, 66), 30, 5, 0, 13), Gold));
        yield return ("ButtonSound", p => Speaker(p, ink, on: true));
        yield return ("ButtonSoundOff", p => Speaker(p, ink, on: false));
        yield return ("ButtonMusic", p => Note(p, ink, on: true));
        yield return ("ButtonMusicOff", p => Note(p, ink, on: false));
        yield return ("ButtonHintsIcon", p =>
        {
            p.Circle(new Vector2(64, 56), 20, Gold);
            p.RoundedRect(new RectangleF(54, 72, 20, 16), 4, ink);
        });
    }

    /// <summary>
    /// Draws a box and a cone, then either two sound waves or the red stroke from Cross. Both
    /// states share the same body, so the icon does not shift when the sound is switched.
    /// </summary>
    private static void Speaker(Painter p, Rgba ink, bool on)
    {
        p.RoundedRect(new RectangleF(34, 52, 18, 24), 3, ink);
        p.Polygon(new[] { new Vector2(48, 54), new Vector2(68, 36), new Vector2(68, 92), new Vector2(48, 74) }, ink);
        if (on)
        {
            // The waves are slices of two rings round (66, 64), 12 to 18 and 24 to 30 pixels out.
            // Keeping only x above 72 leaves a gap after the cone, which ends at 68. The outer
            // wave reaches x = 96 and y from 34 to 94, inside the tested rectangle; a larger
            // radius needs a larger rectangle.
            p.Fill(new RectangleF(70, 30, 30, 68), q =>
            {
                var d = Vector2.Distance(q, new Vector2(66, 64));
                return (d is > 12 and < 18 || d is > 24 and < 30) && q.X > 72;
            }, ink);
        }
        else
        {
            Cross(p);
        }
    }

    /// <summary>
    /// Two note heads, a stem on the right of each, and a slanted beam whose ends overlap the
    /// stems' tops so that no gap shows.
    /// </summary>
    private static void Note(Painter p, Rgba ink, bool on)
    {
        p.Ellipse(new Vector2(50, 84), new Vector2(12, 9), ink);
        p.Ellipse(new Vector2(82, 76), new Vector2(12, 9), ink);
        p.RoundedRect(new RectangleF(56, 36, 7, 48), 2, ink);
        p.RoundedRect(new RectangleF(88, 30, 7, 46), 2, ink);
        p.Polygon(new[] { new Vector2(56, 36), new Vector2(95, 28), new Vector2(95, 40), new Vector2(56, 48) }, ink);
        if (!on)
        {
            Cross(p);
        }
    }

    /// <summary>
    /// One diagonal stroke from lower left to upper right. Speaker and Note call it last, because
    /// anything drawn afterwards would cover it.
    /// </summary>
    private static void Cross(Painter p)
    {
        var red = Shade.Hex("#FF4D5E");
        p.Line(new Vector2(34, 96), new Vector2(96, 34), 11, red);
    }

    private static SpriteImage Solid(Rgba c)
    {
        var p = new Painter(8, 8);
        p.Fill(new RectangleF(0, 0, 8, 8), _ => true, c);
        return p.ToImage();
    }

    private static SpriteImage Star()
    {
        var p = new Painter(32, 32);
        var c = new Vector2(16, 16);
        // The halo fades from the centre outwards: at 7.5 pixels, half way, alpha is 0.5 to the
        // power 2.2, about 0.22. The clamp keeps the base from going negative beyond the radius,
        // where a fractional power would give NaN.
        p.Circle(c, 15, q => Rgba.White with { A = MathF.Pow(1f - Math.Clamp(Vector2.Distance(q, c) / 15f, 0f, 1f), 2.2f) });
        p.Circle(c, 3, Rgba.White);
        return p.ToImage();
    }

    /// <summary>
    /// The moon with its glow and craters; <paramref name="radius"/> is the disc's, the glow reaches half
    /// as far again, but only where <paramref name="within"/> holds when it is given.
    /// </summary>
    internal static void PaintMoon(Painter p, Vector2 c, float radius, Func<Vector2, bool>? within = null)
    {
        // The measures below are written for a disc of radius 84 and scaled by k. A radius of 42
        // gives k = 0.5 and a glow reaching 63 pixels from the centre.
        var k = radius / 84f;
        var glow = Shade.Hex("#FFF1B8");
        var reach = 126 * k;
        // The condition limits the glow alone; the disc and its craters are painted whole whatever
        // it says.
        within ??= _ => true;
        // Alpha holds at 0.35 up to 80k, just inside the disc's edge at 84k, then falls with the
        // square to nothing at 126k. Half way, at 103k, it is 0.35 * 0.25, about 0.09. Starting
        // under the disc avoids a dark seam between the two.
        p.Fill(new RectangleF(c.X - reach, c.Y - reach, 2f * reach, 2f * reach), q => Vector2.Distance(q, c) <= reach && within(q),
            q => glow with { A = 0.35f * MathF.Pow(1f - Math.Clamp((Vector2.Distance(q, c) - (80f * k)) / (46f * k), 0f, 1f), 2f) });
        // The gradient is centred up and to the left of the disc, so the moon looks lit from that
        // side. It must follow the glow and precede the craters.
        p.Circle(c, 84 * k, Shade.Radial(Shade.Hex("#FFFBE8"), Shade.Hex("#F2D98A"), c - (new Vector2(24, 24) * k), 120 * k));
        var crater = Shade.Hex("#E3C878") with { A = 0.7f };
        foreach (var (offset, size) in Craters)
        {
            p.Circle(c + (offset * k), size * k, crater);
        }
    }

    /// <summary>The moon's craters for a disc of radius 84: where from its centre, and how large.</summary>
    internal static readonly (Vector2 Offset, float Radius)[] Craters =
    [
        (new Vector2(-26, -18), 16), (new Vector2(30, 20), 22), (new Vector2(-10, 40), 10), (new Vector2(36, -34), 8),
    ];

    private static SpriteImage Eclipse()
    {
        var p = new Painter(256, 256);
        var c = new Vector2(128, 128);
        var corona = Shade.Hex("#FF6A3D");
        // The corona is at full strength up to 84 pixels and fades to nothing at 126, two pixels
        // short of the canvas edge, so it is not cut off. The dark disc of radius 86 then covers
        // the flat part, leaving only the fading ring in view.
        p.Circle(c, 126, q => corona with { A = 0.85f * MathF.Pow(1f - Math.Clamp((Vector2.Distance(q, c) - 84f) / 42f, 0f, 1f), 1.6f) });
        p.Circle(c, 86, Shade.Radial(Shade.Hex("#3A1020"), Shade.Hex("#12040C"), c + new Vector2(20, 20), 110));
        return p.ToImage();
    }

    private static SpriteImage BoardBack()
    {
        const int size = 512;
        var p = new Painter(size, size);
        var frame = new RectangleF(0, 0, size, size);
        p.RoundedRect(frame, 36, new Rgba(0.05f, 0.03f, 0.15f, 0.78f));
        // A margin of 16 on each side leaves 480 pixels, so a cell is 60. Each tile is inset by 2,
        // giving tiles of 56 with gaps of 4; the first starts at 18 and the last ends at 494.
        var cell = (size - 32) / 8f;
        for (var y = 0; y < 8; y++)
        {
            for (var x = 0; x < 8; x++)
            {
                // Neighbouring cells differ by one in x + y, so the two tints alternate like a
                // chessboard.
                var light = ((x + y) % 2) == 0;
                var r = new RectangleF(16 + (x * cell) + 2, 16 + (y * cell) + 2, cell - 4, cell - 4);
                p.RoundedRect(r, 10, light ? new Rgba(0.45f, 0.38f, 0.85f, 0.22f) : new Rgba(0.3f, 0.24f, 0.65f, 0.16f));
            }
        }

        // The rim lies within 37 pixels of the edges: filled as four bands that meet without
        // overlapping, the board's middle, well inside the rim, is left untested.
        const int band = 37;
        // The top and bottom bands take the full width, corners included, and the side bands fill
        // the 438 pixels between them. An overlap would show, since the rim is translucent and
        // would be laid on twice there.
        RectangleF[] bands =
        [
            new(0, 0, size, band), new(0, size - band, size, band),
            new(0, band, band, size - (2 * band)), new(size - band, band, band, size - (2 * band)),
        ];
        var inner = new RectangleF(5, 5, size - 10, size - 10);
        foreach (var b in bands)
        {
            p.Fill(b, q => Painter.InsideRounded(frame, 36, q) && !Painter.InsideRounded(inner, 32, q), new Rgba(0.75f, 0.65f, 1f, 0.45f));
        }

        return p.ToImage();
    }

    /// <summary>
    /// The rim is what stays visible of the pale outer shape once the opaque body, inset by 6, is
    /// painted over it.
    /// </summary>
    private static SpriteImage Panel()
    {
        var p = new Painter(128, 128);
        var outer = new RectangleF(0, 0, 128, 128);
        p.RoundedRect(outer, 36, Shade.Hex("#E8D9FF"));
        p.RoundedRect(new RectangleF(6, 6, 116, 116), 31, Shade.Vertical(Shade.Hex("#4B3A9A"), Shade.Hex("#2A1F61"), 6, 122));
        p.RoundedRect(new RectangleF(12, 10, 104, 40), 26, new Rgba(1, 1, 1, 0.08f));
        return p.ToImage();
    }

    private static SpriteImage PanelDark()
    {
        var p = new Painter(128, 128);
        p.RoundedRect(new RectangleF(0, 0, 128, 128), 30, new Rgba(0.04f, 0.02f, 0.12f, 0.7f));
        // The rim is tested as a ring 3 pixels wide instead of being painted as a full shape under
        // the body, because the body is translucent and would let it shine through. The inner
        // radius is 30 - 3 = 27, which keeps the rim's width even round the corners.
        p.Fill(new RectangleF(0, 0, 128, 128), q => Painter.InsideRounded(new RectangleF(0, 0, 128, 128), 30, q)
            && !Painter.InsideRounded(new RectangleF(3, 3, 122, 122), 27, q), new Rgba(0.7f, 0.6f, 1f, 0.35f));
        return p.ToImage();
    }

    /// <summary>
    /// The dark panel made solid, its rim the colour the dark one's rim shows over the night: what it
    /// frames stays readable when the moon passes behind it.
    /// </summary>
    private static SpriteImage PanelOpaque()
    {
        var p = new Painter(128, 128);
        p.RoundedRect(new RectangleF(0, 0, 128, 128), 30, new Rgba(0.05f, 0.03f, 0.13f, 1f));
        // Same outline as the rim in PanelDark, so the two panels are interchangeable in shape.
        // The colour is a fixed, already blended value: changing the colours in PanelDark does not
        // carry over to it.
        p.Fill(new RectangleF(0, 0, 128, 128), q => Painter.InsideRounded(new RectangleF(0, 0, 128, 128), 30, q)
            && !Painter.InsideRounded(new RectangleF(3, 3, 122, 122), 27, q), new Rgba(0.27f, 0.22f, 0.43f, 1f));
        return p.ToImage();
    }

    /// <summary>
    /// A button with a raised look: a darker slab reaches down to y = 128, the face over it stops
    /// at 124, and the 4 pixels between read as its thickness. The gloss goes on last.
    /// </summary>
    private static SpriteImage Pill(Rgba top, Rgba bottom)
    {
        var p = new Painter(128, 128);
        var outer = new RectangleF(0, 4, 128, 120);
        p.RoundedRect(new RectangleF(0, 10, 128, 118), 44, Shade.Darker(bottom, 0.45f));
        p.RoundedRect(outer, 44, Shade.Vertical(Shade.Lighter(top, 0.1f), bottom, 4, 118));
        p.RoundedRect(new RectangleF(10, 12, 108, 46), 24, new Rgba(1, 1, 1, 0.28f));
        return p.ToImage();
    }

    /// <summary>
    /// Draws both halves of a progress bar on the same outline, so that one can lie exactly over
    /// the other. The back gets a rim 3 pixels wide, the front a strip of gloss near its top.
    /// </summary>
    private static SpriteImage Bar(Rgba top, Rgba bottom, bool back)
    {
        var p = new Painter(128, 48);
        var r = new RectangleF(0, 0, 128, 48);
        p.RoundedRect(r, 22, Shade.Vertical(top, bottom, 0, 48));
        if (back)
        {
            p.Fill(r, q => Painter.InsideRounded(r, 22, q) && !Painter.InsideRounded(new RectangleF(3, 3, 122, 42), 19, q), new Rgba(0.8f, 0.7f, 1f, 0.5f));
        }
        else
        {
            p.RoundedRect(new RectangleF(6, 5, 116, 14), 7, new Rgba(1, 1, 1, 0.35f));
        }

        return p.ToImage();
    }

    /// <summary>
    /// Every length is multiplied by s, so any size gives the same picture; a new measure must be
    /// scaled too. At full size the centre lies at y = 68 and the points reach 58, so the star can
    /// begin no higher than y = 10, where the gradient starts.
    /// </summary>
    private static SpriteImage StarShape(Rgba top, Rgba bottom, bool shine, int size = 128)
    {
        var p = new Painter(size, size);
        var s = size / 128f;
        var c = new Vector2(64, 68) * s;
        // The dark star underneath is 2 pixels larger and 4 lower at full size, so it shows as an
        // outline that is heavier at the bottom.
        p.Polygon(Painter.RegularPolygon(c + new Vector2(0, 4 * s), 60 * s, 5, 0, 27 * s), Shade.Darker(bottom, 0.5f));
        p.Polygon(Painter.RegularPolygon(c, 58 * s, 5, 0, 26 * s), Shade.Vertical(top, bottom, 10 * s, 120 * s));
        if (shine)
        {
            p.Polygon(Painter.RegularPolygon(c - new Vector2(0, 6 * s), 30 * s, 5, 0, 13 * s), new Rgba(1, 1, 1, 0.35f));
        }

        return p.ToImage();
    }

    /// <summary>
    /// Paints shadow, disc, rim and gloss, then lets the icon draw on the same canvas, so the gloss
    /// never dims the icon. The shadow's lower edge, 68 + 60 = 128, just touches the canvas edge,
    /// leaving no room for a larger disc or a deeper shadow.
    /// </summary>
    private static SpriteImage RoundButton(Action<Painter> icon)
    {
        var p = new Painter(128, 128);
        var c = new Vector2(64, 64);
        p.Circle(c + new Vector2(0, 4), 60, Shade.Hex("#1E1450"));
        p.Circle(c, 60, Shade.Vertical(Shade.Hex("#7C68E0"), Shade.Hex("#3B2B99"), 4, 124));
        p.Ring(c, 60, 4, new Rgba(1f, 0.95f, 1f, 0.55f));
        p.Ellipse(c - new Vector2(0, 30), new Vector2(38, 18), new Rgba(1, 1, 1, 0.16f));
        icon(p);
        return p.ToImage();
    }

    private static SpriteImage LevelButton()
    {
        var p = new Painter(128, 128);
        var c = new Vector2(64, 64);
        p.Circle(c + new Vector2(0, 5), 58, Shade.Hex("#2A1560"));
        p.Circle(c, 58, Shade.Vertical(Shade.Hex("#B58CFF"), Shade.Hex("#6A3FD0"), 6, 122));
        p.Ring(c, 58, 5, Shade.Hex("#F3E8FF"));
        p.Ellipse(c - new Vector2(0, 26), new Vector2(34, 16), new Rgba(1, 1, 1, 0.22f));
        return p.ToImage();
    }

    private static SpriteImage LockIcon()
    {
        var p = new Painter(96, 96);
        var metal = Shade.Vertical(Shade.Hex("#FFE08A"), Shade.Hex("#C98A12"), 40, 88);
        // The shackle is a whole ring; the body, painted next from y = 40, the ring's centre,
        // hides its lower half and turns it into an arch.
        p.Ring(new Vector2(48, 40), 22, 8, Shade.Hex("#D9D9E6"));
        p.RoundedRect(new RectangleF(18, 40, 60, 48), 10, metal);
        p.Circle(new Vector2(48, 60), 7, Shade.Hex("#5A3A00"));
        p.RoundedRect(new RectangleF(45, 60, 6, 16), 2, Shade.Hex("#5A3A00"));
        return p.ToImage();
    }

    private static SpriteImage CheckBadge()
    {
        var p = new Painter(96, 96);
        var c = new Vector2(48, 48);
        p.Circle(c, 44, Shade.Vertical(Shade.Hex("#7CF29A"), Shade.Hex("#1FA65A"), 4, 92));
        p.Ring(c, 44, 4, Rgba.White);
        // Both strokes share the point (42, 64), so they join into one tick; move that point in
        // both lines together.
        p.Line(new Vector2(28, 50), new Vector2(42, 64), 10, Rgba.White);
        p.Line(new Vector2(42, 64), new Vector2(68, 34), 10, Rgba.White);
        return p.ToImage();
    }

    private static SpriteImage Selection()
    {
        var p = new Painter(128, 128);
        var c = new Vector2(64, 64);
        p.Fill(new RectangleF(0, 0, 128, 128), q =>
        {
            var d = Vector2.Distance(q, c);
            // These limits match the fade below: alpha is 1 at 54 pixels from the centre, 0.5 at
            // 50 and 58, and 0 at 46 and 62. Widening the ring without changing the divisor of 8
            // would make alpha negative.
            return d is > 46 and < 62;
        }, q => Rgba.White with { A = 1f - (MathF.Abs(Vector2.Distance(q, c) - 54f) / 8f) });
        for (var i = 0; i < 4; i++)
        {
            // Quarter turns starting from 45 degrees put the gold beads on the diagonals, the
            // first at about (102, 102), each on the brightest line of the ring.
            var a = (i * MathF.PI / 2f) + (MathF.PI / 4f);
            var at = c + (new Vector2(MathF.Cos(a), MathF.Sin(a)) * 54f);
            p.Circle(at, 8, Gold);
        }

        return p.ToImage();
    }

    /// <summary>Four bright corner brackets round a cell: square, where the selection and the hint are round.</summary>
    private static SpriteImage BoardCursor()
    {
        var p = new Painter(128, 128);
        var ink = Shade.Hex("#7DF9FF");
        var dark = new Rgba(0.02f, 0.05f, 0.12f, 0.8f);
        // All dark strokes come before the bright ones. With both colours drawn arm by arm, the
        // dark edge of a corner's second arm would cut across the bright first arm. The widths 14
        // and 8 leave 3 pixels of dark on either side.
        foreach (var (colour, width) in new[] { (dark, 14f), (ink, 8f) })
        {
            // Each start is paired with the direction that leads inwards: from 6 the arm runs to
            // 42, from 122 back to 86, leaving the middle of each side open.
            foreach (var (x, dx) in new[] { (6f, 1f), (122f, -1f) })
            {
                foreach (var (y, dy) in new[] { (6f, 1f), (122f, -1f) })
                {
                    p.Line(new Vector2(x, y), new Vector2(x + (dx * 36f), y), width, colour);
                    p.Line(new Vector2(x, y), new Vector2(x, y + (dy * 36f)), width, colour);
                }
            }
        }

        return p.ToImage();
    }

    /// <summary>A rounded frame, sliced to fit round any button: the keyboard's focus, white edged with dark to show on any colour.</summary>
    private static SpriteImage FocusRing()
    {
        var p = new Painter(128, 128);
        // The first test cuts a frame 16 pixels wide and leaves the middle transparent; the second
        // picks its colour. Going inwards from the middle of an edge, the first 4 pixels are dark,
        // the next 8 white and the last 4 dark.
        p.Fill(new RectangleF(0, 0, 128, 128), q => Painter.InsideRounded(new RectangleF(0, 0, 128, 128), 48, q) && !Painter.InsideRounded(new RectangleF(16, 16, 96, 96), 34, q), q =>
            Painter.InsideRounded(new RectangleF(4, 4, 120, 120), 45, q) && !Painter.InsideRounded(new RectangleF(12, 12, 104, 104), 38, q) ? Rgba.White : Shade.Hex("#1B1440") with { A = 0.85f });
        return p.ToImage();
    }

    private static SpriteImage HintMarker()
    {
        var p = new Painter(128, 128);
        var c = new Vector2(64, 64);
        // The tint grows with the square of the distance, from nothing at the centre to 0.55 at
        // the rim, so the middle of the marked cell stays clear: half way, at 31 pixels, alpha is
        // about 0.14. The last factor makes it zero from 62 outwards.
        p.Circle(c, 62, q => Gold with { A = 0.55f * MathF.Pow(Math.Clamp(Vector2.Distance(q, c) / 62f, 0f, 1f), 2f) * (Vector2.Distance(q, c) < 62 ? 1f : 0f) });
        p.Ring(c, 58, 6, Cream with { A = 0.9f });
        return p.ToImage();
    }

    private static SpriteImage Glow(Rgba colour)
    {
        var p = new Painter(128, 128);
        var c = new Vector2(64, 64);
        // The reverse of the hint's tint: strongest at the centre, 0.9, and gone at 63 pixels, so
        // no edge shows. Half way out alpha is about 0.32.
        p.Circle(c, 63, q => colour with { A = 0.9f * MathF.Pow(1f - Math.Clamp(Vector2.Distance(q, c) / 63f, 0f, 1f), 1.5f) });
        return p.ToImage();
    }

    private static SpriteImage Pointer()
    {
        var p = new Painter(128, 128);
        var c = new Vector2(64, 64);
        p.Ring(c, 60, 8, Gold);
        p.Ring(c, 44, 4, Cream with { A = 0.7f });
        p.Circle(c, 14, Cream);
        return p.ToImage();
    }

    private static SpriteImage Arrow()
    {
        // Points down: the tutorial turns its downward axis towards the cell.
        var p = new Painter(64, 128);
        // The corners run once round the outline, starting at the tip, and must stay in that order
        // or the edges would cross. The tip touches the bottom of the canvas, and the colour runs
        // from cream at the tail to gold there.
        p.Polygon(new[] { new Vector2(32, 128), new Vector2(62, 88), new Vector2(44, 88), new Vector2(44, 0), new Vector2(20, 0), new Vector2(20, 88), new Vector2(2, 88) },
            Shade.Vertical(Cream, Gold, 0, 128));
        return p.ToImage();
    }

    private static SpriteImage Spinner()
    {
        var p = new Painter(128, 128);
        var c = new Vector2(64, 64);
        for (var i = 0; i < 10; i++)
        {
            // Ten dots, 36 degrees apart, growing clockwise from radius 4 and alpha 0.2 to radius
            // 11.2 and alpha 0.92, which gives a still picture the look of a trail. The largest
            // reaches 57.2 pixels from the centre, so the dots stay within the canvas at any
            // angle.
            var a = i * MathF.PI * 2f / 10f;
            p.Circle(c + (new Vector2(MathF.Cos(a), MathF.Sin(a)) * 46f), 4f + (i * 0.8f), Cream with { A = 0.2f + (i * 0.08f) });
        }

        return p.ToImage();
    }

    private static SpriteImage Portrait()
    {
        var p = new Painter(128, 128);
        p.RoundedRect(new RectangleF(0, 0, 128, 128), 20, Violet);
        p.Circle(new Vector2(64, 50), 24, Cream);
        // The shoulders are the top of an ellipse spanning y = 82 to 154; the canvas ends at 128,
        // so only the upper part shows.
        p.Ellipse(new Vector2(64, 118), new Vector2(44, 36), Cream);
        return p.ToImage();
    }
}

/*
 * Queues the frames of the burst clips as drawing functions in an ArtBatch, which runs them in
 * parallel or takes their images from the cache, then adds sprites and clips to the library. A
 * drawing function turns a phase t into one image: it makes its own Painter, paints back to front
 * and returns the result. It must depend on its arguments alone, because frames are drawn on
 * several threads in no fixed order. One-shot clips run t from 0 to 1 inclusive, while the looping
 * spark stops short of 1. The blast colours come from EffectArt, so a flash matches its badge.
 */
using System.Numerics;
using Gemfall.Engine;

namespace Gemfall.Scene;

/// <summary>
/// The short clips that play where something leaves the board: the gem wipe (drawn white, tinted with
/// the gem's colour when shown), the ice, padlock and skull wipes, the flashes of the nine-cell, row
/// and column blasts, and the spark that carries a spare swap to its cell at the end of a level.
/// </summary>
public static class BurstArt
{
    private const int Size = 128;
    private const int BlastSize = 192;
    /// <summary>
    /// Long and short sides of a beam image, swapped by Beam for a column; half of each is the
    /// furthest reach and the widest half-width of the light.
    /// </summary>
    private const int BeamLength = 384;
    private const int BeamWidth = 66;

    public static void AddTo(SpriteLibrary library, StartupCache? cache)
    {
        var batch = new ArtBatch();
        // Eight frames without a loop give t = i / 7, so the last frame gets exactly 1, where a
        // fade of 1 - t has reached zero. At 24 frames a second the clip lasts a third of a
        // second.
        batch.Clip("ItemWipe", 8, 24f, loop: false, ItemWipe);
        batch.Clip("BlockWipe", 8, 24f, loop: false, IceWipe);
        batch.Clip("LockWipe", 8, 24f, loop: false, PadlockWipe);
        batch.Clip("SkullWipe", 8, 24f, loop: false, SkullWipe);
        batch.Clip("NineCellsFlash", 9, 24f, loop: false, NineCellsFlash);
        batch.Clip("HorizontalFlash", 8, 24f, loop: false, t => Beam(t, EffectArt.RowColour, horizontal: true));
        batch.Clip("VerticalFlash", 8, 24f, loop: false, t => Beam(t, EffectArt.ColumnColour, horizontal: false));
        // A loop of six frames gets t = i / 6 and ends at 5/6, since t = 1 would show the first
        // frame again.
        batch.Clip("MoveConvert", 6, 20f, loop: true, Spark);
        batch.AddTo(library, cache);
    }

    /// <summary>A ring and shards thrown out from the gem's place, with a flash at the start.</summary>
    private static SpriteImage ItemWipe(float t)
    {
        var p = new Painter(Size, Size);
        var c = new Vector2(Size / 2f);
        var fade = 1f - t;
        // With t in sevenths the flash is in the first three frames only (0, 0.14 and 0.29); the
        // limit also keeps its alpha from going negative.
        if (t < 0.4f)
        {
            var flash = 1f - (t / 0.4f);
            p.Circle(c, 34f, q => Rgba.White with { A = flash * MathF.Pow(1f - Math.Clamp(Vector2.Distance(q, c) / 34f, 0f, 1f), 0.7f) });
        }

        // Grows from 18 to 60 pixels, just inside the 64 from centre to edge, so the ring is not
        // cut off. The shards below end at the same distance of 60.
        var radius = 18f + (42f * EaseOut(t));
        p.Ring(c, radius, 2f + (9f * fade), Rgba.White with { A = 0.9f * fade });
        for (var i = 0; i < 8; i++)
        {
            var a = (i * MathF.PI / 4f) + 0.35f;
            var dir = new Vector2(MathF.Cos(a), MathF.Sin(a));
            var at = c + (dir * (14f + (46f * EaseOut(t))));
            p.Polygon(Painter.RegularPolygon(at, 7f * fade + 2f, 4, (a * 180f / MathF.PI) + (t * 200f), 2.5f * fade + 1f), Rgba.White with { A = fade });
        }

        return p.ToImage();
    }

    /// <summary>The block cracks into shards of ice that fly out, tumble and fall.</summary>
    private static SpriteImage IceWipe(float t)
    {
        var p = new Painter(Size, Size);
        var c = new Vector2(Size / 2f);
        // Falls slowly at first: halfway through, the shards still have an alpha of 0.75, which
        // leaves their tumbling visible for longer than a straight fade would.
        var fade = 1f - (t * t);
        // The whole block shows in frames 0 and 1 only, at alpha 0.9 and then about 0.26, beneath
        // the shards that replace it.
        if (t < 0.2f)
        {
            p.RoundedRect(new RectangleF(14, 14, 100, 100), 16f, Shade.Hex("#E4F7FF") with { A = 0.9f * (1f - (t / 0.2f)) });
        }

        for (var i = 0; i < 10; i++)
        {
            var a = i * 2f * MathF.PI / 10f;
            var dir = new Vector2(MathF.Cos(a), MathF.Sin(a));
            // The eased term throws the shard outwards and the t squared term adds the fall, which
            // is 7.5 pixels at half time and 30 at the end.
            var at = c + (dir * (8f + (44f * EaseOut(t)))) + new Vector2(0f, 30f * t * t);
            var size = 9f + ((i % 3) * 3f);
            // The factor 57 turns radians into rough degrees, so each shard starts at its own
            // angle; even and odd shards then tumble in opposite directions.
            var spin = (a * 57f) + (t * ((i % 2) == 0 ? 260f : -200f));
            var shard = Painter.RegularPolygon(at, size, 3, spin, 0f);
            p.Polygon(shard, Shade.Hex("#3A78B8") with { A = fade });
            // Same place and spin as the dark triangle but 2.2 smaller, which leaves a rim. The
            // gradient runs from white at at.Y - size to blue at at.Y + size.
            p.Polygon(Painter.RegularPolygon(at, size - 2.2f, 3, spin, 0f), q => Rgba.Lerp(Rgba.White, Shade.Hex("#8FD0F5"), Math.Clamp((q.Y - at.Y + size) / (2f * size), 0f, 1f)) with { A = fade });
        }

        return p.ToImage();
    }

    /// <summary>The padlock springs open: the shackle flies up, gold chips scatter and sparkles fade.</summary>
    private static SpriteImage PadlockWipe(float t)
    {
        var p = new Painter(Size, Size);
        var c = new Vector2(Size / 2f);
        var fade = 1f - t;
        var gold = Shade.Hex("#FFD050");
        var shackle = c + new Vector2(6f * t, -14f - (36f * EaseOut(t)));
        // The shackle is a ring between radii 13 and 19, cut off 4 pixels below its middle to
        // leave an arch. The test turns the point instead of the shape, and the box of half-size
        // 26 holds the arch at any angle.
        p.Fill(new RectangleF(shackle.X - 26, shackle.Y - 26, 52, 52), q =>
        {
            var v = Sdf.Rotate(q - shackle, -t * 1.2f);
            var d = v.Length();
            return v.Y < 4f && d > 13f && d < 19f;
        }, Shade.Hex("#D9DEEA") with { A = fade });
        for (var i = 0; i < 7; i++)
        {
            // Steps of 30 degrees from 0.3 radians spread seven chips over half a turn, mostly
            // downwards because y grows down.
            var a = 0.3f + (i * MathF.PI / 6f);
            var dir = new Vector2(MathF.Cos(a), MathF.Sin(a));
            var at = c + new Vector2(0f, 10f) + (dir * (10f + (40f * EaseOut(t)))) + new Vector2(0f, 24f * t * t);
            p.Polygon(Painter.RegularPolygon(at, 8f, 4, (i * 40f) + (t * 300f)), Shade.Darker(gold, 0.3f) with { A = fade });
            p.Polygon(Painter.RegularPolygon(at, 5.5f, 4, (i * 40f) + (t * 300f)), gold with { A = fade });
        }

        Sparkles(p, c, t, Shade.Hex("#FFF3B0"));
        return p.ToImage();
    }

    /// <summary>The skull rises, swells and thins out into violet smoke.</summary>
    private static SpriteImage SkullWipe(float t)
    {
        var p = new Painter(Size, Size);
        var c = new Vector2(Size / 2f, (Size / 2f) - (12f * t));
        var fade = 1f - t;
        var smoke = Shade.Hex("#9C7BD0");
        for (var i = 0; i < 6; i++)
        {
            var a = (i * MathF.PI / 3f) + (t * 1.5f);
            var at = c + (new Vector2(MathF.Cos(a), MathF.Sin(a)) * (8f + (26f * EaseOut(t))));
            p.Circle(at, 10f + (12f * t), smoke with { A = 0.6f * fade });
        }

        var r = 22f + (10f * t);
        // The squared fade makes the skull vanish before the smoke: at t = 0.5 its alpha is 0.25
        // against 0.3 for a puff. The smoke is painted first and so stays behind it.
        p.Circle(c, r, Shade.Hex("#F4EEDD") with { A = fade * fade });
        foreach (var x in new[] { -9f, 9f })
        {
            p.Ellipse(c + new Vector2(x * r / 22f, 2f), new Vector2(6f, 7f) * (r / 22f), Shade.Hex("#2B1A3F") with { A = fade * fade });
        }

        return p.ToImage();
    }

    /// <summary>A blast over three by three cells: a white-hot core, a pink shock wave, rays and embers.</summary>
    private static SpriteImage NineCellsFlash(float t)
    {
        var p = new Painter(BlastSize, BlastSize);
        var c = new Vector2(BlastSize / 2f);
        var colour = EffectArt.BlastColour;
        var glow = Shade.Lighter(colour, 0.35f);
        var grow = EaseOut(t);
        var fade = 1f - t;
        for (var i = 0; i < 8; i++)
        {
            var a = (i * MathF.PI / 4f) + (MathF.PI / 8f);
            var dir = new Vector2(MathF.Cos(a), MathF.Sin(a));
            var side = new Vector2(-dir.Y, dir.X);
            // Even rays reach 92 pixels, within the 96 from centre to edge, and odd ones three
            // quarters of that. The base narrows with fade, so rays thin to nothing.
            var length = (30f + (62f * grow)) * (i % 2 == 0 ? 1f : 0.75f);
            p.Polygon([c + (side * 9f * fade), c + (dir * length), c - (side * 9f * fade)], glow with { A = 0.9f * fade });
        }

        var wave = 20f + (70f * grow);
        p.Circle(c, wave, q =>
        {
            var d = Vector2.Distance(q, c) / wave;
            // Distance is measured as a share of the wave's radius: the ring peaks at 0.85 and is
            // gone at 0.7 and 1, so it widens with the wave.
            var ring = MathF.Max(0f, 1f - (MathF.Abs(d - 0.85f) / 0.15f));
            // The core's share shrinks from 0.7 to 0.3 while the wave grows, so in pixels it goes
            // from 14 up to about 36 at half time and back to 27.
            var core = MathF.Pow(MathF.Max(0f, 1f - (d / (0.7f - (0.4f * t)))), 0.8f);
            return Rgba.Lerp(glow, Rgba.White, core) with { A = fade * MathF.Max(ring * 0.9f, core) };
        });
        for (var i = 0; i < 10; i++)
        {
            // Steps of 2.2 radians do not divide the circle evenly, and with three starting
            // distances the embers look scattered yet are the same on each run.
            var a = (i * 2.2f) + 0.4f;
            var at = c + (new Vector2(MathF.Cos(a), MathF.Sin(a)) * ((24f + ((i % 3) * 10f)) + (56f * grow)));
            p.Circle(at, 4.5f * fade + 1f, Rgba.Lerp(Rgba.White, glow, t));
        }

        return p.ToImage();
    }

    /// <summary>A beam along a row or column: it shoots out from the middle to both ends, then narrows and fades.</summary>
    private static SpriteImage Beam(float t, Rgba colour, bool horizontal)
    {
        var w = horizontal ? BeamLength : BeamWidth;
        var h = horizontal ? BeamWidth : BeamLength;
        var p = new Painter(w, h);
        // The half-length goes from about 23 to 192 pixels and is full at t = 1 / 2.2, about 0.45,
        // just before the fade begins at 0.5.
        var reach = (0.12f + (0.88f * EaseOut(MathF.Min(1f, t * 2.2f)))) * (BeamLength / 2f);
        var width = (BeamWidth / 2f) * (1f - (0.6f * t));
        var glowColour = Shade.Lighter(colour, 0.25f);
        var fade = t < 0.5f ? 1f : 1f - ((t - 0.5f) * 2f);
        var centre = new Vector2(w / 2f, h / 2f);
        p.Fill(new RectangleF(0, 0, w, h), _ => true, q =>
        {
            var v = q - centre;
            var along = MathF.Abs(horizontal ? v.X : v.Y) / MathF.Max(1f, reach);
            var across = MathF.Abs(horizontal ? v.Y : v.X) / width;
            // Leaving here also keeps 1 - across from going negative, which the fractional power
            // below would turn into NaN.
            if (along > 1f || across > 1f)
            {
                return Rgba.Clear;
            }

            // The white core is solid to a fifth of the half-width and gone at half of it; the
            // coloured glow reaches the edge and tapers over the last quarter of the length.
            var core = 1f - Sdf.SmoothStep(0.2f, 0.5f, across);
            var glow = MathF.Pow(1f - across, 0.6f) * (1f - Sdf.SmoothStep(0.75f, 1f, along));
            return Rgba.Lerp(glowColour, Rgba.White, core) with { A = fade * MathF.Max(core, glow * 0.95f) };
        });
        for (var i = 0; i < 6; i++)
        {
            // Spreads six sparks evenly from -0.9 to 0.9 of the reach, so they travel with the
            // beam's tips, on alternate sides of its axis.
            var at = (i - 2.5f) / 2.5f * reach * 0.9f;
            var spot = centre + (horizontal ? new Vector2(at, ((i % 2) - 0.5f) * width * 0.9f) : new Vector2(((i % 2) - 0.5f) * width * 0.9f, at));
            p.Polygon(Painter.RegularPolygon(spot, 9f * fade, 4, t * 90f, 2.5f * fade), Rgba.White with { A = fade });
        }

        return p.ToImage();
    }

    /// <summary>A golden spark with a turning four-pointed star and a pulsing halo.</summary>
    private static SpriteImage Spark(float t)
    {
        var p = new Painter(Size, Size);
        var c = new Vector2(Size / 2f);
        var pulse = 0.5f + (0.5f * MathF.Sin(t * 2f * MathF.PI));
        var gold = Shade.Hex("#FFD23F");
        p.Circle(c, 46f, q => gold with { A = (0.35f + (0.25f * pulse)) * MathF.Pow(1f - Math.Clamp(Vector2.Distance(q, c) / 46f, 0f, 1f), 1.8f) });
        // A quarter turn over the loop brings a four-pointed star back onto itself, and the pulse
        // completes one sine wave, so the last frame leads into the first.
        p.Polygon(Painter.RegularPolygon(c, 34f + (6f * pulse), 4, t * 90f, 7f), Shade.Hex("#FFF3B0"));
        p.Polygon(Painter.RegularPolygon(c, 20f, 4, (t * 90f) + 45f, 5f), Rgba.White with { A = 0.8f });
        p.Circle(c, 7f, Rgba.White);
        return p.ToImage();
    }

    /// <summary>
    /// Paints five stars at distances of 20 to 48 pixels, twinkling one radian apart in phase. The
    /// negative half of the sine is cut to 0, where a star has neither size nor alpha, and 1 - t
    /// fades them all out by the end.
    /// </summary>
    private static void Sparkles(Painter p, Vector2 c, float t, Rgba colour)
    {
        for (var i = 0; i < 5; i++)
        {
            var a = (i * 2.4f) + 0.7f;
            var at = c + (new Vector2(MathF.Cos(a), MathF.Sin(a)) * (20f + (i * 7f)));
            var twinkle = MathF.Max(0f, MathF.Sin((t * MathF.PI * 2f) + i));
            p.Polygon(Painter.RegularPolygon(at, 9f * twinkle, 4, 0f, 2f * twinkle), colour with { A = twinkle * (1f - t) });
        }
    }

    /// <summary>
    /// Fast start and gentle stop for t from 0 to 1: a half gives 0.75. Beyond 1 the value would
    /// fall again, so Beam limits its faster t first.
    /// </summary>
    private static float EaseOut(float t) => 1f - ((1f - t) * (1f - t));
}

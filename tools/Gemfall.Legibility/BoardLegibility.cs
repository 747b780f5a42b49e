using System.Globalization;
using Gemfall.Common;
using Gemfall.Engine;
using Gemfall.Engine.Raylib;
using Gemfall.Model;
using Gemfall.Runtime;
using Gemfall.Scene;
using Raylib_cs;
using RL = Raylib_cs.Raylib;

namespace Gemfall.Tools;

/// <summary>
/// The gallery board in a real window, as the window shows it: pictured once as it is and once with
/// every special's overlay and every prop hidden, so that each cell's kind is measured against the very
/// cell without it (<see cref="CellContrast"/>), with full colour vision and as protanopes and
/// deuteranopes see it. The three pictures are written beside the table.
/// </summary>
internal static unsafe class BoardLegibility
{
    public static int Run((int Width, int Height) window, int frames, string directory)
    {
        Directory.CreateDirectory(directory);
        using var data = new ScratchDirectory("gemfall-legibility-");
        Platform.FilesDirectory = data.Path;
        using var backend = new RaylibBackend(new WindowSettings(window.Width, window.Height)) { FixedFrameTime = 1f / 60f };
        var host = new GameHost(backend);
        var root = GameBootstrap.Start(host);
        Gallery.Open(root, GalleryPage.Board, null);
        host.Run(frames);

        // The markers spin and pulse: they are left out of both pictures.
        root.Selection.SceneObject.SetActive(false);
        root.Hint.SceneObject.SetActive(false);
        host.Run(1);
        var with = WindowPicture();
        var grid = ((GalleryBoardState)root.State!).Context!.Grid;
        var cells = Kinds(grid);
        HideKinds(grid);
        host.Run(1);
        var without = WindowPicture();
        var (scale, offset) = backend.Letterbox;
        host.Root.Destroy();

        Save(with, Path.Combine(directory, "board.png"));
        var rows = new List<string>();
        var table = new Dictionary<string, List<CellContrast>[]>();
        foreach (var vision in Enum.GetValues<Vision>())
        {
            var seenWith = with.SeenWith(vision);
            var seenWithout = without.SeenWith(vision);
            if (vision != Vision.Normal)
            {
                Save(seenWith, Path.Combine(directory, "board-" + vision.ToString().ToLowerInvariant() + ".png"));
            }

            foreach (var (x, y, kind) in cells)
            {
                var (left, top, size) = CellRect(x, y, scale, offset);
                if (!table.TryGetValue(kind, out var byVision))
                {
                    byVision = [[], [], []];
                    table[kind] = byVision;
                }

                byVision[(int)vision].Add(CellContrast.Of(seenWith, seenWithout, left, top, size));
            }
        }

        var inv = CultureInfo.InvariantCulture;
        Console.WriteLine($"Window {window.Width}x{window.Height}, cell {CellRect(0, 0, scale, offset).Size} px. ΔE76 per kind, mean over its cells: mark (the cell against itself without it) and edge (across its outline).");
        Console.WriteLine(string.Format(inv, "{0,-18} {1,5}  {2,22}  {3,22}", "kind", "cells", "mark normal/prot/deut", "edge normal/prot/deut"));
        foreach (var (kind, byVision) in table.OrderBy(k => k.Key, StringComparer.Ordinal))
        {
            string Figures(Func<CellContrast, float> of) => string.Join(" / ", byVision.Select(l => l.Average(of).ToString("0.0", inv)));
            Console.WriteLine(string.Format(inv, "{0,-18} {1,5}  {2,22}  {3,22}", kind, byVision[0].Count, Figures(c => c.Mark), Figures(c => c.Edge)));
        }

        return 0;
    }

    /// <summary>Each cell that holds a special or props, with the name of what it holds; plain cells are left out.</summary>
    private static List<(int X, int Y, string Kind)> Kinds(GridModel grid)
    {
        var list = new List<(int, int, string)>();
        for (var y = 0; y < grid.Height; y++)
        {
            for (var x = 0; x < grid.Width; x++)
            {
                var i = x + (grid.Width * y);
                var parts = new List<string>();
                if (grid.FrontProps[i] is { } front)
                {
                    parts.Add(front.PropType.ToString());
                }

                if (grid.DynamicProps[i] is not null)
                {
                    parts.Add("Spider");
                }

                if (grid.BackProps[i] is not null)
                {
                    parts.Add("Ice");
                }

                if (grid[x, y] is { Effect: not EffectType.None } item)
                {
                    parts.Add(item.Effect.ToString());
                }

                if (parts.Count > 0)
                {
                    list.Add((x, y, string.Join(" on ", parts)));
                }
            }
        }

        return list;
    }

    private static void HideKinds(GridModel grid)
    {
        for (var i = 0; i < grid.Items.Length; i++)
        {
            grid.Items[i]?.EffectView?.SceneObject.SetActive(false);
            grid.FrontProps[i]?.View?.SceneObject.SetActive(false);
            grid.BackProps[i]?.View?.SceneObject.SetActive(false);
            grid.DynamicProps[i]?.View?.SceneObject.SetActive(false);
        }
    }

    /// <summary>A cell's square in window pixels: the board camera shows 200 canvas pixels a unit, its centre 0.3 units up.</summary>
    private static (int Left, int Top, int Size) CellRect(int x, int y, float scale, System.Numerics.Vector2 offset)
    {
        var ppu = Screen.DefaultHeight / (2f * SceneBuilder.BoardCameraSize);
        var centre = GridModel.WorldPos(x, y);
        var cx = offset.X + (((Screen.DefaultWidth / 2f) + (centre.X * ppu)) * scale);
        var cy = offset.Y + (((Screen.DefaultHeight / 2f) - ((centre.Y - SceneBuilder.BoardCameraY) * ppu)) * scale);
        var size = (int)MathF.Floor(GridModel.CellSize * ppu * scale);
        return ((int)MathF.Round(cx - (size / 2f)), (int)MathF.Round(cy - (size / 2f)), size);
    }

    /// <summary>The window's pixels of the last frame: the buffer just shown keeps them until the next is drawn.</summary>
    private static Picture WindowPicture()
    {
        var image = RL.LoadImageFromScreen();
        RL.ImageFormat(ref image, PixelFormat.UncompressedR8G8B8);
        var rgb = new byte[image.Width * image.Height * 3];
        new ReadOnlySpan<byte>(image.Data, rgb.Length).CopyTo(rgb);
        var picture = new Picture(image.Width, image.Height, rgb);
        RL.UnloadImage(image);
        return picture;
    }

    private static void Save(Picture picture, string path)
    {
        fixed (byte* pixels = picture.Rgb)
        {
            var image = new Image { Data = pixels, Width = picture.Width, Height = picture.Height, Mipmaps = 1, Format = PixelFormat.UncompressedR8G8B8 };
            RL.ExportImage(image, path);
        }
    }
}

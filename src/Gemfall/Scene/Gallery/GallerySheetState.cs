/*
 * Fills the screen with a scrolling grid of the sprite library's art. PostInitialize hides the
 * game's own screens, hangs a page under the interface node, then passes each clip and each sprite
 * to Tile, which turns a running index into a grid place. Tile returns the picture and caption
 * still empty, and the caller decides whether an animator or a fixed sprite name fills them.
 * Destroy takes down the page, the root of all that was built.
 */
using System.Globalization;
using System.Numerics;
using Gemfall.Engine;
using Gemfall.Runtime;

namespace Gemfall.Scene;

/// <summary>
/// A scrolling page of the whole art: every clip playing in a loop, then every sprite, each on a
/// tile with its name. Drag it or use the mouse wheel. Tiles are named after what they show.
/// </summary>
public sealed class GallerySheetState : GameState
{
    /// <summary>
    /// The two prefixes keep tile names apart when a clip and a sprite share a name.
    /// </summary>
    public const string ClipPrefix = "Clip ";
    public const string SpritePrefix = "Sprite ";

    private const int Columns = 5;
    private const float TileWidth = 212f;
    private const float TileHeight = 250f;
    private const float Picture = 172f;
    private const float ListHeight = 1640f;
    private const float ListPadding = 140f;

    // The first row sits just inside the top of the list's window.
    private const float Top = (ListHeight / 2f) - ListPadding;

    private SceneObject? page;

    /// <summary>
    /// Null until PostInitialize has run.
    /// </summary>
    public ScrollView? List { get; private set; }

    public override void PostInitialize()
    {
        var root = MainModel.Instance!;
        root.Menu.HideAll();
        root.PlayField.SetActive(false);
        root.MoonEclipse.SceneObject.SetActive(false);

        var ui = root.SceneObject.FindChild("Interface")!;
        page = new SceneObject("Gallery", ui);
        // Depths stack upwards: this shade at 18, cards 20, pictures 21, captions 22, and the
        // headings at 30, so tiles scroll beneath the title.
        page.AddComponent(new UiSprite { SpriteName = "Shade", Width = 4000f, Height = 4000f, Color = Rgba.White with { A = 0.8f }, Depth = 18 });
        var title = UiFactory.Text(page, "Title", null, 0f, 880f, 64f, 1000f, 30, InterfaceArt.Cream);
        title.Text = "Gallery";
        var count = UiFactory.Text(page, "Count", null, 0f, 815f, 30f, 1000f, 30, InterfaceArt.Cream);
        var library = SpriteLibrary.Current;
        count.Text = string.Create(CultureInfo.InvariantCulture, $"{library.Clips.Count} clips and {library.Sprites.Count} sprites. Drag or scroll.");

        var listObject = UiFactory.Node(page, "List", 0f, -60f);
        List = listObject.AddComponent(new ScrollView { Width = Screen.DefaultWidth, Height = ListHeight, Padding = ListPadding });

        // Runs on through both loops, rounded up to a multiple of Columns between them: after 7
        // clips the sprites start at 10, after 10 also at 10.
        var index = 0;
        foreach (var clip in library.Clips.Values)
        {
            // The clip's first frame alone sets the picture's size for the whole animation.
            var tile = Tile(List, ClipPrefix + clip.Name, index++, library.FindSprite(clip.Frames[0])!);
            // GalleryLoop looks for the animator on its own object, so both go on the picture, not
            // on the tile.
            tile.Sprite.SceneObject.AddComponent(new SpriteAnimator());
            tile.Sprite.SceneObject.AddComponent(new GalleryLoop { Clip = clip.Name });
            tile.Caption.Text = string.Create(CultureInfo.InvariantCulture, $"{clip.Name}\n{clip.FrameCount} @ {clip.FramesPerSecond:0.#}{(clip.Loop ? " loop" : "")}");
        }

        // The sprites start on a fresh row.
        index = ((index + Columns - 1) / Columns) * Columns;
        foreach (var (name, image) in library.Sprites)
        {
            var tile = Tile(List, SpritePrefix + name, index++, image);
            tile.Sprite.SpriteName = name;
            tile.Caption.Text = name;
        }
    }

    public override void Destroy() => page?.Destroy();

    /// <summary>A tile: a dark card, the picture fitted into its square, the caption under it.</summary>
    private static (Sprite Sprite, Label Caption) Tile(ScrollView list, string name, int index, SpriteImage image)
    {
        // Columns centre on zero: index 7 is column 2, row 1, so x is 0 and y is 680 - 250 = 430.
        var x = ((index % Columns) - ((Columns - 1) / 2f)) * TileWidth;
        var y = Top - ((index / Columns) * TileHeight);
        var tile = UiFactory.Node(list.SceneObject, name, x, y);
        tile.AddComponent(new UiSprite { SpriteName = "PanelDark", SliceBorder = 40, Width = TileWidth - 12f, Height = TileHeight - 12f, Depth = 20 });
        // Larger than the card by the 12 units left between cards, so a drag can start in the gaps
        // too.
        tile.AddComponent(new UiCollider { Size = new Vector2(TileWidth, TileHeight) });
        tile.AddComponent(new DragScrollView { ScrollView = list });

        var picture = UiFactory.Node(tile, "Picture", 0f, 22f);
        // The longer side becomes 172 and the shape is kept: 344 by 172 shrinks to 172 by 86,
        // while smaller images are enlarged.
        var fit = Picture / MathF.Max(image.Width, image.Height);
        var sprite = picture.AddComponent(new Sprite { Size = new Vector2(image.Width, image.Height) * fit, Depth = 21 });
        var caption = UiFactory.Text(tile, "Caption", null, 0f, -92f, 20f, TileWidth - 20f, 22, InterfaceArt.Cream);
        caption.Height = 56f;
        return (sprite, caption);
    }
}

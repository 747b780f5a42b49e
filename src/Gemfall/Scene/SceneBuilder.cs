/*
 * Assembles the game's object tree and records in one MainModel the objects that later code has to
 * reach. Build creates that model first and passes it through the camera, background and play
 * field steps, which hang their objects under "Game" and store references in it; the interface
 * builders then fill a MenuBinding. The order counts: the moon's light needs the cameras and the
 * moon, the goal panel needs the game menu, and the model joins the tree as a component only once
 * its fields are filled.
 */
using System.Numerics;
using Gemfall.Common;
using Gemfall.Engine;
using Gemfall.Model;
using Gemfall.Runtime;

namespace Gemfall.Scene;

/// <summary>
/// Builds in code the scene an editor would have authored: cameras, the night sky with its moon, the
/// play field with its markers and golems, and every panel of the interface, then the root that holds
/// them all. The board is 8 × 0.6 units, centred on the origin; the interface counts canvas pixels.
/// </summary>
public static class SceneBuilder
{
    /// <summary>
    /// Half the height in view, so the board camera shows 9.6 units. Centred on y 0.3 it reaches
    /// from -4.5 to 5.1, which puts the board, from -2.4 to 2.4, a little below the middle of the
    /// screen.
    /// </summary>
    public const float BoardCameraSize = 4.8f;
    public const float BoardCameraY = 0.3f;
    public const float CellSize = 0.6f;

    /// <summary>The background camera sees x 1 to 9, so the moon leaves the sky before it jumps back.</summary>
    public const float BackgroundCameraSize = 8f / (Screen.DefaultWidth / (float)Screen.DefaultHeight) / 2f;

    /// <summary>The sky of the menus: the night the game opens on.</summary>
    public static readonly ChapterSky Night = new(
        Shade.Hex("#0B0A26"), Shade.Hex("#2A1E63"), Shade.Hex("#6A3F8F"), MoonPhase.Full, Rgba.White, Horizon.Hills, Shade.Hex("#2B1C5C"));

    /// <summary>
    /// In board units, not canvas pixels. The tutorial's golem hints are placed from these two
    /// positions as well, so a change moves both the golem and its hint.
    /// </summary>
    public static readonly Vector2 GrayGolemPosition = new(-1.65f, -3.35f);
    public static readonly Vector2 BlueGolemPosition = new(1.65f, -3.35f);

    /// <summary>Builds the whole scene under the host's root and returns the application root.</summary>
    public static MainModel Build(GameHost host, GameContent content, SoundBinding[] soundTable, AudioClip music)
    {
        var game = new SceneObject("Game", host.Root);
        var main = new MainModel();
        var itemSetup = content.ItemSetup;
        game.AddComponent(itemSetup);
        game.AddComponent(content.Map);
        main.ItemSetup = itemSetup;
        main.Map = content.Map;
        main.EarlierMaps = content.EarlierMaps;
        main.Chapters = content.Chapters;

        BuildCameras(game, main);
        BuildBackground(game, main);
        BuildPlayField(game, main);
        BoardViewBuilder.Build(game, main);

        var ui = new SceneObject("Interface", game) { Layer = Layers.Interface };
        var fallThrough = UiFactory.Node(ui, "Touch Background");
        // Far larger than the canvas, as the veils are, so that it covers the screen whatever its
        // shape. FallThrough is static: building another scene replaces the object it names.
        fallThrough.AddComponent(new UiCollider { Size = new Vector2(4000f, 4000f) });
        UiInput.FallThrough = fallThrough;

        var menu = game.AddComponent(new MenuBinding());
        menu.MainMenu = MainMenuBuilder.Build(ui);
        menu.GameMenu = GameMenuBuilder.Build(ui, itemSetup);
        menu.MapMenu = MapMenuBuilder.Build(ui, content.Chapters);
        menu.TutorialMenu = TutorialMenuBuilder.Build(ui);
        // Passes the largest number of fields in a level, less one: levels with 1, 3 and 2 fields
        // give 2. DefaultIfEmpty(1) keeps Max from throwing on a map without levels, which then
        // gives 0. The game menu is passed too, so it has to be built before this line.
        menu.Goal = GoalBuilder.Build(ui, menu.GameMenu, content.Chapters, content.Map.Levels.Select(l => l.Fields.Length).DefaultIfEmpty(1).Max() - 1);
        menu.Settings = SettingsBuilder.Build(ui);
        menu.Statistics = StatisticsBuilder.Build(ui);
        menu.ChapterEnd = ChapterEndBuilder.Build(ui, content.Chapters);
        HouseAdBuilder.Build(ui);
        FocusRingView.Build(ui);
        // Reads four references that BuildCameras and BuildBackground stored in the model, so it
        // cannot move above them.
        main.Moon.SceneObject.AddComponent(new MoonLight { Moon = main.MoonSprite, Sky = main.BackgroundCamera, Interface = main.InterfaceCamera, Texts = ui });
        FpsDisplay.Build(ui);
        main.Menu = menu;

        // The sound player starts before the root, so the first screen can already be heard.
        main.Sounds = game.AddComponent(new Sounds { SoundBinding = soundTable, Music = music });

        // The root comes last so that every reference it holds is in place when it wakes.
        game.AddComponent(main);
        return main;
    }

    private static void BuildCameras(SceneObject game, MainModel main)
    {
        var background = new SceneObject("Background Camera", game);
        background.Node.LocalPosition = new Vector3(5f, 0f, -10f);
        // The three cameras have one layer each in their masks, a single bit, and their depths of
        // -1, 0 and 1 order them as sky, board, interface. An object on the wrong layer is
        // therefore missed by the camera meant to show it.
        main.BackgroundCamera = background.AddComponent(new Camera
        {
            OrthographicSize = BackgroundCameraSize,
            Depth = -1,
            CullingMask = 1 << Layers.Background,
            ClearColor = InterfaceArt.Night,
        });

        var board = new SceneObject("Main Camera", game);
        board.Node.LocalPosition = new Vector3(0f, BoardCameraY, -10f);
        main.MainCamera = board.AddComponent(new Camera { OrthographicSize = BoardCameraSize, Depth = 0, CullingMask = 1 << Layers.Board });

        var ui = new SceneObject("Interface Camera", game);
        // Half the default height as the size makes one unit of this camera one canvas pixel,
        // which is why the interface builders can give positions and sizes in pixels.
        main.InterfaceCamera = ui.AddComponent(new Camera { OrthographicSize = Screen.DefaultHeight / 2f, Depth = 1, CullingMask = 1 << Layers.Interface });
    }

    private static void BuildBackground(SceneObject game, MainModel main)
    {
        var background = new SceneObject("Background", game) { Layer = Layers.Background };
        background.Node.LocalPosition = new Vector3(0f, 0f, 0f);
        main.Background = background;
        var height = BackgroundCameraSize * 2f;

        var view = background.AddComponent(new SkyView { Night = Night });
        main.Sky = view;
        // The view is 8 wide and height tall; the extra 0.4 lets the layers, centred on the
        // camera's x of 5, reach 0.2 past each edge.
        var skySize = new Vector2(8.4f, height + 0.4f);
        view.Ground = SkyLayer(background, "Sky", SkyArt.Ground, skySize, -102);
        view.Upper = SkyLayer(background, "Sky Upper", SkyArt.UpperBlend, skySize, -101);
        view.Lower = SkyLayer(background, "Sky Lower", SkyArt.LowerBlend, skySize, -100);

        // A fixed scatter of stars, the same on every run.
        var random = new Random(7);
        for (var i = 0; i < 48; i++)
        {
            var star = new SceneObject("Star", background);
            // Stars fall between x 1 and 9, the width in view, and from y -1.5 up to the top edge,
            // leaving the lower sky to the horizon. A star takes six numbers from the generator,
            // in the order x, y, size, phase, speed, brightness; adding, dropping or reordering a
            // draw changes the whole scatter after it.
            star.Node.LocalPosition = new Vector3(1f + ((float)random.NextDouble() * 8f), (-1.5f + ((float)random.NextDouble() * (height / 2f + 1.5f))), 0f);
            var size = 0.12f + ((float)random.NextDouble() * 0.22f);
            star.AddComponent(new Sprite { SpriteName = "Star", Size = new Vector2(size, size), Depth = -90 });
            star.AddComponent(new Twinkle { Phase = (float)random.NextDouble() * 6.28f, Speed = 0.6f + ((float)random.NextDouble() * 1.6f), Brightness = 0.5f + ((float)random.NextDouble() * 0.5f) });
        }

        // High enough that its disc passes over the title; where a text is still in front of it, it dims.
        var moon = new SceneObject("Moon", background);
        moon.Node.LocalPosition = new Vector3(2.2f, 5.7f, 0f);
        view.Moon = moon.AddComponent(new Sprite { Size = new Vector2(2.2f, 2.2f), Depth = -80 });
        main.Moon = moon.Node;
        main.MoonSprite = view.Moon;

        var eclipse = new SceneObject("Moon Eclipse", background);
        // Same place and size as the moon and one depth in front of it, so that it covers the disc
        // exactly when switched on.
        eclipse.Node.LocalPosition = moon.Node.LocalPosition;
        eclipse.AddComponent(new Sprite { SpriteName = "MoonEclipse", Size = new Vector2(2.2f, 2.2f), Depth = -79 });
        eclipse.SetActive(false);
        main.MoonEclipse = eclipse.Node;

        var horizon = new SceneObject("Horizon", background);
        // At 4.3 tall, its foot lies 0.55 below the bottom edge of the view (1.6 - 2.15), and at
        // 8.6 wide it overlaps each side by 0.3, so no gap shows at the borders.
        horizon.Node.LocalPosition = new Vector3(5f, -(height / 2f) + 1.6f, 0f);
        view.Horizon = horizon.AddComponent(new Sprite { Size = new Vector2(8.6f, 4.3f), Depth = -70 });
        // Comes last because the view must already hold its layers, moon and horizon; those last
        // two sprites were made without a sprite name.
        view.ShowNight();
    }

    private static Sprite SkyLayer(SceneObject background, string name, string sprite, Vector2 size, int depth)
    {
        var layer = new SceneObject(name, background);
        layer.Node.LocalPosition = new Vector3(5f, 0f, 0f);
        return layer.AddComponent(new Sprite { SpriteName = sprite, Size = size, Depth = depth });
    }

    private static void BuildPlayField(SceneObject game, MainModel main)
    {
        var field = new SceneObject("Play Field", game) { Layer = Layers.Board };
        main.PlayField = field;

        var back = new SceneObject("Board", field);
        // The cells span 8 × 0.6 = 4.8 units; the factor 512/480 makes the plate 5.12, which
        // leaves a rim of 0.16 on each side.
        back.AddComponent(new Sprite { SpriteName = "BoardBack", Size = new Vector2(8 * CellSize * 512f / 480f, 8 * CellSize * 512f / 480f), Depth = -50 });

        var selection = new SceneObject("Selection", field);
        main.Selection = selection.AddComponent(new Sprite { SpriteName = "Selection", Size = new Vector2(0.72f, 0.72f), Depth = 40 });
        selection.SetActive(false);

        var cursor = new SceneObject("Board Cursor", field);
        cursor.AddComponent(new Sprite { SpriteName = "BoardCursor", Size = new Vector2(CellSize, CellSize), Depth = 45 });
        cursor.SetActive(false);
        main.BoardCursor = cursor;

        var hint = new SceneObject("Hint", field);
        hint.AddComponent(new Sprite { SpriteName = "Hint", Size = new Vector2(0.7f, 0.7f), Depth = -5 });
        hint.SetActive(false);
        main.Hint = hint.Node;
        // Partner and swipe are children of the hint, so they are hidden along with it and their
        // positions count from it.
        var partner = new SceneObject("Hint Partner", hint);
        partner.AddComponent(new Sprite { SpriteName = "Hint", Size = new Vector2(0.7f, 0.7f), Depth = -5 });
        var swipe = new SceneObject("Hint Swipe", hint);
        swipe.AddComponent(new Sprite { SpriteName = "TutorialPointer", Size = new Vector2(0.5f, 0.5f), Depth = 42 });
        main.HintSwipe = swipe.AddComponent(new SwipeHint { Partner = partner });

        main.GrayGolem = Golem(field, "Gray Golem", "GolemGray", GolemActionArt.GrayClip, GrayGolemPosition);
        main.BlueGolem = Golem(field, "Blue Golem", "GolemBlue", GolemActionArt.BlueClip, BlueGolemPosition);
    }

    /// <summary>A golem rises over its button only while it acts; the rest of the time it is hidden.</summary>
    private static SpriteAnimator Golem(SceneObject field, string name, string sprite, string actionClip, Vector2 position)
    {
        var golem = new SceneObject(name, field);
        // Raised 0.9 from the given position: -3.35 becomes -2.45. Depth 60 puts the golem in
        // front of the selection, the swipe and the cursor.
        golem.Node.LocalPosition = new Vector3(position.X, position.Y + 0.9f, 0f);
        golem.AddComponent(new Sprite { SpriteName = sprite, Size = new Vector2(2.6f, 2.6f), Depth = 60 });
        var animator = golem.AddComponent(new SpriteAnimator { DefaultClip = actionClip });
        golem.SetActive(false);
        return animator;
    }
}

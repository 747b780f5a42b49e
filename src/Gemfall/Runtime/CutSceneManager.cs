using System.Collections;
using Gemfall.Common;
using Gemfall.Engine;
using Gemfall.GameSerializer;
using Gemfall.Model;

namespace Gemfall.Runtime;

/// <summary>
/// The screenshot tool: stages seven fixed boards from the level map, each from its own seed with its
/// own special items, lets each settle and saves the screen as
/// "ScreenShots/WIDTHxHEIGHT/Screen-LEVEL.png" under the working directory. It starts itself on its
/// first frame, silences the game in memory only and is idle once <see cref="IsCompleted"/>.
/// </summary>
public sealed class CutSceneManager : Component
{
    public const int Width = 1080;
    public const int Height = 1920;

    /// <summary>The seven scenes in the order they are made.</summary>
    public static readonly IReadOnlyList<Scene> Scenes =
    [
        new(1, 24, new Dictionary<EffectType, int>(), root => root.GrayGolem.SceneObject.SetActive(true)),
        new(3, 29, new Dictionary<EffectType, int>(), root => root.BlueGolem.SceneObject.SetActive(true)),
        new(4, 73, new Dictionary<EffectType, int> { [EffectType.Butterfly] = 15 }, null),
        new(4, 34, new Dictionary<EffectType, int> { [EffectType.NineCells] = 5 }, null),
        new(5, 46, new Dictionary<EffectType, int>(), null),
        new(5, 64, new Dictionary<EffectType, int>(), null),
        new(5, 82, new Dictionary<EffectType, int>(), null),
    ];

    public bool IsCompleted { get; private set; }

    /// <summary>Pictures that could not be written: their folder could not be made, or the capture failed.</summary>
    public int FailedPictures { get; private set; }

    /// <summary>Where a scene's picture goes for a screen of the given size.</summary>
    public static string ScreenshotPath(int width, int height, int levelIndex) =>
        Path.Combine("ScreenShots", width + "x" + height, "Screen-" + levelIndex + ".png");

    public override void Start() => Tasks.Start(Run(), SceneObject);

    private IEnumerator Run()
    {
        var player = Persistence.Database.Player!;
        player.SoundOn = false;
        player.MusicOn = false;

        new InitializePoolsState().PostInitialize();
        for (var i = 0; i < 64; i++)
        {
            yield return null;
        }

        var root = MainModel.Instance!;
        root.MoonEclipse.SceneObject.SetActive(false);
        root.Menu.HideAll();
        root.Menu.MainMenu.PanelLoading.SetActive(false);
        root.Menu.GameMenu.PanelGame.SetActive(true);
        root.PlayField.SetActive(true);
        root.GrayGolem.SceneObject.SetActive(false);
        root.BlueGolem.SceneObject.SetActive(false);
        root.Menu.GameMenu.GrayGolemHighlight.SetActive(false);
        root.Menu.GameMenu.BlueGolemHighlight.SetActive(false);
        yield return null;

        yield return Tasks.Start(Screenshots(Width, Height), SceneObject);
        if (FailedPictures == 0)
        {
            Log.Info("Completed all");
        }
        else
        {
            Log.Error($"{FailedPictures} of {Scenes.Count} pictures could not be written");
        }

        IsCompleted = true;
    }

    private IEnumerator Screenshots(int width, int height)
    {
        Screen.SetResolution(width, height);
        yield return Wait.Seconds(1f);

        // The pictures share one folder: where it cannot be made, no board is staged for nothing.
        if (!TryMakeFolderFor(ScreenshotPath(Screen.Width, Screen.Height, Scenes[0].LevelIndex)))
        {
            FailedPictures = Scenes.Count;
            yield break;
        }

        foreach (var scene in Scenes)
        {
            yield return Tasks.Start(Stage(scene), SceneObject);
        }

        if (FailedPictures == 0)
        {
            Log.Info("Completed " + width + "x" + height);
        }
    }

    private IEnumerator Stage(Scene scene)
    {
        var root = MainModel.Instance!;
        var level = root.Map.Levels[scene.LevelIndex];
        var context = new GameContext(GameStyle.Gems, level, scene.LevelIndex);
        yield return Tasks.Start(SetUpBoard(context, level, scene), SceneObject);
        StartPlayingState.UpdateStarsPlacement(context);
        PlayingState.WriteHud(context);

        root.Selection.SceneObject.SetActive(false);
        root.Hint.SceneObject.SetActive(false);
        scene.BeforeCapture?.Invoke(root);
        yield return Tasks.Start(Capture(scene.LevelIndex), SceneObject);

        context.Destroy();
        yield return null;
    }

    private static IEnumerator SetUpBoard(GameContext context, GameLevelModel level, Scene scene)
    {
        var player = context.Player;
        player.CurrentGame = player.NewGame(level.LevelId, level.SwapLimit, 0f);
        player.SavedGames[level.LevelId] = player.CurrentGame;
        GlobalRandom.Seed(scene.Seed);
        context.GenerateProps(0);
        context.GenerateItems(scene.Effects);

        // A whole second a frame: every gem lands and every prop has faded in within a few frames.
        while (!context.Grid.IsReady)
        {
            context.Update(1f, Time.RealTime);
            yield return null;
        }
    }

    /// <summary>Writes the frame as drawn, at the screen's actual size, once it has been drawn.</summary>
    private IEnumerator Capture(int levelIndex)
    {
        yield return Wait.EndOfFrame;
        var path = ScreenshotPath(Screen.Width, Screen.Height, levelIndex);
        if (!TryMakeFolderFor(path))
        {
            FailedPictures++;
            yield break;
        }

        var failedBefore = Screen.FailedCaptures;
        Screen.CaptureScreenshot(path);
        yield return null;
        if (Screen.FailedCaptures > failedBefore)
        {
            FailedPictures++;
        }

        yield return Wait.Seconds(0.01f);
    }

    private static bool TryMakeFolderFor(string path)
    {
        try
        {
            Directory.CreateDirectory(Path.GetDirectoryName(path)!);
            return true;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Log.Error($"Can't make the folder for {path}: {e.Message}");
            return false;
        }
    }

    /// <summary>One staged board: its seed, its level, the special items dealt onto it and what to show before the picture.</summary>
    public sealed record Scene(int Seed, int LevelIndex, IReadOnlyDictionary<EffectType, int> Effects, Action<MainModel>? BeforeCapture);
}

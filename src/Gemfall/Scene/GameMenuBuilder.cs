using System.Numerics;
using Gemfall.Common;
using Gemfall.Engine;
using Gemfall.Model;
using Gemfall.Runtime;
using static Gemfall.Scene.UiFactory;

namespace Gemfall.Scene;

/// <summary>The screen around the board while playing, and the pause, restart, lose and win panels.</summary>
internal static class GameMenuBuilder
{
    /// <summary>How long the win sequence's big words stay up.</summary>
    private const float OverlayTime = 1.4f;

    /// <summary>Interface point over a board position, for widgets that sit on the board's golems.</summary>
    public static Vector2 OverBoard(Vector2 board)
    {
        var ppu = Screen.DefaultHeight / (2f * SceneBuilder.BoardCameraSize);
        return new Vector2(board.X * ppu, (board.Y - SceneBuilder.BoardCameraY) * ppu);
    }

    public static GameMenuBinding Build(SceneObject ui, ItemSetup styles)
    {
        var b = new GameMenuBinding();
        BuildHud(ui, b, styles);
        BuildPause(ui, b);
        BuildRestart(ui, b);
        BuildLose(ui, b);
        BuildWin(ui, b);
        BuildOverlay(ui, b);
        return b;
    }

    private static void BuildHud(SceneObject ui, GameMenuBinding b, ItemSetup styles)
    {
        b.PanelGame = Node(ui, "Panel Game");
        b.ButtonPause = IconButton(b.PanelGame, "Button Pause", "ButtonPause", -430f, 840f, 140f).SceneObject;

        var bar = Node(b.PanelGame, "Progress Bar Moves", 70f, 840f);
        bar.AddComponent(new UiSprite { SpriteName = "ProgressBack", SliceBorder = 22, Width = 700f, Height = 64f, Depth = 10 });
        var front = Node(bar, "Front");
        b.ProgressFront = front.AddComponent(new UiSprite { SpriteName = "ProgressFront", SliceBorder = 22, Width = 688f, Height = 52f, Depth = 11 });
        b.ProgressBarMoves = bar.AddComponent(new ProgressBar { Foreground = b.ProgressFront });
        Text(bar, "Label Moves", "Moves", 0f, 70f, 40f, 600f, 12, Shade.Hex("#D9CCFF")).SceneObject.AddComponent(new OverSky());
        b.LabelSwapsLeft = Text(bar, "Label Swaps Left", null, 290f, 2f, 46f, 120f, 13, Rgba.White);
        b.LabelSwapsLeft.Shows = TextChoices.Number(SwapNumbers);
        b.LabelSwapsLeft.OutlineWidth = 4f;
        b.LabelSwapsLeft.OutlineColor = new Rgba(0.06f, 0.04f, 0.16f, 0.9f);

        // Which level this is and how far through its fields, under the bar, each on a solid plate that
        // the moon drifts behind.
        LabelPlate(b.PanelGame, "Label Level Plate", -180f, 760f);
        LabelPlate(b.PanelGame, "Label Field Plate", 320f, 760f);
        b.LabelLevel = Text(b.PanelGame, "Label Level", null, -170f, 760f, 38f, 380f, 12, Shade.Hex("#D9CCFF"));
        b.LabelLevel.Alignment = TextAlignment.Left;
        b.LabelLevel.Shows = new TextChoices(["Level Number"], LevelNumbers);
        b.LabelField = Text(b.PanelGame, "Label Field", null, 310f, 760f, 38f, 380f, 12, Shade.Hex("#D9CCFF"));
        b.LabelField.Alignment = TextAlignment.Right;
        b.LabelField.Shows = new TextChoices(["Field Count"], FieldNumbers);
        foreach (var label in new[] { b.LabelLevel, b.LabelField })
        {
            label.OutlineWidth = 3f;
            label.OutlineColor = new Rgba(0.06f, 0.04f, 0.16f, 0.9f);
        }

        // Markers on the bar where the moves left still earn three and two stars.
        b.StarsBestRoot = Node(bar, "Stars Best", 120f, 0f).Node;
        b.StarsBest = StarMarkers(b.StarsBestRoot.SceneObject, 3);
        b.StarsGoodRoot = Node(bar, "Stars Good", -120f, 0f).Node;
        b.StarsGood = StarMarkers(b.StarsGoodRoot.SceneObject, 2);

        var gray = OverBoard(SceneBuilder.GrayGolemPosition);
        var blue = OverBoard(SceneBuilder.BlueGolemPosition);
        b.GrayGolemHighlight = Picture(b.PanelGame, "Gray Golem Highlight", "GolemHighlight", gray.X, gray.Y, 380f, 380f, 1).SceneObject;
        b.GrayGolemHighlight.AddComponent(new Spin { DegreesPerSecond = 40f });
        b.BlueGolemHighlight = Picture(b.PanelGame, "Blue Golem Highlight", "GolemHighlight", blue.X, blue.Y, 380f, 380f, 1).SceneObject;
        b.BlueGolemHighlight.AddComponent(new Spin { DegreesPerSecond = -40f });

        // The glows show only while a golem is full.
        b.GrayGolemHighlight.SetActive(false);
        b.BlueGolemHighlight.SetActive(false);
        b.ButtonGrayGolem = GolemButton(b.PanelGame, "Button Gray Golem", "ButtonGolemGray", gray);
        b.ButtonBlueGolem = GolemButton(b.PanelGame, "Button Blue Golem", "ButtonGolemBlue", blue);
        b.GrayGolemMeter = GolemMeterBuilder.Build(b.ButtonGrayGolem, ManaType.Gray, ManaLimits.Gray, Shade.Hex("#E6E6F0"), 1f, GemsCharging(styles, ManaType.Gray));
        b.BlueGolemMeter = GolemMeterBuilder.Build(b.ButtonBlueGolem, ManaType.Blue, ManaLimits.Blue, Shade.Hex("#8FD8FF"), -1f, GemsCharging(styles, ManaType.Blue));
        b.LabelGrayMana = b.GrayGolemMeter.Number;
        b.LabelBlueMana = b.BlueGolemMeter.Number;
    }

    /// <summary>The pictures of the gems that charge a golem, as the style table of the gems gives them.</summary>
    private static string[] GemsCharging(ItemSetup styles, ManaType mana) =>
        [.. styles.Items.Where(i => i.GameStyle == GameStyle.Gems && i.ManaType == mana).Select(i => i.Sprite)];

    private static void LabelPlate(SceneObject parent, string name, float x, float y)
    {
        var plate = Node(parent, name, x, y);
        plate.AddComponent(new UiSprite { SpriteName = "PanelOpaque", SliceBorder = 26, Width = 400f, Height = 56f, Depth = 11 });
        plate.AddComponent(new OverSky());
    }

    /// <summary>One marker: its stars side by side on a dark plate of their own, so that the group reads as one.</summary>
    private static UiSprite[] StarMarkers(SceneObject root, int count)
    {
        var plate = Node(root, "Plate");
        plate.AddComponent(new UiSprite { SpriteName = "ProgressBack", SliceBorder = 22, Width = (count * 40f) + 16f, Height = 48f, Depth = 12 });
        var stars = new UiSprite[count];
        for (var i = 0; i < count; i++)
        {
            stars[i] = Picture(root, "Star " + (i + 1), "StarSmall", (i - ((count - 1) / 2f)) * 40f, 0f, 38f, 38f, 13);
        }

        return stars;
    }

    private static SceneObject GolemButton(SceneObject parent, string name, string sprite, Vector2 at) =>
        IconButton(parent, name, sprite, at.X, at.Y, 230f, 3).SceneObject;

    private static void BuildPause(SceneObject ui, GameMenuBinding b)
    {
        b.PanelPause = Node(ui, "Panel Pause");
        Veil(b.PanelPause, "Veil");
        var frame = PanelFrame(b.PanelPause, "Frame", "Pause");
        b.LabelPauseLevel = Line<PauseFigures>(frame, "Label Level", new(["Level Number"], LevelNumbers), f => Localization.Format("Level Number", f.LevelNumber), 52f, 700f);

        // The best stars won on this level so far, under words that say so.
        var best = Column(frame, "Best", 6f);
        b.LabelPauseBest = Line<PauseFigures>(best, "Label Best", new(["Pause Best", "Pause Not Won"]), f => Localization.Get(f.BestStars > 0 ? "Pause Best" : "Pause Not Won"), 36f, 700f, Shade.Hex("#D9CCFF"));
        var stars = Row(best, "Stars", 14f);
        b.PauseStars = new UiSprite[3];
        for (var i = 0; i < 3; i++)
        {
            b.PauseStars[i] = Picture(stars, "Star " + (i + 1), "StarEmpty", 80f, 80f);
        }

        var buttons = Column(frame, "Buttons", ButtonGap);
        b.ButtonPauseResume = Button(buttons, "Button Pause Resume", "Resume");
        b.ButtonPauseRestart = Button(buttons, "Button Pause Restart", "Restart", 560f, "ButtonSecondary");
        b.ButtonPauseHelp = Button(buttons, "Button Pause Help", "Help", 560f, "ButtonSecondary");
        b.ButtonPauseSettings = Button(buttons, "Button Pause Settings", "Settings", 560f, "ButtonSecondary");
        b.ButtonPauseQuit = Button(buttons, "Button Pause Quit", "Leave Level", 560f, "ButtonNeutral");

        var sound = Row(frame, "Sound", PanelGap);
        b.ButtonPauseSound = IconButton(sound, "Button Pause Sound", "ButtonSound", 0f, 0f, 130f);
        b.ButtonPauseMusic = IconButton(sound, "Button Pause Music", "ButtonMusic", 0f, 0f, 130f);
    }

    private static void BuildRestart(SceneObject ui, GameMenuBinding b)
    {
        b.PanelRestart = Node(ui, "Panel Restart");
        Veil(b.PanelRestart, "Veil");
        var frame = PanelFrame(b.PanelRestart, "Frame", "Restart");
        Text(frame, "Question", "Restart Question", 52f, 720f);
        var answers = Row(frame, "Answers", PanelGap);
        b.ButtonRestartYes = Button(answers, "Button Restart Yes", "Yes", 340f);
        b.ButtonRestartNo = Button(answers, "Button Restart No", "No", 340f, "ButtonSecondary");
    }

    private static void BuildLose(SceneObject ui, GameMenuBinding b)
    {
        b.PanelLose = Node(ui, "Panel Lose");
        Veil(b.PanelLose, "Veil");
        var frame = PanelFrame(b.PanelLose, "Frame", "Level Failed");
        Picture(frame, "Moon", "MoonEclipse", 190f, 190f);
        b.LabelLoseReason = Line<LoseFigures>(frame, "Label Lose Reason", new(["Lose Mana"]), f => f.Reason, 52f, 740f);

        // How close the player came: what the board still held, and the fields not reached.
        var left = Column(frame, "Left", 12f);
        b.LabelLoseLeft = Line<LoseFigures>(left, "Label Lose Left", new(["Lose Left"], GoalBuilder.MostProps), f => Localization.Format("Lose Left", GoalText.Words(f.Left)), 40f, 740f, Rgba.White);
        b.LoseSlots = GoalBuilder.SlotRow(left, "Props Left", 84f, 54f, 13);
        b.LabelLoseFieldsLeft = Line<LoseFigures>(left, "Label Lose Fields Left", new(["Lose Fields Left"], 2), f => f.FieldsLeft > 0 ? Localization.Count("Lose Fields Left", f.FieldsLeft) : null, 38f, 740f, Shade.Hex("#D9CCFF"));
        var buttons = Column(frame, "Buttons", ButtonGap);
        b.ButtonLoseRestart = Button(buttons, "Button Lose Restart", "Try Again");
        b.ButtonLoseHelp = Button(buttons, "Button Lose Help", "Help", 560f, "ButtonSecondary");
        b.ButtonLoseQuit = Button(buttons, "Button Lose Quit", "Leave Level", 560f, "ButtonNeutral");
    }

    private static void BuildWin(SceneObject ui, GameMenuBinding b)
    {
        b.PanelWin = Node(ui, "Panel Win");
        Veil(b.PanelWin, "Veil");
        var frame = PanelFrame(b.PanelWin, "Frame", "Level Complete");

        // The middle star stands taller than its neighbours; each drops into its empty slot.
        var stars = Row(frame, "Stars", 40f, StackAlign.End);
        b.Stars = new SceneObject[3];
        for (var i = 0; i < 3; i++)
        {
            var size = i == 1 ? 240f : 200f;
            var slot = Picture(stars, "Star Slot " + (i + 1), "StarEmpty", size, size).SceneObject;
            b.Stars[i] = Picture(slot, "Star " + (i + 1), "StarFull", size, size, 14).SceneObject;
        }

        // What the win took against the star limits, and a best beaten.
        var account = Column(frame, "Account", 6f);
        b.LabelWinSwaps = Line<WinFigures>(
            account, "Label Win Swaps", new(["Win Swaps"], SwapNumbers), f => f.SwapsUsed is { } used ? Localization.Format("Win Swaps", used, f.SwapLimit) : null, 46f, 800f, Rgba.White);
        b.LabelWinLimits = Line<WinFigures>(
            account, "Label Win Limits", new(["Win Limits"], SwapNumbers), f => f.SwapsUsed is null ? null : Localization.Format("Win Limits", f.BestSwaps, f.GoodSwaps), 32f, 840f);
        b.LabelWinBest = Line<WinFigures>(
            account,
            "Label Win Best",
            new(["Win Best Stars", "Win Best Swaps"], SwapNumbers),
            f => f.NewBestStars is { } stars ? Localization.Count("Win Best Stars", stars) : f.FewestBeaten is { } fewest ? Localization.Count("Win Best Swaps", fewest) : null,
            38f,
            800f,
            Shade.Hex("#FFE680"));
        var buttons = Column(frame, "Buttons", ButtonGap);
        b.ButtonWinContinue = Button(buttons, "Button Win Continue", "Continue");
        b.ButtonWinRestart = Button(buttons, "Button Win Restart", "Replay", 560f, "ButtonSecondary");
        b.ButtonWinQuit = Button(buttons, "Button Win Quit", "Menu", 560f, "ButtonNeutral");
    }

    private static void BuildOverlay(SceneObject ui, GameMenuBinding b)
    {
        // The tutorial dims the screen with it while the player still swaps and presses the golems.
        b.PanelOverlay = Veil(ui, "Panel Overlay", 0.35f, 30, blocksTouches: false);
        b.LabelOverlayMoonEclipse = OverlayLabel(ui, "Label Overlay Moon Eclipse", "Moon Eclipse", Shade.Hex("#FFD6A0"), Shade.Hex("#FF5E3A"));
        b.LabelOverlayVictory = OverlayLabel(ui, "Label Overlay Victory", "Victory", Shade.Hex("#FFF6C8"), Shade.Hex("#FFB627"));
    }

    /// <summary>
    /// A big word that pops in past its size and settles, swells a little while it is read, and fades as
    /// the next part of the win comes; the scale tween's duration sets how long the sequence waits.
    /// </summary>
    private static SceneObject OverlayLabel(SceneObject ui, string name, string key, Rgba top, Rgba bottom)
    {
        // Sized for the longest single word among the languages, with room for two lines.
        var label = Text(ui, name, key, 0f, 200f, 120f, 1000f, 40);
        label.Height = 290f;
        label.Gradient = true;
        label.GradientTop = top;
        label.GradientBottom = bottom;
        label.OutlineWidth = 7f;
        label.OutlineColor = new Rgba(0.15f, 0.03f, 0.2f, 0.9f);
        var o = label.SceneObject;
        o.AddComponent(new TweenScale { From = new Vector3(0.3f, 0.3f, 1f), To = Vector3.One, Duration = OverlayTime, Curve = PopAndSwell });
        o.AddComponent(new TweenAlpha { From = 0f, To = 1f, Duration = OverlayTime, Curve = InHoldOut });

        // A press that skips the show must be one made after the word came up, not the last swap's.
        PressGate.Watch(o);
        return o;
    }

    /// <summary>Out past full size and back in the first third, then a slow swell of a few percent.</summary>
    private static float PopAndSwell(float t)
    {
        const float pop = 0.35f;
        if (t >= pop)
        {
            return 1f + (0.08f * (t - pop) / (1f - pop));
        }

        // The usual back-out ease: it overshoots by about a tenth before it settles.
        var u = (t / pop) - 1f;
        return 1f + (2.70158f * u * u * u) + (1.70158f * u * u);
    }

    /// <summary>Shows quickly, stays, and fades over the last fifth.</summary>
    private static float InHoldOut(float t) => t < 0.12f ? t / 0.12f : t > 0.8f ? (1f - t) / 0.2f : 1f;
}

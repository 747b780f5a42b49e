/*
 * Decides which lesson of a level is pending and gates play by it. All state lives in the player's
 * CompletedTutorials; a static table lists the scripted steps, and the first one not yet completed
 * is the pending one. OnContinue puts it on screen, IsSwapAllowed and IsHintAllowed hold the
 * player to it, and OnSwapEnd or OnGolemButton records it and calls OnContinue again to show what
 * follows. RestartTutorial has to come before OnStart and OnContinue if a level is to be taught
 * again, because both read the completed set.
 */
using System.Numerics;
using Gemfall.Common;
using Gemfall.Engine;
using Gemfall.Model;

namespace Gemfall.Runtime;

/// <summary>
/// The scripted lessons of the first seven levels. The swap, the hint, the match pass and the golems
/// ask it what is allowed; progress is kept in the player's completed tutorials, and a new game of a
/// tutorial level teaches it again.
/// </summary>
public abstract class TutorialController
{
    /// <summary>One lesson step: its type, where the pointer goes, its text and the one swap it allows.</summary>
    private readonly record struct Step(TutorialType Type, Point Cell, string TextKey, Point? SwapFrom, Point? SwapTo);

    /// <summary>
    /// Zero-based, so 6 is the seventh level. OnContinue, IsSwapAllowed and IsHintAllowed stop at
    /// this bound, whereas OnStart, PointedCell and OnSwapEnd look only at the table: a level added
    /// to Steps above 6 would record progress without showing its lesson or limiting swaps.
    /// </summary>
    private const int LastTutorialLevel = 6;

    /// <summary>
    /// Keyed by level index. Array order is lesson order, since lookups take the first uncompleted
    /// entry. A step with null swap cells only explains something and leaves the player free to
    /// swap. Levels 3 and 4 have no entry because their lessons are finished by a golem button, not
    /// by a swap.
    /// </summary>
    private static readonly Dictionary<int, Step[]> Steps = new()
    {
        [0] = new[]
        {
            new Step(TutorialType.Swap, new Point(3, 3), "Tutorial Move", new Point(3, 3), new Point(2, 3)),
            new Step(TutorialType.Block, new Point(5, 2), "Tutorial Block", null, null),
        },
        [1] = new[]
        {
            new Step(TutorialType.Lock, new Point(3, 3), "Tutorial Lock", new Point(3, 3), new Point(2, 3)),
            new Step(TutorialType.LockVictory, new Point(5, 2), "Tutorial Lock Victory", null, null),
        },
        [2] = new[]
        {
            new Step(TutorialType.Spider, new Point(3, 3), "Tutorial Spider", new Point(3, 3), new Point(3, 2)),
            new Step(TutorialType.SpiderVictory, new Point(5, 2), "Tutorial Spider Victory", null, null),
        },
        [5] = new[]
        {
            new Step(TutorialType.Butterfly, new Point(4, 1), "Tutorial Butterfly", new Point(4, 1), new Point(4, 2)),
            new Step(TutorialType.ButterflyActivate, new Point(5, 2), "Tutorial Butterfly Activate", new Point(5, 2), new Point(4, 2)),
        },
        [6] = new[]
        {
            new Step(TutorialType.PowerUp, new Point(6, 2), "Tutorial Power", new Point(6, 2), new Point(6, 1)),
            new Step(TutorialType.Skull, new Point(5, 3), "Tutorial Skull", new Point(5, 3), new Point(6, 3)),
        },
    };

    /// <summary>The texts the lesson box can show, one per step.</summary>
    public static IReadOnlyList<string> TextKeys => Steps.Values.SelectMany(steps => steps).Select(step => step.TextKey).ToArray();

    /// <summary>
    /// Removes the keys outright, because a lesson counts as done by its key being present. On
    /// levels without lessons the loop is empty.
    /// </summary>
    public static void RestartTutorial(GameContext context)
    {
        foreach (var type in TypesOf(context.LevelIndex))
        {
            context.Player.CompletedTutorials.Remove(type);
        }
    }

    public static void OnStart(GameContext context)
    {
        // Only the first step picks the seed. On level 5 with Butterfly done and ButterflyActivate
        // still pending, None is passed, as it is on the golem levels, which have no steps.
        var seed = Steps.TryGetValue(context.LevelIndex, out var steps) && !IsCompleted(context, steps[0].Type)
            ? steps[0].Type
            : TutorialType.None;
        Rnd.SetupTutorialSeed(seed);
    }

    public static void OnContinue(GameContext context)
    {
        // Everything is first reset to the state without a lesson, so calling this after the last
        // step also clears the screen. The golem buttons are set ahead of the level check because
        // later levels need them too: gray from index 3, blue from index 4.
        var root = MainModel.Instance!;
        var game = root.Menu.GameMenu;
        var tutorial = root.Menu.TutorialMenu;
        game.ButtonGrayGolem.SetActive(context.LevelIndex > 2);
        game.ButtonBlueGolem.SetActive(context.LevelIndex > 3);
        game.PanelOverlay.SetActive(false);
        tutorial.TutorialRoot.SetActive(false);
        tutorial.GrayGolemTutorial.SetActive(false);
        tutorial.BlueGolemTutorial.SetActive(false);
        if (context.LevelIndex > LastTutorialLevel)
        {
            return;
        }

        if (Steps.TryGetValue(context.LevelIndex, out var steps))
        {
            foreach (var step in steps)
            {
                if (!IsCompleted(context, step.Type))
                {
                    // Passes the end of the swap that is not the pointed cell, so the glide leaves
                    // from the pointer. On level 0 the pointer is at (3, 3) and the partner is (2,
                    // 3). For a step without a swap this gives null, which hides the glide.
                    ActivateTutorial(step.Cell, step.TextKey, step.SwapTo == step.Cell ? step.SwapFrom : step.SwapTo);
                    return;
                }
            }

            return;
        }

        var current = context.Player.CurrentGame;
        if (context.LevelIndex == 3 && !IsCompleted(context, TutorialType.GrayGolem))
        {
            // Full mana lets the golem being taught be used at once. Without a current game only
            // the panel, highlight and label are set.
            if (current is not null)
            {
                current.GrayMana = ManaLimits.Gray;
            }

            tutorial.GrayGolemTutorial.SetActive(true);
            game.GrayGolemHighlight.SetActive(true);
            game.LabelGrayMana.Text = StringPool.GetSimpleNumber(ManaLimits.Gray);
        }
        else if (context.LevelIndex == 4 && !IsCompleted(context, TutorialType.BlueGolem))
        {
            if (current is not null)
            {
                current.BlueMana = ManaLimits.Blue;
            }

            tutorial.BlueGolemTutorial.SetActive(true);
            game.BlueGolemHighlight.SetActive(true);
            game.LabelBlueMana.Text = StringPool.GetSimpleNumber(ManaLimits.Blue);
        }
    }

    public static bool IsSwapAllowed(GameContext context, int x1, int y1, int x2, int y2)
    {
        var level = context.LevelIndex;
        if (level > LastTutorialLevel)
        {
            return true;
        }

        // Gems stay locked here until OnGolemButton records the lesson, so pressing the golem is
        // the way forward.
        if (level is 3 or 4)
        {
            return IsCompleted(context, level == 3 ? TutorialType.GrayGolem : TutorialType.BlueGolem);
        }

        if (!Steps.TryGetValue(level, out var steps))
        {
            return true;
        }

        // The first step gates every level; the second only where it scripts a swap of its own.
        foreach (var step in steps)
        {
            if (IsCompleted(context, step.Type))
            {
                continue;
            }

            if (step.SwapFrom is not { } a || step.SwapTo is not { } b)
            {
                return true;
            }

            // The pair matches in either order: on level 0, (3, 3) to (2, 3) and (2, 3) to (3, 3)
            // both pass, while (3, 3) to (4, 3) is refused.
            return (a == new Point(x1, y1) && b == new Point(x2, y2)) || (a == new Point(x2, y2) && b == new Point(x1, y1));
        }

        return true;
    }

    public static bool IsHintAllowed(GameContext context)
    {
        var level = context.LevelIndex;
        if (level > LastTutorialLevel)
        {
            return true;
        }

        // Hints wait until no scripted swap is left, so they can't suggest a move that
        // IsSwapAllowed would refuse. Levels 5 and 6 script two swaps and need both steps; levels
        // 0 to 2 script one, so their closing text doesn't hold hints back.
        return level switch
        {
            0 => IsCompleted(context, TutorialType.Swap),
            1 => IsCompleted(context, TutorialType.Lock),
            2 => IsCompleted(context, TutorialType.Spider),
            3 => IsCompleted(context, TutorialType.GrayGolem),
            4 => IsCompleted(context, TutorialType.BlueGolem),
            5 => IsCompleted(context, TutorialType.Butterfly) && IsCompleted(context, TutorialType.ButterflyActivate),
            6 => IsCompleted(context, TutorialType.PowerUp) && IsCompleted(context, TutorialType.Skull),
            _ => true,
        };
    }

    /// <summary>The cell the pending lesson step points at, else <see cref="Point.Invalid"/>.</summary>
    public static Point PointedCell(GameContext context)
    {
        if (Steps.TryGetValue(context.LevelIndex, out var steps))
        {
            foreach (var step in steps)
            {
                if (!IsCompleted(context, step.Type))
                {
                    return step.Cell;
                }
            }
        }

        return Point.Invalid;
    }

    public static bool IsMagicAllowed(GameContext context) => true;

    public static void OnSwapBegin(GameContext context)
    {
    }

    public static void RestoreSelection(GameContext context)
    {
    }

    /// <summary>
    /// Completes one step per call and doesn't check which cells were swapped; it relies on
    /// IsSwapAllowed having been asked beforehand. On level 0 the first swap completes Swap and
    /// brings up the Block text, and the next, free one completes Block and clears the box.
    /// </summary>
    public static void OnSwapEnd(GameContext context)
    {
        if (!Steps.TryGetValue(context.LevelIndex, out var steps))
        {
            return;
        }

        foreach (var step in steps)
        {
            if (!IsCompleted(context, step.Type))
            {
                context.Player.CompletedTutorials[step.Type] = true;
                OnContinue(context);
                return;
            }
        }
    }

    public static void OnGolemButton(GameContext context)
    {
        var type = context.LevelIndex switch
        {
            3 => TutorialType.GrayGolem,
            4 => TutorialType.BlueGolem,
            _ => TutorialType.None,
        };
        // The None test keeps other levels from recording a lesson. Once the type is stored,
        // OnContinue hides the golem panel and no longer refills the mana.
        if (type != TutorialType.None && !IsCompleted(context, type))
        {
            context.Player.CompletedTutorials[type] = true;
            OnContinue(context);
        }
    }

    /// <summary>
    /// Only the key counts; a stored value of false would still read as completed.
    /// </summary>
    private static bool IsCompleted(GameContext context, TutorialType type) => context.Player.CompletedTutorials.ContainsKey(type);

    private static IEnumerable<TutorialType> TypesOf(int level) => level switch
    {
        3 => new[] { TutorialType.GrayGolem },
        4 => new[] { TutorialType.BlueGolem },
        _ => Steps.TryGetValue(level, out var steps) ? steps.Select(s => s.Type) : Array.Empty<TutorialType>(),
    };

    /// <summary>
    /// Points at a cell: the pointer on it, the arrow from the text box towards it, the text; where the
    /// step is a swap, the glide from the cell to <paramref name="partner"/>.
    /// </summary>
    private static void ActivateTutorial(Point cell, string textKey, Point? partner)
    {
        var root = MainModel.Instance!;
        var tutorial = root.Menu.TutorialMenu;
        root.Menu.GameMenu.PanelOverlay.SetActive(true);
        tutorial.TutorialRoot.SetActive(true);
        tutorial.Label.Text = Localization.Get(textKey);

        // The sprite must be placed before the arrow is measured below, because the arrow's length
        // is taken from the sprite's local position.
        var p = OnInterface(cell);
        tutorial.Sprite.Position = p;
        if (partner is { } other)
        {
            tutorial.Swipe.Show(p, OnInterface(other));
        }
        else
        {
            tutorial.Swipe.Hide();
        }

        var arrow = tutorial.Arrow.SceneNode;
        var d = Vector3.Normalize(p - arrow.Position);
        // Radians to degrees, plus a quarter turn because the unrotated arrow points down: a
        // target straight below gives -90 + 90 = 0, one to the right gives 0 + 90 = 90. The arrow
        // must not sit exactly on the target, or the normalized direction is not a number.
        var angle = (MathF.Atan2(d.Y, d.X) * 57.29578f) + 90f;
        arrow.LocalEulerAngles = new Vector3(0f, 0f, angle);
        var between = new Vector2(arrow.LocalPosition.X - tutorial.Sprite.LocalPosition.X, arrow.LocalPosition.Y - tutorial.Sprite.LocalPosition.Y);
        // Rounded to whole units and cut 45 short of the full distance: 245.4 becomes 245, then
        // 200.
        tutorial.Arrow.Height = MathF.Round(between.Length(), MidpointRounding.ToEven) - 45f;
    }

    /// <summary>Where a cell of the board shows on the interface's layer, flat on it.</summary>
    private static Vector3 OnInterface(Point cell)
    {
        var root = MainModel.Instance!;
        var board = root.PlayField.Node.TransformPoint(new Vector3(GridModel.WorldPos(cell.X, cell.Y), 0f));
        // Board and interface are seen by different cameras, so the viewport serves as the common
        // ground between their two worlds. Depth is then dropped to keep the result in the plane z
        // = 0.
        var p = root.InterfaceCamera.ViewportToWorldPoint(root.MainCamera.WorldToViewportPoint(board));
        return new Vector3(p.X, p.Y, 0f);
    }
}

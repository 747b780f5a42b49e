using System.Numerics;
using Gemfall.Common;
using Gemfall.Runtime;

namespace Gemfall.Model;

/// <summary>
/// Ten times a second: is there a move left, and is any cell empty; once the board has stood still
/// for more than ten seconds, the first movable item (rows from the top, left to right) becomes the
/// hint, and the hint marker shows on it and on the neighbour it is to swap with; while a lesson
/// points at a cell, the hint is a move of or onto that cell where the board has one. A move is one step of one item that completes a straight
/// line of three of its group; a hyper-colour item always counts as a move.
/// </summary>
public sealed class MovementDetector
{
    public const float DetectionPeriod = 0.1f;
    public const float HintDelay = 10f;
    private const int Side = 8;

    public bool HasMoves = true;
    public Point Hint = Point.Invalid;

    /// <summary>The neighbour the hinted item is to change places with.</summary>
    public Point HintPartner = Point.Invalid;
    public bool HolesDetected;

    private readonly GameContext context;
    private readonly GridModel grid;
    private readonly bool hintConfigEnabled;
    private float detectionTime = DetectionPeriod;
    private float constantWorldTime;
    private long worldVersion;

    public MovementDetector(GameContext context)
    {
        this.context = context;
        grid = context.Grid;
        worldVersion = grid.WorldVersion;
        hintConfigEnabled = context.Player.HintsOn;
    }

    public float ConstantWorldTime => constantWorldTime;

    public void Update(float deltaTime)
    {
        detectionTime -= deltaTime;
        if (detectionTime <= 0f)
        {
            detectionTime = DetectionPeriod;
            DetectMoves();
        }

        if (grid.WorldVersion == worldVersion)
        {
            constantWorldTime += deltaTime;
        }
        else
        {
            constantWorldTime = 0f;
            worldVersion = grid.WorldVersion;
        }
    }

    public int CountMoves(bool update)
    {
        var mayHint = hintConfigEnabled && update && !grid.ItemSwapLocked && constantWorldTime > HintDelay
            && TutorialController.IsHintAllowed(context);
        if (update)
        {
            Hint = Point.Invalid;
            HintPartner = Point.Invalid;
        }

        // During a lesson the hint is the lesson's own move: one that starts or ends where it points.
        var pointed = mayHint ? TutorialController.PointedCell(context) : Point.Invalid;
        var count = 0;
        var hyperColor = Point.Invalid;
        var hyperPartner = Point.Invalid;
        for (var y = 0; y < Side; y++)
        {
            for (var x = 0; x < Side; x++)
            {
                var item = grid[x, y];
                if (item is null)
                {
                    HolesDetected = true;
                    continue;
                }

                if (grid.IsMoveLocked(x, y))
                {
                    continue;
                }

                if (item.Effect == EffectType.HyperColor)
                {
                    if (!hyperColor.IsValid)
                    {
                        hyperColor = new Point(x, y);
                        hyperPartner = AnyPartner(x, y);
                    }

                    count++;
                    continue;
                }

                var g = item.GroupId;
                var partner = CheckNeighbors(x - 1, y, x, y, g) ? new Point(x - 1, y)
                    : CheckNeighbors(x + 1, y, x, y, g) ? new Point(x + 1, y)
                    : CheckNeighbors(x, y - 1, x, y, g) ? new Point(x, y - 1)
                    : CheckNeighbors(x, y + 1, x, y, g) ? new Point(x, y + 1)
                    : Point.Invalid;
                if (partner.IsValid)
                {
                    count++;
                    if (mayHint && (!Hint.IsValid || (pointed.IsValid && (partner == pointed || new Point(x, y) == pointed))))
                    {
                        Hint = new Point(x, y);
                        HintPartner = partner;
                        mayHint = !pointed.IsValid || (Hint != pointed && HintPartner != pointed);
                    }
                }
            }
        }

        if (hyperColor.IsValid && mayHint && !Hint.IsValid && count >= 1)
        {
            Hint = hyperColor;
            HintPartner = hyperPartner;
        }

        return count;
    }

    /// <summary>A neighbour a hyper-colour item can swap with: any that can move.</summary>
    private Point AnyPartner(int x, int y)
    {
        foreach (var (dx, dy) in Neighbours)
        {
            if (IsInside(x + dx, y + dy) && grid[x + dx, y + dy] is not null && !grid.IsMoveLocked(x + dx, y + dy))
            {
                return new Point(x + dx, y + dy);
            }
        }

        return Point.Invalid;
    }

    private static readonly (int Dx, int Dy)[] Neighbours = [(-1, 0), (1, 0), (0, -1), (0, 1)];

    public void ResetHint()
    {
        constantWorldTime = 0f;
        Hint = Point.Invalid;
        HintPartner = Point.Invalid;
        MainModel.Instance?.Hint.SceneObject.SetActive(false);
    }

    private void DetectMoves()
    {
        var hadHint = Hint.IsValid;
        HasMoves = true;
        HolesDetected = false;
        if (grid.IsReady)
        {
            HasMoves = CountMoves(true) > 0;
        }

        if (Hint.IsValid && MainModel.Instance is { } root)
        {
            root.Hint.LocalPosition = new Vector3(GridModel.WorldPos(Hint.X, Hint.Y), 0f);
            if (!hadHint)
            {
                root.Hint.SceneObject.SetActive(true);

                // The ring on the gem, a second on its partner, and a glide between them show the swap.
                var field = root.PlayField.Node;
                var to = HintPartner.IsValid ? HintPartner : Hint;
                root.HintSwipe.Show(field.TransformPoint(new Vector3(GridModel.WorldPos(Hint), 0f)), field.TransformPoint(new Vector3(GridModel.WorldPos(to), 0f)));
            }
        }
    }

    /// <summary>Would the item at the original cell, moved to (x, y), complete a line of three of the group?</summary>
    private bool CheckNeighbors(int x, int y, int originalX, int originalY, int groupId)
    {
        if (grid.IsMoveLocked(x, y))
        {
            return false;
        }

        int l2 = GetType(x - 2, y, originalX, originalY), l1 = GetType(x - 1, y, originalX, originalY);
        int r1 = GetType(x + 1, y, originalX, originalY), r2 = GetType(x + 2, y, originalX, originalY);
        if ((l2 == groupId && l1 == groupId) || (r1 == groupId && (l1 == groupId || r2 == groupId)))
        {
            return true;
        }

        int u2 = GetType(x, y - 2, originalX, originalY), u1 = GetType(x, y - 1, originalX, originalY);
        int d1 = GetType(x, y + 1, originalX, originalY), d2 = GetType(x, y + 2, originalX, originalY);
        return (u2 == groupId && u1 == groupId) || (u1 == groupId && d1 == groupId) || (d1 == groupId && d2 == groupId);
    }

    /// <summary>The group a partner cell offers: none outside the board, at the moving item's own cell, for holes and hyper-colours.</summary>
    private int GetType(int x, int y, int originalX, int originalY)
    {
        if (!IsInside(x, y) || (x == originalX && y == originalY))
        {
            return -1;
        }

        var item = grid[x, y];
        return item is null || item.Effect == EffectType.HyperColor ? -1 : item.GroupId;
    }

    private static bool IsInside(int x, int y) => x is >= 0 and < Side && y is >= 0 and < Side;
}

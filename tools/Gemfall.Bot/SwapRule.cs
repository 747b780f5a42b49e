using Gemfall.Common;
using Gemfall.Model;
using Gemfall.Runtime;

namespace Gemfall.Bot;

/// <summary>Which swaps a player may make on a resting board: the ones touch input allows and that stand because they match.</summary>
public static class SwapRule
{
    private const int Side = 8;

    /// <summary>Every pair of neighbours, each once: the right and the lower neighbour of every cell.</summary>
    public static IEnumerable<(Point From, Point To)> Neighbours()
    {
        for (var y = 0; y < Side; y++)
        {
            for (var x = 0; x < Side; x++)
            {
                if (x + 1 < Side)
                {
                    yield return (new Point(x, y), new Point(x + 1, y));
                }

                if (y + 1 < Side)
                {
                    yield return (new Point(x, y), new Point(x, y + 1));
                }
            }
        }
    }

    /// <summary>Both gems can be moved and the level's tutorial lets the swap through.</summary>
    public static bool IsAllowed(GameContext context, Point from, Point to) =>
        context.Grid.CanInteract(from.X, from.Y) && context.Grid.CanInteract(to.X, to.Y)
        && TutorialController.IsSwapAllowed(context, from.X, from.Y, to.X, to.Y);

    /// <summary>Whether the swap would stand by the swap's own rule: tried in place and put back.</summary>
    public static bool Matches(GridModel grid, Point from, Point to)
    {
        var first = grid[from]!;
        var second = grid[to]!;
        grid[from] = second;
        grid[to] = first;
        try
        {
            return grid.CheckNeighbors(from.X, from.Y, second.GroupId, true) || grid.CheckNeighbors(to.X, to.Y, first.GroupId, true);
        }
        finally
        {
            grid[from] = first;
            grid[to] = second;
        }
    }

    /// <summary>The swaps a player may make now.</summary>
    public static List<(Point From, Point To)> Matching(GameContext context) =>
        Neighbours().Where(p => IsAllowed(context, p.From, p.To) && Matches(context.Grid, p.From, p.To)).ToList();
}

using Gemfall.Model;
using Gemfall.Runtime;

namespace Gemfall.Bot;

/// <summary>
/// The playing screen's test on an idle board: a full board without props clears the field, brings
/// the next field's props, and after the last field wins the level.
/// </summary>
public static class FieldCheck
{
    public static bool CheckVictory(GameContext context)
    {
        var grid = context.Grid;
        if (grid.CountEmptyCells() >= 1)
        {
            grid.WorldVersion++;
            return false;
        }

        for (var i = 0; i < grid.Items.Length; i++)
        {
            if (grid.DynamicProps[i] is not null || grid.BackProps[i] is not null || grid.FrontProps[i] is not null)
            {
                return false;
            }
        }

        var game = context.Player.CurrentGame!;
        game.FieldIndex++;
        if (game.FieldIndex >= context.FieldCount)
        {
            return true;
        }

        Sounds.PlaySound("PropRespawn");
        context.GenerateProps(game.FieldIndex);
        grid.WorldVersion++;
        return false;
    }
}

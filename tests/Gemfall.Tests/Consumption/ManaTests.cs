/*
 * Matches gems on a resting board and reads the resulting charge from the game, the two golem
 * buttons and their labels. Gray S gems and blue B gems each charge their own golem, while red
 * ones count as consumed but charge neither.
 */
using Gemfall.Common;
using Gemfall.Tests.Harness;
using Gemfall.Tests.Matching;

namespace Gemfall.Tests.Consumption;

/// <summary>Consumed gems charge the golem of their colour one point each, up to its cap; the point that fills it lights its button.</summary>
public class ManaTests
{
    /// <summary>
    /// Written to both labels before the swap, so a label still holding it was not updated.
    /// </summary>
    private const string Untouched = "untouched";

    /// <summary>
    /// Gray stops at 80 and blue at 100: 78 + 3 gives 80 and lights the button. A golem that starts
    /// full stays full and its button is not lit again.
    /// </summary>
    [Theory]
    [InlineData('S', 70, 0, 73, 0, false, false)]
    [InlineData('S', 78, 0, 80, 0, true, false)]
    [InlineData('S', 80, 0, 80, 0, false, false)]
    [InlineData('B', 0, 97, 0, 100, false, true)]
    [InlineData('B', 0, 100, 0, 100, false, false)]
    [InlineData('R', 79, 99, 79, 99, false, false)]
    public void Three_consumed_gems_charge_their_golem_up_to_its_cap(
        char group, int gray, int blue, int grayAfter, int blueAfter, bool grayLit, bool blueLit)
    {
        var gem = group.ToString();
        using var s = Resting.Start(Resting.Board((0, 7, gem), (1, 7, gem), (2, 7, gem)));
        var game = s.Player.CurrentGame!;
        game.GrayMana = gray;
        game.BlueMana = blue;
        var menu = s.Root.Menu.GameMenu;
        // Both highlights start off, so one found lit was lit by this match.
        menu.GrayGolemHighlight.SetActive(false);
        menu.BlueGolemHighlight.SetActive(false);
        menu.LabelGrayMana.Text = Untouched;
        menu.LabelBlueMana.Text = Untouched;
        Resting.Swap(s, 1, 7);

        // The three are consumed 0.2 s after their wipe, well before any refill lands.
        s.RunFrames(15);
        Assert.Equal(3, game.ItemsConsumed);
        Assert.Equal(3, game.CollectedItems[BoardScenario.Group(group)]);
        Assert.Equal((grayAfter, blueAfter), (game.GrayMana, game.BlueMana));
        Assert.Equal((grayLit, blueLit), (menu.GrayGolemHighlight.ActiveSelf, menu.BlueGolemHighlight.ActiveSelf));
        // The matching golem's label is rewritten even when its charge was already at the cap.
        Assert.Equal(group == 'S' ? StringPool.GetSimpleNumber(grayAfter) : Untouched, menu.LabelGrayMana.Text);
        Assert.Equal(group == 'B' ? StringPool.GetSimpleNumber(blueAfter) : Untouched, menu.LabelBlueMana.Text);
    }

    [Fact]
    public void The_gems_merging_into_a_special_item_and_the_special_item_itself_all_charge()
    {
        using var s = Resting.Start(Resting.Board((0, 7, "S"), (1, 7, "S"), (2, 7, "S"), (3, 7, "S")));
        Resting.Swap(s, 1, 7);

        // One frame is enough here: gems that merge are counted at once, unlike a plain match of
        // three, which is consumed after 0.2 s.
        s.RunFrames(1);
        Assert.Equal(4, s.Player.CurrentGame!.GrayMana);
        Assert.Equal(4, s.Player.CurrentGame.ItemsConsumed);
    }
}

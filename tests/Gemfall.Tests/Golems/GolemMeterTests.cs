/*
 * Plays levels through a ScreenDriver and checks the two golem meters against the mana of the
 * current game. A test starts the game and a level, writes the mana straight into the player's
 * current game with SetMana, lets frames run and reads the meter found by Meter. The order
 * matters, since SetMana needs the current game that a started level provides.
 */
using Gemfall.Common;
using Gemfall.Engine;
using Gemfall.Runtime;
using Gemfall.Tests.Harness;

namespace Gemfall.Tests.Golems;

/// <summary>The golems' meters: their fill and words, what a press on a golem that is not full says, and where they show.</summary>
public class GolemMeterTests
{
    /// <summary>
    /// The fill is mana divided by the full charge, 80 for gray and 100 for blue, so 40 gives 0.5
    /// and 25 gives 0.25. The row with 79 is the last step before full.
    /// </summary>
    [Theory]
    [InlineData(ManaType.Gray, 0, 0f, false)]
    [InlineData(ManaType.Gray, 40, 0.5f, false)]
    [InlineData(ManaType.Gray, 79, 79f / 80f, false)]
    [InlineData(ManaType.Gray, 80, 1f, true)]
    [InlineData(ManaType.Blue, 25, 0.25f, false)]
    [InlineData(ManaType.Blue, 100, 1f, true)]
    public void A_meter_shows_the_charge_towards_full_and_a_full_golem_names_its_key(ManaType kind, int mana, float fill, bool full)
    {
        using var d = new ScreenDriver();
        d.StartUp();
        d.StartLevel(8);
        SetMana(d, kind, mana);
        // The mana is changed behind the meter's back, so a frame has to pass before the meter
        // shows it.
        d.RunFrames(1);

        var meter = Meter(d, kind);
        // Three decimals are enough to keep 79 of 80, about 0.988, apart from a full bar.
        Assert.Equal(fill, meter.Bar.Value, 3);
        Assert.Equal(StringPool.GetSimpleNumber(mana), meter.Number.Text);
        // The ready words and the count take turns: exactly one of them shows.
        Assert.Equal(full, meter.Ready.ActiveInHierarchy);
        Assert.Equal(!full, meter.Count.ActiveInHierarchy);
    }

    [Fact]
    public void A_full_golem_names_the_controllers_button_while_the_controller_was_used_last()
    {
        using var d = new ScreenDriver();
        d.StartUp();
        d.StartLevel(8);
        // Both golems are full, so both meters have their ready words to show.
        SetMana(d, ManaType.Gray, 80);
        SetMana(d, ManaType.Blue, 100);
        d.RunFrames(1);

        // Takes localization keys and looks them up at the time of the check, so it also holds
        // after the language changes.
        void AssertWords(string gray, string blue, string after)
        {
            Assert.True(Localization.Get(gray) == Words(d, ManaType.Gray), $"after {after} the gray golem says \"{Words(d, ManaType.Gray)}\"");
            Assert.True(Localization.Get(blue) == Words(d, ManaType.Blue), $"after {after} the blue golem says \"{Words(d, ManaType.Blue)}\"");
        }

        const string GrayKey = "Golem Ready Gray", BlueKey = "Golem Ready Blue", GrayPad = "Golem Ready Gray Pad", BluePad = "Golem Ready Blue Pad";
        AssertWords(GrayKey, BlueKey, "the start");
        d.Press(ControllerButton.DPadLeft);
        AssertWords(GrayPad, BluePad, "the d-pad");
        // Idle frames must not hand the words back to the keyboard; only use of another device
        // does.
        d.RunFrames(30);
        AssertWords(GrayPad, BluePad, "frames with nothing pressed");
        d.Press(Key.Right);
        AssertWords(GrayKey, BlueKey, "an arrow key");
        // Returns to the controller's words first, otherwise the mouse would have nothing to
        // change.
        d.Press(ControllerButton.DPadRight);
        // Two different positions are queued, because a movement only shows as a difference
        // between them.
        d.Game.Backend.Enqueue(f => f.Pointer = new System.Numerics.Vector2(100, 100));
        d.Game.Backend.Enqueue(f => f.Pointer = new System.Numerics.Vector2(140, 120));
        d.RunFrames(3);
        AssertWords(GrayKey, BlueKey, "the mouse moved");

        // The words change with the language as well as with the device.
        d.Press(ControllerButton.DPadLeft);
        // The language is static and shared with other tests, hence the finally block that sets
        // the default again even if the check fails.
        Localization.Language = "German";
        try
        {
            // No frame runs after the change, so the words must already be in the new language.
            AssertWords(GrayPad, BluePad, "the language changed");
        }
        finally
        {
            Localization.Language = Localization.DefaultLanguage;
        }
    }

    [Theory]
    [InlineData(ManaType.Gray, Key.G)]
    [InlineData(ManaType.Blue, Key.B)]
    public void Pressing_a_golem_that_is_not_full_shakes_it_and_says_what_charges_it(ManaType kind, Key key)
    {
        using var d = new ScreenDriver();
        d.StartUp();
        var context = d.StartLevel(8);
        d.SendGoalCardAway();
        // Ten is short of full for both kinds.
        SetMana(d, kind, 10);
        var meter = Meter(d, kind);
        var golem = kind == ManaType.Gray ? context.GrayGolem! : context.BlueGolem!;

        d.Press(key);
        Assert.True(meter.IsExplaining, "no word of what charges the golem");
        // The shake is seen as the meter's node being away from its home position right after the
        // press.
        Assert.NotEqual(meter.Home, meter.SceneNode.LocalPosition);
        Assert.False(golem.View.ActiveSelf);
        // Turns the note's seconds into frames at 60 a second; the cast drops any fraction and two
        // more frames make up for it.
        d.RunFrames((int)(GolemMeter.NoteSeconds * 60f) + 2);
        Assert.False(meter.IsExplaining, "the note never goes");
        Assert.Equal(meter.Home, meter.SceneNode.LocalPosition);

        // A full golem fires, and says nothing of charging.
        SetMana(d, kind, meter.Full);
        d.Tap(kind == ManaType.Gray ? d.Menu.GameMenu.ButtonGrayGolem : d.Menu.GameMenu.ButtonBlueGolem);
        Assert.True(golem.View.ActiveSelf, "the full golem did not act");
        Assert.False(meter.IsExplaining);
    }

    /// <summary>
    /// Levels 3 and 4 are neighbours, so their rows pin the point at which the blue golem joins the
    /// gray one.
    /// </summary>
    [Theory]
    [InlineData(0, false, false)]
    [InlineData(3, true, false)]
    [InlineData(4, true, true)]
    [InlineData(8, true, true)]
    public void The_meters_show_only_where_their_golem_does_and_leave_with_the_golems_as_the_level_is_won(int level, bool gray, bool blue)
    {
        using var d = new ScreenDriver();
        d.StartUp();
        d.NoInterstitials();
        d.StartLevel(level);
        Assert.Equal(gray, d.Menu.GameMenu.GrayGolemMeter.Bar.SceneObject.ActiveInHierarchy);
        Assert.Equal(blue, d.Menu.GameMenu.BlueGolemMeter.Bar.SceneObject.ActiveInHierarchy);

        d.ClearLastField(swapsLeft: 10);
        d.RunUntil<WinBeginEffectsGameState>();
        // Checked as soon as the winning effects begin. ActiveInHierarchy is false as well when
        // only a parent has been hidden.
        Assert.False(d.Menu.GameMenu.GrayGolemMeter.Bar.SceneObject.ActiveInHierarchy);
        Assert.False(d.Menu.GameMenu.BlueGolemMeter.Bar.SceneObject.ActiveInHierarchy);
    }

    /// <summary>
    /// Gives the label's text whether or not the label is showing, so it does not prove that the
    /// golem is full.
    /// </summary>
    private static string Words(ScreenDriver d, ManaType kind) => Meter(d, kind).ReadyWords.SceneObject.GetComponent<Label>()!.Text;

    private static GolemMeter Meter(ScreenDriver d, ManaType kind) =>
        kind == ManaType.Gray ? d.Menu.GameMenu.GrayGolemMeter : d.Menu.GameMenu.BlueGolemMeter;

    /// <summary>
    /// Sets the mana rather than adding to it, and does not limit it to the full charge.
    /// </summary>
    private static void SetMana(ScreenDriver d, ManaType kind, int mana)
    {
        if (kind == ManaType.Gray)
        {
            d.Player.CurrentGame!.GrayMana = mana;
        }
        else
        {
            d.Player.CurrentGame!.BlueMana = mana;
        }
    }
}

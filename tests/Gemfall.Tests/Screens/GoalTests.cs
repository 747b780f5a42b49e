/*
 * Checks that what the player is told about a field agrees with the level's design: the goal card,
 * the HUD counters, the banner between fields and the lose panel. Expected numbers come from the
 * level map, through PropTally or by counting mask bits in Drawn, and are compared with the text
 * and visibility of the scene objects. Where a test needs props gone, it calls Cleanup on them in
 * the grid instead of playing swaps, so frames have to run between such a change and its check.
 * Card, counter and lose slots are indexed in step with PropTally.Kinds, and field indices count
 * from zero while the numbers shown to the player count from one.
 */
using Gemfall.Common;
using Gemfall.Engine;
using Gemfall.Model;
using Gemfall.Runtime;
using Gemfall.Tests.Harness;

namespace Gemfall.Tests.Screens;

/// <summary>The goal card as a field starts, the HUD's prop counters as the props go, and the banner of the next field.</summary>
public class GoalTests
{
    /// <summary>Lessons with ice, locks, spiders and skulls, and a level of three fields.</summary>
    [Theory]
    [InlineData(0)]
    [InlineData(1)]
    [InlineData(2)]
    [InlineData(6)]
    [InlineData(179)]
    public void The_card_and_the_counters_show_the_fields_props_and_count_down_as_they_go(int levelIndex)
    {
        using var d = new ScreenDriver();
        d.StartUp();
        d.Root.SetState(new StartPlayingState(levelIndex, restoreAllowed: false));
        d.RunUntil<PlayingState>();
        var goal = d.Menu.Goal;
        var designed = PropTally.Of(d.Root.Map.Levels[levelIndex].Fields[0].Field);
        Assert.True(goal.Card.IsShown, "no goal card as the level starts");
        // The live grid must hold exactly what the map designs before the counts below can be
        // judged against either of them.
        Assert.Equal(designed, PropTally.Of(d.Context.Grid));
        // One index serves the kind, its card slot and its counter slot, so a change in the order
        // of Kinds has to reach both rows of slots. A kind with no props must have its slot
        // hidden, not shown with a 0.
        for (var i = 0; i < PropTally.Kinds.Length; i++)
        {
            var kind = PropTally.Kinds[i];
            Assert.Equal(designed[kind] > 0, goal.Card.Slots[i].Root.ActiveSelf);
            Assert.Equal(designed[kind] > 0, goal.Counters.Slots[i].Root.ActiveInHierarchy);
            if (designed[kind] > 0)
            {
                Assert.Equal(StringPool.GetSimpleNumber(designed[kind]), goal.Card.Slots[i].Count.Text);
            }

            Assert.Equal(designed[kind], goal.Counters.Shown(kind));
        }

        Assert.Equal(string.Format(Localization.Get("Goal Swaps"), d.Context.SwapLimit), goal.Card.LabelSwaps.Text);
        Assert.Equal(Localization.Count("Goal Stars", d.Context.BestSwapCount), goal.Card.LabelBest.Text);
        Assert.Equal(Localization.Count("Goal Stars", d.Context.GoodSwapCount), goal.Card.LabelGood.Text);
        Assert.Equal(d.Context.FieldCount > 1, goal.Card.LabelField.SceneObject.ActiveSelf);
        Assert.Equal(d.Context.FieldCount > 1, goal.Card.LabelFieldSwaps.SceneObject.ActiveSelf);
        if (d.Context.FieldCount > 1)
        {
            // Each field's share of the swaps, adding up to the level's limit.
            var shares = goal.Card.LabelFieldSwaps.Text.Split(':')[^1].Split('/').Select(t => int.Parse(t.Trim(), System.Globalization.CultureInfo.InvariantCulture)).ToArray();
            // The shares are read back from the label itself: the text after its last colon, cut
            // at the slashes, so "…: 10 / 12 / 8" gives 10, 12 and 8. A translation that drops the
            // colon or the slashes breaks this parse.
            Assert.Equal(d.Context.FieldCount, shares.Length);
            Assert.Equal(d.Context.SwapLimit, shares.Sum());
            // Each field must get at least a fifth of the swaps. Multiplying by 5 keeps the test
            // in whole numbers: with a limit of 32, a share of 6 fails (30) and one of 7 passes
            // (35).
            Assert.All(shares, s => Assert.True(s * 5 >= d.Context.SwapLimit, goal.Card.LabelFieldSwaps.Text));
        }

        // One prop of each kind goes; the counters follow on the next frame.
        var grid = d.Context.Grid;
        foreach (var kind in PropTally.Kinds)
        {
            // The break leaves this loop over the cells, so at most one prop goes for each kind.
            // Ice sits in BackProps and spiders in DynamicProps, while locks and skulls share
            // FrontProps and are told apart by PropType.
            for (var c = 0; c < grid.Items.Length; c++)
            {
                if (kind == PropType.Block && grid.BackProps[c] is { } b) { b.Cleanup(); break; }
                if (kind == PropType.Spider && grid.DynamicProps[c] is { } w) { w.Cleanup(); break; }
                if (grid.FrontProps[c] is { } f && f.PropType == kind) { f.Cleanup(); break; }
            }
        }

        d.RunFrames(1);
        foreach (var kind in PropTally.Kinds)
        {
            // A kind the field never had stays at 0 instead of going to -1, while a kind designed
            // with 5 must now show 4.
            Assert.Equal(Math.Max(0, designed[kind] - 1), goal.Counters.Shown(kind));
        }
    }

    /// <summary>
    /// Each counter of the HUD, found by the picture a player sees on it, counts its own kind as the
    /// level's drawing has it, field after field: the row is made again as a new field begins, and a kind
    /// whose props are all gone shows 0 and its tick while the others keep their counts.
    /// </summary>
    [Theory]
    [InlineData(PropType.Block, "Block")]
    [InlineData(PropType.Lock, "Lock")]
    [InlineData(PropType.Skull, "Skull")]
    [InlineData(PropType.Spider, "SpiderIdle0")]
    public void Each_counter_counts_its_own_kind_field_by_field_and_ticks_at_zero(PropType kind, string picture)
    {
        using var d = new ScreenDriver();
        d.StartUp();
        var levels = d.Root.Map.Levels;
        // Picks the first level from index 7 on whose first two fields both have this kind but
        // differ in which kinds they have at all. Ice and locks followed by locks alone would do
        // for locks; ice and locks twice would not. That difference makes a counter appear or
        // vanish between the fields, so a row left over from the first field is caught. First
        // throws when no level fits, so the test cannot pass without having checked anything.
        var index = Enumerable.Range(7, levels.Length - 7).First(i => levels[i].Fields.Length >= 2
            && levels[i].Fields.Take(2).All(f => Drawn(f.Field, kind) > 0)
            && !PropTally.Kinds.Select(k => Drawn(levels[i].Fields[0].Field, k) > 0).SequenceEqual(PropTally.Kinds.Select(k => Drawn(levels[i].Fields[1].Field, k) > 0)));
        d.Root.SetState(new StartPlayingState(index, restoreAllowed: false));
        d.RunUntil<PlayingState>();
        var counters = d.Menu.Goal.Counters;
        // Slots are looked up by their icon and not by index, so a counter that carries the wrong
        // picture is caught. Single throws if two counters share a picture or if none has it.
        var slotOf = PropTally.Kinds.ToDictionary(k => k, k => counters.Slots.Single(s => s.Icon.SpriteName == Pictures[k]));
        // Ties the picture written in the test data to the table used for the lookup, so the two
        // cannot drift apart.
        Assert.Equal(picture, Pictures[kind]);

        for (var field = 0; field < 2; field++)
        {
            var drawn = levels[index].Fields[field].Field;
            d.RunFrames(1);
            foreach (var k in PropTally.Kinds)
            {
                var slot = slotOf[k];
                // A counter is visible just when the field draws its kind; the count and the tick
                // are checked only for visible ones.
                Assert.True(Drawn(drawn, k) > 0 == slot.Root.ActiveInHierarchy, $"field {field + 1}: the {k} counter shows {slot.Root.ActiveInHierarchy} for {Drawn(drawn, k)} drawn");
                if (Drawn(drawn, k) > 0)
                {
                    Assert.True(StringPool.GetSimpleNumber(Drawn(drawn, k)) == slot.Count.Text, $"field {field + 1}: the {k} counter shows {slot.Count.Text} for {Drawn(drawn, k)} drawn");
                    Assert.False(slot.Done!.ActiveSelf, $"field {field + 1}: the {k} counter is ticked with props left");
                }
            }

            // Only the kind under test goes here, so the other kinds can be shown to keep both
            // their counts and their missing ticks.
            Clear(d.Context.Grid, kind);
            d.RunFrames(1);
            // The emptied counter stays in the row with a 0 and its tick; hiding is for kinds the
            // field never had.
            Assert.Equal("0", slotOf[kind].Count.Text);
            Assert.True(slotOf[kind].Done!.ActiveSelf, $"field {field + 1}: no tick once the {kind} props are gone");
            foreach (var other in PropTally.Kinds.Where(k => k != kind && Drawn(drawn, k) > 0))
            {
                Assert.Equal(StringPool.GetSimpleNumber(Drawn(drawn, other)), slotOf[other].Count.Text);
                Assert.False(slotOf[other].Done!.ActiveSelf);
            }

            // The rest go too, and the next field is laid out.
            foreach (var k in PropTally.Kinds)
            {
                Clear(d.Context.Grid, k);
            }

            // The field index moves on while the banner is still up, so waiting for the index
            // alone would end too early; the wait also asks for the banner to be gone.
            var next = field + 1;
            d.RunUntil(() => d.Player.CurrentGame?.FieldIndex == next && !d.Menu.Goal.Banner.IsShown, "the next field");
        }
    }

    /// <summary>The picture each kind's counter carries.</summary>
    private static readonly Dictionary<PropType, string> Pictures = new()
    {
        [PropType.Block] = "Block",
        [PropType.Lock] = "Lock",
        [PropType.Skull] = "Skull",
        [PropType.Spider] = "SpiderIdle0",
    };

    /// <summary>The props of a kind the field is drawn with, from its masks; a lock stands where a skull is drawn on the same cell.</summary>
    private static int Drawn(GameFieldModel field, PropType kind) => Enumerable.Range(0, field.BlockedCells.Length).Sum(y => System.Numerics.BitOperations.PopCount((uint)(kind switch
    {
        PropType.Block => field.BlockedCells[y],
        PropType.Lock => field.LockCells[y],
        PropType.Skull => field.SkullCells[y] & ~field.LockCells[y],
        _ => field.SpiderCells[y],
    } & 0xFF)));

    /// <summary>
    /// Cleans up the props of one kind in each cell and passes over empty ones. The first two
    /// layers are cleared without looking at the type, but FrontProps holds both locks and skulls,
    /// so there the type must match or clearing one kind would take the other too.
    /// </summary>
    private static void Clear(GridModel grid, PropType kind)
    {
        for (var c = 0; c < grid.Items.Length; c++)
        {
            switch (kind)
            {
                case PropType.Block:
                    grid.BackProps[c]?.Cleanup();
                    break;
                case PropType.Spider:
                    grid.DynamicProps[c]?.Cleanup();
                    break;
                default:
                    if (grid.FrontProps[c] is { } front && front.PropType == kind)
                    {
                        front.Cleanup();
                    }

                    break;
            }
        }
    }

    /// <summary>
    /// Plays the same level three times, because each way of sending the card away needs a card
    /// that is up: a key, a typed letter and the passing of time. The pause comes last, when the
    /// card has already gone.
    /// </summary>
    [Fact]
    public void The_card_goes_at_a_key_or_by_itself_and_a_resumed_pause_does_not_bring_it_back()
    {
        using var d = new ScreenDriver();
        d.StartUp();
        d.Root.SetState(new StartPlayingState(8, restoreAllowed: false));
        d.RunUntil<PlayingState>();
        var card = d.Menu.Goal.Card;
        Assert.True(card.IsShown);
        d.Press(Key.Space);
        Assert.False(card.IsShown, "a key leaves the card up");

        d.Root.SetState(new StartPlayingState(8, restoreAllowed: false));
        d.RunUntil<PlayingState>();
        // The card object is the same one that was just seen hidden, so finding it shown proves
        // that the new play raised it again.
        Assert.True(card.IsShown, "a new play of the level shows no card");

        // Any key means any: a letter the game has no use for is only typed, and it still sends the card away.
        d.AwaitFreshPress();
        // The letter goes in as typed text with no key in KeysDown, so a card that watched only
        // known keys would stay up. It is queued after the wait for a fresh press because input
        // during the card's entrance does not count.
        d.Game.Backend.Enqueue(f => f.TypedCharacters.Add('a'));
        d.Game.RunFrames(2);
        Assert.False(card.IsShown, "a letter key leaves the card up");

        d.Root.SetState(new StartPlayingState(8, restoreAllowed: false));
        d.RunUntil<PlayingState>();
        Assert.True(card.IsShown, "a new play of the level shows no card");
        // Seconds become frames at 60 a second, with two frames to spare: a show time of 4 seconds
        // would give 242 frames.
        d.RunFrames((int)(GoalCard.ShowSeconds * 60f) + 2);
        Assert.False(card.IsShown, "the card never goes by itself");

        // Resuming enters PlayingState again, just as a new play does, so this tells the two ways
        // in apart.
        d.Press(Key.P);
        d.RunUntil<PauseState>();
        d.Tap(d.Menu.GameMenu.ButtonPauseResume);
        d.RunUntil<PlayingState>();
        Assert.False(card.IsShown, "the card comes back after a pause");
    }

    /// <summary>A tutorial level: the lesson's pointer and text do not stand over the card; they come once it has gone.</summary>
    [Fact]
    public void The_lesson_waits_until_the_card_has_gone()
    {
        using var d = new ScreenDriver();
        d.StartUp();
        d.Root.SetState(new StartPlayingState(0, restoreAllowed: false));
        d.RunUntil<PlayingState>();
        var tutorial = d.Menu.TutorialMenu;
        Assert.True(d.Menu.Goal.Card.IsShown);
        Assert.False(tutorial.TutorialRoot.ActiveInHierarchy, "the pointer stands over the goal card");

        d.Press(Key.Space);
        // The lesson is looked for one frame after the key, once the game has had a turn to see
        // that the card is gone.
        d.RunFrames(1);
        Assert.True(tutorial.TutorialRoot.ActiveInHierarchy, "the lesson does not come after the card");
    }

    /// <summary>
    /// Follows the change from the first field to the second in order: banner up with the counters
    /// already changed, input held, banner gone, then the card.
    /// </summary>
    [Fact]
    public void A_cleared_field_brings_the_banner_which_holds_the_board_then_the_next_fields_card()
    {
        using var d = new ScreenDriver();
        d.StartUp();
        var context = d.StartLevel(179);
        var goal = d.Menu.Goal;
        var grid = context.Grid;
        for (var i = 0; i < grid.Items.Length; i++)
        {
            grid.BackProps[i]?.Cleanup();
            grid.FrontProps[i]?.Cleanup();
            grid.DynamicProps[i]?.Cleanup();
        }

        // The props went by hand and not through a swap, so the grid's version is moved on by hand
        // as well before waiting for the game to notice.
        grid.WorldVersion++;
        d.RunUntil(() => goal.Banner.IsShown, "no banner for the second field", 120);
        d.RunFrames(1);
        Assert.Equal(string.Format(Localization.Get("Field Count"), 2, 3), goal.Banner.Label.Text);
        // The game has already moved to the second field under the banner: index 1 here is the "2"
        // of the label.
        Assert.Equal(1, d.Player.CurrentGame!.FieldIndex);
        Assert.IsType<ResetInputState>(((PlayingState)d.State!).Input.State);
        Assert.False(goal.Card.IsShown, "the card comes before the banner has gone");

        // The counters must show the second field's design while the banner is still up, before
        // its card has come.
        var second = PropTally.Of(d.Root.Map.Levels[179].Fields[1].Field);
        foreach (var kind in PropTally.Kinds)
        {
            Assert.Equal(second[kind], goal.Counters.Shown(kind));
        }

        d.RunUntil(() => !goal.Banner.IsShown, "the banner never goes", (int)(FieldBanner.ShowSeconds * 60f) + 10);
        d.RunFrames(1);
        Assert.True(goal.Card.IsShown, "no card for the second field");
        Assert.Equal(string.Format(Localization.Get("Field Count"), 2, 3), goal.Card.LabelField.Text);
    }

    /// <summary>
    /// A full golem pressed while the banner of the next field holds the board, or while that field's
    /// card is up, does not fire: it would change the field before its card has shown it. Once the
    /// card has gone it fires.
    /// </summary>
    [Fact]
    public void A_golem_waits_while_the_banner_and_the_card_of_a_new_field_are_up()
    {
        using var d = new ScreenDriver();
        d.StartUp();
        var context = d.StartLevel(179);
        d.SendGoalCardAway();
        var goal = d.Menu.Goal;
        var grid = context.Grid;
        for (var i = 0; i < grid.Items.Length; i++)
        {
            grid.BackProps[i]?.Cleanup();
            grid.FrontProps[i]?.Cleanup();
            grid.DynamicProps[i]?.Cleanup();
        }

        grid.WorldVersion++;
        d.RunUntil(() => goal.Banner.IsShown, "no banner for the second field", 120);
        // With the mana at its limit, a golem that stays still is being held back by the banner or
        // the card and not by a lack of mana.
        d.Player.CurrentGame!.GrayMana = ManaLimits.Gray;
        d.Game.Backend.Enqueue(f => f.KeysDown[(int)Key.G] = true);
        d.RunFrames(2);
        // Looks at the banner after the key has been handled; had it gone by then, the check on
        // the golem would prove nothing about the banner.
        Assert.True(goal.Banner.IsShown);
        Assert.False(d.Root.GrayGolem.SceneObject.ActiveSelf, "the golem fired under the banner");

        d.RunUntil(() => goal.Card.IsShown, "no card for the second field", 300);
        // This press is spent on the card and must not reach the golem as well. The mana stays
        // full, so the second press below can fire it.
        d.Press(Key.G);
        Assert.False(d.Root.GrayGolem.SceneObject.ActiveSelf, "the press that sent the card away fired the golem");
        d.Press(Key.G);
        Assert.True(d.Root.GrayGolem.SceneObject.ActiveSelf, "the golem does not fire once the card has gone");
    }

    /// <summary>A level of three fields: the card of the first lists the second and the third, that of the second the third alone.</summary>
    [Fact]
    public void The_card_lists_every_field_still_to_come_with_its_props()
    {
        using var d = new ScreenDriver();
        d.StartUp();
        const int level = 179;
        var context = d.StartLevel(level);
        var card = d.Menu.Goal.Card;
        var fields = d.Root.Map.Levels[level].Fields.Select(f => PropTally.Of(f.Field)).ToArray();
        Assert.Equal(3, fields.Length);
        // The range leaves out the field being played: on the first card it gives two rows,
        // numbered 2 and 3, and on the second card fields[2..] gives one row, numbered 3.
        AssertLater(card, fields[1..], firstNumber: 2);

        var grid = context.Grid;
        for (var i = 0; i < grid.Items.Length; i++)
        {
            grid.BackProps[i]?.Cleanup();
            grid.FrontProps[i]?.Cleanup();
            grid.DynamicProps[i]?.Cleanup();
        }

        grid.WorldVersion++;
        d.RunUntil(() => d.Menu.Goal.Banner.IsShown, "no banner for the second field", 120);
        d.RunUntil(() => card.IsShown, "no card for the second field", 200);
        AssertLater(card, fields[2..], firstNumber: 3);
    }

    /// <summary>
    /// Checks that the card has exactly one active row for each later field, filled from the top,
    /// so a row left over from the previous card fails the count. Row i carries the number
    /// firstNumber + i, and its slots follow the order of PropTally.Kinds, with absent kinds
    /// hidden.
    /// </summary>
    private static void AssertLater(GoalCard card, PropTally[] later, int firstNumber)
    {
        Assert.Equal(later.Length, card.Later.Count(r => r.Root.ActiveSelf));
        for (var i = 0; i < later.Length; i++)
        {
            var row = card.Later[i];
            Assert.True(row.Root.ActiveSelf, $"no row for the field {i + 1} after this one");
            Assert.Equal(Localization.Format("Goal Then Field", firstNumber + i), row.Label.Text);
            for (var k = 0; k < PropTally.Kinds.Length; k++)
            {
                var count = later[i][PropTally.Kinds[k]];
                Assert.Equal(count > 0, row.Slots[k].Root.ActiveSelf);
                if (count > 0)
                {
                    Assert.Equal(StringPool.GetSimpleNumber(count), row.Slots[k].Count.Text);
                }
            }
        }
    }

    /// <summary>Out of swaps on the first of three fields: the lose panel says what the board still held and that two fields were not reached.</summary>
    [Fact]
    public void The_lose_panel_shows_what_was_left_on_the_board_and_the_fields_not_reached()
    {
        using var d = new ScreenDriver();
        d.StartUp();
        var context = d.StartLevel(179);
        // Taken before the loss, as the panel has to report the board as it stood when the swaps
        // ran out.
        var left = PropTally.Of(context.Grid);
        d.Player.CurrentGame!.SwapsLeft = 0;
        context.Grid.WorldVersion++;
        d.RunUntil<LoseGameState>();
        var game = d.Menu.GameMenu;

        // Confirms that nothing on the board changed on the way to the panel, so the tally taken
        // earlier is still the right one to expect.
        Assert.Equal(left, PropTally.Of(context.Grid));
        Assert.Equal(Localization.Format("Lose Left", GoalText.Words(left)), game.LabelLoseLeft.Text);
        foreach (var kind in PropTally.Kinds.Where(k => left[k] > 0))
        {
            Assert.Contains(StringPool.GetSimpleNumber(left[kind]) + " " + Localization.Count(GoalText.NameKeyOf(kind), left[kind]), game.LabelLoseLeft.Text);
        }

        for (var k = 0; k < PropTally.Kinds.Length; k++)
        {
            var count = left[PropTally.Kinds[k]];
            Assert.Equal(count > 0, game.LoseSlots[k].Root.ActiveInHierarchy);
            // The text is checked for hidden slots too, so a kind with nothing left must hold a 0
            // and not a count from before.
            Assert.Equal(StringPool.GetSimpleNumber(count), game.LoseSlots[k].Count.Text);
        }

        Assert.True(game.LabelLoseFieldsLeft.SceneObject.ActiveInHierarchy, "the fields not reached are not told");
        // Three fields less the one being played leaves two.
        Assert.Equal(Localization.Count("Lose Fields Left", 2), game.LabelLoseFieldsLeft.Text);
    }

    /// <summary>"3 ice, 1 lock" in English, and each count with the noun its language's plural rule gives it.</summary>
    [Theory]
    [InlineData("English", "3 ice, 1 lock, 2 spiders")]
    [InlineData("Russian", "3 льдинки, 1 замок, 2 паука")]
    [InlineData("German", "3 Eis, 1 Schloss, 2 Spinnen")]
    public void A_tally_in_words_names_each_kind_with_its_count(string language, string words)
    {
        using var game = new GameHarness();
        // The language is static and would carry over into other tests, so the finally block puts
        // the default back even when the check fails.
        Localization.Language = language;
        try
        {
            // The arguments are ice, locks, skulls and spiders; the zero for skulls must drop out
            // of the words. In Russian, 3 and 2 take one plural form and 1 takes the singular.
            Assert.Equal(words, GoalText.Words(new PropTally(3, 1, 0, 2)));
        }
        finally
        {
            Localization.Language = Localization.DefaultLanguage;
        }
    }
}

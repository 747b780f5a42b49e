/*
 * Plays the golems on a headless board and checks what the player would notice: three effects on
 * distinct places, the mana spent, one sound, and the board held busy meanwhile. Typically a test
 * takes a board from Calm, fills the mana with SetMana, starts the golem with Activate and steps
 * through PlayWhileActing, which has a FlashWatcher look at the effect pool after each frame. The
 * scenario runs at 60 frames a second by default, and the frame counts rest on that. Places are
 * drawn at random, so some tests repeat on new boards.
 */
using System.Numerics;
using Gemfall.Common;
using Gemfall.Engine;
using Gemfall.Model;
using Gemfall.Scene;
using Gemfall.Tests.Harness;
using Gemfall.Tests.Swap;

namespace Gemfall.Tests.Golems;

public class GolemTests
{
    /// <summary>
    /// One below and exactly at the amount each golem needs, so a change of either limit breaks a
    /// row.
    /// </summary>
    public static TheoryData<ManaType, int, bool> Presses => new()
    {
        { ManaType.Gray, 79, false },
        { ManaType.Gray, 80, true },
        { ManaType.Blue, 99, false },
        { ManaType.Blue, 100, true },
    };

    [Theory]
    [MemberData(nameof(Presses))]
    public void A_golem_acts_only_when_full_and_spends_all_its_mana(ManaType kind, int mana, bool acts)
    {
        using var s = Calm();
        var golem = Golem(s, kind);
        SetMana(s, kind, mana);

        golem.Activate();
        // After one frame a full golem is shown and holds the board, yet the mana is still
        // untouched: it is spent later in the action, not on the press.
        s.RunFrames(1);
        Assert.Equal(acts, golem.View.ActiveSelf);
        Assert.Equal(acts ? 1 : 0, GolemsBusy(s));
        Assert.Equal(mana, Mana(s, kind));

        // Gems the golem destroys charge no golem; cascades after the refill may.
        s.RunFrames(80);
        Assert.False(golem.View.ActiveSelf);
        Assert.Equal(acts ? 0 : mana, Mana(s, kind));
        Assert.Equal(acts ? 1 : 0, s.Sounds.Count(id => id == (kind == ManaType.Gray ? "Gray Golem" : "Blue Golem")));
    }

    /// <summary>
    /// The gray golem blasts three nine-cell areas around distinct centres, the blue one clears three
    /// distinct columns; the board counts as busy until the golem has gone, and its button's glow and
    /// number show the spent mana. Played on several boards, as the places are drawn at random.
    /// </summary>
    [Theory]
    [InlineData(ManaType.Gray)]
    [InlineData(ManaType.Blue)]
    public void A_full_golem_fires_three_effects_on_distinct_places_while_the_board_waits(ManaType kind)
    {
        for (var action = 0; action < 6; action++)
        {
            using var s = Calm();
            var golem = Golem(s, kind);
            var menu = s.Root.Menu.GameMenu;
            var (highlight, label) = kind == ManaType.Gray ? (menu.GrayGolemHighlight, menu.LabelGrayMana) : (menu.BlueGolemHighlight, menu.LabelBlueMana);
            SetMana(s, kind, kind == ManaType.Gray ? ManaLimits.Gray : ManaLimits.Blue);
            // Lit by hand, so that finding it dark at the end shows that the action turned it off.
            highlight.SetActive(true);
            var flashes = new FlashWatcher(s, kind == ManaType.Gray ? EffectType.NineCells : EffectType.Vertical);

            golem.Activate();
            // 16 / 12 seconds at 60 frames a second make 80 frames; the range below allows one
            // either way.
            var frames = PlayWhileActing(s, golem, flashes);

            // Sixteen frames at 12 a second.
            Assert.InRange(frames, 79, 81);
            // For a column only X matters, so Y is set to 0; otherwise two flashes in the same
            // column at different rows would pass as distinct.
            var places = kind == ManaType.Gray ? flashes.Cells : flashes.Cells.Select(c => new Point(c.X, 0)).ToList();
            Assert.Equal(3, places.Count);
            Assert.Equal(3, places.Distinct().Count());
            Assert.Equal(0, Mana(s, kind));
            Assert.False(highlight.ActiveSelf);
            Assert.Equal("0", label.Text);
        }
    }

    /// <summary>The gray golem starts its back half between the blue golem's first and second column.</summary>
    [Fact]
    public void Two_golems_acting_at_once_each_keep_their_places_distinct()
    {
        for (var action = 0; action < 10; action++)
        {
            using var s = Calm();
            SetMana(s, ManaType.Blue, ManaLimits.Blue);
            SetMana(s, ManaType.Gray, ManaLimits.Gray);
            var columns = new FlashWatcher(s, EffectType.Vertical);
            var centres = new FlashWatcher(s, EffectType.NineCells);

            s.Context.BlueGolem!.Activate();
            // No watcher looks during these 18 frames, and none needs to, because the effects come
            // in the back half of the clip, after 40 frames. The gray back half then begins at
            // frame 18 + 40 = 58 of the blue action.
            s.RunFrames(18);
            s.Context.GrayGolem!.Activate();
            // PlayWhileActing can't serve here, as it expects exactly one golem to hold the board.
            for (var frame = 0; s.Context.GrayGolem.View.ActiveSelf || s.Context.BlueGolem.View.ActiveSelf; frame++)
            {
                Assert.True(frame < 600, "the golems never finished");
                s.RunFrames(1);
                columns.Look(frame);
                centres.Look(frame);
            }

            Assert.Equal(3, columns.Cells.Select(c => c.X).Distinct().Count());
            Assert.Equal(3, centres.Cells.Distinct().Count());
        }
    }

    [Fact]
    public void A_clip_too_short_for_the_effects_still_fires_all_three_as_it_ends()
    {
        using var s = Calm();
        const string shortClip = "Test Short Golem";
        if (!SpriteLibrary.Current.HasClip(shortClip))
        {
            var frames = SpriteLibrary.Current.GetClip(GolemActionArt.GrayClip).Frames.Take(4).ToArray();
            SpriteLibrary.Current.AddClip(new SpriteClip(shortClip, frames, 12f, loop: false));
        }

        s.Root.GrayGolem.DefaultClip = shortClip;
        SetMana(s, ManaType.Gray, ManaLimits.Gray);
        var flashes = new FlashWatcher(s, EffectType.NineCells);

        s.Context.GrayGolem!.Activate();
        // The last look comes after the frame that hides the golem, so effects fired in that very
        // frame are still noted, under the same number that is returned here.
        var played = PlayWhileActing(s, s.Context.GrayGolem, flashes);

        // Two frames forward and two back at 12 a second: the back half is over before the first 0.2 seconds.
        Assert.InRange(played, 20, 22);
        Assert.Equal(3, flashes.Cells.Distinct().Count());
        Assert.Equal([played, played, played], flashes.Frames);
    }

    [Fact]
    public void Pressing_again_while_the_golem_acts_does_nothing()
    {
        using var s = Calm();
        var golem = s.Context.BlueGolem!;
        SetMana(s, ManaType.Blue, ManaLimits.Blue);
        var flashes = new FlashWatcher(s, EffectType.Vertical);

        golem.Activate();
        s.RunFrames(10);
        golem.Activate();
        s.RunFrames(40);
        // The mana is filled again so that this third press, 50 frames in, can be refused only
        // because the golem is acting, not for want of mana.
        SetMana(s, ManaType.Blue, ManaLimits.Blue);
        golem.Activate();
        PlayWhileActing(s, golem, flashes);

        Assert.Equal(3, flashes.Cells.Count);
        Assert.Equal(0, GolemsBusy(s));
        Assert.Equal(1, s.Sounds.Count(id => id == "Blue Golem"));
    }

    [Theory]
    [InlineData("Gray Golem", GolemActionArt.GrayClip)]
    [InlineData("Blue Golem", GolemActionArt.BlueClip)]
    public void Each_golem_of_the_scene_acts_with_a_clip_that_plays_once(string name, string clipName)
    {
        using var s = new BoardScenario();
        var animator = name == "Gray Golem" ? s.Root.GrayGolem : s.Root.BlueGolem;
        Assert.Equal(clipName, animator.DefaultClip);

        var clip = SpriteLibrary.Current.GetClip(clipName);
        Assert.False(clip.Loop);
        Assert.InRange(clip.FrameCount, 12, 16);
        var still = SpriteLibrary.Current.FindSprite(animator.Sprite.SpriteName)!;
        Assert.All(clip.Frames, f => Assert.Equal((still.Width, still.Height), (SpriteLibrary.Current.FindSprite(f)!.Width, SpriteLibrary.Current.FindSprite(f)!.Height)));
    }

    /// <summary>Plays frame by frame while the golem is shown, checking that it holds the board busy; returns the frames played.</summary>
    private static int PlayWhileActing(BoardScenario s, MonsterController golem, FlashWatcher flashes)
    {
        var frames = 0;
        do
        {
            // The hold must be there before the first frame is played, so call this only once
            // Activate has started the golem, and with no other golem acting.
            Assert.Equal(1, GolemsBusy(s));
            Assert.False(s.Grid.IsReady);
            s.RunFrames(1);
            frames++;
            flashes.Look(frames);
            Assert.True(frames < 600, "the golem never finished");
        }
        while (golem.View.ActiveSelf);

        Assert.Equal(0, GolemsBusy(s));
        return frames;
    }

    /// <summary>What holds the board besides its items and butterflies (a cascade may make and fire a butterfly item).</summary>
    private static int GolemsBusy(BoardScenario s) =>
        s.Busy.All - s.Busy.Items - s.Grid.UpdateList.OfType<ButterflyController>().Count();

    private static BoardScenario Calm()
    {
        var s = new BoardScenario();
        s.Layout(ScenarioHelpers.Calm);
        // Layout marks the board as changed, and this frame lets the match pass look at it before
        // the test acts.
        s.RunFrames(1);
        return s;
    }

    private static MonsterController Golem(BoardScenario s, ManaType kind) =>
        kind == ManaType.Gray ? s.Context.GrayGolem! : s.Context.BlueGolem!;

    private static int Mana(BoardScenario s, ManaType kind) =>
        kind == ManaType.Gray ? s.Player.CurrentGame!.GrayMana : s.Player.CurrentGame!.BlueMana;

    private static void SetMana(BoardScenario s, ManaType kind, int mana)
    {
        if (kind == ManaType.Gray)
        {
            s.Player.CurrentGame!.GrayMana = mana;
        }
        else
        {
            s.Player.CurrentGame!.BlueMana = mana;
        }
    }

    /// <summary>Notes every flash of one effect as it is shown: the cell it is centred on and the frame.</summary>
    private sealed class FlashWatcher(BoardScenario s, EffectType effect)
    {
        private readonly SceneObject pool = s.Root.MapMagicPools![effect].SceneObject;
        /// <summary>
        /// Copies that were active at the last look. Only the change from inactive to active is
        /// noted, so Look has to follow every frame: a copy switched off and on again between two
        /// looks is missed.
        /// </summary>
        private readonly HashSet<SceneObject> shown = new();

        /// <summary>
        /// Entry i here and entry i in Frames describe the same flash.
        /// </summary>
        public List<Point> Cells { get; } = new();

        public List<int> Frames { get; } = new();

        public void Look(int frame)
        {
            foreach (var copy in pool.Children)
            {
                if (!copy.ActiveSelf)
                {
                    // Forgetting a hidden copy lets its next use count again: a copy lit from
                    // frame 52 to 60 and again at 70 is noted twice, for 52 and 70.
                    shown.Remove(copy);
                }
                else if (shown.Add(copy))
                {
                    // The copy's world position is first taken into the play field's own space,
                    // since GridPos is given board coordinates.
                    var board = s.Root.PlayField.Node.InverseTransformPoint(copy.Node.Position);
                    Cells.Add(GridModel.GridPos(new Vector2(board.X, board.Y)));
                    Frames.Add(frame);
                }
            }
        }
    }
}

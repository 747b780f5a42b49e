/*
 * Checks how TutorialController steers the levels with lessons: which swaps and hints it permits,
 * where the pointer stands, what a golem lesson fills in and when a step counts as done. NewGame
 * brings a level to its first pending step; the tests then play gems and golems through
 * BoardScenario or call the controller directly. Progress lives in the player's
 * CompletedTutorials, so some tests write to it first to begin at a later step. AssertPointer and
 * AssertSwipe compare places on the screen, because the board and the interface are seen by
 * separate cameras.
 */
using System.Numerics;
using Gemfall.Common;
using Gemfall.Engine;
using Gemfall.Model;
using Gemfall.Runtime;
using Gemfall.Tests.Harness;
using Gemfall.Tests.Hints;

namespace Gemfall.Tests.Tutorial;

/// <summary>The lessons of the first seven levels, played on laid-out boards.</summary>
public class TutorialRuleTests
{
    /// <summary>
    /// Swapping (2, 3) with (3, 3) brings a red onto the reds at (2, 4) and (2, 5), swapping (3, 3) with
    /// (4, 3) would bring it under the reds at (4, 1) and (4, 2); moving the red at (5, 1) up lines it
    /// up with (6, 0) and (7, 0); swapping the two bottom-left gems matches nothing.
    /// </summary>
    private static readonly string[] Lesson = MovementDetectorTests.Board(("R", 2, 5), ("R", 4, 1), ("R", 7, 0));

    [Fact]
    public void Level_0_allows_only_the_scripted_swap_then_moves_the_pointer_on_then_hides_it()
    {
        using var scenario = NewGame(0);
        var tutorial = scenario.Root.Menu.TutorialMenu;
        scenario.Layout(Lesson);
        // The pointer marks the red gem at (3, 3), and the glide leads to (2, 3), where that gem
        // completes the column with (2, 4) and (2, 5).
        AssertPointer(scenario, new Point(3, 3), "Tutorial Move");
        AssertSwipe(scenario, new Point(2, 3));

        // This swap would match too, with the reds at (4, 1) and (4, 2). It has to be undone
        // purely because the script names another partner, which a swap without a match could not
        // show.
        scenario.Swap(3, 3, 4, 3);
        Assert.True(scenario.RunUntilIdle(), scenario.Picture());
        // Both sides go through Trim, so that only the cells count and not the spacing between
        // them.
        Assert.Equal(Lesson.Select(Trim), scenario.Picture().TrimEnd('\n').Split('\n').Select(Trim));
        AssertPointer(scenario, new Point(3, 3), "Tutorial Move");

        // The scripted pair is named in the opposite order to the pointer, starting from the
        // partner's cell; the direction must not matter.
        scenario.Swap(2, 3, 3, 3);
        Assert.True(scenario.RunUntilIdle(), scenario.Picture());
        Assert.True(scenario.Player.CompletedTutorials.ContainsKey(TutorialType.Swap));
        AssertPointer(scenario, new Point(5, 2), "Tutorial Block");
        AssertSwipe(scenario, null);

        // Any swap is allowed now; one that matches nothing completes nothing.
        scenario.Swap(0, 7, 1, 7);
        Assert.True(scenario.RunUntilIdle(), scenario.Picture());
        AssertPointer(scenario, new Point(5, 2), "Tutorial Block");

        // The red goes up from (5, 1) to (5, 0) and lines up with (6, 0) and (7, 0). The step
        // completes although the pointer stands at (5, 2), which is not one of the swapped cells.
        scenario.Swap(5, 1, 5, 0);
        Assert.True(scenario.RunUntilIdle(), scenario.Picture());
        Assert.True(scenario.Player.CompletedTutorials.ContainsKey(TutorialType.Block));
        Assert.False(tutorial.TutorialRoot.ActiveSelf);
        Assert.False(scenario.Root.Menu.GameMenu.PanelOverlay.ActiveSelf);
    }

    [Fact]
    public void Level_0_replayed_after_it_was_won_teaches_again_from_its_seed()
    {
        using var scenario = new BoardScenario(levelIndex: 0);
        // Marks both steps as done, as a won level leaves them; without this the restart would
        // have nothing to clear.
        scenario.Player.CompletedTutorials[TutorialType.Swap] = true;
        scenario.Player.CompletedTutorials[TutorialType.Block] = true;

        TutorialController.RestartTutorial(scenario.Context);
        TutorialController.OnStart(scenario.Context);
        // ToArray makes the draws happen now. A lazy sequence would draw only after the seeding
        // below, and the comparison would no longer test what OnStart seeded.
        var draws = Enumerable.Range(0, 4).Select(_ => Rnd.Index(1000)).ToArray();

        // Seeding by hand and drawing four numbers again gives the sequence to expect; it matches
        // only if OnStart used this seed and nothing drew in between.
        GlobalRandom.Seed(Rnd.TutorialSeeds[TutorialType.Swap]);
        Assert.Equal(Enumerable.Range(0, 4).Select(_ => Rnd.Index(1000)), draws);
        Assert.False(scenario.Player.CompletedTutorials.ContainsKey(TutorialType.Swap));
        Assert.False(TutorialController.IsHintAllowed(scenario.Context));
    }

    [Fact]
    public void Level_3_allows_no_swap_and_no_hint_until_the_full_gray_golem_has_been_started()
    {
        using var scenario = NewGame(3);
        scenario.Layout(Lesson);
        var game = scenario.Root.Menu.GameMenu;
        // Mana, highlight and label are compared together: the lesson has to fill the golem and
        // also show that it is full.
        Assert.Equal((80, true, "80"), (scenario.Player.CurrentGame!.GrayMana, game.GrayGolemHighlight.ActiveSelf, game.LabelGrayMana.Text));
        Assert.True(scenario.Root.Menu.TutorialMenu.GrayGolemTutorial.ActiveSelf);

        scenario.Swap(2, 3, 3, 3);
        Assert.True(scenario.RunUntilIdle(), scenario.Picture());
        // The swap would have brought a red here, so the S still in place shows that it was
        // refused although it matched.
        Assert.Equal("S", scenario.Cell(2, 3));
        Assert.False(TutorialController.IsHintAllowed(scenario.Context));

        scenario.Context.GrayGolem!.Activate();

        // Checked before any frame runs: starting the golem completes the step at once, not when
        // its action ends.
        Assert.True(scenario.Player.CompletedTutorials.ContainsKey(TutorialType.GrayGolem));
        Assert.False(scenario.Root.Menu.TutorialMenu.GrayGolemTutorial.ActiveSelf);
        Assert.True(TutorialController.IsSwapAllowed(scenario.Context, 0, 0, 1, 0));
        Assert.True(TutorialController.IsHintAllowed(scenario.Context));
        Assert.True(scenario.RunUntilIdle(), scenario.Picture());
    }

    [Fact]
    public void Level_4_counts_the_gray_golem_starting_as_the_blue_golem_step()
    {
        using var scenario = NewGame(4);
        scenario.Layout(Lesson);
        // The level 4 lesson fills only the blue golem, so the gray one gets its mana by hand
        // before it is started.
        scenario.Player.CurrentGame!.GrayMana = ManaLimits.Gray;

        scenario.Context.GrayGolem!.Activate();

        Assert.True(scenario.Player.CompletedTutorials.ContainsKey(TutorialType.BlueGolem));
        // The level decides which step is credited, not the golem: a gray start in level 4 must
        // leave the gray step open.
        Assert.False(scenario.Player.CompletedTutorials.ContainsKey(TutorialType.GrayGolem));
        Assert.True(scenario.RunUntilIdle(), scenario.Picture());
    }

    /// <summary>
    /// Level, swap as (x1, y1, x2, y2), and whether it is allowed. The refused swaps of levels 1
    /// and 2 keep one cell of the right pair but change the other. (5, 2, 4, 2) belongs to level
    /// 5's second step and must not work early. Level 4 waits for a golem and refuses even an
    /// unrelated swap, while level 7 has no lesson and allows it.
    /// </summary>
    public static TheoryData<int, (int, int, int, int), bool> FirstStepSwaps => new()
    {
        { 1, (3, 3, 2, 3), true },
        { 1, (2, 3, 3, 3), true },
        { 1, (3, 3, 4, 3), false },
        { 2, (3, 2, 3, 3), true },
        { 2, (3, 3, 2, 3), false },
        { 5, (4, 2, 4, 1), true },
        { 5, (5, 2, 4, 2), false },
        { 6, (6, 2, 6, 1), true },
        { 6, (5, 3, 6, 3), false },
        { 4, (0, 0, 1, 0), false },
        { 7, (0, 0, 1, 0), true },
    };

    [Theory]
    [MemberData(nameof(FirstStepSwaps))]
    public void While_the_first_step_is_pending_only_its_pair_of_cells_may_swap_either_way(int level, (int, int, int, int) swap, bool allowed)
    {
        using var scenario = NewGame(level);
        var (x1, y1, x2, y2) = swap;

        Assert.Equal(allowed, TutorialController.IsSwapAllowed(scenario.Context, x1, y1, x2, y2));
        // Of the levels listed, only 7 has no pending step, so it alone may show a hint.
        Assert.Equal(level == 7, TutorialController.IsHintAllowed(scenario.Context));
    }

    [Fact]
    public void Level_5_holds_the_hint_back_until_both_butterfly_steps_are_done_and_scripts_the_second_swap_too()
    {
        using var scenario = NewGame(5);
        // Marks the first step as done instead of playing it; OnContinue then moves the pointer to
        // the second.
        scenario.Player.CompletedTutorials[TutorialType.Butterfly] = true;
        TutorialController.OnContinue(scenario.Context);
        AssertPointer(scenario, new Point(5, 2), "Tutorial Butterfly Activate");

        Assert.False(TutorialController.IsHintAllowed(scenario.Context));
        // The second step has a pair of its own, (4, 2) and (5, 2). The first step's pair, asked
        // next, is refused again.
        Assert.True(TutorialController.IsSwapAllowed(scenario.Context, 4, 2, 5, 2));
        Assert.False(TutorialController.IsSwapAllowed(scenario.Context, 4, 1, 4, 2));

        // Reports the end of a swap without playing one, which is enough to complete the pending
        // step.
        TutorialController.OnSwapEnd(scenario.Context);

        Assert.True(TutorialController.IsHintAllowed(scenario.Context));
        Assert.False(scenario.Root.Menu.TutorialMenu.TutorialRoot.ActiveSelf);
    }

    [Fact]
    public void A_pending_tutorial_keeps_the_hint_off_however_long_the_board_stands_still()
    {
        using var scenario = NewGame(0);
        scenario.Layout(Lesson);

        // 720 frames at 60 a second are 12 seconds, comfortably past the 10 checked below.
        scenario.RunFrames(12 * 60);

        Assert.Equal(Point.Invalid, scenario.Context.MovementDetector.Hint);
        // Proves that the board really stood still for so long; otherwise the missing hint could
        // simply come from gems that were moving.
        Assert.True(scenario.Context.MovementDetector.ConstantWorldTime > 10f);
    }

    /// <summary>
    /// Level, then cell and text key for each of its two steps. The first cell lies in the pair
    /// that FirstStepSwaps allows: level 5 points at (4, 1), one end of (4, 2) to (4, 1). Change
    /// both tables together.
    /// </summary>
    public static TheoryData<int, (int, int), string, (int, int), string> TwoStepLessons => new()
    {
        { 1, (3, 3), "Tutorial Lock", (5, 2), "Tutorial Lock Victory" },
        { 2, (3, 3), "Tutorial Spider", (5, 2), "Tutorial Spider Victory" },
        { 5, (4, 1), "Tutorial Butterfly", (5, 2), "Tutorial Butterfly Activate" },
        { 6, (6, 2), "Tutorial Power", (5, 3), "Tutorial Skull" },
    };

    [Theory]
    [MemberData(nameof(TwoStepLessons))]
    public void Each_step_points_at_its_cell_with_its_own_text_and_the_last_one_hides_the_pointer(
        int level, (int X, int Y) first, string firstText, (int X, int Y) second, string secondText)
    {
        using var scenario = NewGame(level);
        AssertPointer(scenario, new Point(first.X, first.Y), firstText);

        // Each call completes just one step, so two calls lead from the first pointer to none.
        TutorialController.OnSwapEnd(scenario.Context);
        AssertPointer(scenario, new Point(second.X, second.Y), secondText);

        TutorialController.OnSwapEnd(scenario.Context);
        Assert.False(scenario.Root.Menu.TutorialMenu.TutorialRoot.ActiveSelf, $"level {level}: the pointer is still up");
    }

    [Theory]
    [InlineData(0, false, false)]
    [InlineData(2, false, false)]
    [InlineData(3, true, false)]
    [InlineData(4, true, true)]
    [InlineData(6, true, true)]
    [InlineData(7, true, true)]
    [InlineData(BoardScenario.MadeUpLevelIndex, true, true)]
    public void The_golem_buttons_are_offered_gray_from_level_3_and_blue_from_level_4(int level, bool gray, bool blue)
    {
        using var scenario = new BoardScenario(levelIndex: level);
        var game = scenario.Root.Menu.GameMenu;
        // Both buttons start in the opposite state to the expected one, so the test passes only if
        // OnContinue sets each of them.
        game.ButtonGrayGolem.SetActive(!gray);
        game.ButtonBlueGolem.SetActive(!blue);

        TutorialController.OnContinue(scenario.Context);

        Assert.Equal((gray, blue), (game.ButtonGrayGolem.ActiveSelf, game.ButtonBlueGolem.ActiveSelf));
    }

    /// <summary>
    /// The golem lessons of levels 3 and 4, by whether the step is already done: the golem's mana, its
    /// lesson panel, its highlight and its label; each level leaves the other golem alone.
    /// </summary>
    public static TheoryData<int, bool, (int, bool, bool, string), (int, bool, bool, string)> GolemLessons => new()
    {
        { 3, false, (80, true, true, "80"), (30, false, false, "30") },
        { 3, true, (20, false, false, "20"), (30, false, false, "30") },
        { 4, false, (20, false, false, "20"), (100, true, true, "100") },
        { 4, true, (20, false, false, "20"), (30, false, false, "30") },
    };

    [Theory]
    [MemberData(nameof(GolemLessons))]
    public void A_pending_golem_step_fills_its_golem_and_shows_its_lesson(
        int level, bool done, (int, bool, bool, string) gray, (int, bool, bool, string) blue)
    {
        using var scenario = new BoardScenario(levelIndex: level);
        var game = scenario.Root.Menu.GameMenu;
        var tutorial = scenario.Root.Menu.TutorialMenu;
        // The two golems get different amounts, 20 and 30, so that a lesson filling the wrong one
        // would show in the numbers.
        var current = scenario.Player.CurrentGame!;
        (current.GrayMana, current.BlueMana) = (20, 30);
        (game.LabelGrayMana.Text, game.LabelBlueMana.Text) = ("20", "30");
        // Highlights start off and panels start shown, the reverse of what a lesson must change: a
        // pending step has to light its own highlight and hide the other panel, and a finished one
        // has to hide both.
        game.GrayGolemHighlight.SetActive(false);
        game.BlueGolemHighlight.SetActive(false);
        tutorial.GrayGolemTutorial.SetActive(true);
        tutorial.BlueGolemTutorial.SetActive(true);
        if (done)
        {
            // Only the step of the level under test is marked; level 3 teaches the gray golem and
            // level 4 the blue one.
            scenario.Player.CompletedTutorials[level == 3 ? TutorialType.GrayGolem : TutorialType.BlueGolem] = true;
        }

        TutorialController.OnContinue(scenario.Context);

        Assert.Equal(
            (gray, blue),
            ((current.GrayMana, tutorial.GrayGolemTutorial.ActiveSelf, game.GrayGolemHighlight.ActiveSelf, game.LabelGrayMana.Text),
                (current.BlueMana, tutorial.BlueGolemTutorial.ActiveSelf, game.BlueGolemHighlight.ActiveSelf, game.LabelBlueMana.Text)));
    }

    /// <summary>A new game of a level as the level start begins it: its lessons over again, the seed, the pointer.</summary>
    private static BoardScenario NewGame(int levelIndex)
    {
        var scenario = new BoardScenario(levelIndex: levelIndex);
        // The order matters: the restart forgets finished steps, OnStart seeds the random numbers,
        // and OnContinue presents the first step still open. Without the restart, a step already
        // done would be skipped.
        TutorialController.RestartTutorial(scenario.Context);
        TutorialController.OnStart(scenario.Context);
        TutorialController.OnContinue(scenario.Context);
        return scenario;
    }

    /// <summary>The pointer is up with the step's text and sits over the cell on the screen.</summary>
    private static void AssertPointer(BoardScenario scenario, Point cell, string textKey)
    {
        var root = scenario.Root;
        var tutorial = root.Menu.TutorialMenu;
        Assert.True(tutorial.TutorialRoot.ActiveSelf, "the pointer is hidden");
        Assert.True(root.Menu.GameMenu.PanelOverlay.ActiveSelf);
        Assert.Equal(Localization.Get(textKey), tutorial.Label.Text);

        // The cell goes from board to world through the play field and then to the screen through
        // the main camera, while the pointer goes through the interface camera. Only on the screen
        // can the two be compared; depth is left out because it differs between the cameras.
        var onBoard = root.MainCamera.WorldToScreenPoint(root.PlayField.Node.TransformPoint(new Vector3(GridModel.WorldPos(cell), 0f)));
        var pointer = root.InterfaceCamera.WorldToScreenPoint(tutorial.Sprite.Position);
        Assert.True(Vector2.Distance(new Vector2(onBoard.X, onBoard.Y), new Vector2(pointer.X, pointer.Y)) < 0.5f, $"the pointer is at {pointer}, the cell at {onBoard}");
    }

    /// <summary>The glide of a swap step runs from the pointer to the partner's cell; a step that is no swap has none.</summary>
    private static void AssertSwipe(BoardScenario scenario, Point? partner)
    {
        var root = scenario.Root;
        var tutorial = root.Menu.TutorialMenu;
        Assert.Equal(partner is not null, tutorial.Swipe.SceneObject.ActiveSelf);

        // "These two gems": the partner is ringed as the pointed gem is.
        Assert.Equal(partner is not null, tutorial.Swipe.Partner!.ActiveInHierarchy);
        if (partner is not { } cell)
        {
            return;
        }

        // The ring must sit where the glide ends, and the glide must begin at the pointer, so that
        // all three mark the same two gems.
        Assert.Equal(tutorial.Swipe.To, tutorial.Swipe.Partner.Node.Position);
        Assert.Equal(tutorial.Sprite.Position, tutorial.Swipe.From);
        var onBoard = root.MainCamera.WorldToScreenPoint(root.PlayField.Node.TransformPoint(new Vector3(GridModel.WorldPos(cell), 0f)));
        var end = root.InterfaceCamera.WorldToScreenPoint(tutorial.Swipe.To);
        Assert.True(Vector2.Distance(new Vector2(onBoard.X, onBoard.Y), new Vector2(end.X, end.Y)) < 0.5f, $"the glide ends at {end}, the partner's cell is at {onBoard}");

        // Half-way through the glide it stands between the two cells.
        scenario.RunFrames((int)(SwipeHint.GlideSeconds / 2f * 60f));
        var now = tutorial.Swipe.SceneNode.Position;
        // At least one unit from either end is enough to prove movement without depending on the
        // easing; the glide must therefore be two units or longer.
        Assert.InRange(Vector3.Distance(now, tutorial.Swipe.From), 1f, Vector3.Distance(tutorial.Swipe.To, tutorial.Swipe.From) - 1f);
    }

    /// <summary>
    /// Collapses runs of spaces, so that rows padded differently compare as equal: "R  S " becomes
    /// "R S".
    /// </summary>
    private static string Trim(string row) => string.Join(" ", row.Split(' ', StringSplitOptions.RemoveEmptyEntries));
}

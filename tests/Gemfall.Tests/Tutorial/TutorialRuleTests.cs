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
        AssertPointer(scenario, new Point(3, 3), "Tutorial Move");

        scenario.Swap(3, 3, 4, 3);
        Assert.True(scenario.RunUntilIdle(), scenario.Picture());
        Assert.Equal(Lesson.Select(Trim), scenario.Picture().TrimEnd('\n').Split('\n').Select(Trim));
        AssertPointer(scenario, new Point(3, 3), "Tutorial Move");

        scenario.Swap(2, 3, 3, 3);
        Assert.True(scenario.RunUntilIdle(), scenario.Picture());
        Assert.True(scenario.Player.CompletedTutorials.ContainsKey(TutorialType.Swap));
        AssertPointer(scenario, new Point(5, 2), "Tutorial Block");

        // Any swap is allowed now; one that matches nothing completes nothing.
        scenario.Swap(0, 7, 1, 7);
        Assert.True(scenario.RunUntilIdle(), scenario.Picture());
        AssertPointer(scenario, new Point(5, 2), "Tutorial Block");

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
        scenario.Player.CompletedTutorials[TutorialType.Swap] = true;
        scenario.Player.CompletedTutorials[TutorialType.Block] = true;

        TutorialController.RestartTutorial(scenario.Context);
        TutorialController.OnStart(scenario.Context);
        var draws = Enumerable.Range(0, 4).Select(_ => Rnd.Index(1000)).ToArray();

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
        Assert.Equal((80, true, "80"), (scenario.Player.CurrentGame!.GrayMana, game.GrayGolemHighlight.ActiveSelf, game.LabelGrayMana.Text));
        Assert.True(scenario.Root.Menu.TutorialMenu.GrayGolemTutorial.ActiveSelf);

        scenario.Swap(2, 3, 3, 3);
        Assert.True(scenario.RunUntilIdle(), scenario.Picture());
        Assert.Equal("S", scenario.Cell(2, 3));
        Assert.False(TutorialController.IsHintAllowed(scenario.Context));

        scenario.Context.GrayGolem!.Activate();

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
        scenario.Player.CurrentGame!.GrayMana = ManaLimits.Gray;

        scenario.Context.GrayGolem!.Activate();

        Assert.True(scenario.Player.CompletedTutorials.ContainsKey(TutorialType.BlueGolem));
        Assert.False(scenario.Player.CompletedTutorials.ContainsKey(TutorialType.GrayGolem));
        Assert.True(scenario.RunUntilIdle(), scenario.Picture());
    }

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
        Assert.Equal(level == 7, TutorialController.IsHintAllowed(scenario.Context));
    }

    [Fact]
    public void Level_5_holds_the_hint_back_until_both_butterfly_steps_are_done_and_scripts_the_second_swap_too()
    {
        using var scenario = NewGame(5);
        scenario.Player.CompletedTutorials[TutorialType.Butterfly] = true;
        TutorialController.OnContinue(scenario.Context);
        AssertPointer(scenario, new Point(5, 2), "Tutorial Butterfly Activate");

        Assert.False(TutorialController.IsHintAllowed(scenario.Context));
        Assert.True(TutorialController.IsSwapAllowed(scenario.Context, 4, 2, 5, 2));
        Assert.False(TutorialController.IsSwapAllowed(scenario.Context, 4, 1, 4, 2));

        TutorialController.OnSwapEnd(scenario.Context);

        Assert.True(TutorialController.IsHintAllowed(scenario.Context));
        Assert.False(scenario.Root.Menu.TutorialMenu.TutorialRoot.ActiveSelf);
    }

    [Fact]
    public void A_pending_tutorial_keeps_the_hint_off_however_long_the_board_stands_still()
    {
        using var scenario = NewGame(0);
        scenario.Layout(Lesson);

        scenario.RunFrames(12 * 60);

        Assert.Equal(Point.Invalid, scenario.Context.MovementDetector.Hint);
        Assert.True(scenario.Context.MovementDetector.ConstantWorldTime > 10f);
    }

    /// <summary>A new game of a level as the level start begins it: its lessons over again, the seed, the pointer.</summary>
    private static BoardScenario NewGame(int levelIndex)
    {
        var scenario = new BoardScenario(levelIndex: levelIndex);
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

        var onBoard = root.MainCamera.WorldToScreenPoint(root.PlayField.Node.TransformPoint(new Vector3(GridModel.WorldPos(cell), 0f)));
        var pointer = root.InterfaceCamera.WorldToScreenPoint(tutorial.Sprite.Position);
        Assert.True(Vector2.Distance(new Vector2(onBoard.X, onBoard.Y), new Vector2(pointer.X, pointer.Y)) < 0.5f, $"the pointer is at {pointer}, the cell at {onBoard}");
    }

    private static string Trim(string row) => string.Join(" ", row.Split(' ', StringSplitOptions.RemoveEmptyEntries));
}

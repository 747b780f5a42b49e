/*
 * Tests the root object of the game: passing input to the current state, moving the moon, refusing
 * a second root, the first screen and the results of a social login. GameHarness starts a whole
 * game on a test backend, and each test runs frames or calls the root directly. Two small doubles,
 * a state and a social service, write down the calls that reach them.
 */
using System.Numerics;
using Gemfall.Common;
using Gemfall.Engine;
using Gemfall.Runtime;
using Gemfall.Tests.Harness;

namespace Gemfall.Tests.Runtime;

public class MainModelTests
{
    /// <summary>
    /// A state that hands over to the next one during its own update, if it was given one. Both
    /// states of the test write to the same list, so the list shows which of them was reached and
    /// in what order.
    /// </summary>
    private sealed class SwitchingState : GameState
    {
        public readonly List<string> Log;
        private readonly string name;
        private readonly GameState? next;

        public SwitchingState(string name, List<string> log, GameState? next = null)
        {
            this.name = name;
            Log = log;
            this.next = next;
        }

        public override void Update(float deltaTime)
        {
            if (next is not null)
            {
                MainModel.Instance!.SetState(next);
            }
        }

        public override void OnBack() => Log.Add(name + ".OnBack");
    }

    private sealed class RecordingTwitter : ITwitter
    {
        public readonly List<string> Calls = new();

        public void AuthCallback(string url) => Calls.Add("callback " + url);

        public void AuthCancel() => Calls.Add("cancel");
    }

    [Fact]
    public void The_back_key_reaches_the_state_that_is_current_after_the_update()
    {
        var log = new List<string>();
        // The second state is built first, because the first one needs it as its successor.
        var second = new SwitchingState("second", log);
        using var game = new GameHarness(firstState: () => new SwitchingState("first", log, second));
        // Queued before the frame in which the first state switches. If the key were handled
        // before the update, the list would hold "first.OnBack" instead.
        game.Backend.EnqueueBackKey();

        game.RunFrames(1);

        Assert.Same(second, game.Root.State);
        Assert.Equal(new[] { "second.OnBack" }, log);
    }

    /// <summary>
    /// The moon moves 0.1 units a second: 5 becomes 5.1 after one second. From 9.95 it would reach
    /// 10.05 and goes back to 0, while 9.98 plus 0.005 gives 9.985 and stays, so the turning point
    /// lies between those two.
    /// </summary>
    [Theory]
    [InlineData(9.95f, 1f, 0f)]
    [InlineData(12f, 1f, 0f)]
    [InlineData(5f, 1f, 5.1f)]
    [InlineData(9.98f, 0.05f, 9.985f)]
    public void The_moon_drifts_right_and_starts_over_near_the_end(float x, float deltaTime, float expected)
    {
        using var game = new GameHarness();
        game.Root.Moon.LocalPosition = new Vector3(x, 4f, 2f);

        game.Root.DriftMoon(deltaTime);

        Assert.Equal(expected, game.Root.Moon.LocalPosition.X, 4);
        // Height is kept, but the depth of 2 set above is reset to 0. The eclipse image has to
        // follow the moon exactly.
        Assert.Equal(new Vector3(game.Root.Moon.LocalPosition.X, 4f, 0f), game.Root.Moon.LocalPosition);
        Assert.Equal(game.Root.Moon.LocalPosition, game.Root.MoonEclipse.LocalPosition);
    }

    [Fact]
    public void Ten_seconds_at_sixty_frames_move_the_moon_one_unit()
    {
        using var game = new GameHarness(timeStep: 0.0166667f);
        var start = game.Root.Moon.LocalPosition.X;

        // 600 frames of 0.0166667 seconds make ten seconds, at 0.1 units each.
        game.RunFrames(600);

        Assert.Equal(start + 1f, game.Root.Moon.LocalPosition.X, 3);
    }

    [Fact]
    public void A_second_root_is_refused_once_and_removes_itself()
    {
        using var game = new GameHarness();
        // Lets the first root run a frame before the rival appears.
        game.RunFrames(1);
        var intruder = new SceneObject("Second Root", game.Host.Root);
        intruder.AddComponent(new MainModel());

        // Several frames, so that an error repeated on each one would be counted.
        game.RunFrames(3);

        Assert.Equal(1, game.Log.Count(LogLevel.Error, "Duplicate MainModel instance"));
        Assert.Same(game.Root, MainModel.Instance);
        Assert.True(intruder.IsDestroyed);
    }

    [Fact]
    public void The_first_frame_shows_the_loading_panel_over_the_sky_with_the_board_hidden()
    {
        using var game = new GameHarness();
        game.RunFrames(1);

        var menu = game.Root.Menu;
        // ActiveInHierarchy also requires the parents to be active, so the panel is really on
        // screen. For the hidden parts their own switch being off is enough.
        Assert.True(menu.MainMenu.PanelLoading.ActiveInHierarchy);
        Assert.False(menu.MainMenu.Panel.ActiveSelf);
        Assert.False(menu.GameMenu.PanelGame.ActiveSelf);
        Assert.False(menu.MapMenu.PanelChapter.ActiveSelf);
        Assert.False(menu.TutorialMenu.TutorialRoot.ActiveSelf);
        Assert.False(game.Root.PlayField.ActiveSelf);
        Assert.True(game.Root.Moon.SceneObject.ActiveInHierarchy);
        Assert.Equal(60, Platform.TargetFrameRate);
    }

    [Fact]
    public void Social_login_results_go_to_the_social_service()
    {
        using var game = new GameHarness();
        game.RunFrames(1);
        Assert.IsType<TwitterStub>(game.Root.Twitter);
        var twitter = new RecordingTwitter();
        // Replaces the stub after the first frame, so the calls below must look up the current
        // service and not one remembered from the start.
        game.Root.Twitter = twitter;

        game.Root.OnTwitterAuthCallback("gemfall://done");
        // The text that comes with a cancel is dropped, as the service's AuthCancel takes no
        // argument.
        game.Root.OnTwitterAuthCancel("ignored");

        Assert.Equal(new[] { "callback gemfall://done", "cancel" }, twitter.Calls);
    }
}

/*
 * Runs the game through ScreenDriver with made-up input and checks which state it lands in and
 * what has been saved. Each test builds its own driver and calls StartUp before anything else,
 * then enters a level, by setting StartPlayingState or through StartLevel. Losing the focus is
 * played by marking frames as unfocused, and RunUntil steps on to the expected state. The two
 * tests that look for a save remove the level's entry beforehand.
 */
using Gemfall.Engine;
using Gemfall.GameSerializer;
using Gemfall.Runtime;
using Gemfall.Tests.Harness;

namespace Gemfall.Tests.Screens;

/// <summary>A window that loses the focus pauses the level in play and quiets the music until it has the focus again.</summary>
public class WindowFocusTests
{
    [Fact]
    public void Losing_the_focus_in_a_level_pauses_it_and_saves_it_and_the_music_fades_out_until_the_focus_returns()
    {
        using var d = new ScreenDriver();
        d.StartUp();
        var music = d.Root.Sounds.SceneObject.Children.Single(c => c.Name == "Music").GetComponent<AudioSource>()!;

        // On a menu nothing but the music changes.
        d.LoseFocus(90);
        Assert.IsType<MainMenuState>(d.State);
        Assert.Equal(0f, music.Volume);
        d.RunFrames(90);
        Assert.Equal(Gemfall.Runtime.Sounds.MusicVolume, music.Volume);

        d.Root.SetState(new StartPlayingState(0, restoreAllowed: false));
        d.RunUntil<PlayingState>();
        d.RunUntilBoardRests();
        var levelId = d.Context.LevelId;
        // An entry left from earlier would satisfy the check below, so it goes first: a save found
        // later must come from the pause.
        d.Player.SavedGames.Remove(levelId);

        // The change is queued before the frame runs, and a single unfocused frame has to be
        // enough to pause.
        d.Game.Backend.Enqueue(f => f.Unfocused = true);
        d.RunFrames(1);
        Assert.IsType<PauseState>(d.State);
        Assert.True(d.Menu.GameMenu.PanelPause.ActiveInHierarchy);
        Assert.True(d.Player.SavedGames.TryGetValue(levelId, out var saved) && saved is not null, "the pause did not save the level");

        // Focus back: the panel stays until the player resumes, and losing the focus again changes nothing.
        d.LoseFocus(10);
        d.RunFrames(10);
        Assert.IsType<PauseState>(d.State);
        // Having the focus again does not resume the level, so it takes this press to leave the
        // pause.
        d.Press(ControllerButton.Button7);
        d.RunUntil<PlayingState>();
    }

    public enum PauseKey
    {
        Escape,
        Enter,
        ControllerBack,
        ControllerStart,
    }

    /// <summary>Back from the pause, by whatever key, is back in the level: the panel's keys start on Resume.</summary>
    [Theory]
    [InlineData(PauseKey.Escape)]
    [InlineData(PauseKey.Enter)]
    [InlineData(PauseKey.ControllerBack)]
    [InlineData(PauseKey.ControllerStart)]
    public void After_a_pause_for_the_lost_focus_a_key_returns_to_the_level_never_out_of_it(PauseKey key)
    {
        using var d = new ScreenDriver();
        d.StartUp();
        var context = d.StartLevel(7);
        d.Game.Backend.Enqueue(f => f.Unfocused = true);
        d.RunFrames(2);
        d.RunUntil<PauseState>();
        switch (key)
        {
            case PauseKey.Escape:
                d.Back();
                break;
            // Enter takes two presses: after the first the focus must be on Resume, and the second
            // presses that button.
            case PauseKey.Enter:
                d.Press(Gemfall.Engine.Key.Enter);
                Assert.Same(d.Menu.GameMenu.ButtonPauseResume, FocusNavigator.Focused?.SceneObject);
                d.Press(Gemfall.Engine.Key.Enter);
                break;
            case PauseKey.ControllerBack:
                d.Press(ControllerButton.Button1);
                break;
            case PauseKey.ControllerStart:
                d.Press(ControllerButton.Button7);
                break;
        }

        var playing = d.RunUntil<PlayingState>();
        // A restarted level would reach PlayingState too; only the same context object shows that
        // the paused one goes on.
        Assert.Same(context, playing.Context);
        Assert.True(d.Menu.GameMenu.PanelGame.ActiveInHierarchy);
    }

    [Fact]
    public void Quitting_from_the_middle_of_a_level_saves_it_first()
    {
        using var d = new ScreenDriver();
        d.StartUp();
        d.Root.SetState(new StartPlayingState(0, restoreAllowed: false));
        d.RunUntil<PlayingState>();
        d.RunUntilBoardRests();
        var levelId = d.Context.LevelId;
        d.Player.SavedGames.Remove(levelId);
        // Writes the removal to the store as well, so the entry found at the end can only come
        // from SaveBeforeQuit.
        Persistence.SaveDatabase();

        d.Root.SaveBeforeQuit();

        // Drops the database held in memory, so that the check reads what was really written.
        Persistence.Reset();
        Assert.True(Persistence.Database.Player!.SavedGames.TryGetValue(levelId, out var saved) && saved is not null, "the level was not saved");
    }
}

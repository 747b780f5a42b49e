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
        d.Player.SavedGames.Remove(levelId);

        d.Game.Backend.Enqueue(f => f.Unfocused = true);
        d.RunFrames(1);
        Assert.IsType<PauseState>(d.State);
        Assert.True(d.Menu.GameMenu.PanelPause.ActiveInHierarchy);
        Assert.True(d.Player.SavedGames.TryGetValue(levelId, out var saved) && saved is not null, "the pause did not save the level");

        // Focus back: the panel stays until the player resumes, and losing the focus again changes nothing.
        d.LoseFocus(10);
        d.RunFrames(10);
        Assert.IsType<PauseState>(d.State);
        d.Press(ControllerButton.Button7);
        d.RunUntil<PlayingState>();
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
        Persistence.SaveDatabase();

        d.Root.SaveBeforeQuit();

        Persistence.Reset();
        Assert.True(Persistence.Database.Player!.SavedGames.TryGetValue(levelId, out var saved) && saved is not null, "the level was not saved");
    }
}

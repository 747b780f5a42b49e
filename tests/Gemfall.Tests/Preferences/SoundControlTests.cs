/*
 * Changes the sound in one place and checks it in the others. Two kinds of state are at work: the
 * player's switches SoundOn and MusicOn, and the volumes in Settings.Current. The menu's and the
 * pause panel's buttons show a switch by the name of their sprite, while a slider joins both kinds
 * in its caption and bar. Each test drives a ScreenDriver from the main menu, and some set the
 * state directly before the screen opens, to see that it is read afresh.
 */
using System.Numerics;
using Gemfall.Engine;
using Gemfall.GameSerializer;
using Gemfall.Runtime;
using Gemfall.Tests.Harness;

namespace Gemfall.Tests.Preferences;

/// <summary>
/// One sound control: the main menu's speaker and note, the settings' volumes, the pause panel's
/// switches and the M key show and change the same state, and turning a muted sound up brings it back.
/// </summary>
public class SoundControlTests
{
    [Fact]
    public void The_menus_speaker_mutes_the_settings_show_it_and_either_plus_brings_its_sound_back()
    {
        using var d = new ScreenDriver();
        d.StartUp();
        var main = d.Menu.MainMenu;
        d.Tap(main.ButtonSound);
        d.Tap(main.ButtonMusic);
        Assert.False(d.Player.SoundOn);
        Assert.False(d.Player.MusicOn);

        d.Tap(main.ButtonSettings);
        d.RunUntil<SettingsState>();
        var b = d.Menu.Settings;
        foreach (var slider in new[] { b.SliderSound, b.SliderMusic })
        {
            // A muted slider shows the word and an empty bar although the volume underneath is
            // still 1.
            Assert.Equal(Localization.Get("Muted"), slider.LabelValue.Text);
            Assert.Equal(0f, slider.Bar.Value);
        }

        d.Tap(b.SliderSound.ButtonUp);
        Assert.True(d.Player.SoundOn, "+ left the sound muted");
        // Muting left the volume at 1, so the plus brings back 100 percent; it does not count up
        // from the empty bar to 10.
        Assert.Equal(Localization.Format("Percent", 100), b.SliderSound.LabelValue.Text);
        d.Tap(b.SliderMusic.ButtonUp);
        Assert.True(d.Player.MusicOn, "+ left the music muted");

        // The save holds it at once, and the main menu shows it.
        Persistence.Reset();
        // After the Reset the switches come from the save, not from the objects the screens have
        // been changing.
        Assert.True(Persistence.Database.Player!.SoundOn && Persistence.Database.Player.MusicOn);
        d.Tap(b.ButtonClose);
        d.RunUntil<MainMenuState>();
        Assert.Equal(("ButtonSound", "ButtonMusic"), (main.ButtonSound.SpriteName, main.ButtonMusic.SpriteName));
    }

    [Fact]
    public void M_silences_everything_on_every_screen_and_the_pause_panel_shows_and_switches_it()
    {
        using var d = new ScreenDriver();
        d.StartUp();
        var main = d.Menu.MainMenu;
        d.Press(Key.M);
        Assert.False(d.Player.SoundOn || d.Player.MusicOn);
        Assert.Equal(("ButtonSoundOff", "ButtonMusicOff"), (main.ButtonSound.SpriteName, main.ButtonMusic.SpriteName));

        d.StartLevel(8);
        // With both switches off, M turns both on. With at least one on it turns both off and does
        // not flip each: sound on and music off becomes off and off, as the last press below
        // shows.
        d.Press(Key.M);
        Assert.True(d.Player.SoundOn && d.Player.MusicOn);
        d.Press(Key.P);
        var game = d.Menu.GameMenu;
        Assert.Equal(("ButtonSound", "ButtonMusic"), (game.ButtonPauseSound.SpriteName, game.ButtonPauseMusic.SpriteName));
        d.Tap(game.ButtonPauseMusic);
        Assert.True(d.Player.SoundOn);
        Assert.False(d.Player.MusicOn);
        Assert.Equal("ButtonMusicOff", game.ButtonPauseMusic.SpriteName);

        // Anything still playing: M silences it all.
        d.Press(Key.M);
        Assert.False(d.Player.SoundOn || d.Player.MusicOn);
        Assert.Equal(("ButtonSoundOff", "ButtonMusicOff"), (game.ButtonPauseSound.SpriteName, game.ButtonPauseMusic.SpriteName));
        // M must not close the pause panel or resume the level.
        Assert.IsType<PauseState>(d.State);
    }

    /// <summary>What the settings screen says on opening is what the settings hold, whatever they are.</summary>
    [Fact]
    public void The_settings_open_with_captions_of_the_settings_as_they_are()
    {
        using var d = new ScreenDriver();
        d.StartUp();
        // The values are set behind the screen's back before it opens. The two volumes differ from
        // each other and from the default of 1, so swapped sliders or captions left at their
        // defaults would be caught.
        var settings = Gemfall.Common.Settings.Current;
        settings.SoundVolume = 0.3f;
        settings.MusicVolume = 0.7f;
        settings.ReducedMotion = true;
        d.Player.HintsOn = false;
        d.Tap(d.Menu.MainMenu.ButtonSettings);
        d.RunUntil<SettingsState>();

        var b = d.Menu.Settings;
        Assert.Equal(Localization.Format("Percent", 30), b.SliderSound.LabelValue.Text);
        Assert.Equal(0.3f, b.SliderSound.Bar.Value, 3);
        Assert.Equal(Localization.Format("Percent", 70), b.SliderMusic.LabelValue.Text);
        Assert.Equal(Localization.Get("Reduced Motion On"), b.LabelMotion.Text);
        Assert.Equal(Localization.Get("Hints Off"), b.LabelHints.Text);
        Assert.Equal(Localization.Get("Full Screen Off"), b.LabelFullScreen.Text);
    }

    /// <summary>A finger put down on the sound's bar and dragged along it sets the volume where it lets go.</summary>
    [Fact]
    public void Dragging_along_a_bar_sets_its_volume_where_the_finger_lets_go()
    {
        using var d = new ScreenDriver();
        d.StartUp();
        d.Tap(d.Menu.MainMenu.ButtonSettings);
        d.RunUntil<SettingsState>();
        var slider = d.Menu.Settings.SliderSound;
        // Gives the screen point at a fraction of the bar, 0 at the left end and 1 at the right.
        // Local x is measured from the centre, so 0.2 becomes -0.3 of the width and 0.8 becomes
        // +0.3.
        Vector2 At(float fraction)
        {
            var p = d.Root.InterfaceCamera.WorldToScreenPoint(slider.Track.Node.TransformPoint(new Vector3((fraction - 0.5f) * slider.TrackWidth, 0f, 0f)));
            return new Vector2(p.X, p.Y);
        }

        d.AwaitFreshPress();
        d.Game.Backend.EnqueueTouch(TouchPhase.Began, At(0.2f));
        for (var i = 1; i <= 10; i++)
        {
            // Ten moves of 0.06 of the bar each. The divisor is a float because whole-number
            // division would give 0 until the last step.
            d.Game.Backend.EnqueueTouch(TouchPhase.Moved, Vector2.Lerp(At(0.2f), At(0.8f), i / 10f));
        }

        d.Game.Backend.EnqueueTouch(TouchPhase.Ended, At(0.8f));
        // One touch down, ten moves and one release make twelve events; fourteen frames leave room
        // for one a frame and two to spare.
        d.RunFrames(14);
        // The result follows the release at 0.8, not the first touch at 0.2.
        Assert.Equal(0.8f, Gemfall.Common.Settings.Current.SoundVolume, 2);
        Assert.Equal(Localization.Format("Percent", 80), slider.LabelValue.Text);
    }
}

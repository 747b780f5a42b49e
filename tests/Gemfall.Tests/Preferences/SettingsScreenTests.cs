/*
 * Opens the settings screen through a ScreenDriver, works its controls by tap, touch, key or
 * controller, and checks the effect where it should be felt: in the stored settings, the captions,
 * the mixer or a screen opened later. Input takes effect as frames run, so RunUntil waits for a
 * screen and RunFrames gives a glide or a ring time to arrive. Settings.Current, Platform and
 * Localization are static state, written by the screen and read by the tests. The helpers at the
 * end open the screen, find the music's source and do the geometry for the focus ring.
 */
using System.Numerics;
using Gemfall.Common;
using Gemfall.Engine;
using Gemfall.Model;
using Gemfall.Runtime;
using Gemfall.Scene;
using Gemfall.Tests.Harness;

namespace Gemfall.Tests.Preferences;

/// <summary>The settings screen, driven by taps: each setting takes effect where it should.</summary>
public class SettingsScreenTests
{
    [Fact]
    public void The_volumes_reach_the_mixer_as_the_steps_and_the_bar_move_them()
    {
        using var d = OpenSettings();
        var b = d.Menu.Settings;
        // Five steps of a tenth take the volume from 1 to 0.5.
        for (var i = 0; i < 5; i++)
        {
            d.Tap(b.SliderSound.ButtonDown);
        }

        Assert.Equal(0.5f, Gemfall.Common.Settings.Current.SoundVolume, 3);
        // Leaving out looping plays leaves the sound effects. The last one has to carry the volume
        // as it stands after the fifth tap.
        Assert.Equal(0.5f, d.Game.Backend.RecordingAudio.History.Last(p => !p.Loop).Volume, 3);
        Assert.Equal(string.Format(Localization.Get("Percent"), 50), b.SliderSound.LabelValue.Text);

        // A press a quarter of the way along the music's bar sets it there; the music glides to it.
        var track = b.SliderMusic.Track;
        // The track's local x is zero at its centre, so a quarter of the way along is -width/2 +
        // width/4 = -width/4. Touches are given in screen coordinates, hence the trip through the
        // camera.
        var left = d.Root.InterfaceCamera.WorldToScreenPoint(track.Node.TransformPoint(new Vector3(-b.SliderMusic.TrackWidth / 4f, 0f, 0f)));
        d.Game.Backend.EnqueueTouch(TouchPhase.Began, new Vector2(left.X, left.Y));
        d.Game.Backend.EnqueueTouch(TouchPhase.Ended, new Vector2(left.X, left.Y));
        d.RunFrames(3);
        // The setting jumps at once while the volume heard is still gliding, so the mixer is
        // checked only after 120 more frames.
        Assert.Equal(0.25f, Gemfall.Common.Settings.Current.MusicVolume, 2);
        d.RunFrames(120);
        // The source plays at the product of the music's own base level and the player's volume.
        Assert.Equal(Gemfall.Runtime.Sounds.MusicVolume * 0.25f, MusicSource(d).Volume, 2);
    }

    [Fact]
    public void The_language_changes_every_label_at_once_and_the_screens_opened_after()
    {
        using var d = OpenSettings();
        var b = d.Menu.Settings;
        d.Tap(b.ButtonLanguage);
        d.RunUntil<LanguageState>();

        // The list names each language in its own tongue, the one in use marked.
        Assert.Equal(Languages.All.Select(l => l.NativeName), b.ButtonsLanguage.Select(button => button.FindChild("Caption")!.GetComponent<Label>()!.Text));
        // Comparing the filtered names with a list of one shows that exactly one button is marked;
        // the next line shows that it is the first.
        Assert.Equal(["ButtonPrimary"], b.ButtonsLanguage.Select(button => button.GetComponent<UiSprite>()!.SpriteName).Where(s => s == "ButtonPrimary"));
        Assert.Equal("ButtonPrimary", b.ButtonsLanguage[0].GetComponent<UiSprite>()!.SpriteName);
        // The buttons stand in the order of Languages.All, as checked above, so an index into one
        // serves for the other.
        d.Tap(b.ButtonsLanguage[Languages.All.ToList().FindIndex(l => l.Name == "German")]);
        d.RunUntil<SettingsState>();

        Assert.Equal("German", Gemfall.Common.Settings.Current.Language);
        Assert.Equal("Deutsch", b.LabelLanguage.Text);
        // Every label that has been on screen so far, shown or hidden now; the others take their text when they first show.
        var shown = d.Game.Host.Root.GetComponentsInChildren<LocalizedLabel>(includeInactive: true)
            .Select(l => (l.Key, l.SceneObject.GetComponent<Label>()!.Text)).Where(l => l.Text.Length > 0).ToList();
        // Assert.All passes on an empty list, so this floor makes sure that there were labels to
        // check.
        Assert.True(shown.Count > 15, shown.Count + " labels");
        Assert.All(shown, l => Assert.Equal(Localization.Get(l.Key), l.Text));

        Assert.Equal(Localization.Get("Full Screen Off"), b.LabelFullScreen.Text);
        d.Tap(b.ButtonClose);
        d.RunUntil<MainMenuState>();
        Assert.Equal(string.Format(Localization.Get("Continue Level"), 1), d.Menu.MainMenu.LabelContinue.Text);
        // The line before compares the label with a lookup in the same table and would hold in any
        // language. The fixed word proves that the text is German.
        Assert.StartsWith("Weiter", d.Menu.MainMenu.LabelContinue.Text);
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void The_keys_and_the_controller_reach_every_setting(bool controller)
    {
        using var d = OpenSettings();
        var b = d.Menu.Settings;
        // Moves the focus to a button and then presses the confirming key or controller button,
        // which acts on whatever has the focus.
        void Choose(SceneObject button)
        {
            d.FocusOn(button);
            if (controller)
            {
                d.Press(ControllerButton.Button0);
            }
            else
            {
                d.Press(Key.Enter);
            }
        }

        Choose(b.SliderMusic.ButtonDown);
        Assert.Equal(0.9f, Gemfall.Common.Settings.Current.MusicVolume, 3);
        Choose(b.ButtonMotion);
        Assert.True(Gemfall.Common.Settings.Current.ReducedMotion);
        Choose(b.ButtonLanguage);
        d.RunUntil<LanguageState>();
        Choose(b.ButtonsLanguage[^1]);
        d.RunUntil<SettingsState>();
        // The last button must set the last language of the list, the order the buttons share with
        // Languages.All.
        Assert.Equal(Languages.All[^1].Name, Localization.Language);

        // The d-pad goes down the column of steps: from the sound's step down to the music's.
        d.FocusOn(b.SliderSound.ButtonDown);
        d.Press(ControllerButton.DPadDown);
        Assert.Same(b.SliderMusic.ButtonDown, FocusNavigator.Focused?.SceneObject);
        Choose(b.ButtonClose);
        d.RunUntil<MainMenuState>();
        // The language is static and would outlive this test, so the default is put back.
        Localization.Language = Localization.DefaultLanguage;
    }

    [Fact]
    public void Full_screen_and_hints_switch_from_here()
    {
        using var d = OpenSettings();
        var b = d.Menu.Settings;
        d.Tap(b.ButtonFullScreen);
        Assert.True(Platform.FullScreen);
        Assert.Equal(Localization.Get("Full Screen On"), b.LabelFullScreen.Text);

        // F11 leaves full screen behind the screen's back: the caption follows.
        var window = true;
        // The lambda captures the variable, not its value, so setting it to false afterwards
        // changes the answer. Nothing tells the screen; it has to notice on its next frame.
        Platform.FullScreenQuery = () => window;
        window = false;
        d.RunFrames(1);
        Assert.Equal(Localization.Get("Full Screen Off"), b.LabelFullScreen.Text);
        d.Tap(b.ButtonHints);
        Assert.False(d.Player.HintsOn);
        Assert.Equal(Localization.Get("Hints Off"), b.LabelHints.Text);
    }

    [Fact]
    public void Reduced_motion_leaves_out_the_large_flashes_the_golems_shake_and_the_big_words_pop_and_shortens_the_sparkles()
    {
        using var d = OpenSettings();
        d.Tap(d.Menu.Settings.ButtonMotion);
        Assert.True(Gemfall.Common.Settings.Current.ReducedMotion);
        Assert.Equal(Localization.Get("Reduced Motion On"), d.Menu.Settings.LabelMotion.Text);

        var context = d.StartLevel(8);
        var pool = d.Root.MapMagicPools![EffectType.NineCells];
        // An effect taken from the pool would change its count, so an equal count shows that none
        // was started.
        var before = pool.Count;
        ItemDestroySelectionState.NineCellsMagicEffect(context, 3, 3, mana: false, sound: false);
        Assert.Equal(before, pool.Count);
        var sparkle = d.Root.ItemWipePool.SafeActivate(Vector3.Zero, Rgba.White)!;
        // Frames divided by frames per second give the clip's length in seconds, and CalmSkip is
        // the share of it passed over at the start. A clip of 20 frames at 10 a second lasts 2
        // seconds; a share of 0.5 would start it at 1 second.
        Assert.Equal(sparkle.FrameCount / sparkle.FramesPerSecond * AnimatedSpritePool.CalmSkip, sparkle.ClipTime, 3);

        d.RunUntilBoardRests();
        d.SendGoalCardAway();
        d.Press(Key.G);
        var meter = d.Menu.GameMenu.GrayGolemMeter;
        Assert.True(meter.IsExplaining);
        // The meter is explaining itself and yet stands exactly at its home position; a shake
        // would show as an offset.
        Assert.Equal(meter.Home, meter.SceneNode.LocalPosition);

        d.NoInterstitials();
        // Clearing the last field wins the level, which leads to the state where the big words
        // appear.
        d.ClearLastField(swapsLeft: 10);
        d.RunUntil<WinBeginEffectsGameState>();
        d.RunFrames(5);
        // A pop would still have the words at another scale five frames in; here they stand at
        // full size.
        Assert.Equal(Vector3.One, d.Menu.GameMenu.LabelOverlayMoonEclipse.Node.LocalScale);
    }

    [Fact]
    public void From_the_pause_panel_the_settings_return_to_it_and_a_quit_there_saves_the_level()
    {
        using var d = new ScreenDriver();
        d.StartUp();
        d.StartLevel(8);
        d.Tap(d.Menu.GameMenu.ButtonPause);
        d.RunUntil<PauseState>();
        d.Tap(d.Menu.GameMenu.ButtonPauseSettings);
        d.RunUntil<SettingsState>();
        // The settings are on top and the level lies paused beneath them. The save must reach down
        // to the level, which the database file shows.
        d.Root.SaveBeforeQuit();
        Assert.True(File.Exists(d.DatabasePath));
        d.Back();
        d.RunUntil<PauseState>();
    }

    /// <summary>Wherever the keys' focus stands on the settings, its ring leaves every other text of the panel clear.</summary>
    [Fact]
    public void The_focus_ring_covers_no_text_of_the_settings()
    {
        using var d = OpenSettings();
        var panel = d.Menu.Settings.PanelSettings;
        var ring = d.Game.Host.Root.GetComponentInChildren<FocusRingView>(includeInactive: true)!.Ring;
        // Every overlap is gathered before the check, so that a failure names them all and not
        // just the first.
        var covered = new List<string>();
        foreach (var handler in panel.GetComponentsInChildren<ClickHandler>().Where(h => h.OnClick is not null))
        {
            d.FocusOn(handler.SceneObject);
            // The ring needs some frames to reach the newly focused control; measured at once, it
            // could still be on its way.
            d.RunFrames(20);
            var around = Box(ring.SceneNode.Position, new Vector2(ring.Width, ring.Height));
            // A text inside the focused control is meant to be ringed, so only labels outside it
            // count.
            foreach (var label in panel.GetComponentsInChildren<Label>().Where(l => l.Text.Length > 0 && !Within(l.SceneObject, handler.SceneObject)))
            {
                // A label's width and height are in its own units and are scaled to match its
                // world position.
                var scale = label.SceneNode.LossyScale;
                var text = Box(label.SceneNode.Position, new Vector2(label.Width * scale.X, label.Height * scale.Y));
                if (Overlap(around, text))
                {
                    covered.Add($"the ring round {handler.SceneObject.Name} covers \"{label.Text}\"");
                }
            }
        }

        Assert.True(covered.Count == 0, string.Join("\n", covered));
    }

    /// <summary>
    /// Turns a centre and a size into a corner and a size: centre (10, 4) with size (6, 2) gives X
    /// 7, Y 3, width 6, height 2.
    /// </summary>
    private static RectangleF Box(Vector3 centre, Vector2 size) => new(centre.X - (size.X / 2f), centre.Y - (size.Y / 2f), size.X, size.Y);

    /// <summary>
    /// The comparisons are strict, so boxes that merely touch do not overlap: with one from 0 to 2
    /// and the other from 2 to 4, the test 2 &lt; 2 fails.
    /// </summary>
    private static bool Overlap(RectangleF a, RectangleF b) =>
        a.X < b.X + b.Width && b.X < a.X + a.Width && a.Y < b.Y + b.Height && b.Y < a.Y + a.Height;

    /// <summary>
    /// Climbs from the object itself, so an object counts as within itself, and gives false once it
    /// has passed the topmost parent.
    /// </summary>
    private static bool Within(SceneObject o, SceneObject ancestor)
    {
        for (var p = o; p is not null; p = p.Parent)
        {
            if (p == ancestor)
            {
                return true;
            }
        }

        return false;
    }

    /// <summary>
    /// Returns with the settings on show. The caller owns the driver and has to dispose of it.
    /// </summary>
    private static ScreenDriver OpenSettings()
    {
        var d = new ScreenDriver();
        d.StartUp();
        d.Tap(d.Menu.MainMenu.ButtonSettings);
        d.RunUntil<SettingsState>();
        return d;
    }

    /// <summary>
    /// The source is found by its child's name, so renaming "Music" in the scene would make this
    /// throw.
    /// </summary>
    private static AudioSource MusicSource(ScreenDriver d) =>
        d.Root.Sounds.SceneObject.FindChild("Music")!.GetComponent<AudioSource>()!;
}

using Gemfall.Common;
using Gemfall.Engine;
using Gemfall.GameSerializer;
using Gemfall.Model;

namespace Gemfall.Runtime;

/// <summary>
/// The settings over the main menu or the pause panel: the sound and music volumes (heard as they move),
/// the language (every text changes at once), full screen, hints, reduced motion and the credits.
/// Volumes, language and motion are written to the settings file on leaving, and before the game quits;
/// hints live in the save, which is written at each change, as the main menu's toggle does.
/// </summary>
public sealed class SettingsState : GameState
{
    private readonly Func<GameState> back;
    private readonly GameContext? context;
    private static bool shownFullScreen;
    private VolumeSlider? dragged;

    /// <summary><paramref name="context"/> is the level paused under the settings, saved if the game quits here.</summary>
    public SettingsState(Func<GameState> back, GameContext? context = null)
    {
        this.back = back;
        this.context = context;
    }

    public override void PostInitialize()
    {
        var menu = MainModel.Instance!.Menu;
        var b = menu.Settings;
        menu.HideAll();
        b.PanelSettings.SetActive(true);
        Bind(b.SliderSound.ButtonDown, _ => Nudge(b.SliderSound, -VolumeSlider.Step));
        Bind(b.SliderSound.ButtonUp, _ => Nudge(b.SliderSound, VolumeSlider.Step));
        Bind(b.SliderMusic.ButtonDown, _ => Nudge(b.SliderMusic, -VolumeSlider.Step));
        Bind(b.SliderMusic.ButtonUp, _ => Nudge(b.SliderMusic, VolumeSlider.Step));
        Bind(b.ButtonLanguage, OnLanguageClicked);
        Bind(b.ButtonFullScreen, OnFullScreenClicked);
        Bind(b.ButtonHints, OnHintsClicked);
        Bind(b.ButtonMotion, OnMotionClicked);
        Bind(b.ButtonCredits, OnCreditsClicked);
        Bind(b.ButtonClose, OnCloseClicked);
        UpdateInterface();
    }

    /// <summary>A finger or the mouse held on a bar sets its volume where it is, and follows it.</summary>
    public override void Update(float deltaTime)
    {
        var b = MainModel.Instance!.Menu.Settings;

        // F11 and Alt+Enter switch full screen behind the screen's back: its caption follows.
        if (Platform.FullScreen != shownFullScreen)
        {
            UpdateInterface();
        }

        var camera = MainModel.Instance.InterfaceCamera;
        for (var i = 0; i < Input.TouchCount; i++)
        {
            var touch = Input.GetTouch(i);
            if (touch.Phase == TouchPhase.Began)
            {
                dragged = b.SliderSound.Contains(touch.Position, camera) ? b.SliderSound
                    : b.SliderMusic.Contains(touch.Position, camera) ? b.SliderMusic
                    : null;
            }

            if (dragged is not null && touch.Phase is TouchPhase.Began or TouchPhase.Moved or TouchPhase.Stationary or TouchPhase.Ended)
            {
                Set(dragged, dragged.ValueAt(touch.Position, camera));
            }

            if (touch.Phase is TouchPhase.Ended or TouchPhase.Canceled)
            {
                dragged = null;
            }
        }
    }

    public override void OnBack() => OnCloseClicked(null);

    public override SceneObject? MainAction => MainModel.Instance!.Menu.Settings.ButtonClose;

    public override void OnSoundChanged() => UpdateInterface();

    public override void OnQuitting()
    {
        Settings.Save();
        context?.SaveGame();
    }

    /// <summary>Every caption from the settings as they are now, in the language in use.</summary>
    public static void UpdateInterface()
    {
        var b = MainModel.Instance!.Menu.Settings;
        var settings = Settings.Current;
        b.SliderSound.Show(settings.SoundVolume, !SoundControl.IsOn(SoundKind.Effects));
        b.SliderMusic.Show(settings.MusicVolume, !SoundControl.IsOn(SoundKind.Music));
        b.LabelLanguage.Text = (Languages.Named(Localization.Language) ?? Languages.English).NativeName;
        shownFullScreen = Platform.FullScreen;
        b.LabelFullScreen.Text = Localization.Get(shownFullScreen ? "Full Screen On" : "Full Screen Off");
        b.LabelHints.Text = Localization.Get(Persistence.Database.Player!.HintsOn ? "Hints On" : "Hints Off");
        b.LabelMotion.Text = Localization.Get(settings.ReducedMotion ? "Reduced Motion On" : "Reduced Motion Off");
    }

    private void Nudge(VolumeSlider slider, float by)
    {
        if (ignoreEvents)
        {
            return;
        }

        // Up on a muted sound brings it back at its volume; from silence it goes one step up.
        var kind = KindOf(slider);
        if (by > 0f && !SoundControl.IsOn(kind) && SoundControl.Volume(kind) > 0f)
        {
            SoundControl.Toggle(kind);
            Heard(kind);
            slider.Show(SoundControl.Volume(kind), muted: false);
            return;
        }

        Set(slider, MathF.Round((SoundControl.Volume(kind) + by) * 10f) / 10f);
    }

    /// <summary>A new volume, shown at once; one turned up brings a muted sound back.</summary>
    private void Set(VolumeSlider slider, float value)
    {
        if (ignoreEvents)
        {
            return;
        }

        var kind = KindOf(slider);
        value = Math.Clamp(value, 0f, 1f);
        if (MathF.Abs(SoundControl.Volume(kind) - value) < 0.005f)
        {
            return;
        }

        SoundControl.SetVolume(kind, value);
        Heard(kind);
        slider.Show(value, !SoundControl.IsOn(kind));
    }

    /// <summary>The sound's volume is heard at once by a click at the new level; the music plays on at its own.</summary>
    private void Heard(SoundKind kind)
    {
        if (kind == SoundKind.Effects)
        {
            PlayButtonSound();
        }
    }

    private static SoundKind KindOf(VolumeSlider slider) =>
        slider == MainModel.Instance!.Menu.Settings.SliderSound ? SoundKind.Effects : SoundKind.Music;

    /// <summary>The list of the languages, each under its own name.</summary>
    private void OnLanguageClicked(SceneObject? clicked) =>
        Leave(clicked is not null, () => new LanguageState(new SettingsState(back, context)));

    private void OnFullScreenClicked(SceneObject? clicked) => Toggle(() => Platform.FullScreen = !Platform.FullScreen);

    private void OnHintsClicked(SceneObject? clicked) => Toggle(() =>
    {
        var player = Persistence.Database.Player!;
        player.HintsOn = !player.HintsOn;
        Persistence.SaveDatabase();
    });

    private void OnMotionClicked(SceneObject? clicked) => Toggle(() => Settings.Current.ReducedMotion = !Settings.Current.ReducedMotion);

    private void Toggle(Action flip)
    {
        if (ignoreEvents)
        {
            return;
        }

        PlayButtonSound();
        flip();
        UpdateInterface();
    }

    private void OnCreditsClicked(SceneObject? clicked) =>
        Leave(clicked is not null, () => new CreditsState(new SettingsState(back, context)));

    private void OnCloseClicked(SceneObject? clicked)
    {
        if (BeginLeaving(clicked is not null))
        {
            Settings.Save();
            MainModel.Instance!.SetState(back());
        }
    }
}

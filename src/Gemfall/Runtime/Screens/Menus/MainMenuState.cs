using Gemfall.Common;
using Gemfall.Engine;
using Gemfall.GameSerializer;

namespace Gemfall.Runtime;

/// <summary>The main menu: Play, Help, the rate link and the sound, music and hints toggles. Back asks whether to quit the game.</summary>
public sealed class MainMenuState : GameState
{
    private static readonly Rgba HintsOnTop = Bytes(255, 190, 0, 255);
    private static readonly Rgba HintsOnBottom = Bytes(255, 255, 0, 255);
    private static readonly Rgba HintsOnColor = Bytes(255, 210, 0, 255);
    /// <summary>
    /// Serves as both gradient ends when hints are off, which makes the gradient a flat grey.
    /// </summary>
    private static readonly Rgba HintsOffShade = Bytes(204, 204, 204, 255);

    public override void PostInitialize()
    {
        var root = MainModel.Instance!;
        var menu = root.Menu.MainMenu;
        root.Menu.HideAll();
        root.PlayField.SetActive(false);
        root.MoonEclipse.SceneObject.SetActive(false);
        root.Sky.ShowNight();
        menu.Panel.SetActive(true);

        Bind(menu.ButtonPlay, OnPlayClicked);
        Bind(menu.ButtonContinue, OnContinueClicked);
        Bind(menu.ButtonQuit, OnQuitClicked);
        Bind(menu.ButtonSettings, OnSettingsClicked);
        Bind(menu.ButtonStatistics, OnStatisticsClicked);
        Bind(menu.ButtonHelp, OnHelpClicked);
        Bind(menu.ButtonSound.SceneObject, OnSoundClicked);
        Bind(menu.ButtonMusic.SceneObject, OnMusicClicked);
        Bind(menu.ButtonRate, OnRateClicked);
        Bind(menu.ButtonHints, OnHintsClicked);
        menu.ButtonTwitter?.SetActive(false);
        menu.PanelLinkNote.SetActive(false);
        ShowSaveNotice(menu.LabelSaveNotice);
        UpdateInterface();
    }

    /// <summary>Tells the player, the first time the menu shows, that the saves were damaged and what came of it.</summary>
    private static void ShowSaveNotice(Label notice)
    {
        _ = Persistence.Database;
        var key = Persistence.TakeRecoveryNotice() switch
        {
            SaveRecovery.FromBackup => "Save Restored",
            SaveRecovery.Lost => "Save Lost",
            _ => null,
        };
        notice.SceneObject.SetActive(key is not null);
        if (key is not null)
        {
            notice.Text = Localization.Get(key);
        }
    }

    public override void Update(float deltaTime)
    {
        if (Input.GetButtonDown(ControllerButton.Button7))
        {
            OnPlayClicked(null);
        }

        // Where nothing could open the store page, the player is told so and given its address.
        if (Platform.TakeUnopenedUrl() is { } url)
        {
            var menu = MainMenu;
            menu.LabelLinkAddress.Text = url;
            menu.PanelLinkNote.SetActive(true);

            // It stands where a notice about the save would: the newer word takes the place.
            menu.LabelSaveNotice.SceneObject.SetActive(false);
        }
    }

    /// <summary>Back asks before the game closes, as Quit does.</summary>
    public override void OnBack() => Leave(withSound: false, () => new QuitGameConfirmState());

    public override void OnSoundChanged() => UpdateInterface();

    /// <summary>The toggles' sprites and the hints caption, from the player's settings.</summary>
    public static void UpdateInterface()
    {
        var player = Persistence.Database.Player!;
        var menu = MainMenu;
        SoundControl.ShowOn(menu.ButtonSound, menu.ButtonMusic);
        var label = menu.LabelHints;
        label.GradientTop = player.HintsOn ? HintsOnTop : HintsOffShade;
        label.GradientBottom = player.HintsOn ? HintsOnBottom : HintsOffShade;
        label.Color = player.HintsOn ? HintsOnColor : Rgba.White;
        label.Text = Localization.Get(player.HintsOn ? "Hints On" : "Hints Off");
        menu.LabelContinue.Text = Localization.Format("Continue Level", NextLevel() + 1);
    }

    /// <summary>The level the map's own Play buttons would start: the first still to win, or to perfect.</summary>
    public static int NextLevel() => SelectLevelState.FindLevel(SelectChapterState.FindChapter());

    /// <summary>
    /// Scales channels from 0-255 to 0-1, so 204 becomes 0.8. The float divisor matters: integer
    /// division would turn each value below 255 into 0.
    /// </summary>
    private static Rgba Bytes(int r, int g, int b, int a) => new(r / 255f, g / 255f, b / 255f, a / 255f);

    private static MainMenuBinding MainMenu => MainModel.Instance!.Menu.MainMenu;

    private void OnPlayClicked(SceneObject? clicked) =>
        Leave(clicked is not null, () => new SelectChapterState());

    private void OnContinueClicked(SceneObject? clicked) =>
        Leave(clicked is not null, () => new StartPlayingState(NextLevel(), restoreAllowed: true));

    private void OnSettingsClicked(SceneObject? clicked) =>
        Leave(clicked is not null, () => new SettingsState(() => new MainMenuState()));

    private void OnStatisticsClicked(SceneObject? clicked) =>
        Leave(clicked is not null, () => new StatisticsState());

    /// <summary>Asks first, as Escape does; only Yes saves and quits.</summary>
    private void OnQuitClicked(SceneObject? clicked) =>
        Leave(clicked is not null, () => new QuitGameConfirmState());

    private void OnHelpClicked(SceneObject? clicked)
    {
        // When leaving cannot begin, neither the event is sent nor the state changed. The two
        // steps are split here, where Play uses Leave, so that the event fits between them.
        if (!BeginLeaving(withSound: true))
        {
            return;
        }

        Analytics.CustomEvent("HelpClicked");
        // Help returns to a new MainMenuState, not to this one, whose ignoreEvents may already be
        // set.
        MainModel.Instance!.SetState(new HelpState(new MainMenuState()));
    }

    private void OnSoundClicked(SceneObject? clicked) => Toggle(() => SoundControl.Toggle(SoundKind.Effects));

    private void OnMusicClicked(SceneObject? clicked) => Toggle(() => SoundControl.Toggle(SoundKind.Music));

    private void OnHintsClicked(SceneObject? clicked) => Toggle(() =>
    {
        var player = Persistence.Database.Player!;
        player.HintsOn = !player.HintsOn;
        Persistence.SaveDatabase();
    });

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

    /// <summary>Not guarded and silent: the store page opens over whatever the menu is doing.</summary>
    private void OnRateClicked(SceneObject? clicked)
    {
        var player = Persistence.Database.Player!;
        player.DisabledVote = true;
        player.CastedVote = true;
        // Both flags are on disk before the rating page opens, so they are kept even if the player
        // does not come back.
        Persistence.SaveDatabase();
        Analytics.CustomEvent("RateClicked");
        RateHelper.Rate();
    }
}

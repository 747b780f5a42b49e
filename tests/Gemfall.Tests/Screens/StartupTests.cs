/*
 * Runs the game from its first frame and watches what start-up waits for: the device's language
 * and the ad service. The tests replace static hooks such as Platform.DeviceLanguageQuery and
 * AdSupport.ServiceFactory before the first frame, and put limits and factories back in a finally
 * block because they outlive the test. Each loop has an upper bound on frames, so a start-up that
 * hangs fails at the state check instead of running on.
 */
using Gemfall.Common;
using Gemfall.Engine;
using Gemfall.Runtime;
using Gemfall.Tests.Harness;

namespace Gemfall.Tests.Screens;

/// <summary>From the first frame to the main menu: the language, the cameras, the ads service and their time-outs.</summary>
public class StartupTests
{
    /// <summary>
    /// Case and region both count: "pt-BR" is Portuguese but "pt-br" falls back to English, as do
    /// "ES", "it-CH" and the empty code.
    /// </summary>
    [Theory]
    [InlineData("ru", "Russian")]
    [InlineData("Russian", "Russian")]
    [InlineData("rus", "Russian")]
    [InlineData("fr_CA", "French")]
    [InlineData("Español", "Spanish")]
    [InlineData("it-IT", "Italian")]
    [InlineData("de", "German")]
    [InlineData("pt", "Portuguese")]
    [InlineData("pt-BR", "Portuguese")]
    [InlineData("pt-br", "English")]
    [InlineData("ES", "English")]
    [InlineData("en", "English")]
    [InlineData("", "English")]
    [InlineData("it-CH", "English")]
    public void The_language_table_compares_exactly(string code, string language) =>
        Assert.Equal(language, Languages.FromDevice(code).Name);

    [Fact]
    public void Start_up_reaches_the_menu_in_the_devices_language_with_the_board_camera_off_for_one_frame()
    {
        using var game = new GameHarness();
        Platform.DeviceLanguage = "de";
        var cameraOff = 0;
        for (var i = 0; i < 600 && game.Root.State is not MainMenuState; i++)
        {
            game.RunFrames(1);
            // Adds one for each frame that ends with the board camera disabled; the total must be
            // exactly 1.
            cameraOff += game.Root.MainCamera.Enabled ? 0 : 1;
            Assert.True(game.Root.Menu.MainMenu.PanelLoading.ActiveSelf || game.Root.State is MainMenuState, "the loading panel is gone before the menu");
        }

        Assert.IsType<MainMenuState>(game.Root.State);
        Assert.Equal(1, cameraOff);
        Assert.Equal("German", Localization.Language);
        Assert.Equal(1, game.Log.Count(LogLevel.Info, "Locale: de"));
        Assert.True(File.Exists(Path.Combine(game.DataDirectory, "game.data")));
        Assert.True(game.Root.AdSupport!.AdSupportInitialized);
    }

    [Fact]
    public void A_device_that_never_tells_its_language_gets_english_after_the_time_out()
    {
        using var game = new GameHarness();
        using var never = new ManualResetEventSlim();
        // Blocks far longer than the 100 ms limit set below. Its late answer is "ru", so a
        // start-up that waited for it would end in Russian.
        Platform.DeviceLanguageQuery = () =>
        {
            never.Wait(TimeSpan.FromSeconds(30));
            return "ru";
        };
        // Set to something other than English, so that English at the end proves the time-out
        // chose it.
        Localization.Language = "Russian";
        StartupLimits.LanguageTimeoutMilliseconds = 100;
        try
        {
            for (var i = 0; i < 600 && game.Root.State is not MainMenuState; i++)
            {
                game.RunFrames(1);
            }
        }
        finally
        {
            StartupLimits.LanguageTimeoutMilliseconds = StartupLimits.DefaultLanguageTimeoutMilliseconds;
            // Lets the waiting query return before the event is disposed.
            never.Set();
        }

        Assert.IsType<MainMenuState>(game.Root.State);
        Assert.Equal("English", Localization.Language);
        Assert.Single(game.Log.At(LogLevel.Warning), w => w.StartsWith("The device did not tell its language"));
    }

    /// <summary>
    /// Takes the Initialize call but never runs its callback, which is how a service that does not
    /// answer looks to start-up.
    /// </summary>
    private sealed class SilentService : IInterstitialService
    {
        public void SetRequestConfiguration(IReadOnlyList<string> testDeviceIds)
        {
        }

        public void Initialize(Action onInitialized)
        {
        }

        public IInterstitialAd CreateInterstitial(string adUnitId) => throw new InvalidOperationException("no ads were asked for");
    }

    [Theory]
    [InlineData(true, 300)]
    [InlineData(false, 60)]
    public void An_ad_service_that_never_answers_is_given_up_and_no_service_is_not_waited_for(bool silentService, int framesAtLeast)
    {
        using var game = new GameHarness();
        // A factory that returns null means there is no service at all.
        AdSupport.ServiceFactory = silentService ? _ => new SilentService() : _ => null;
        try
        {
            var frames = 0;
            for (; frames < 900 && game.Root.State is not MainMenuState; frames++)
            {
                game.RunFrames(1);
            }

            Assert.IsType<MainMenuState>(game.Root.State);
            // The silent service must hold start-up for 300 to 400 frames, five seconds or a
            // little more. Without a service the menu must come within 20 to 60, so there
            // framesAtLeast serves as the upper bound.
            Assert.InRange(frames, silentService ? framesAtLeast : 20, silentService ? 400 : framesAtLeast);
            Assert.Equal(silentService ? 1 : 0, game.Log.At(LogLevel.Warning).Count(w => w.StartsWith("The ad service did not start")));
            // Both calls must pass quietly after the failed start; the silent service throws if an
            // ad is created.
            game.Root.AdSupport!.TryLoadInterstitial();
            game.Root.AdSupport.ShowInterstitial();
        }
        finally
        {
            AdSupport.ServiceFactory = AdSupport.HouseCards;
        }
    }
}

/*
 * Drives the AdSupport component through loading, showing, closing and failing, and reads the
 * results from its state, the log and the analytics file. The first tests use Fixture, which plugs
 * in a scripted service whose ads do nothing until the test sets IsLoaded or raises an event. The
 * later ones keep the default house cards and work the real panel with taps and keys. The service
 * factory is static, so Fixture has to set it before adding the component and put it back on
 * disposal.
 */
using Gemfall.Common;
using Gemfall.Engine;
using Gemfall.Runtime;
using Gemfall.Tests.Harness;

namespace Gemfall.Tests.Screens;

/// <summary>The ads component against a scripted service: one ad at a time, its failures, the frequency cap.</summary>
public class AdSupportTests
{
    /// <summary>
    /// Keeps each ad it hands out, in order, so a test can count the ads created and reach into any
    /// of them.
    /// </summary>
    private sealed class ScriptedService : IInterstitialService
    {
        public readonly List<ScriptedAd> Ads = new();

        public void SetRequestConfiguration(IReadOnlyList<string> testDeviceIds)
        {
        }

        /// <summary>
        /// Calls back at once, so initialization is finished within the call and no test has to
        /// wait for it.
        /// </summary>
        public void Initialize(Action onInitialized) => onInitialized();

        public IInterstitialAd CreateInterstitial(string adUnitId)
        {
            var ad = new ScriptedAd();
            Ads.Add(ad);
            return ad;
        }
    }

    /// <summary>
    /// Load and Show only count their calls. Nothing follows from them by itself: the test decides
    /// the outcome through IsLoaded, FailLoad, FailShow and Close.
    /// </summary>
    private sealed class ScriptedAd : IInterstitialAd
    {
        public event Action<AdError>? FailedToLoad;

        public event Action<AdError>? FailedToShow;

        public event Action? Closed;

        public bool IsLoaded { get; set; }

        public int Loads { get; private set; }

        public int Shows { get; private set; }

        public bool Destroyed { get; private set; }

        public void Load() => Loads++;

        public void Show() => Shows++;

        public void Destroy() => Destroyed = true;

        public void FailLoad(int code, string message) => FailedToLoad?.Invoke(new AdError(code, message));

        public void FailShow(int code, string message) => FailedToShow?.Invoke(new AdError(code, message));

        public void Close() => Closed?.Invoke();
    }

    private sealed class Fixture : IDisposable
    {
        public Fixture()
        {
            Game = new GameHarness(firstState: () => new LoadingState());
            // Must come before AddComponent, so that the component finds the scripted service when
            // it asks the factory for one.
            AdSupport.ServiceFactory = _ => Service;
            Ads = Game.Root.SceneObject.AddComponent(new AdSupport());
            Game.RunFrames(1);
        }

        public ScriptedService Service { get; } = new();

        public GameHarness Game { get; }

        public AdSupport Ads { get; }

        /// <summary>
        /// Picks the "Ads" lines out of the analytics log, or none if the file does not exist yet.
        /// The match is on raw text without spaces, so it depends on the JSON being written
        /// compactly.
        /// </summary>
        public string[] AdsEvents() =>
            File.Exists(Game.DataDirectory + "/analytics.jsonl")
                ? File.ReadLines(Game.DataDirectory + "/analytics.jsonl").Where(l => l.Contains("\"event\":\"Ads\"")).ToArray()
                : [];

        public void Dispose()
        {
            Game.Dispose();
            // Without this, later tests that count on the house cards would be handed this
            // fixture's scripted service.
            AdSupport.ServiceFactory = AdSupport.HouseCards;
        }
    }

    [Fact]
    public void One_ad_is_loaded_at_a_time_and_a_shown_and_closed_ad_is_replaced_by_a_new_one()
    {
        using var f = new Fixture();
        Assert.True(f.Ads.AdSupportInitialized);
        f.Ads.TryLoadInterstitial();
        // The second request, made while the first ad is still pending, must neither create
        // another ad nor load the same one again.
        f.Ads.TryLoadInterstitial();
        var first = Assert.Single(f.Service.Ads);
        Assert.Equal(1, first.Loads);

        // The ad is not loaded yet, so this request has to be dropped: no call to Show and no
        // event.
        f.Ads.ShowInterstitial();
        Assert.Equal(0, first.Shows);
        Assert.Empty(f.AdsEvents());

        first.IsLoaded = true;
        f.Ads.ShowInterstitial();
        Assert.Equal(1, first.Shows);
        Assert.True(f.Ads.IsShowing);
        Assert.Contains("\"Type\":\"Show\"", Assert.Single(f.AdsEvents()));
        first.Close();
        Assert.False(f.Ads.IsShowing);
        Assert.Equal(1, f.Game.Log.Count(LogLevel.Warning, "Interstitial AD closed"));

        // The closed ad is replaced on request: by the end of this call it must be destroyed and a
        // second one created and loaded once.
        f.Ads.TryLoadInterstitial();
        Assert.True(first.Destroyed);
        Assert.Equal(2, f.Service.Ads.Count);
        Assert.Equal(1, f.Service.Ads[1].Loads);
    }

    [Theory]
    [InlineData("load", 3, "No fill", "Failed to load an interstitial AD: 3; No fill")]
    [InlineData("show", 5, "Window lost", "Failed to show an interstitial AD: 5; Window lost")]
    public void A_failure_is_logged_and_reported_and_the_next_request_tries_again(string what, int code, string message, string line)
    {
        using var f = new Fixture();
        f.Ads.TryLoadInterstitial();
        var ad = f.Service.Ads[0];
        if (what == "load")
        {
            ad.FailLoad(code, message);
        }
        else
        {
            ad.IsLoaded = true;
            // The failure is raised without ShowInterstitial having been called, so the component
            // must already be listening for it from the time it created the ad.
            ad.FailShow(code, message);
        }

        Assert.Equal(1, f.Game.Log.Count(LogLevel.Warning, line));
        var e = Assert.Single(f.AdsEvents());
        Assert.Contains("\"Type\":\"Error\"", e);
        Assert.Contains("\"Code\":" + code, e);
        Assert.Contains("\"Msg\":\"" + message + "\"", e);
        // An ordinary failure brings no pause, so the very next request creates a second ad.
        f.Ads.TryLoadInterstitial();
        Assert.Equal(2, f.Service.Ads.Count);
    }

    [Fact]
    public void The_frequency_cap_pauses_all_ad_work_for_five_minutes_without_an_event()
    {
        using var f = new Fixture();
        f.Ads.TryLoadInterstitial();
        // Unlike the failures above, this one is logged as a pause at Info level and leaves no Ads
        // event.
        f.Service.Ads[0].FailLoad(1, "Frequency cap reached for this device");
        Assert.Equal(1, f.Game.Log.Count(LogLevel.Info, "Pausing loading interstitial ADs for 5 minutes"));
        Assert.Empty(f.AdsEvents());

        // At 60 frames a second this is one minute, well inside the pause, so the request below
        // must not create an ad. The later run adds four minutes and ten frames: 3600 + 14410 =
        // 18010 frames, just over the 18000 that make five minutes.
        f.Game.RunFrames(60 * 60);
        f.Ads.TryLoadInterstitial();
        Assert.Single(f.Service.Ads);
        Assert.True(f.Service.Ads[0].Destroyed);
        // Nothing is asserted about this call; it only has to get through the pause without
        // throwing.
        f.Ads.ShowInterstitial();

        f.Game.RunFrames((60 * 240) + 10);
        f.Ads.TryLoadInterstitial();
        Assert.Equal(2, f.Service.Ads.Count);
    }

    [Fact]
    public void The_house_cards_load_show_close_after_their_countdown_and_then_cap_the_next_load()
    {
        using var game = new GameHarness(firstState: () => new LoadingState());
        // No factory is set here, so the component gets its default service and the test runs
        // against the real house cards.
        var ads = game.Root.SceneObject.AddComponent(new AdSupport());
        game.RunFrames(30);
        Assert.True(ads.AdSupportInitialized);
        ads.TryLoadInterstitial();
        game.RunFrames(40);
        ads.ShowInterstitial();
        game.RunFrames(1);
        var panel = game.Root.SceneObject.GetComponentInChildren<HouseAdPanel>()!;
        Assert.True(ads.IsShowing);
        Assert.True(panel.Root.ActiveSelf);
        Assert.False(panel.ButtonClose.ActiveSelf);
        Assert.False(string.IsNullOrEmpty(panel.Text.Text));

        game.Backend.EnqueueBackKey();
        game.RunFrames(2);
        Assert.True(ads.IsShowing, "a card cannot be closed before its countdown ends");
        // CloseDelay is in seconds, so times 60 gives frames; the five extra leave room for the
        // button to appear.
        game.RunFrames((int)(HouseAdPanel.CloseDelay * 60) + 5);
        Assert.True(panel.ButtonClose.ActiveSelf);
        var at = game.ScreenPointOf(panel.ButtonClose);
        game.Backend.EnqueueTap(at);
        game.RunFrames(3);
        Assert.False(ads.IsShowing);
        Assert.False(panel.Root.ActiveSelf);

        // The card has only just been closed, so this load must be refused with the frequency cap
        // and start the pause.
        ads.TryLoadInterstitial();
        game.RunFrames(40);
        Assert.Equal(1, game.Log.Count(LogLevel.Info, "Pausing loading interstitial ADs for 5 minutes"));
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void Escape_and_the_controllers_b_close_a_house_card_once_its_close_button_shows(bool controller)
    {
        using var game = new GameHarness(firstState: () => new LoadingState());
        var ads = game.Root.SceneObject.AddComponent(new AdSupport());
        game.RunFrames(30);
        ads.TryLoadInterstitial();
        game.RunFrames(40);
        ads.ShowInterstitial();
        game.RunFrames((int)(HouseAdPanel.CloseDelay * 60) + 5);
        var panel = game.Root.SceneObject.GetComponentInChildren<HouseAdPanel>()!;
        Assert.True(ads.IsShowing && panel.ButtonClose.ActiveSelf);

        // Each row presses just one of the two: the back key when controller is false, button 1
        // when it is true. Each must therefore close the card on its own.
        game.Backend.Enqueue(f =>
        {
            f.BackKeyDown = !controller;
            f.Button1Down = controller;
        });
        game.RunFrames(2);
        Assert.False(ads.IsShowing);
        Assert.False(panel.Root.ActiveSelf);
    }
}

using Gemfall.Engine;

namespace Gemfall.Common;

/// <summary>
/// Keeps one interstitial ad loading in the background while a level is played and shows it when
/// the win screen asks. A frequency-cap failure pauses all ad work for five minutes. Things to be
/// aware of: the service's callbacks may come from another thread, so the three shared fields are
/// read and written atomically, each on its own; the ad object is touched only on the main thread.
/// </summary>
public sealed class AdSupport : Component
{
    public const float FrequencyCapPause = 300f;
    public const string FrequencyCapMessage = "Frequency cap reached";

    /// <summary>
    /// Finds the ad service for the component's object when it wakes: by default the house cards in
    /// the scene below it; a factory that gives null plays without ads.
    /// </summary>
    public static Func<SceneObject, IInterstitialService?> ServiceFactory = HouseCards;

    private IInterstitialService? service;
    private int adSupportInitialized;
    private IInterstitialAd? interstitial;
    private int isLoadAdCalled;
    private float pauseLoading;
    private int isShowing;

    /// <summary>The service has said it is ready.</summary>
    public bool AdSupportInitialized => Volatile.Read(ref adSupportInitialized) > 0;

    /// <summary>There is an ad service at all; without one start-up does not wait for it.</summary>
    public bool IsEnabled => service is not null;

    /// <summary>An ad covers the screen; the game waits behind it as it would behind another app.</summary>
    public bool IsShowing => Volatile.Read(ref isShowing) > 0;

    public static IInterstitialService? HouseCards(SceneObject owner) => owner.GetComponentInChildren<HouseAdService>();

    public override void Awake() => service = ServiceFactory(SceneObject);

    public override void Start()
    {
        if (service is null)
        {
            return;
        }

        service.SetRequestConfiguration(BuildSettings.AdTestDevices);
        service.Initialize(() =>
        {
            Log.Info("Ads service initialized");
            Volatile.Write(ref adSupportInitialized, 1);
        });
    }

    public override void Update()
    {
        var delta = Time.DeltaTime;
        float left;
        float next;
        do
        {
            left = Volatile.Read(ref pauseLoading);
            if (left <= 0f)
            {
                return;
            }

            next = left - delta;
        }
        while (Interlocked.CompareExchange(ref pauseLoading, next, left) != left);
    }

    /// <summary>The service never answered: the game goes on without ads.</summary>
    public void Disable()
    {
        interstitial?.Destroy();
        interstitial = null;
        service = null;
    }

    public void TryLoadInterstitial()
    {
        if (service is null || Volatile.Read(ref isLoadAdCalled) == 1)
        {
            return;
        }

        interstitial?.Destroy();
        interstitial = null;
        if (Volatile.Read(ref pauseLoading) > 0f)
        {
            return;
        }

        var ad = service.CreateInterstitial(BuildSettings.InterstitialAdUnitId);
        interstitial = ad;
        Volatile.Write(ref isLoadAdCalled, 1);
        ad.FailedToLoad += OnFailedToLoad;
        ad.FailedToShow += OnFailedToShow;
        ad.Closed += OnClosed;
        ad.Load();
    }

    public void ShowInterstitial()
    {
        if (Volatile.Read(ref pauseLoading) > 0f || interstitial is null)
        {
            return;
        }

        if (interstitial.IsLoaded)
        {
            Volatile.Write(ref isLoadAdCalled, 0);
            SendEvent("Show", 0, "");
            Volatile.Write(ref isShowing, 1);
            interstitial.Show();
        }
        else if (Volatile.Read(ref isLoadAdCalled) == 0)
        {
            interstitial.Load();
        }
    }

    private void OnClosed()
    {
        Log.Warning("Interstitial AD closed");
        Volatile.Write(ref isLoadAdCalled, 0);
        Volatile.Write(ref isShowing, 0);
    }

    private void OnFailedToLoad(AdError error)
    {
        var message = error.Message ?? "";
        if (message.StartsWith(FrequencyCapMessage, StringComparison.Ordinal))
        {
            Log.Info("Pausing loading interstitial ADs for 5 minutes");
            Volatile.Write(ref pauseLoading, FrequencyCapPause);
        }
        else
        {
            Log.Warning(string.Format("Failed to load an interstitial AD: {0}; {1}", error.Code, message));
            SendEvent("Error", error.Code, message);
        }

        Volatile.Write(ref isLoadAdCalled, 0);
    }

    private void OnFailedToShow(AdError error)
    {
        var message = error.Message ?? "";
        Log.Warning(string.Format("Failed to show an interstitial AD: {0}; {1}", error.Code, message));
        SendEvent("Error", error.Code, message);
        Volatile.Write(ref isLoadAdCalled, 0);
        Volatile.Write(ref isShowing, 0);
    }

    private static void SendEvent(string type, int code, string message) =>
        Analytics.CustomEvent("Ads", new Dictionary<string, object?> { ["Type"] = type, ["Code"] = code, ["Msg"] = message });
}

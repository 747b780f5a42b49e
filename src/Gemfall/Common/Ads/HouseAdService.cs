using Gemfall.Engine;

namespace Gemfall.Common;

/// <summary>
/// The desktop's own ad service: its interstitials are the game's house cards (a tip about a
/// feature, in the player's language) drawn by <see cref="HouseAdPanel"/>. Like a network it takes a
/// moment to start and to load, and it caps how often it shows: a load within a few minutes of the
/// last card fails with the frequency-cap message. It runs on the game's frames, in real time, so the
/// cap and the delays do not stop while the game waits behind a card.
/// </summary>
public sealed class HouseAdService : Component, IInterstitialService
{
    public const float InitializeSeconds = 0.25f;
    public const float LoadSeconds = 0.5f;

    /// <summary>At most one card in this many seconds.</summary>
    public const float FrequencyCapSeconds = 180f;

    /// <summary>Begins as every frequency-cap message must, so that the game pauses its ad work.</summary>
    public const string FrequencyCapMessage = "Frequency cap reached for house cards";

    public HouseAdPanel Panel = null!;

    private readonly List<HouseAd> loading = new();
    private Action? onInitialized;
    private float initializeLeft;
    private double now;
    private double lastShown = double.NegativeInfinity;

    /// <summary>House cards are the same for every device; the list is accepted and has no effect.</summary>
    public void SetRequestConfiguration(IReadOnlyList<string> testDeviceIds)
    {
    }

    public void Initialize(Action onInitialized)
    {
        this.onInitialized = onInitialized;
        initializeLeft = InitializeSeconds;
    }

    public IInterstitialAd CreateInterstitial(string adUnitId) => new HouseAd(this);

    public override void Update()
    {
        var delta = Time.RealDeltaTime;
        now += delta;
        if (onInitialized is { } initialized)
        {
            initializeLeft -= delta;
            if (initializeLeft <= 0f)
            {
                onInitialized = null;
                initialized();
            }
        }

        for (var i = loading.Count - 1; i >= 0; i--)
        {
            var ad = loading[i];
            ad.LoadLeft -= delta;
            if (ad.LoadLeft <= 0f)
            {
                loading.RemoveAt(i);
                ad.FinishLoading(capped: now - lastShown < FrequencyCapSeconds);
            }
        }
    }

    private void StartLoading(HouseAd ad)
    {
        ad.LoadLeft = LoadSeconds;
        if (!loading.Contains(ad))
        {
            loading.Add(ad);
        }
    }

    private void Display(HouseAd ad)
    {
        lastShown = now;
        var count = HouseAdCard.All.Count;
        var card = HouseAdCard.All[Settings.Current.HouseTip % count];
        Settings.Current.HouseTip = (Settings.Current.HouseTip + 1) % count;
        Panel.Show(card, ad.OnClosed);
    }

    /// <summary>One house card on its way: loading, loaded, shown, failed or destroyed.</summary>
    private sealed class HouseAd : IInterstitialAd
    {
        private readonly HouseAdService service;
        private bool destroyed;

        public HouseAd(HouseAdService service) => this.service = service;

        public event Action<AdError>? FailedToLoad;

        public event Action<AdError>? FailedToShow;

        public event Action? Closed;

        public bool IsLoaded { get; private set; }

        public float LoadLeft { get; set; }

        public void Load()
        {
            if (!destroyed)
            {
                IsLoaded = false;
                service.StartLoading(this);
            }
        }

        public void Show()
        {
            if (destroyed || !IsLoaded)
            {
                FailedToShow?.Invoke(new AdError(2, "The ad is not loaded"));
                return;
            }

            if (service.Panel.IsOpen)
            {
                FailedToShow?.Invoke(new AdError(3, "Another ad is on screen"));
                return;
            }

            IsLoaded = false;
            service.Display(this);
        }

        public void Destroy()
        {
            destroyed = true;
            IsLoaded = false;
            service.loading.Remove(this);
        }

        public void FinishLoading(bool capped)
        {
            if (capped)
            {
                FailedToLoad?.Invoke(new AdError(1, FrequencyCapMessage));
                return;
            }

            IsLoaded = true;
        }

        public void OnClosed() => Closed?.Invoke();
    }
}

namespace Gemfall.Common;

/// <summary>One interstitial ad: loaded with a request, shown once, destroyed by its owner.</summary>
public interface IInterstitialAd
{
    event Action<AdError>? FailedToLoad;

    event Action<AdError>? FailedToShow;

    event Action? Closed;

    bool IsLoaded { get; }

    void Load();

    void Show();

    void Destroy();
}

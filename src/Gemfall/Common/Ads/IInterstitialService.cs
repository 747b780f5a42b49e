namespace Gemfall.Common;

/// <summary>
/// The interstitial-advertising service as the game uses it: set up once, then one full-screen ad
/// object at a time. Its callbacks may arrive on any thread.
/// </summary>
public interface IInterstitialService
{
    /// <summary>Test devices get test ads; child-directed treatment is left unspecified.</summary>
    void SetRequestConfiguration(IReadOnlyList<string> testDeviceIds);

    void Initialize(Action onInitialized);

    IInterstitialAd CreateInterstitial(string adUnitId);
}

namespace Gemfall.Common;

/// <summary>Values that come with the build rather than from the player or the content files.</summary>
public static class BuildSettings
{
    /// <summary>The package name under which the store lists the game.</summary>
    public const string StoreId = "games.gemfall.match3";

    /// <summary>The store's own link to the game's page.</summary>
    public const string StoreLink = "market://details?id=" + StoreId;

    /// <summary>The same page on the web, for devices where nothing opens store links.</summary>
    public const string StoreWebPage = "https://gemfall.games/store/" + StoreId;

    /// <summary>The interstitial ad unit the game asks its ad service for.</summary>
    public const string InterstitialAdUnitId = "gemfall-interstitial-between-levels";

    /// <summary>Devices that get test ads: any emulator, then the team's own machines.</summary>
    public static readonly IReadOnlyList<string> AdTestDevices = new[]
    {
        "SIMULATOR",
        "5D1F0C2A9B7E4C31A8F06D2E9B3C7A15",
        "A04E7B93C1D2458F9E6B0A3C7D1F2E84",
        "3C9B1E7A5D0F4A26B8E1C9D3F7A0B542",
        "E7A2C5D9B03F4E18A6C2D9B7F1E05A36",
        "0B6D3F8A2E1C47D59A0E6B3C8F2D1A97",
        "9F1A4C7E2B5D4068E3A9C1F7B2D0E653",
    };
}

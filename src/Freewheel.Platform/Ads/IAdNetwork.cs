namespace Freewheel.Platform.Ads;

/// <summary>
/// The ad mediation network the game shows its advertisements through. Until it reports
/// <see cref="Initialized"/>, every is-ready query answers false and loads fail.
/// </summary>
public interface IAdNetwork
{
    /// <summary>Raised once, on the main thread, when initialisation has finished.</summary>
    event Action? Initialized;

    /// <summary>The mediation vendor's name as the analytics services expect it ("ad_platform").</summary>
    string VendorName { get; }

    /// <summary>True once <see cref="Initialized"/> has been raised.</summary>
    bool IsInitialized { get; }

    AdFormatEvents Banner { get; }

    AdFormatEvents Interstitial { get; }

    AdFormatEvents Rewarded { get; }

    AdFormatEvents AppOpen { get; }

    /// <summary>Sets the SDK key; initialisation needs one.</summary>
    void SetSdkKey(string sdkKey);

    /// <summary>Starts initialisation; <see cref="Initialized"/> follows after a short delay.</summary>
    void Initialize();

    /// <summary>Creates the banner for an ad unit and starts loading it.</summary>
    void CreateBanner(string adUnitId, BannerPosition position);

    /// <summary>Sets an extra parameter of a banner, e.g. "adaptive_banner" = "true".</summary>
    void SetBannerExtraParameter(string adUnitId, string name, string value);

    void SetBannerBackgroundColor(string adUnitId, AdColor color);

    void ShowBanner(string adUnitId);

    void HideBanner(string adUnitId);

    /// <summary>Loads an ad of <paramref name="format"/> (interstitial, rewarded or app-open) for an ad unit.</summary>
    void Load(AdFormat format, string adUnitId);

    /// <summary>True when an ad of <paramref name="format"/> is loaded for the ad unit and not yet shown.</summary>
    bool IsReady(AdFormat format, string adUnitId);

    /// <summary>Shows the loaded full-window ad of the ad unit above the game.</summary>
    void Show(AdFormat format, string adUnitId);
}

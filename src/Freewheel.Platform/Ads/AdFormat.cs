namespace Freewheel.Platform.Ads;

/// <summary>The four advertisement formats of the ad network.</summary>
public enum AdFormat
{
    Banner,
    Interstitial,
    Rewarded,
    AppOpen,
}

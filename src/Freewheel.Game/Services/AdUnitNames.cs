using Freewheel.Platform.Ads;

namespace Freewheel.Game.Services;

/// <summary>
/// Safe stand-ins for ad-unit identifiers in log lines and analytics records: the identifiers are
/// configuration secrets, so what goes out is the name of the configuration field instead.
/// </summary>
public static class AdUnitNames
{
    /// <summary>Written where a log line would carry an identifier.</summary>
    public const string Redacted = "[ad unit]";

    /// <summary>The configuration field that holds the ad unit of <paramref name="format"/>.</summary>
    public static string Of(AdFormat format) => format switch
    {
        AdFormat.Banner => "BannerAdUnitId",
        AdFormat.Interstitial => "InterstitialAdUnitId",
        AdFormat.Rewarded => "RewardedAdUnitId",
        _ => "AppOpenAdUnitId",
    };
}

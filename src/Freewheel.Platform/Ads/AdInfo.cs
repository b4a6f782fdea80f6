namespace Freewheel.Platform.Ads;

/// <summary>What the ad network tells about one ad with its notifications.</summary>
/// <param name="AdUnitIdentifier">The ad unit the ad was loaded for (a configuration value, reported with the revenue).</param>
/// <param name="Format">The ad's format.</param>
/// <param name="NetworkName">The network that filled the request.</param>
/// <param name="Revenue">Revenue of the impression in US dollars; 0 until it is shown.</param>
public sealed record AdInfo(string AdUnitIdentifier, AdFormat Format, string NetworkName, double Revenue)
{
    /// <summary>The format's label as the network reports it ("BANNER", "INTER", "REWARDED", "APPOPEN").</summary>
    public string AdFormat => Format switch
    {
        Ads.AdFormat.Banner => "BANNER",
        Ads.AdFormat.Interstitial => "INTER",
        Ads.AdFormat.Rewarded => "REWARDED",
        _ => "APPOPEN",
    };
}

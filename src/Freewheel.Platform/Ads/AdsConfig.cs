namespace Freewheel.Platform.Ads;

/// <summary>
/// The ad network's configuration: the SDK key (a secret: never logged), the ad-unit identifiers
/// (reported where the ad manager reports them: with ad revenue and on an interstitial's failed load)
/// and the stand-in's behaviour. The defaults are placeholders that work with the local network.
/// </summary>
public sealed record AdsConfig
{
    public string SdkKey { get; init; } = "local-placeholder-sdk-key";

    public string InterstitialAdUnitId { get; init; } = "0000000000000001";

    public string RewardedAdUnitId { get; init; } = "0000000000000002";

    public string BannerAdUnitId { get; init; } = "0000000000000003";

    public string AppOpenAdUnitId { get; init; } = "0000000000000004";

    /// <summary>Chance in [0, 1] that a load is filled, for every format without its own rate.</summary>
    public double FillRate { get; init; } = 1.0;

    /// <summary>Fill rates of single formats, overriding <see cref="FillRate"/>.</summary>
    public IReadOnlyDictionary<AdFormat, double> FillRates { get; init; } = new Dictionary<AdFormat, double>();

    /// <summary>Real seconds a load takes before it succeeds or fails.</summary>
    public double LatencySeconds { get; init; } = 0.5;

    /// <summary>Real seconds from <see cref="IAdNetwork.Initialize"/> to the initialised notification.</summary>
    public double InitDelaySeconds { get; init; } = 1.0;

    /// <summary>The name of the network that fills the ads.</summary>
    public string NetworkName { get; init; } = "LocalExchange";

    /// <summary>The fill rate of one format.</summary>
    public double FillRateOf(AdFormat format) => FillRates.TryGetValue(format, out var rate) ? rate : FillRate;

    /// <summary>The ad-unit identifiers of the four formats.</summary>
    public IReadOnlyList<string> AdUnitIds => [InterstitialAdUnitId, RewardedAdUnitId, BannerAdUnitId, AppOpenAdUnitId];
}

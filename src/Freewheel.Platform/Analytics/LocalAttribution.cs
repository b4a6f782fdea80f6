namespace Freewheel.Platform.Analytics;

/// <summary>The attribution service played locally: every record sent is recorded.</summary>
public sealed class LocalAttribution(AnalyticsRecorder recorder) : IAttribution
{
    /// <summary>Service name in the records.</summary>
    public const string ServiceName = "attribution";

    /// <inheritdoc />
    public void TrackAdRevenue(AdRevenueRecord record)
        => recorder.Record(ServiceName, "ad_revenue", record.Source,
        [
            AnalyticsParameter.Of("revenue", record.Revenue),
            AnalyticsParameter.Of("currency", record.Currency),
            AnalyticsParameter.Of("network", record.AdRevenueNetwork),
            AnalyticsParameter.Of("ad_unit", record.AdRevenueUnit),
        ]);
}

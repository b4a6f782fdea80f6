namespace Freewheel.Platform.Analytics;

/// <summary>The attribution service: receives ad revenue.</summary>
public interface IAttribution
{
    /// <summary>Sends a filled-in ad-revenue record.</summary>
    void TrackAdRevenue(AdRevenueRecord record);
}

namespace Freewheel.Platform.Analytics;

/// <summary>One ad-revenue record for the attribution service, filled in and then sent.</summary>
public sealed class AdRevenueRecord(string source)
{
    /// <summary>Where the revenue was reported from (see <see cref="AttributionSources"/>).</summary>
    public string Source { get; } = source;

    public double Revenue { get; private set; }

    public string Currency { get; private set; } = string.Empty;

    /// <summary>The ad network that earned it.</summary>
    public string AdRevenueNetwork { get; set; } = string.Empty;

    /// <summary>The ad unit that earned it.</summary>
    public string AdRevenueUnit { get; set; } = string.Empty;

    public void SetRevenue(double amount, string currency)
    {
        Revenue = amount;
        Currency = currency;
    }
}

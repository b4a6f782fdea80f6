using Freewheel.Platform.Analytics;

namespace Freewheel.Platform.Services;

/// <summary>How the executable (or a test) wants the online services set up.</summary>
public sealed record OnlineServicesOptions
{
    /// <summary>The data folder holding <c>ads.json</c>, <c>remote-config.json</c> and <c>analytics.jsonl</c>; null keeps everything in memory.</summary>
    public string? DataFolder { get; init; }

    /// <summary>False when the data folder cannot be written: its files are read, the analytics records stay in memory.</summary>
    public bool WriteFiles { get; init; } = true;

    /// <summary><c>--ad-fill RATE</c>: the fill rate of every format, over the one of <c>ads.json</c>.</summary>
    public double? AdFillRate { get; init; }

    /// <summary><c>--remote-config FILE</c>: the remote configuration to read instead of the data folder's.</summary>
    public string? RemoteConfigPath { get; init; }

    /// <summary>What the analytics start-up check reports.</summary>
    public DependencyStatus AnalyticsStatus { get; init; } = DependencyStatus.Available;

    /// <summary>The wall clock (UTC) for fetch and throttle times; the system clock when null.</summary>
    public Func<DateTime>? UtcNow { get; init; }
}

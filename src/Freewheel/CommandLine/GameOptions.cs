namespace Freewheel.CommandLine;

/// <summary>What the player or a test asked for on the command line (or through FREEWHEEL_… variables).</summary>
public sealed record GameOptions
{
    /// <summary>The data folder; the user's data folder when null.</summary>
    public string? DataDir { get; init; }

    /// <summary>The device reports no network.</summary>
    public bool Offline { get; init; }

    public int Width { get; init; } = 1280;

    public int Height { get; init; } = 720;

    public bool Fullscreen { get; init; }

    /// <summary>Seed of every random draw; a fixed default keeps runs repeatable unless one is asked for.</summary>
    public int? Seed { get; init; }

    /// <summary>A bot plays through the real input paths.</summary>
    public bool Autopilot { get; init; }

    /// <summary>The autopilot rides into the obstacles (for testing falls and revives).</summary>
    public bool Reckless { get; init; }

    /// <summary>The autopilot accepts every offer that costs a rewarded video instead of declining it.</summary>
    public bool TakeVideos { get; init; }

    /// <summary>Quit after this many frames.</summary>
    public int? Frames { get; init; }

    /// <summary>Quit once this many levels are completed, as the next one loads (for soaks with the autopilot).</summary>
    public int? Levels { get; init; }

    /// <summary>Save a PNG of the last frame here.</summary>
    public string? Screenshot { get; init; }

    /// <summary>Remote configuration values from this file instead of the data folder's.</summary>
    public string? RemoteConfig { get; init; }

    /// <summary>Fill rate of the ad stand-in, 0 to 1.</summary>
    public double? AdFill { get; init; }

    /// <summary>Buttons to click, by object name, in order, as each comes on screen.</summary>
    public IReadOnlyList<string> Clicks { get; init; } = [];

    /// <summary>An ad to show once the first level is on screen: rewarded, interstitial, banner or app-open.</summary>
    public string? ShowAd { get; init; }
}

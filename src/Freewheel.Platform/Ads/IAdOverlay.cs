namespace Freewheel.Platform.Ads;

/// <summary>
/// What the window draws of the advertisements, read every frame: the full-window ad above the game
/// (kind, countdown, close control) and the banner strip. The UI calls <see cref="Close"/> and
/// <see cref="Click"/> when the player presses the ad's controls.
/// </summary>
public interface IAdOverlay
{
    /// <summary>The full-window ad on screen, or <see cref="AdOverlayKind.None"/>.</summary>
    AdOverlayKind Kind { get; }

    /// <summary>Rewarded: seconds left of the countdown that pays. Interstitial: seconds until the close control appears. Otherwise 0.</summary>
    double SecondsRemaining { get; }

    /// <summary>Whether the close control is drawn and <see cref="Close"/> is accepted.</summary>
    bool CloseVisible { get; }

    /// <summary>Rewarded: the countdown finished and the reward has been granted.</summary>
    bool RewardEarned { get; }

    /// <summary>A banner is loaded and shown.</summary>
    bool BannerVisible { get; }

    /// <summary>Where the banner strip sits.</summary>
    BannerPosition BannerPosition { get; }

    /// <summary>The banner strip's background colour.</summary>
    AdColor BannerBackground { get; }

    /// <summary>The banner adapts its height to the window's width.</summary>
    bool BannerAdaptive { get; }

    /// <summary>The player pressed the close control; ignored while it is hidden. Returns whether the ad closed.</summary>
    bool Close();

    /// <summary>The player pressed the ad itself (the full-window ad, else the banner).</summary>
    void Click();
}

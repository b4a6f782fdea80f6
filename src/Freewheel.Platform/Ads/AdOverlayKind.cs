namespace Freewheel.Platform.Ads;

/// <summary>Which full-window advertisement is on screen.</summary>
public enum AdOverlayKind
{
    None,
    Interstitial,
    Rewarded,
    AppOpen,
}

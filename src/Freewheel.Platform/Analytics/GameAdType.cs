namespace Freewheel.Platform.Analytics;

/// <summary>The kind of ad of a game-analytics ad event.</summary>
public enum GameAdType
{
    Video,
    RewardedVideo,
    Playable,
    Interstitial,
    OfferWall,
    Banner,
    AppOpen,
}

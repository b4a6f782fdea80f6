using Freewheel.Engine.Objects;

namespace Freewheel.Game.Services;

/// <summary>The one component through which the game shows advertisements.</summary>
public sealed class AdsManager : Component
{
    /// <summary>The ad manager, set by the first one created.</summary>
    public static AdsManager? Insatance;

    /// <summary>Remote switch: boss promotions on every completion from their level on, not only at it.</summary>
    public static bool ContinuousBossPromo = true;

    /// <summary>True when a rewarded video or an interstitial is loaded.</summary>
    public bool IsRewardedVideoAvailable() => false;
}

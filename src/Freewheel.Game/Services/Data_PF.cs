using Freewheel.Engine.Objects;
using Freewheel.Platform.Analytics;

namespace Freewheel.Game.Services;

/// <summary>
/// The reward dispatcher: a screen that offers a reward writes its placement code into
/// <see cref="AdType"/> and asks for a rewarded video; when the video pays, the ad manager calls
/// <see cref="RewardedAdWatched"/>, which calls that screen's reward operation (see
/// <see cref="Rewards"/>) and reports the reward. Lives in the start-up scene and survives scene loads.
/// </summary>
public sealed class Data_PF : Component
{
    /// <summary>The pending rewarded placement code, 1 to 20; 0 = none yet. Kept after a dispatch.</summary>
    public static int AdType;

    private static Data_PF? s_active;

    /// <summary>Game analytics for the reward reports, set by the scene.</summary>
    public IGameAnalytics? GameAnalytics;

    /// <summary>The reward operation of each code, registered by the screens that own them.</summary>
    public static RewardDispatchTable Rewards { get; } = new();

    /// <summary>A rewarded video paid (or an interstitial that stood in for one was closed): grant the pending placement's reward.</summary>
    public static void RewardedAdWatched()
    {
        var active = s_active.IsAlive() ? s_active : null;
        var log = active?.Runtime.Log ?? (AdsManager.Insatance.IsAlive() ? AdsManager.Insatance!.Runtime.Log : null);
        log?.Info("Reward Received");

        var name = Rewards.Dispatch(AdType);
        if (name is null)
        {
            return;
        }

        if (AnalyticsCall.Instance.IsAlive())
        {
            AnalyticsCall.Instance!.Event("Rewarded" + name);
        }

        active?.GameAnalytics?.AddAdEvent(GameAdAction.RewardReceived, GameAdType.RewardedVideo, "Rewarded", name);
    }

    /// <summary>Forgets the reporting dispatcher: a new session has none until its start-up scene makes one.</summary>
    internal static void ForgetDispatcher() => s_active = null;

    /// <summary>Creation: becomes the dispatcher that reports rewards (the latest created one reports).</summary>
    protected override void Awake() => s_active = this;

    /// <summary>Before the first frame: kept across scene loads.</summary>
    protected override void Start() => Runtime.DontDestroyOnLoad(GameObject);

    protected override void OnDestroy()
    {
        if (s_active == this)
        {
            s_active = null;
        }
    }
}

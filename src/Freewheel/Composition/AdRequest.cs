using Freewheel.Engine.Hosting;
using Freewheel.Game.Services;

namespace Freewheel.Composition;

/// <summary>
/// For checking the ad overlays by eye and in end-to-end tests: once the first level is on screen
/// and the ad is loaded, asks the ad manager for one show of the chosen kind, as a game flow would.
/// </summary>
public sealed class AdRequest
{
    /// <summary>The kinds that can be asked for.</summary>
    public static readonly IReadOnlyList<string> Kinds = ["rewarded", "interstitial", "banner", "app-open"];

    private readonly GameRuntime _runtime;
    private readonly string _kind;
    private bool _done;

    public AdRequest(GameRuntime runtime, string kind)
    {
        ArgumentNullException.ThrowIfNull(runtime);
        _runtime = runtime;
        _kind = Kinds.Contains(kind) ? kind : throw new ArgumentException($"unknown ad kind {kind}", nameof(kind));
        runtime.FrameEnded += Tick;
    }

    private void Tick()
    {
        if (_done || _runtime.Scenes.ActiveScene.BuildIndex == 0 || AdsManager.Insatance is not { } ads)
        {
            return;
        }

        switch (_kind)
        {
            case "rewarded" when ads.IsRewardedVideoAvailable():
                ads.ShowRewardedAd();
                break;
            case "interstitial":
                ads.ShowInterstitial("Requested");
                break;
            case "banner":
                ads.ShowBanner();
                break;
            case "app-open" when ads.AppOpenReady():
                ads.ShowAdIfReady();
                break;
            default:
                return;
        }

        _done = true;
        _runtime.FrameEnded -= Tick;
    }
}

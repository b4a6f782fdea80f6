using Freewheel.Engine.Objects;
using Freewheel.Platform.Ads;
using Freewheel.Platform.Analytics;
using Freewheel.Platform.Device;
using Freewheel.Platform.Toast;

namespace Freewheel.Game.Services;

/// <summary>
/// The one way the game shows advertisements: a banner, interstitials, rewarded videos and
/// app-open ads. Keeps one ad of each full-screen format loaded (failed loads retried after 2, 4,
/// 8 … seconds of game time), paces interstitials, lets an interstitial stand in for a missing
/// rewarded video, keeps app-open ads away right after another full-screen ad, and reports shows,
/// misses and revenue. Rewards are granted by <see cref="Data_PF.RewardedAdWatched"/>.
/// Lives in the start-up scene and survives scene loads; others reach it through <see cref="Insatance"/>.
/// </summary>
public sealed class AdsManager : Component
{
    /// <summary>The ad manager, set by the first one created.</summary>
    public static AdsManager? Insatance;

    /// <summary>Remote switch: non-zero turns on the time-paced interstitials of the results panel and the garage.</summary>
    public static long ExtraAd;

    /// <summary>Remote value in seconds, copied into <see cref="AdShowTimerThreshold"/> when the remote values arrive.</summary>
    public static long ExtraAdCheckDelay = 10;

    /// <summary>Remote switch read by the boss-promotion tests.</summary>
    public static bool ContinuousBossPromo = true;

    /// <summary>Per-level latch: a time-paced interstitial has been shown since the last level start.</summary>
    public static bool DelayAdShown;

    /// <summary>A full-screen ad or the review was put in front of the game: the next return shows no app-open ad.</summary>
    public static bool isInterstialAdPresent = true;

    private const string Currency = "USD";
    private const int RewardedRequestGuardMilliseconds = 250;

    // Configuration values (from ads.json through the scene); the SDK key is never logged.
    public string SdkKey = string.Empty;
    public string InterstitialAdUnitId = string.Empty;
    public string RewardedAdUnitId = string.Empty;
    public string BannerAdUnitId = string.Empty;
    public string AppOpenAdUnitId = string.Empty;

    public int interstitialRetryAttempt;
    public int rewardedRetryAttempt;

    /// <summary>Least game seconds between the last interstitial and a time-paced one; the remote value replaces it.</summary>
    public float AdShowTimerThreshold = 60f;

    public float TimeSinceLastAdShow;
    public float startTime;
    public bool RewardedGiven;
    public bool isShowAd = true;
    public bool isFirstTimeCall;

    // Services, set by the scene that creates the component.
    public IAdNetwork? AdNetwork;
    public INetworkStatus? Network;
    public IAnalyticsService? Analytics;
    public IGameAnalytics? GameAnalytics;
    public IToast? Toast;

    private float Now => Runtime.Time.Time;

    private bool HasInternet => (Network?.Reachability ?? NetworkReachability.NotReachable) != NetworkReachability.NotReachable;

    /// <summary>Creation: the first ad manager becomes <see cref="Insatance"/>; it survives scene loads.</summary>
    protected override void Awake()
    {
        if (Insatance is null)
        {
            Insatance = this;
        }

        Runtime.DontDestroyOnLoad(GameObject);
    }

    /// <summary>Before the first frame: starts the ad network and the interstitial clock.</summary>
    protected override void Start()
    {
        if (AdNetwork is null)
        {
            Runtime.Log.Error("AdsManager has no ad network: no ad will be shown.");
        }
        else
        {
            AdNetwork.Initialized += OnSdkInitialized;
            AdNetwork.SetSdkKey(SdkKey);
            AdNetwork.Initialize();
        }

        DelayAdShown = false;
        startTime = Now;
    }

    /// <summary>Application resume right after a full-screen ad or the review shows nothing; any other resume shows the app-open ad.</summary>
    protected override void OnApplicationPause(bool paused)
    {
        if (paused)
        {
            return;
        }

        if (isInterstialAdPresent)
        {
            isInterstialAdPresent = false;
            return;
        }

        ShowAdIfReady();
    }

    public void ShowBanner() => AdNetwork?.ShowBanner(BannerAdUnitId);

    public void HideBanner() => AdNetwork?.HideBanner(BannerAdUnitId);

    /// <summary>Shows an interstitial now if one is loaded, else reports the miss.</summary>
    public void ShowInterstitial(string Placement)
    {
        if (IsReady(AdFormat.Interstitial, InterstitialAdUnitId))
        {
            startTime = Now;
            isInterstialAdPresent = true;
            AdNetwork!.Show(AdFormat.Interstitial, InterstitialAdUnitId);
            AnalyticsEvent("Quix_Interstitial_Show");
            GameAnalytics?.AddAdEvent(GameAdAction.Show, GameAdType.Interstitial, "Quix", "Quix_Interstitial");
            GameAnalytics?.AddAdEvent(GameAdAction.RewardReceived, GameAdType.Interstitial, "Quix", "Inter_" + Placement);
            GameAnalytics?.AddDesignEvent("Interstitial_" + Placement);
            AnalyticsEvent("Interstitial_place_" + Placement);
        }
        else
        {
            ReportMissingInterstitial();
        }
    }

    /// <summary>
    /// The time-paced interstitial: shown only when more than <see cref="AdShowTimerThreshold"/> game
    /// seconds have passed since the last interstitial, and at most once per level.
    /// </summary>
    public void ShowInterstitialDelayCheck(string Placement)
    {
        var elapsed = Now - startTime;
        TimeSinceLastAdShow = elapsed;
        if (!(elapsed > AdShowTimerThreshold) || DelayAdShown)
        {
            return;
        }

        if (IsReady(AdFormat.Interstitial, InterstitialAdUnitId))
        {
            DelayAdShown = true;
            ShowInterstitial(Placement);
        }
        else
        {
            ReportMissingInterstitial();
        }
    }

    /// <summary>
    /// Shows a rewarded video, or a loaded interstitial in its place (paying when it is closed), or
    /// reports the miss with a toast. Requests within 250 ms of an accepted one are ignored.
    /// </summary>
    public void ShowRewardedAd()
    {
        if (!isShowAd)
        {
            return;
        }

        isShowAd = false;
        _ = ReopenRewardedRequestsAsync();

        if (IsReady(AdFormat.Rewarded, RewardedAdUnitId))
        {
            isInterstialAdPresent = true;
            AdNetwork!.Show(AdFormat.Rewarded, RewardedAdUnitId);
            AnalyticsEvent("Quix_Rewarded_Show");
            GameAnalytics?.AddAdEvent(GameAdAction.Show, GameAdType.RewardedVideo, "Quix", "Quix_Rewarded");
        }
        else if (IsReady(AdFormat.Interstitial, InterstitialAdUnitId))
        {
            // Stands in for the video: the reward is paid when the player closes it. The pacing clock is left alone.
            isInterstialAdPresent = true;
            RewardedGiven = true;
            AdNetwork!.Show(AdFormat.Interstitial, InterstitialAdUnitId);
            GameAnalytics?.AddAdEvent(GameAdAction.Show, GameAdType.RewardedVideo, "Quix", "Quix_Rewarded_Interstitial");
            if (AnalyticsCall.Instance.IsAlive())
            {
                AnalyticsCall.Instance!.Event("Rewarded_Quix_Interstitial_Show");
            }
        }
        else
        {
            if (AnalyticsCall.Instance.IsAlive())
            {
                AnalyticsCall.Instance!.Event(HasInternet ? "No_Rewarded_Avaliable_Internet" : "No_Rewarded_Avaliable_No_Internet");
            }

            GameAnalytics?.AddAdEvent(GameAdAction.FailedShow, GameAdType.RewardedVideo, "Admob", "Rewarded_Failed");
            Toast?.ShowShort("No Ad Available,Check Your Internet.");
        }
    }

    /// <summary>True when a rewarded video, or an interstitial that can stand in for one, is loaded.</summary>
    public bool IsRewardedVideoAvailable()
        => IsReady(AdFormat.Rewarded, RewardedAdUnitId) || IsReady(AdFormat.Interstitial, InterstitialAdUnitId);

    /// <summary>Shows the app-open ad if one is loaded, else starts loading one.</summary>
    public void ShowAdIfReady()
    {
        if (IsReady(AdFormat.AppOpen, AppOpenAdUnitId))
        {
            AdNetwork!.Show(AdFormat.AppOpen, AppOpenAdUnitId);
        }
        else
        {
            LoadAppOpen();
        }
    }

    /// <summary>True when an app-open ad is loaded; otherwise starts a load, except the first time after set-up.</summary>
    public bool AppOpenReady()
    {
        if (IsReady(AdFormat.AppOpen, AppOpenAdUnitId))
        {
            return true;
        }

        if (isFirstTimeCall)
        {
            isFirstTimeCall = false;
        }
        else
        {
            LoadAppOpen();
        }

        return false;
    }

    public void ResetandStartTimer() => startTime = Now;

    public void GetElapsedTime() => TimeSinceLastAdShow = Now - startTime;

    /// <summary>Receives the banner and app-open notifications the game does nothing with.</summary>
    public void ShowLogs(string log)
    {
    }

    private bool IsReady(AdFormat format, string adUnitId) => AdNetwork is { } network && network.IsReady(format, adUnitId);

    private void AnalyticsEvent(string name)
    {
        if (AnalyticsCall.Instance.IsAlive())
        {
            AnalyticsCall.Instance!.Event(name);
        }
    }

    private void ReportMissingInterstitial()
    {
        if (AnalyticsCall.Instance.IsAlive())
        {
            AnalyticsCall.Instance!.Event(HasInternet ? "No_Interstitial_Avaliable_Internet" : "No_Interstitial_Avaliable_No_Internet");
        }

        GameAnalytics?.AddAdEvent(GameAdAction.FailedShow, GameAdType.Interstitial, "Admob", "Interstitial_Failed");
    }

    private async Task ReopenRewardedRequestsAsync()
    {
        await DelayRealMilliseconds(RewardedRequestGuardMilliseconds);
        isShowAd = true;
    }

    private void OnSdkInitialized()
    {
        Runtime.Log.Info("QUIX SDK Initialized");
        InitializeInterstitialAds();
        InitializeRewardedAds();
        InitializeBannerAds();
        InitializeAppOpenAds();
    }

    // ----- banner -----
    private void InitializeBannerAds()
    {
        var network = AdNetwork!;
        network.CreateBanner(BannerAdUnitId, BannerPosition.BottomCenter);
        network.SetBannerExtraParameter(BannerAdUnitId, "adaptive_banner", "true");
        network.SetBannerBackgroundColor(BannerAdUnitId, new AdColor(255, 255, 255, 0));
        network.Banner.Loaded += (_, _) => ShowLogs("Banner loaded");
        network.Banner.LoadFailed += (_, _) => ShowLogs("Banner failed to load");
        network.Banner.Clicked += (_, _) => ShowLogs("Banner clicked");
        network.Banner.RevenuePaid += OnAdRevenuePaidEvent;
    }

    // ----- interstitial -----
    private void InitializeInterstitialAds()
    {
        var events = AdNetwork!.Interstitial;
        events.Loaded += OnInterstitialLoadedEvent;
        events.LoadFailed += OnInterstitialLoadFailedEvent;
        events.DisplayFailed += OnInterstitialDisplayFailedEvent;
        events.Hidden += OnInterstitialHiddenEvent;
        events.RevenuePaid += OnAdRevenuePaidEvent;
        LoadInterstitial();
    }

    private void LoadInterstitial() => AdNetwork?.Load(AdFormat.Interstitial, InterstitialAdUnitId);

    private void OnInterstitialLoadedEvent(string adUnitId, AdInfo adInfo)
    {
        Runtime.Log.Info("Interstitial loaded");
        interstitialRetryAttempt = 0;
    }

    private void OnInterstitialLoadFailedEvent(string adUnitId, AdError error)
    {
        Runtime.Log.Info(adUnitId + "InterstitialAdUnitId");
        Runtime.Log.Info("Interstitial failed to load with error code: " + error.Code);
        interstitialRetryAttempt++;
        Invoke(LoadInterstitial, MathF.Pow(2f, interstitialRetryAttempt));
    }

    private void OnInterstitialDisplayFailedEvent(string adUnitId, AdError error, AdInfo adInfo)
    {
        Runtime.Log.Info("Interstitial failed to display with error code: " + error.Code);
        LoadInterstitial();
    }

    private void OnInterstitialHiddenEvent(string adUnitId, AdInfo adInfo)
    {
        if (RewardedGiven)
        {
            RewardedGiven = false;
            Data_PF.RewardedAdWatched();
        }

        Runtime.Log.Info("Interstitial dismissed");
        LoadInterstitial();
    }

    // ----- rewarded -----
    private void InitializeRewardedAds()
    {
        var events = AdNetwork!.Rewarded;
        events.Loaded += OnRewardedAdLoadedEvent;
        events.LoadFailed += OnRewardedAdLoadFailedEvent;
        events.DisplayFailed += OnRewardedAdDisplayFailedEvent;
        events.Displayed += OnRewardedAdDisplayedEvent;
        events.Clicked += OnRewardedAdClickedEvent;
        events.Hidden += OnRewardedAdHiddenEvent;
        events.RewardReceived += OnRewardedAdReceivedRewardEvent;
        events.RevenuePaid += OnAdRevenuePaidEvent;
        LoadRewardedAd();
    }

    private void LoadRewardedAd() => AdNetwork?.Load(AdFormat.Rewarded, RewardedAdUnitId);

    private void OnRewardedAdLoadedEvent(string adUnitId, AdInfo adInfo)
    {
        Runtime.Log.Info("Rewarded ad loaded");
        rewardedRetryAttempt = 0;
    }

    private void OnRewardedAdLoadFailedEvent(string adUnitId, AdError error)
    {
        Runtime.Log.Info("Rewarded ad failed to load with error code: " + error.Code);
        rewardedRetryAttempt++;
        Invoke(LoadRewardedAd, MathF.Pow(2f, rewardedRetryAttempt));
    }

    private void OnRewardedAdDisplayFailedEvent(string adUnitId, AdError error, AdInfo adInfo)
    {
        Runtime.Log.Info("Rewarded ad failed to display with error code: " + error.Code);
        LoadRewardedAd();
    }

    private void OnRewardedAdDisplayedEvent(string adUnitId, AdInfo adInfo) => Runtime.Log.Info("Rewarded ad displayed");

    private void OnRewardedAdClickedEvent(string adUnitId, AdInfo adInfo) => Runtime.Log.Info("Rewarded ad clicked");

    private void OnRewardedAdHiddenEvent(string adUnitId, AdInfo adInfo)
    {
        Runtime.Log.Info("Rewarded ad dismissed");
        LoadRewardedAd();
    }

    private void OnRewardedAdReceivedRewardEvent(string adUnitId, AdReward reward, AdInfo adInfo)
    {
        Data_PF.RewardedAdWatched();
        Runtime.Log.Info("Rewarded ad received reward");
    }

    // ----- app-open -----
    private void InitializeAppOpenAds()
    {
        var events = AdNetwork!.AppOpen;
        events.Loaded += (_, _) => ShowLogs("App open ad loaded");
        events.LoadFailed += (_, _) => ShowLogs("App open ad failed to load"); // not retried: the next resume loads again
        events.Clicked += (_, _) => ShowLogs("App open ad clicked");
        events.RevenuePaid += OnAdRevenuePaidEvent;
        events.Hidden += OnAppOpenDismissedEvent;
        LoadAppOpen();
        isFirstTimeCall = true;
    }

    private void LoadAppOpen() => AdNetwork?.Load(AdFormat.AppOpen, AppOpenAdUnitId);

    private void OnAppOpenDismissedEvent(string adUnitId, AdInfo adInfo) => LoadAppOpen();

    // ----- revenue -----
    private void OnAdRevenuePaidEvent(string adUnitId, AdInfo adInfo)
    {
        // Sent straight to the service: revenue is not held back until the analytics component is ready.
        Analytics?.LogEvent("ad_impression",
        [
            AnalyticsParameter.Of("ad_platform", AdNetwork?.VendorName ?? string.Empty),
            AnalyticsParameter.Of("ad_source", adInfo.NetworkName),
            AnalyticsParameter.Of("ad_unit_name", adInfo.AdUnitIdentifier),
            AnalyticsParameter.Of("ad_format", adInfo.AdFormat),
            AnalyticsParameter.Of("value", adInfo.Revenue),
            AnalyticsParameter.Of("currency", Currency),
        ]);
        if (AttributionCustomEvent.Instance.IsAlive())
        {
            AttributionCustomEvent.Instance!.SendQuixRevEvent(adUnitId, adInfo);
        }
    }
}

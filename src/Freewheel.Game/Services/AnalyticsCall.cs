using System.Globalization;
using Freewheel.Engine.Objects;
using Freewheel.Platform.Analytics;
using Freewheel.Platform.RemoteConfig;

namespace Freewheel.Game.Services;

/// <summary>
/// Starts the analytics and remote-configuration service at launch, registers the remote defaults,
/// fetches and activates the remote values and copies them into the ad manager's switches, and
/// offers every component <see cref="Event"/> for a named event. Lives in the start-up scene and
/// survives scene loads.
/// </summary>
public sealed class AnalyticsCall : Component
{
    /// <summary>The component, set by the first one created.</summary>
    public static AnalyticsCall? Instance;

    /// <summary>Result of the service's start-up check; unavailable until it answers.</summary>
    public DependencyStatus dependencyStatus = DependencyStatus.UnavailableOther;

    /// <summary>The service is ready; <see cref="Event"/> drops events until then.</summary>
    public bool servicesInitialized;

    // Services, set by the scene that creates the component.
    public IAnalyticsService? Analytics;
    public IRemoteConfig? RemoteConfig;

    /// <summary>Logs a named event with no parameters; dropped (not queued) before the service is ready.</summary>
    public void Event(string name)
    {
        Runtime.Log.Info((servicesInitialized ? "True" : "False") + " " + name);
        if (servicesInitialized)
        {
            Analytics?.LogEvent(name);
        }
    }

    /// <summary>Creation: kept across scene loads, becomes <see cref="Instance"/> if none, starts the service.</summary>
    protected override void Awake()
    {
        Runtime.DontDestroyOnLoad(GameObject);
        if (Instance is null)
        {
            Instance = this;
        }

        StartServices();
    }

    private void StartServices()
    {
        if (Analytics is null)
        {
            Runtime.Log.Error("AnalyticsCall has no analytics service: events are dropped.");
            return;
        }

        Analytics.CheckAndFixDependencies(status =>
        {
            dependencyStatus = status;
            if (status == DependencyStatus.Available)
            {
                InitializeServices();
            }
            else
            {
                // The service stays off until the next launch.
                Runtime.Log.Error("Could not resolve all analytics dependencies: " + status);
            }
        });
    }

    private void InitializeServices()
    {
        Runtime.Log.Info("Enabling data collection.");
        Analytics!.SetAnalyticsCollectionEnabled(true);
        Runtime.Log.Info("Set user properties.");
        Analytics.SetUserProperty(UserPropertyNames.SignUpMethod, "Google");
        servicesInitialized = true;

        var defaults = new Dictionary<string, object>
        {
            ["ExtraAd"] = 0,
            ["ExtraAdCheckDelay"] = 10,
            ["ContinuousBossPromo"] = true,
        };
        RemoteConfig?.SetDefaults(defaults, _ => FetchDataAsync());
    }

    private void FetchDataAsync()
    {
        Runtime.Log.Info("Fetching data...");

        // A zero cache expiry always asks the server.
        RemoteConfig!.Fetch(TimeSpan.Zero, FetchComplete);
    }

    private void FetchComplete(ServiceTaskStatus fetchTask)
    {
        Runtime.Log.Info(fetchTask switch
        {
            ServiceTaskStatus.Canceled => "Fetch canceled.",
            ServiceTaskStatus.Faulted => "Fetch encountered an error.",
            _ => "Fetch completed successfully!",
        });

        var info = RemoteConfig!.Info;
        switch (info.LastFetchStatus)
        {
            case LastFetchStatus.Success:
                RemoteConfig.Activate(_ =>
                {
                    Runtime.Log.Info(string.Format(CultureInfo.InvariantCulture, "Remote data loaded and ready (last fetch time {0}).", info.FetchTime));
                    GetRemoteData();
                });
                break;
            case LastFetchStatus.Failure:
                switch (info.LastFetchFailureReason)
                {
                    case FetchFailureReason.Throttled:
                        Runtime.Log.Info("Fetch throttled until " + info.ThrottledEndTime.ToString(CultureInfo.InvariantCulture));
                        break;
                    case FetchFailureReason.Error:
                        Runtime.Log.Info("Fetch failed for unknown reason");
                        break;
                }

                break;
            case LastFetchStatus.Pending:
                Runtime.Log.Info("Latest Fetch call still pending.");
                break;
        }
    }

    private void GetRemoteData()
    {
        var config = RemoteConfig!;
        Runtime.Log.Info("Current Data:");
        AdsManager.ExtraAd = config.GetLong("ExtraAd");
        Runtime.Log.Info("ExtraAd: " + AdsManager.ExtraAd.ToString(CultureInfo.InvariantCulture));
        AdsManager.ExtraAdCheckDelay = config.GetLong("ExtraAdCheckDelay");
        Runtime.Log.Info("ExtraAdCheckDelay: " + AdsManager.ExtraAdCheckDelay.ToString(CultureInfo.InvariantCulture));
        if (AdsManager.Insatance.IsAlive())
        {
            AdsManager.Insatance!.AdShowTimerThreshold = AdsManager.ExtraAdCheckDelay;
        }

        AdsManager.ContinuousBossPromo = config.GetBool("ContinuousBossPromo");
        Runtime.Log.Info("ContinuousBossPromo: " + (AdsManager.ContinuousBossPromo ? "True" : "False"));
    }
}

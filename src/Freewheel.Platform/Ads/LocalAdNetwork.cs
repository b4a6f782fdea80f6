using Freewheel.Engine.Input;
using Freewheel.Engine.Logging;
using Freewheel.Platform.Device;
using Freewheel.Platform.Services;

namespace Freewheel.Platform.Ads;

/// <summary>
/// The ad network played locally. Initialisation and loads take real time, loads are filled by a
/// seeded draw against the fill rate (and fail without a network), and a shown ad is a full-window
/// overlay the window draws from <see cref="IAdOverlay"/>: an interstitial whose close control
/// appears after <see cref="InterstitialCloseDelaySeconds"/>, a rewarded video that pays when its
/// <see cref="RewardedCountdownSeconds"/> countdown completes (closing it earlier pays nothing), an
/// app-open ad, and the banner strip. Every notification reaches the game on the main thread.
/// While a full-window ad is up the game underneath gets no input.
/// </summary>
public sealed class LocalAdNetwork : IAdNetwork, IAdOverlay
{
    /// <summary>Seconds before an interstitial's close control appears.</summary>
    public const double InterstitialCloseDelaySeconds = 2.0;

    /// <summary>Seconds a rewarded video must run before it pays.</summary>
    public const double RewardedCountdownSeconds = 5.0;

    private readonly ServiceScheduler _scheduler;
    private readonly InputState _input;
    private readonly Log _log;
    private readonly Random _random;
    private readonly INetworkStatus _network;
    private readonly Dictionary<AdFormat, double> _fillRates = [];
    private readonly Dictionary<(AdFormat Format, string Id), AdUnit> _units = [];
    private readonly List<AdLoadRequest> _loads = [];
    private string _sdkKey = string.Empty;
    private bool _initStarted;
    private AdUnit? _showing;
    private double _shownAt;
    private int _showToken;
    private BannerStrip? _banner;

    /// <param name="scheduler">Real time and main-thread delivery.</param>
    /// <param name="input">The game's input, blocked while a full-window ad is up.</param>
    /// <param name="log">Where the network's own diagnostics go (never a key or an identifier).</param>
    /// <param name="network">Reachability: without a network every load fails.</param>
    /// <param name="config">Fill rates and latency.</param>
    /// <param name="random">The seeded draw that decides fills.</param>
    public LocalAdNetwork(ServiceScheduler scheduler, InputState input, Log log, INetworkStatus network, AdsConfig config, Random random)
    {
        _scheduler = scheduler;
        _input = input;
        _log = log;
        _network = network;
        _random = random;
        NetworkName = config.NetworkName;
        LatencySeconds = config.LatencySeconds;
        InitDelaySeconds = config.InitDelaySeconds;
        foreach (var format in Enum.GetValues<AdFormat>())
        {
            _fillRates[format] = config.FillRateOf(format);
        }
    }

    /// <inheritdoc />
    public event Action? Initialized;

    /// <inheritdoc />
    public string VendorName => "Quix";

    /// <inheritdoc />
    public bool IsInitialized { get; private set; }

    /// <summary>The network that fills the ads, reported in <see cref="AdInfo.NetworkName"/>.</summary>
    public string NetworkName { get; }

    /// <summary>Real seconds a load takes.</summary>
    public double LatencySeconds { get; set; }

    /// <summary>Real seconds from <see cref="Initialize"/> to <see cref="Initialized"/>.</summary>
    public double InitDelaySeconds { get; set; }

    /// <summary>Every load asked for, in order.</summary>
    public IReadOnlyList<AdLoadRequest> LoadHistory => _loads;

    /// <inheritdoc />
    public AdFormatEvents Banner { get; } = new();

    /// <inheritdoc />
    public AdFormatEvents Interstitial { get; } = new();

    /// <inheritdoc />
    public AdFormatEvents Rewarded { get; } = new();

    /// <inheritdoc />
    public AdFormatEvents AppOpen { get; } = new();

    /// <inheritdoc />
    public AdOverlayKind Kind => _showing is null ? AdOverlayKind.None : _showing.Format switch
    {
        AdFormat.Interstitial => AdOverlayKind.Interstitial,
        AdFormat.Rewarded => AdOverlayKind.Rewarded,
        _ => AdOverlayKind.AppOpen,
    };

    /// <inheritdoc />
    public double SecondsRemaining => Kind switch
    {
        AdOverlayKind.Interstitial => Math.Max(0.0, InterstitialCloseDelaySeconds - ShownFor),
        AdOverlayKind.Rewarded => Math.Max(0.0, RewardedCountdownSeconds - ShownFor),
        _ => 0.0,
    };

    /// <inheritdoc />
    public bool CloseVisible => Kind switch
    {
        AdOverlayKind.None => false,
        AdOverlayKind.Interstitial => ShownFor >= InterstitialCloseDelaySeconds,
        _ => true, // a rewarded video may be left early, forfeiting the reward
    };

    /// <inheritdoc />
    public bool RewardEarned { get; private set; }

    /// <inheritdoc />
    public bool BannerVisible => _banner is { Loaded: true, Shown: true };

    /// <inheritdoc />
    public BannerPosition BannerPosition => _banner?.Position ?? BannerPosition.BottomCenter;

    /// <inheritdoc />
    public AdColor BannerBackground => _banner?.Background ?? AdColor.Black;

    /// <inheritdoc />
    public bool BannerAdaptive => _banner?.Adaptive ?? false;

    private double ShownFor => _scheduler.Now - _shownAt;

    /// <summary>Sets the fill rate of one format, from 0 (never filled) to 1 (always).</summary>
    public void SetFillRate(AdFormat format, double rate)
    {
        ArgumentOutOfRangeException.ThrowIfLessThan(rate, 0.0);
        ArgumentOutOfRangeException.ThrowIfGreaterThan(rate, 1.0);
        _fillRates[format] = rate;
    }

    /// <summary>Sets the fill rate of every format.</summary>
    public void SetFillRate(double rate)
    {
        foreach (var format in Enum.GetValues<AdFormat>())
        {
            SetFillRate(format, rate);
        }
    }

    /// <summary>The fill rate of one format.</summary>
    public double FillRateOf(AdFormat format) => _fillRates[format];

    /// <inheritdoc />
    public void SetSdkKey(string sdkKey) => _sdkKey = sdkKey ?? string.Empty;

    /// <inheritdoc />
    public void Initialize()
    {
        if (_initStarted)
        {
            return;
        }

        if (string.IsNullOrWhiteSpace(_sdkKey))
        {
            _log.Error("Ad network: initialisation needs an SDK key; none was set.");
            return;
        }

        _initStarted = true;
        _scheduler.After(InitDelaySeconds, () =>
        {
            IsInitialized = true;
            Initialized?.Invoke();
        });
    }

    /// <inheritdoc />
    public void CreateBanner(string adUnitId, BannerPosition position)
    {
        _banner = new BannerStrip(adUnitId) { Position = position };
        if (!IsInitialized)
        {
            var failed = _banner;
            _scheduler.Post(() => Banner.RaiseLoadFailed(failed.Id, NotInitializedError()));
            return;
        }

        _loads.Add(new AdLoadRequest(AdFormat.Banner, _scheduler.Now));
        var banner = _banner;
        _scheduler.After(LatencySeconds, () => CompleteBannerLoad(banner));
    }

    /// <inheritdoc />
    public void SetBannerExtraParameter(string adUnitId, string name, string value)
    {
        if (_banner?.Id == adUnitId && name == "adaptive_banner")
        {
            _banner.Adaptive = value == "true";
        }
    }

    /// <inheritdoc />
    public void SetBannerBackgroundColor(string adUnitId, AdColor color)
    {
        if (_banner?.Id == adUnitId)
        {
            _banner.Background = color;
        }
    }

    /// <inheritdoc />
    public void ShowBanner(string adUnitId)
    {
        if (_banner?.Id != adUnitId)
        {
            return;
        }

        _banner.Shown = true;
        PayBannerImpression(_banner);
    }

    /// <inheritdoc />
    public void HideBanner(string adUnitId)
    {
        if (_banner?.Id == adUnitId)
        {
            _banner.Shown = false;
        }
    }

    /// <inheritdoc />
    public void Load(AdFormat format, string adUnitId)
    {
        if (format == AdFormat.Banner)
        {
            throw new ArgumentException("A banner loads when it is created.", nameof(format));
        }

        if (!IsInitialized)
        {
            var events = EventsOf(format);
            _scheduler.Post(() => events.RaiseLoadFailed(adUnitId, NotInitializedError()));
            return;
        }

        var unit = UnitOf(format, adUnitId);
        if (unit.Phase != AdPhase.Idle)
        {
            return; // already loading, loaded or on screen: one ad per unit at a time
        }

        unit.Phase = AdPhase.Loading;
        var token = ++unit.LoadToken;
        _loads.Add(new AdLoadRequest(format, _scheduler.Now));
        _scheduler.After(LatencySeconds, () => CompleteLoad(unit, token));
    }

    /// <inheritdoc />
    public bool IsReady(AdFormat format, string adUnitId)
        => IsInitialized && _units.TryGetValue((format, adUnitId), out var unit) && unit.Phase == AdPhase.Ready;

    /// <inheritdoc />
    public void Show(AdFormat format, string adUnitId)
    {
        var events = EventsOf(format);
        var info = new AdInfo(adUnitId, format, NetworkName, 0.0);
        if (_showing is not null)
        {
            _scheduler.Post(() => events.RaiseDisplayFailed(info, new AdError(AdErrorCodes.AlreadyShowing, "Another ad is on screen.")));
            return;
        }

        if (!IsReady(format, adUnitId))
        {
            _scheduler.Post(() => events.RaiseDisplayFailed(info, new AdError(AdErrorCodes.AdNotReady, "No ad is loaded for this ad unit.")));
            return;
        }

        var unit = _units[(format, adUnitId)];
        unit.Phase = AdPhase.Showing;
        _showing = unit;
        _shownAt = _scheduler.Now;
        RewardEarned = false;
        _input.BlockedByOverlay = true;
        var token = ++_showToken;
        var paid = info with { Revenue = RevenueOf(format) };
        _scheduler.Post(() =>
        {
            events.RaiseDisplayed(paid);
            events.RaiseRevenuePaid(paid);
        });
        if (format == AdFormat.Rewarded)
        {
            _scheduler.After(RewardedCountdownSeconds, () =>
            {
                if (token == _showToken && _showing == unit)
                {
                    RewardEarned = true;
                    events.RaiseRewardReceived(paid, new AdReward("reward", 1));
                }
            });
        }
    }

    /// <inheritdoc />
    public bool Close()
    {
        if (_showing is not { } unit || !CloseVisible)
        {
            return false;
        }

        _showing = null;
        _showToken++; // a countdown still pending no longer pays
        unit.Phase = AdPhase.Idle;
        _input.BlockedByOverlay = false;
        var events = EventsOf(unit.Format);
        var info = new AdInfo(unit.Id, unit.Format, NetworkName, RevenueOf(unit.Format));
        _scheduler.Post(() => events.RaiseHidden(info));
        return true;
    }

    /// <inheritdoc />
    public void Click()
    {
        if (_showing is { } unit)
        {
            var events = EventsOf(unit.Format);
            var info = new AdInfo(unit.Id, unit.Format, NetworkName, RevenueOf(unit.Format));
            _scheduler.Post(() => events.RaiseClicked(info));
        }
        else if (BannerVisible)
        {
            var info = new AdInfo(_banner!.Id, AdFormat.Banner, NetworkName, RevenueOf(AdFormat.Banner));
            _scheduler.Post(() => Banner.RaiseClicked(info));
        }
    }

    /// <summary>Revenue in US dollars of one impression of a format.</summary>
    public static double RevenueOf(AdFormat format) => format switch
    {
        AdFormat.Banner => 0.0004,
        AdFormat.Interstitial => 0.012,
        AdFormat.Rewarded => 0.025,
        _ => 0.008,
    };

    private static AdError NotInitializedError() => new(AdErrorCodes.NotInitialized, "The ad network is not initialised.");

    private AdFormatEvents EventsOf(AdFormat format) => format switch
    {
        AdFormat.Banner => Banner,
        AdFormat.Interstitial => Interstitial,
        AdFormat.Rewarded => Rewarded,
        _ => AppOpen,
    };

    private AdUnit UnitOf(AdFormat format, string adUnitId)
    {
        if (!_units.TryGetValue((format, adUnitId), out var unit))
        {
            unit = new AdUnit(format, adUnitId);
            _units[(format, adUnitId)] = unit;
        }

        return unit;
    }

    private AdError? DrawFill(AdFormat format)
    {
        if (_network.Reachability == NetworkReachability.NotReachable)
        {
            return new AdError(AdErrorCodes.NoNetwork, "The device has no network.");
        }

        return _random.NextDouble() < _fillRates[format] ? null : new AdError(AdErrorCodes.NoFill, "No fill.");
    }

    private void CompleteLoad(AdUnit unit, int token)
    {
        if (unit.LoadToken != token || unit.Phase != AdPhase.Loading)
        {
            return;
        }

        var events = EventsOf(unit.Format);
        if (DrawFill(unit.Format) is { } error)
        {
            unit.Phase = AdPhase.Idle;
            events.RaiseLoadFailed(unit.Id, error);
            return;
        }

        unit.Phase = AdPhase.Ready;
        events.RaiseLoaded(new AdInfo(unit.Id, unit.Format, NetworkName, 0.0));
    }

    private void CompleteBannerLoad(BannerStrip banner)
    {
        if (_banner != banner)
        {
            return; // replaced by a newer banner
        }

        if (DrawFill(AdFormat.Banner) is { } error)
        {
            Banner.RaiseLoadFailed(banner.Id, error);
            return;
        }

        banner.Loaded = true;
        Banner.RaiseLoaded(new AdInfo(banner.Id, AdFormat.Banner, NetworkName, 0.0));
        PayBannerImpression(banner);
    }

    private void PayBannerImpression(BannerStrip banner)
    {
        if (!banner.Loaded || !banner.Shown || banner.ImpressionPaid)
        {
            return;
        }

        banner.ImpressionPaid = true;
        var info = new AdInfo(banner.Id, AdFormat.Banner, NetworkName, RevenueOf(AdFormat.Banner));
        _scheduler.Post(() => Banner.RaiseRevenuePaid(info));
    }

    private enum AdPhase
    {
        Idle,
        Loading,
        Ready,
        Showing,
    }

    private sealed class AdUnit(AdFormat format, string id)
    {
        public AdFormat Format { get; } = format;

        public string Id { get; } = id;

        public AdPhase Phase { get; set; }

        public int LoadToken { get; set; }
    }

    private sealed class BannerStrip(string id)
    {
        public string Id { get; } = id;

        public BannerPosition Position { get; set; }

        public AdColor Background { get; set; } = AdColor.Black;

        public bool Adaptive { get; set; }

        public bool Loaded { get; set; }

        public bool Shown { get; set; }

        public bool ImpressionPaid { get; set; }
    }
}

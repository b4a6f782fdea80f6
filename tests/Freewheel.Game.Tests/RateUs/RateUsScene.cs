/*
 * Builds a menu host with a rate-us panel under it and wires both by hand to running services, so
 * that tests can drive the panel without a full gameplay scene. The constructor saves the level
 * and the earlier answer first, starts the services on that store, then creates the objects and
 * fills in their references while the host is inactive. A test calls ShowHost, runs the services,
 * and reads the stars, the review service and the logged events. Disposing the scene disposes the
 * services.
 */
using Freewheel.Engine.Objects;
using Freewheel.Engine.Store;
using Freewheel.Game.Screens;
using Freewheel.Game.Tests.Services;
using Freewheel.Platform.Review;

namespace Freewheel.Game.Tests.RateUs;

/// <summary>
/// The start-up services beside a menu that hosts the rate-us panel: five stars, a hand, the stars
/// panel and the review object, which carries the review flow and starts it when first shown.
/// </summary>
internal sealed class RateUsScene : IDisposable
{
    public RateUsScene(int level = 6, int answered = 0, bool offersRateUs = true, ReviewConfig? review = null)
    {
        var store = new KeyValueStore();
        // Saved before the service scene takes the store, so that start-up already finds this
        // level and answer.
        store.SetInt("CurrentLevel", level);
        store.SetInt("RateUs", answered);
        Services = new ServiceScene(store: store, configureServices: s => s.Review.Config = review ?? new ReviewConfig { LatencySeconds = 0.2 })
            .SettleAds().SettleAnalytics();
        Store = store;
        var runtime = Services.Runtime;

        Host = runtime.CreateObject("MainMenu");
        // Inactive before any component is attached, so the components have their references by
        // the time the host is first shown.
        Host.SetActive(false);
        Panel = runtime.CreateObject("RateUs", Host.Transform);
        Panel.SetActive(false);
        Stars = [.. Enumerable.Range(1, 5).Select(i => Inactive("Star" + i, Panel.Transform))];
        RatePanel = runtime.CreateObject("Stars", Panel.Transform);
        Hand = runtime.CreateObject("Hand", Panel.Transform);
        ReviewObject = Inactive("Review", Panel.Transform);
        var flow = ReviewObject.AddComponent<ReviewManger>();
        // Set while the review object is still inactive, because the flow starts when that object
        // is first shown.
        flow.Review = Services.Services.Review;

        Handler = Panel.AddComponent<RateUsHandler>();
        Handler.Hand = Hand;
        Handler.RatePannel = RatePanel;
        Handler.ReviewObject = ReviewObject;
        Handler.AllStars = Stars;

        var promo = Host.AddComponent<PromoAdsRemove>();
        promo.RateUsPanel = Panel;
        promo.isRateUs = offersRateUs;

        GameObject Inactive(string name, Transform parent)
        {
            var go = runtime.CreateObject(name, parent);
            go.SetActive(false);
            return go;
        }
    }

    public ServiceScene Services { get; }

    public KeyValueStore Store { get; }

    public LocalInAppReview Review => Services.Services.Review;

    public GameObject Host { get; }

    public GameObject Panel { get; }

    public GameObject[] Stars { get; }

    public GameObject RatePanel { get; }

    public GameObject Hand { get; }

    public GameObject ReviewObject { get; }

    public RateUsHandler Handler { get; }

    /// <summary>The analytics events that start with "RateUs_", in order.</summary>
    public List<string> RateUsEvents => [.. Services.AnalyticsEvents.Where(e => e.StartsWith("RateUs_", StringComparison.Ordinal))];

    /// <summary>
    /// Activates the host alone: the panel keeps its own inactive flag, so it stays hidden until
    /// something else activates it.
    /// </summary>
    public RateUsScene ShowHost()
    {
        Host.SetActive(true);
        return this;
    }

    public void Dispose() => Services.Dispose();
}

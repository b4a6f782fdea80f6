using Freewheel.Engine.Objects;
using Freewheel.Platform.Ads;
using Freewheel.Platform.Analytics;

namespace Freewheel.Game.Services;

/// <summary>Forwards each ad revenue to the attribution service. Lives in the start-up scene and survives scene loads.</summary>
public sealed class AttributionCustomEvent : Component
{
    /// <summary>The component, set each time one is created.</summary>
    public static AttributionCustomEvent? Instance;

    /// <summary>The attribution service, set by the scene.</summary>
    public IAttribution? Attribution;

    /// <summary>Sends one ad-revenue record (source: the mediation network; revenue in US dollars; network; format and ad-unit identifier). The <paramref name="adUnitId"/> argument is not used: the ad's own identifier goes out.</summary>
    public void SendQuixRevEvent(string adUnitId, AdInfo ad)
    {
        var record = new AdRevenueRecord(AttributionSources.Mediation);
        record.SetRevenue(ad.Revenue, "USD");
        record.AdRevenueNetwork = ad.NetworkName;
        record.AdRevenueUnit = ad.AdFormat + "_" + ad.AdUnitIdentifier;
        Attribution?.TrackAdRevenue(record);
    }

    /// <summary>Creation: becomes <see cref="Instance"/>; kept as long as the ad manager that calls it.</summary>
    protected override void Awake()
    {
        Instance = this;
        Runtime.DontDestroyOnLoad(GameObject);
    }
}

namespace Freewheel.Platform.Analytics;

/// <summary>The attribution service's identifiers of where ad revenue was reported from.</summary>
public static class AttributionSources
{
    /// <summary>Revenue reported through the ad mediation network.</summary>
    public const string Mediation = "quix_mediation";
}

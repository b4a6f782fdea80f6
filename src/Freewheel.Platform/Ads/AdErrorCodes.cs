namespace Freewheel.Platform.Ads;

/// <summary>The error codes the ad network reports.</summary>
public static class AdErrorCodes
{
    /// <summary>No ad was available to fill the request.</summary>
    public const int NoFill = 204;

    /// <summary>The device has no network.</summary>
    public const int NoNetwork = -1009;

    /// <summary>The network was asked for an ad before its initialisation finished.</summary>
    public const int NotInitialized = -5601;

    /// <summary>A show was asked for with no ad loaded for the ad unit.</summary>
    public const int AdNotReady = -24;

    /// <summary>A show was asked for while another full-screen ad was on screen.</summary>
    public const int AlreadyShowing = -23;
}

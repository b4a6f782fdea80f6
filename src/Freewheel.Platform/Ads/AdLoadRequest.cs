namespace Freewheel.Platform.Ads;

/// <summary>One load the game asked the ad network for.</summary>
/// <param name="Format">The format loaded.</param>
/// <param name="RealTime">Real seconds since launch when it was asked for.</param>
public readonly record struct AdLoadRequest(AdFormat Format, double RealTime);

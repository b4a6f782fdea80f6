namespace Freewheel.Platform.Ads;

/// <summary>Why a load or a show failed.</summary>
/// <param name="Code">The network's error code (see <see cref="AdErrorCodes"/>).</param>
/// <param name="Message">A readable reason.</param>
public sealed record AdError(int Code, string Message);

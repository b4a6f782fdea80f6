namespace Freewheel.Platform.Review;

/// <summary>How the local review flow answers: the error of the request and of the launch, and the delay of each.</summary>
public sealed record ReviewConfig
{
    public ReviewErrorCode RequestError { get; init; } = ReviewErrorCode.NoError;

    public ReviewErrorCode LaunchError { get; init; } = ReviewErrorCode.NoError;

    /// <summary>Real seconds before a request completes, and before a failing launch reports.</summary>
    public double LatencySeconds { get; init; } = 0.3;
}

namespace Freewheel.Platform.Review;

/// <summary>A request or launch of the review flow that completes later, on the main thread.</summary>
public sealed class ReviewOperation
{
    /// <summary>True once the operation has completed (with or without an error).</summary>
    public bool IsDone { get; private set; }

    /// <summary>How it ended; <see cref="ReviewErrorCode.NoError"/> until then and on success.</summary>
    public ReviewErrorCode Error { get; private set; }

    /// <summary>The granted token of a successful request; null for a launch or a failure.</summary>
    public PlayReviewInfo? Result { get; private set; }

    internal void Complete(ReviewErrorCode error, PlayReviewInfo? result = null)
    {
        Error = error;
        Result = error == ReviewErrorCode.NoError ? result : null;
        IsDone = true;
    }
}

using Freewheel.Platform.Services;

namespace Freewheel.Platform.Review;

/// <summary>
/// The in-app review played locally: a request is granted (or refused with the configured error)
/// after a short delay; a launch opens the in-window "rate this game" dialog and completes when the
/// player sends or closes it, or fails with the configured error without showing anything.
/// </summary>
public sealed class LocalInAppReview(ServiceScheduler scheduler, ReviewConfig config) : IInAppReview, IReviewDialog
{
    private readonly List<int> _ratings = [];
    private ReviewOperation? _openLaunch;
    private int _requests;

    /// <summary>How the flow answers; a test may change it at any time.</summary>
    public ReviewConfig Config { get; set; } = config ?? throw new ArgumentNullException(nameof(config));

    /// <summary>Review flows requested so far.</summary>
    public int RequestCount => _requests;

    /// <summary>Launches so far, failed ones included.</summary>
    public int LaunchCount { get; private set; }

    /// <summary>The stars of every rating sent, oldest first.</summary>
    public IReadOnlyList<int> Ratings => _ratings;

    /// <inheritdoc />
    public bool IsOpen => _openLaunch is not null;

    /// <inheritdoc />
    public int Stars { get; private set; }

    /// <inheritdoc />
    public ReviewOperation RequestReviewFlow()
    {
        var operation = new ReviewOperation();
        var number = ++_requests;
        var error = Config.RequestError;
        scheduler.After(Config.LatencySeconds, () => operation.Complete(error, error == ReviewErrorCode.NoError ? new PlayReviewInfo(number) : null));
        return operation;
    }

    /// <inheritdoc />
    public ReviewOperation LaunchReviewFlow(PlayReviewInfo info)
    {
        ArgumentNullException.ThrowIfNull(info);
        LaunchCount++;
        var operation = new ReviewOperation();
        var error = info.Spent || _openLaunch is not null ? ReviewErrorCode.InvalidRequest : Config.LaunchError;
        info.Spent = true;
        if (error != ReviewErrorCode.NoError)
        {
            scheduler.After(Config.LatencySeconds, () => operation.Complete(error));
            return operation;
        }

        Stars = 0;
        _openLaunch = operation;
        return operation;
    }

    /// <inheritdoc />
    public void Pick(int stars)
    {
        if (IsOpen)
        {
            Stars = Math.Clamp(stars, 1, 5);
        }
    }

    /// <inheritdoc />
    public void Submit()
    {
        if (IsOpen && Stars > 0)
        {
            _ratings.Add(Stars);
            Close();
        }
    }

    /// <inheritdoc />
    public void Dismiss()
    {
        if (IsOpen)
        {
            Close();
        }
    }

    // The flow reports no outcome: closing completes the launch without an error either way.
    private void Close()
    {
        var operation = _openLaunch!;
        _openLaunch = null;
        scheduler.Post(() => operation.Complete(ReviewErrorCode.NoError));
    }
}

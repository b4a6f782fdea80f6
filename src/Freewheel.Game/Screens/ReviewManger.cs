using System.Collections;
using Freewheel.Engine.Objects;
using Freewheel.Engine.Sequences;
using Freewheel.Game.Services;
using Freewheel.Platform.Review;

namespace Freewheel.Game.Screens;

/// <summary>Runs the platform's in-app review flow when its object is first shown; errors are reported by name, never retried.</summary>
public sealed class ReviewManger : Component
{
    /// <summary>The platform's review service; set by the scene.</summary>
    public IInAppReview? Review;

    private IInAppReview? _reviewManager;
    private PlayReviewInfo? _playReviewInfo;

    /// <summary>Before the first frame (the object was just shown).</summary>
    protected override void Start()
    {
        // Coming back from the review flow must not be greeted by an app-open ad.
        AdsManager.isInterstialAdPresent = true;
        StartCoroutine(RequestReviews());
    }

    private IEnumerator RequestReviews()
    {
        _reviewManager = Review;
        if (_reviewManager is null)
        {
            Runtime.Log.Error("In-app review is not available.");
            yield break;
        }

        var request = _reviewManager.RequestReviewFlow();
        yield return new WaitUntil(() => request.IsDone);
        if (request.Error != ReviewErrorCode.NoError)
        {
            AnalyticsCall.Instance?.Event("RateUs_Error_" + request.Error);
            yield break;
        }

        _playReviewInfo = request.Result;
        var launch = _reviewManager.LaunchReviewFlow(_playReviewInfo!);
        yield return new WaitUntil(() => launch.IsDone);
        _playReviewInfo = null;
        if (launch.Error != ReviewErrorCode.NoError)
        {
            AnalyticsCall.Instance?.Event("RateUs_Error_Lunch_" + launch.Error);
        }
    }
}

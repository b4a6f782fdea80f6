/*
 * Follows the in-app review from the star rating to its end: rated, failed or dismissed. Each test
 * starts the flow with a fill of at least 0.8, runs simulated time past the delay, and acts as the
 * player on the review service. The outcome is read from its counters and the ordered RateUs_
 * events.
 */
using Freewheel.Platform.Review;

namespace Freewheel.Game.Tests.RateUs;

public sealed class ReviewFlowTests
{
    [Fact]
    public void A_granted_flow_opens_the_dialog_and_ends_quietly_when_the_player_rates()
    {
        using var scene = new RateUsScene().ShowHost();
        scene.Handler.FillImage(1f);
        Assert.False(scene.Review.IsOpen);

        // With the default delay of 0.2 s the dialog is not open right after the stars, but it is
        // within 0.4 s.
        scene.Services.RunSeconds(0.4);
        Assert.True(scene.Review.IsOpen);
        Assert.Equal(1, scene.Review.LaunchCount);
        scene.Review.Pick(5);
        scene.Review.Submit();
        scene.Services.RunSeconds(1);

        Assert.False(scene.Review.IsOpen);
        Assert.Equal([5], scene.Review.Ratings);
        Assert.Equal(["RateUs_Stars_5", "RateUs_Pannel_Opened"], scene.RateUsEvents);
    }

    /// <summary>
    /// A request error ends the flow before the launch, so no launch is counted. A launch error
    /// comes after one launch and has its own event prefix.
    /// </summary>
    [Theory]
    [InlineData(ReviewErrorCode.PlayStoreNotFound, ReviewErrorCode.NoError, "RateUs_Error_PlayStoreNotFound", 0)]
    [InlineData(ReviewErrorCode.InternalError, ReviewErrorCode.NoError, "RateUs_Error_InternalError", 0)]
    [InlineData(ReviewErrorCode.NoError, ReviewErrorCode.InvalidRequest, "RateUs_Error_Lunch_InvalidRequest", 1)]
    public void A_failed_flow_reports_its_error_by_name_once_and_is_not_retried(ReviewErrorCode request, ReviewErrorCode launch, string expected, int launches)
    {
        using var scene = new RateUsScene(review: new ReviewConfig { RequestError = request, LaunchError = launch, LatencySeconds = 0.2 }).ShowHost();

        scene.Handler.FillImage(0.8f);
        // Five seconds is 25 times the delay, enough for a retry to appear as a second request or
        // event.
        scene.Services.RunSeconds(5);

        Assert.Equal(["RateUs_Stars_4", "RateUs_Pannel_Opened", expected], scene.RateUsEvents);
        Assert.Equal(1, scene.Review.RequestCount);
        Assert.Equal(launches, scene.Review.LaunchCount);
        Assert.False(scene.Review.IsOpen);
    }

    [Fact]
    public void Closing_the_dialog_without_rating_ends_the_flow_without_an_error()
    {
        using var scene = new RateUsScene().ShowHost();
        scene.Handler.FillImage(0.8f);
        scene.Services.RunSeconds(0.4);

        scene.Review.Submit(); // no stars picked: nothing to send, the dialog stays
        Assert.True(scene.Review.IsOpen);
        scene.Review.Dismiss();
        scene.Services.RunSeconds(0.5);

        Assert.False(scene.Review.IsOpen);
        Assert.Empty(scene.Review.Ratings);
        Assert.DoesNotContain(scene.RateUsEvents, e => e.StartsWith("RateUs_Error", StringComparison.Ordinal));
    }
}

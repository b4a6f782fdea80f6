namespace Freewheel.Platform.Review;

/// <summary>
/// The platform's in-app review: ask for a review flow, then launch it with the token. Both complete
/// later on the main thread. Whether the player rated is never reported.
/// </summary>
public interface IInAppReview
{
    /// <summary>Asks for a review flow; on success the operation's result is the token to launch with.</summary>
    ReviewOperation RequestReviewFlow();

    /// <summary>Launches the flow (the "rate this game" dialog); completes when the dialog is gone, or with an error.</summary>
    ReviewOperation LaunchReviewFlow(PlayReviewInfo info);
}

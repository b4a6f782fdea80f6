namespace Freewheel.Platform.Review;

/// <summary>How a request or launch of the in-app review flow ended.</summary>
public enum ReviewErrorCode
{
    NoError,
    PlayStoreNotFound,
    InvalidRequest,
    InternalError,
}

namespace Services.Review;

/// <summary>Why a review operation failed (NoError when it did not).</summary>
public enum ReviewErrorCode
{
    NoError,
    PlayStoreNotFound,
    InvalidRequest,
    ErrorRequestingFlow,
    ErrorLaunchingFlow,
}

namespace Services.Review;

/// <summary>The in-app review prompt: request a flow, then launch it. Nothing tells whether the player reviewed.</summary>
public interface IReviewService
{
    ReviewOperation<ReviewInfo> RequestReviewFlow();

    ReviewOperation<ReviewInfo> LaunchReviewFlow(ReviewInfo info);
}

using Engine.Runtime;

namespace Services.Review;

/// <summary>
/// The review prompt as a small dialog of ours: five numbered stars and "Not now"; any press
/// closes it and ends the launch. The settings "Review.RequestError" and "Review.LaunchError"
/// (a <see cref="ReviewErrorCode"/> name) make the operations fail for tests.
/// </summary>
public sealed class LocalReviewService : IReviewService
{
    public const string RequestErrorSetting = "Review.RequestError";
    public const string LaunchErrorSetting = "Review.LaunchError";

    /// <summary>The stars chosen in the last dialog (0 for "Not now"), for the curious; not reported anywhere.</summary>
    public int LastStars { get; private set; }

    public ReviewOperation<ReviewInfo> RequestReviewFlow()
    {
        var operation = new ReviewOperation<ReviewInfo>();
        var error = ErrorFrom(RequestErrorSetting);
        MainThread.Post(() => operation.Finish(error, new ReviewInfo()));
        return operation;
    }

    public ReviewOperation<ReviewInfo> LaunchReviewFlow(ReviewInfo info)
    {
        ArgumentNullException.ThrowIfNull(info);
        var operation = new ReviewOperation<ReviewInfo>();
        var error = ErrorFrom(LaunchErrorSetting);
        if (error != ReviewErrorCode.NoError || EngineRuntime.Current is null)
        {
            var failed = error == ReviewErrorCode.NoError ? ReviewErrorCode.ErrorLaunchingFlow : error;
            MainThread.Post(() => operation.Finish(failed, null));
            return operation;
        }

        ReviewDialog.Show(stars =>
        {
            LastStars = stars;
            operation.Finish(ReviewErrorCode.NoError, info);
        });
        return operation;
    }

    private static ReviewErrorCode ErrorFrom(string setting) =>
        Enum.TryParse<ReviewErrorCode>(ServiceFlag.Text(setting).Trim(), ignoreCase: true, out var code) ? code : ReviewErrorCode.NoError;
}

using System.Collections;
using Framework.Scenes;
using Services;
using Services.Review;

namespace Game.Outside;

/// <summary>The lasting companion of the store's review prompt, shown when the menu asks for it.</summary>
public sealed class InAppReviewManager : MultiSceneSingletonGameObject<InAppReviewManager>
{
    private IReviewService? _reviewManager;

    /// <summary>Requests the review flow and, when that works, launches it; nothing is reported back.</summary>
    public void ShowRateDialog() => StartRoutine(rateUs());

    protected override void Start() => _reviewManager = OutsideServices.Review;

    private IEnumerator rateUs()
    {
        var review = _reviewManager ??= OutsideServices.Review;
        var request = review.RequestReviewFlow();
        yield return request;
        if (request.Error != ReviewErrorCode.NoError || request.Result is null)
        {
            yield break;
        }

        yield return review.LaunchReviewFlow(request.Result);
    }
}

/*
 * Drives the local review flow through a headless host: a request completes after one step, its
 * result is passed to the launch, and the launch stays pending while the dialog is open. The tests
 * end that wait by tapping a star, pressing Escape or changing the scene, or set an error so that
 * no dialog appears. Each checks the flow's state and, where it matters, the star count the
 * service remembers.
 */
using Engine.Controls;
using Engine.Core;
using Engine.Runtime;
using Engine.UI;
using Engine.UI.Layers;
using Services.Review;

namespace Services.Tests.Review;

public sealed class LocalReviewServiceTests
{
    [Fact]
    public void The_dialog_opens_on_launch_and_a_star_closes_it_and_ends_the_flow()
    {
        using var world = new ServiceWorld();
        var service = new LocalReviewService();
        var request = service.RequestReviewFlow();
        Assert.True(request.KeepWaiting);
        world.Host.Step();
        Assert.Equal(ReviewErrorCode.NoError, request.Error);

        var launch = service.LaunchReviewFlow(request.Result!);
        // The launch needs frames to put the dialog on screen, and it must still be waiting once
        // the stars are there.
        world.Host.RunFrames(2);
        Assert.True(launch.KeepWaiting);
        var star = Star(4);
        Assert.NotNull(star);

        // The tap goes to the star's centre on screen, so the test passes through real hit testing
        // and layout instead of calling the dialog directly.
        world.Host.Tap(star.GetComponent<RectTransform>()!.GetScreenRect().Center);
        world.Host.Step();

        Assert.False(launch.KeepWaiting);
        Assert.Equal(4, service.LastStars);
        Assert.Null(Star(4));
    }

    [Fact]
    public void The_back_key_answers_not_now_and_leaves_the_dialog_under_it_alone()
    {
        using var world = new ServiceWorld();
        var below = 0;
        // This lower layer counts its back calls; a count of zero at the end shows that Escape was
        // used up by the review dialog above it.
        UiLayers.Current.Push(UiLayerKind.Dialog, "Below", () => below++);
        var service = new LocalReviewService();
        var request = service.RequestReviewFlow();
        world.Host.Step();
        var launch = service.LaunchReviewFlow(request.Result!);
        world.Host.RunFrames(2);
        Assert.NotNull(Star(1));

        world.Host.PressKey(Key.Escape);
        world.Host.Step();

        Assert.False(launch.KeepWaiting);
        // Zero stars stands for an answer without a rating.
        Assert.Equal(0, service.LastStars);
        Assert.Null(Star(1));
        Assert.Equal(0, below);
    }

    /// <summary>
    /// Gives null both when no dialog exists and when the panel has no such star, so tests that
    /// expect it gone first assert that it was found. Star(4) looks up "Panel/Star4".
    /// </summary>
    private static SceneObject? Star(int stars) =>
        SceneObject.FindFirstObjectOfType<ReviewDialog>()?.SceneObject.Find("Panel/Star" + stars.ToString(System.Globalization.CultureInfo.InvariantCulture));

    [Theory]
    [InlineData(LocalReviewService.RequestErrorSetting, "PlayStoreNotFound", ReviewErrorCode.PlayStoreNotFound, true)]
    [InlineData(LocalReviewService.LaunchErrorSetting, "ErrorLaunchingFlow", ReviewErrorCode.ErrorLaunchingFlow, false)]
    public void Errors_come_back_as_codes(string setting, string value, ReviewErrorCode expected, bool atRequest)
    {
        using var world = new ServiceWorld(new Dictionary<string, string> { [setting] = value });
        var service = new LocalReviewService();
        var request = service.RequestReviewFlow();
        world.Host.Step();
        // A failed request has no result to launch with, so that row ends here; the launch row
        // goes on, because its request succeeds.
        if (atRequest)
        {
            Assert.Equal(expected, request.Error);
            Assert.Null(request.Result);
            return;
        }

        var launch = service.LaunchReviewFlow(request.Result!);
        world.Host.Step();
        Assert.Equal(expected, launch.Error);
        Assert.Null(Star(1));
    }

    [Fact]
    public void A_scene_change_under_the_dialog_ends_the_flow()
    {
        using var world = new ServiceWorld();
        SceneManager.Register("review-next", () => { });
        var service = new LocalReviewService();
        var request = service.RequestReviewFlow();
        world.Host.Step();
        var launch = service.LaunchReviewFlow(request.Result!);
        world.Host.Step();

        // The dialog belongs to the flow, not to the player's answer alone: losing the scene must
        // complete the launch, or a caller waiting on it would hang.
        world.Host.LoadScene("review-next");

        Assert.False(launch.KeepWaiting);
        Assert.Equal(0, service.LastStars);
    }
}

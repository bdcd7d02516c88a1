/*
 * Checks the classic and campaign win dialogs: how a won level leads to them, the timing of crown,
 * badges, reward and buttons, and the single way out. The first test runs real levels; the others
 * raise the opening event in a DialogScene, advance its host in small steps and look at the dialog
 * between them. Waits add up within a test, so changing one shifts every later check. Scenes
 * opened with timeScale 1 let game time run, while the crown test relies on the paused default.
 */
using System.Numerics;
using Engine.Core;
using Engine.Timing;
using Framework.Dialogs;
using Game.Dialogs;
using Game.Events;
using Game.Meta.Rewards;
using Game.Modes.Campaign;
using Game.Saves;
using Game.Tests.TestSupport;
using Game.Tuning;

namespace Game.Tests.Dialogs;

/// <summary>The win dialogs: how a won level reaches them, the crown and the buttons in time, the campaign's badges and reward, and their buttons.</summary>
public sealed class WinDialogsTests
{
    [Fact]
    public void AFirstWinWithNoRewardWheelInTheSceneStillOpensTheWinDialogAndAWheelIsWaitedFor()
    {
        // The block disposes of the first level before the second is built, since both are looked
        // up through the same static dialog lists.
        using (var level = ClassicLevel.Of(["00000;04110;00000"]))
        {
            // With the scene's wheel gone nothing answers the wheel's event.
            SceneObject.Destroy(Dialog.Dialogs.OfType<RewardDialog>().Single().SceneObject);
            // No input is given: running the level is enough to win it, and ten seconds is only
            // the upper limit.
            Assert.True(level.Host.RunUntil(static () => DialogScene.Get<WinDialog>().IsOpened, 10), "the win dialog never opened");
            Assert.True(level.Controller.IsPause);
            Assert.Equal(1, DialogScene.Get<WinDialog>().LevelNumber);
        }

        using var wheeled = ClassicLevel.Of(["00000;04110;00000"]);
        Assert.True(wheeled.Host.RunUntil(static () => Dialog.ActiveDialogs.OfType<RewardDialog>().Any(), 10), "the wheel was not asked for");
        var wheel = Dialog.ActiveDialogs.OfType<RewardDialog>().Single();
        wheeled.Host.RunFor(0.5);
        // Spinning and collecting are separate steps, and the spin must have ended before Collect.
        // The win dialog is still closed 1 second after collecting and open by 2.5, so it waits
        // for the wheel and then a little longer.
        wheel.Push();
        Assert.True(wheeled.Host.RunUntil(() => !wheel.IsSpinning, 30));
        wheel.Collect();
        wheeled.Host.RunFor(1);
        Assert.False(DialogScene.Get<WinDialog>().IsOpened);
        wheeled.Host.RunFor(1.5);
        Assert.True(DialogScene.Get<WinDialog>().IsOpened);
    }

    [Fact]
    public void TheCrownPopsInThenTheButtonsComeOneAfterAnotherAllWhilePlayStaysPaused()
    {
        using var scene = new DialogScene(GameDialogs.Classic);
        // A best score above the 320 of this win keeps the two texts different, so mixing them up
        // would show.
        PlayerData.SetHighscore(GameMode.Classic, 1, 500);
        ActionController.RaiseOpenWinDialog(GameMode.Classic, 1, 320);
        var win = DialogScene.Get<WinDialog>();
        var buttons = win.m_ButtonsAnimator;

        Assert.Equal(("320", "500"), (win.m_Score!.Value, win.m_Highscore!.Value));
        Assert.Equal(Vector3.Zero, win.m_Crown!.LocalScale);
        // Times since opening: at 0.7 seconds the crown is larger than its final size, at 0.8 the
        // particles play, at 1.35 the crown has settled and the first button is there, at 1.55 the
        // second one too.
        scene.Host.RunFor(0.7);
        Assert.True(win.m_Crown.LocalScale.X > 1.05f, "the crown did not grow past its size: " + win.m_Crown.LocalScale);
        Assert.False(win.m_Particles!.IsPlaying);
        scene.Host.RunFor(0.1);
        Assert.True(win.m_Particles.IsPlaying);
        Assert.All(buttons, static b => Assert.False(b.ActiveSelf));
        scene.Host.RunFor(0.55);
        Assert.Equal(Vector3.One, win.m_Crown.LocalScale);
        Assert.Equal([true, false], buttons.Select(static b => b.ActiveSelf));
        scene.Host.RunFor(0.2);
        Assert.Equal([true, true], buttons.Select(static b => b.ActiveSelf));
        // The time scale is still 0 at the end, so the whole sequence must run on unscaled time.
        Assert.Equal(0f, Time.TimeScale);
    }

    [Theory]
    [InlineData("Restart", "Restart")]
    [InlineData("Menu", "GoToMenu")]
    public void AWinButtonRunsItsWorkOnceHoweverOftenItIsPressedAndStopsTheSparkles(string button, string call)
    {
        using var scene = new DialogScene(GameDialogs.Classic);
        ActionController.RaiseOpenWinDialog(GameMode.Classic, 1, 10);
        scene.Host.RunFor(2);
        var win = DialogScene.Get<WinDialog>();

        scene.Tap(win, button);
        scene.Tap(win, button);
        // For the Menu case this is a different button, so the first press must block the other
        // way out as well as its own repeat.
        scene.Tap(win, "Restart");

        Assert.Equal([call], scene.Controller.Calls);
        Assert.False(win.m_Particles!.IsPlaying);
        Assert.False(win.IsOpened);
    }

    [Theory]
    [InlineData("classic", "Menu", "GoToMenu")]
    [InlineData("classic", "Restart", "Restart")]
    [InlineData("campaign", "Menu", "GoToMenu")]
    [InlineData("campaign", "Continue", "LoadLevel")]
    public void OnlyTheFirstWayOutOfAWinCountsEvenWhenCalledPastItsButtons(string dialog, string first, string call)
    {
        using var scene = new DialogScene(dialog == "classic" ? GameDialogs.Classic : GameDialogs.Campaign, timeScale: 1f);
        System.Action[] ways;
        if (dialog == "classic")
        {
            ActionController.RaiseOpenWinDialog(GameMode.Classic, 1, 10);
            var win = DialogScene.Get<WinDialog>();
            // Each list runs the chosen way twice and then the other one. Calling the methods
            // directly skips the buttons, so the dialog itself must remember that it has been
            // left.
            ways = first == "Menu" ? [win.Menu, win.Menu, win.Restart] : [win.Restart, win.Restart, win.Menu];
        }
        else
        {
            ActionController.RaiseOpenCampaignWinDialog(GameMode.ClassicСampaign, 2, 5);
            var win = DialogScene.Get<CampaignWinDialog>();
            ways = first == "Menu" ? [win.Menu, win.Menu, win.Continue] : [win.Continue, win.Continue, win.Menu];
        }

        scene.Host.RunFor(2);
        foreach (var way in ways)
        {
            way();
        }

        Assert.Equal([call], scene.Controller.Calls);
    }

    /// <summary>
    /// The number passed is the level after the one won. With 6, level 5 was won: badges 1 to 4 are
    /// done at once, the fifth is marked later, and the full group pays. With 7, level 6 was won,
    /// the first of the group 6 to 10, so nothing is done beforehand and nothing is paid.
    /// </summary>
    [Theory]
    [InlineData(6, 1, 4, true)]
    [InlineData(7, 6, 0, false)]
    [InlineData(2, 1, 0, false)]
    public void TheCampaignWinMarksTheLevelJustWonAndPaysAGroupsRewardOneGameSecondLater(int next, int first, int doneAtOnce, bool paid)
    {
        using var scene = new DialogScene(GameDialogs.Campaign, timeScale: 1f);
        PlayerData.Crystals = 10;
        var changes = new List<(int Count, int Add, string Source)>();
        void OnChanged(int count, int add, string source) => changes.Add((count, add, source));
        ActionController.CrystalsChanged += OnChanged;
        try
        {
            ActionController.RaiseOpenCampaignWinDialog(GameMode.ClassicСampaign, next, 5);
            var win = DialogScene.Get<CampaignWinDialog>();
            var badges = win.m_LevelItems;

            Assert.Equal(Enumerable.Range(first, 5), badges.Select(static b => b.Number));
            Assert.Equal(Enumerable.Range(0, 5).Select(i => i < doneAtOnce), badges.Select(static b => b.IsDoneShown));
            scene.Host.RunFor(0.85);
            // The level won is next - 1, so its index in the group is next - 1 - first: 4 for
            // level 5 and 0 for level 6. By 0.85 seconds it is marked, but no crystals have come
            // yet.
            Assert.True(badges[next - first - 1].IsDoneShown, "the level just won is not marked");
            Assert.Empty(changes);
            scene.Host.RunFor(1.1);

            // At 1.95 seconds in all, a full group has paid once: 10 crystals plus 5 make 15, with
            // the source named. The other cases must raise no change at all.
            Assert.Equal(paid ? [(15, 5, "CampaignReward")] : [], changes);
            Assert.Equal(paid ? 15 : 10, PlayerData.Crystals);
        }
        finally
        {
            ActionController.CrystalsChanged -= OnChanged;
        }
    }

    [Fact]
    public void AfterTheLastMapTheCompleteTextFadesInAndThereIsNoContinue()
    {
        using var scene = new DialogScene(GameDialogs.Campaign, timeScale: 1f);
        var maps = Balance.CampaignClassicModeBalance.Maps!.Length;
        // One past the number of maps means the last map was just won, so no next level exists to
        // continue to.
        ActionController.RaiseOpenCampaignWinDialog(GameMode.ClassicСampaign, maps + 1, 5);
        var win = DialogScene.Get<CampaignWinDialog>();

        Assert.Equal(0f, win.m_CampaignComplete!.Color.A);
        scene.Host.RunFor(3);

        Assert.Equal(1f, win.m_CampaignComplete.Color.A);
        // Even after three seconds the second button stays hidden, so it is left out rather than
        // merely late.
        Assert.Equal([true, false], win.m_ButtonAnimators.Select(static b => b.ActiveSelf));
    }

    [Fact]
    public void ContinueWaitsForTheInterstitialThenHalfASecondAndLoadsTheNextLevelOnce()
    {
        using var scene = new DialogScene(GameDialogs.Campaign, timeScale: 1f);
        var ads = new ScriptedAds { IsInterstitialReady = true };
        ads.Start();
        ActionController.RaiseOpenCampaignWinDialog(GameMode.ClassicСampaign, 2, 5);
        scene.Host.RunFor(2);
        var win = DialogScene.Get<CampaignWinDialog>();

        scene.Tap(win, "Continue");
        scene.Tap(win, "Continue");
        // Two taps and a direct call must still show one ad and, later, load one level.
        win.Continue();
        scene.Host.RunFor(1);
        Assert.Empty(scene.Controller.Calls);
        Assert.Equal(1, ads.Shows);
        ads.HideInterstitial();
        // The load is due half a second after the ad is hidden: nothing at 0.4 seconds, done at
        // 0.6. The full second before that shows that an open ad holds it back.
        scene.Host.RunFor(0.4);
        Assert.Empty(scene.Controller.Calls);
        scene.Host.RunFor(0.2);

        Assert.Equal(["LoadLevel"], scene.Controller.Calls);
        Assert.False(win.IsOpened);
    }

    [Fact]
    public void ContinueWithNoInterstitialLoadsTheNextLevelAtOnce()
    {
        using var scene = new DialogScene(GameDialogs.Campaign, timeScale: 1f);
        ActionController.RaiseOpenCampaignWinDialog(GameMode.ClassicСampaign, 2, 5);
        scene.Host.RunFor(2);

        // No time runs between the tap and the check, so the half-second wait applies only after
        // an ad.
        scene.Tap(DialogScene.Get<CampaignWinDialog>(), "Continue");

        Assert.Equal(["LoadLevel"], scene.Controller.Calls);
    }
}

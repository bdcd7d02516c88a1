/*
 * Plays small chapters on a simulated host with a scripted ad provider, to check how ads hold up
 * or redirect the adventure. The tests build an AdventureRun, start ScriptedAds before the stage
 * is opened, then move time on through run.Host. The interstitial tests leave a won stage and
 * watch which scene is active, while the rewarded video test lets ghosts catch the hero and counts
 * the events raised by ActionController.
 */
using Engine.Diagnostics;
using Engine.Mathematics;
using Game.Events;
using Game.Modes.Adventure;
using Game.Saves;
using Game.Tests.TestSupport;

namespace Game.Tests.Modes.Adventure;

/// <summary>The adventure with ads ready: the interstitial between a won stage and the walk, and the last chance.</summary>
public sealed class AdventureAdsTests
{
    private static readonly Vector3Int Right = new(1, 0, 0);

    [Fact]
    public void TheWalkWaitsForTheInterstitialToBeDismissed()
    {
        using var run = AdventureRun.Of((AdventureRun.TwoStages, [1, 1], [2, 1]));
        var ads = new ScriptedAds { IsInterstitialReady = true };
        ads.Start();
        // Stage [1, 1] is also listed as won, so it loads open and the hero can leave without a
        // countdown or dots to eat.
        run.Open(1, [1, 1], [[1, 1]]);

        run.LeaveThrough(Right);
        // One second past Wait, that delay alone would be over, so still being in the stage scene
        // shows that the open interstitial holds the walk.
        run.Host.RunFor(InterstitialBeforeWalk.Wait + 1);
        Assert.Equal(1, ads.Shows);
        Assert.True(run.InScene(AdventureModeScene.Name), "The walk did not wait for the interstitial.");

        ads.HideInterstitial();
        Assert.True(run.Host.RunUntil(() => run.InScene(AdventureMapScene.Name), 2), "The walk never followed the interstitial.");
    }

    [Fact]
    public void AnInterstitialThatNeverEndsHoldsTheWalkForAMinuteAtMost()
    {
        using var run = AdventureRun.Of((AdventureRun.TwoStages, [1, 1], [2, 1]));
        // Ready, shown, and never hidden.
        new ScriptedAds { IsInterstitialReady = true }.Start();
        run.Open(1, [1, 1], [[1, 1]]);

        run.LeaveThrough(Right);

        // The first run stops one second short of LongestWait and the next allows three more, so
        // the walk has to start between one second before the limit and two after it.
        Assert.False(run.Host.RunUntil(() => run.InScene(AdventureMapScene.Name), InterstitialBeforeWalk.LongestWait - 1));
        Assert.True(run.Host.RunUntil(() => run.InScene(AdventureMapScene.Name), 3), "The walk never followed an interstitial that never ended.");
        Assert.Contains(run.Game.Messages, m => m.Level == LogLevel.Warning && m.Message.Contains("interstitial never reported its end", StringComparison.Ordinal));
    }

    [Fact]
    public void AnInterstitialDismissedAfterTheStageSceneIsGoneLoadsNothing()
    {
        using var run = AdventureRun.Of((AdventureRun.TwoStages, [1, 1], [2, 1]));
        var ads = new ScriptedAds { IsInterstitialReady = true };
        ads.Start();
        run.Open(1, [1, 1], [[1, 1]]);
        run.LeaveThrough(Right);
        run.Host.RunFor(0.5);

        // Restarting half a second after the hero left replaces the stage while its walk is still
        // pending, so hiding the ad later reaches a handler whose stage is gone.
        run.Controller.Restart();
        Assert.True(run.Host.RunUntil(() => run.Controller.glimbos.Count > 0, 3));
        run.Host.RunFor(1.5);
        ads.HideInterstitial();

        Assert.False(run.Host.RunUntil(() => run.InScene(AdventureMapScene.Name), 2), "A handler of the stage that is gone loaded the walk.");
        Assert.Equal([1, 1], run.Controller.Stage!.Number);
    }

    [Fact]
    public void WithAdsReadyADeathIsOfferedALastChanceTwiceAStageVisitThenALifeIsSpent()
    {
        using var run = AdventureRun.Of((AdventureRun.GhostStages, [1, 1], [2, 1]));
        new ScriptedAds { IsInterstitialReady = true, IsRewardedVideoReady = true }.Start();
        var offers = new List<(string Title, int Chapter)>();
        var reloads = 0;
        ActionController.OpenLastChanceDialog += (_, title, chapter, _) => offers.Add((title, chapter));
        ActionController.AdventureLevelReloaded += (_, _) => reloads++;
        PlayerData.LivesForClassic = 2;
        run.Open(1, [1, 1]);

        // LastChance puts the hero back in play without a reload, so the offer count rises by one
        // a pass. The third death finds both chances used and takes lives from 2 to 1.
        for (var chance = 1; chance <= 2; chance++)
        {
            run.PlayFromCountdown();
            Assert.True(run.Host.RunUntil(() => offers.Count == chance, 8), "No last chance was offered.");
            run.Controller.LastChance();
        }

        run.PlayFromCountdown();
        Assert.True(run.Host.RunUntil(() => reloads == 1, 8), "The third death did not spend a life.");
        Assert.Equal([("Adventure", 1), ("Adventure", 1)], offers);
        Assert.Equal(1, PlayerData.LivesForClassic);
        Assert.Equal(2, PlayerData.UseLastChance);
    }
}

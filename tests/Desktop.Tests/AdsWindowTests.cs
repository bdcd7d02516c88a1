namespace Desktop.Tests;

/// <summary>The stand-in ads in the real window: shown over the level, which waits frozen beneath them.</summary>
public sealed class AdsWindowTests
{
    // The stand-in ad's close button in the 540 x 960 window.
    private const string CloseButton = "270 690";

    // The last-chance dialog's watch button.
    private const string WatchButton = "372 661";

    // The last-chance dialog's decline.
    private const string NoThanksButton = "165 661";

    [Fact]
    public void AWonStageShowsTheStandInInterstitialOverTheFrozenLevelAndTheNextStagePlaysOnlyOnceItIsClosed()
    {
        using var run = new DesktopRun();
        StoreAds(run, "00000;04110;00000", "00000;04110;00000", lives: 3, ghostsSleep: 60, adSeconds: 4);
        run.Run(
            "--scene ClassicModeScene --screenshot-frame 560 --quit-after 1500",
            $$"""
            waitfor '^Play$' 1
            xdotool key Right
            waitfor 'Max Applovin Interstitial displayed' 1
            sleep 4.6
            xdotool mousemove --window $wid {{CloseButton}} mousedown 1; sleep 0.1; xdotool mouseup 1
            waitfor 'InterstitialShow' 2
            """);

        Assert.True(run.ExitCode == 0, run.Output);
        var log = File.ReadAllText(Path.Combine(run.DataFolder, "glimbo.log"));
        DesktopRun.AssertInOrder(log, "Level 1, stage 1 loaded", "Max Applovin Video loaded", "Play", "InterstitialShow", "Level 1, stage 2 loaded", "Max Applovin Interstitial displayed", "Max Applovin Interstitial dismissed", "Play", "InterstitialShow");
        // The hero, still on its first swipe, ate the second stage only once the ad had gone.
        Assert.Single(log.Split('\n'), static l => l.EndsWith("Swipe right", StringComparison.Ordinal));
        Assert.DoesNotContain("[error]", log, StringComparison.Ordinal);
        Assert.DoesNotContain("PtYgjmUhBel31iEl2hpC", log, StringComparison.Ordinal);
        File.Copy(run.ScreenshotPath, Path.Combine(Path.GetTempPath(), "glimbo-ad-overlay.png"), overwrite: true);

        // The ad covers the whole window in its own dark backdrop.
        var shot = PngImage.Load(run.ScreenshotPath);
        Assert.Equal(shot.Pixel(4, 4), shot.Pixel(shot.Width - 4, shot.Height - 4));
        var lines = File.ReadAllLines(Path.Combine(run.DataFolder, "analytics.jsonl"));
        Assert.Contains(lines, static l => l.Contains("\"ad_impression\"", StringComparison.Ordinal) && l.Contains("\"inter\"", StringComparison.Ordinal));
    }

    [Fact]
    public void TheLastLifeLostInAClassicLevelIsGivenBackForAVideoWatchedToTheEndAndPlayGoesOn()
    {
        using var run = new DesktopRun();
        StoreAds(run, "000000000;041111158;000000000", "00000;04110;00000", lives: 1, ghostsSleep: 0, adSeconds: 2);
        run.Run(
            "--scene ClassicModeScene --screenshot-frame 5000 --quit-after 2400",
            $$"""
            waitfor '^Play$' 1
            # The last-chance dialog comes a few seconds after the ghost has caught the hero.
            for i in $(seq 100); do [ "$(count 'RewardedShow')" -ge 1 ] && break; press {{WatchButton}}; sleep 0.2; done
            sleep 2.6
            press {{CloseButton}}
            waitfor 'Max Applovin Video closed' 1
            # Play goes on after the 3-2-1 of a life given back.
            sleep 4
            xdotool key Left
            waitfor 'Swipe left' 1
            """);

        Assert.True(run.ExitCode == 0, run.Output);
        var log = File.ReadAllText(Path.Combine(run.DataFolder, "glimbo.log"));
        DesktopRun.AssertInOrder(log, "Level 1, stage 1 loaded", "Play", "RewardedShow", "Max Applovin Video rewarded", "Max Applovin Video closed", "Enter Scatter", "Swipe left");
        Assert.DoesNotContain("Open Game Over Dialog", log, StringComparison.Ordinal);
        Assert.DoesNotContain("[error]", log, StringComparison.Ordinal);
        var events = File.ReadAllText(Path.Combine(run.DataFolder, "appmetrica.jsonl"));
        Assert.Contains("\"name\":\"LastChance_Classic\",\"parameters\":{\"1\":\"yes\"}", events, StringComparison.Ordinal);
        Assert.Contains("\"name\":\"WatchVideo\",\"parameters\":{\"LastChance\":", events, StringComparison.Ordinal);
    }

    [Fact]
    public void EscapeOnAnAdOverTheGameOverDialogLeavesTheDialogThere()
    {
        using var run = new DesktopRun();
        StoreAds(run, "000000000;041111158;000000000", "00000;04110;00000", lives: 1, ghostsSleep: 0, adSeconds: 3);
        run.Run(
            "--scene ClassicModeScene --screenshot-frame 5000 --quit-after 2400",
            $$"""
            waitfor '^Play$' 1
            # The ghost catches the hero; the last chance is declined, and the ad comes up over the loss.
            for i in $(seq 100); do [ "$(count 'InterstitialShow')" -ge 1 ] && break; press {{NoThanksButton}}; sleep 0.2; done
            waitfor 'Max Applovin Interstitial displayed' 1
            waitfor 'Open Game Over Dialog' 1
            xdotool key Escape
            sleep 0.5
            xdotool key Escape
            sleep 3
            xdotool key Escape
            waitfor 'Max Applovin Interstitial dismissed' 1
            sleep 1
            """);

        Assert.True(run.ExitCode == 0, run.Output);
        var log = File.ReadAllText(Path.Combine(run.DataFolder, "glimbo.log"));
        DesktopRun.AssertInOrder(log, "Level 1, stage 1 loaded", "Play", "InterstitialShow", "Open Game Over Dialog", "Max Applovin Interstitial displayed", "Max Applovin Interstitial dismissed");

        // The presses on the ad reached neither the dialog (whose every close leaves for the menu) nor play.
        Assert.DoesNotContain("Menu opened", log, StringComparison.Ordinal);
        Assert.DoesNotContain("Paused", log, StringComparison.Ordinal);
        Assert.DoesNotContain("[error]", log, StringComparison.Ordinal);
    }

    /// <summary>
    /// Stores a balance whose level 1 has the two stages <paramref name="stage1"/> and <paramref name="stage2"/>, stand-in ads that load
    /// at once and last <paramref name="adSeconds"/>, and remote values a run before has activated:
    /// no start delay and no cool-down.
    /// </summary>
    private static void StoreAds(DesktopRun run, string stage1, string stage2, int lives, int ghostsSleep, int adSeconds)
    {
        run.StoreLevelOne(lives, ghostsSleep, stage1, stage2);
        File.WriteAllText(Path.Combine(run.DataFolder, "settings.json"), $$"""{"Ads.LoadSeconds": "0.2", "Ads.AdSeconds": "{{adSeconds}}"}""");
        File.WriteAllText(Path.Combine(run.DataFolder, "remote-config.active.json"), """{"InterStartTime": "0", "InterDelay": "0"}""");
    }
}

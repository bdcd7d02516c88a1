namespace Desktop.Tests;

/// <summary>The dialogs in the real window: pausing and resuming, a confirmed restart, the win and the game-over dialogs.</summary>
public sealed class DialogWindowTests
{
    // Where the pause and confirm buttons stand in the 540 x 960 window.
    private const string PlayButton = "270 716";
    private const string RestartButton = "115 716";
    private const string YesButton = "385 551";
    private const string PauseButton = "490 52";

    // Where the reward wheel's spin button, and the collect button after it, stand.
    private const string SpinButton = "270 742";

    [Fact]
    public void ALevelPausesWithEscapeResumesFromThePauseDialogRestartsThroughTheConfirmDialogAndEndsInTheWheelAndTheWinDialog()
    {
        using var run = new DesktopRun();
        run.StoreLevelOne(lives: 3, ghostsSleep: 60, "0000000000000000;0411111111111110;0000000000000000");

        // No ad comes between the win and its dialogs here: the ads have window tests of their own.
        File.WriteAllText(Path.Combine(run.DataFolder, "settings.json"), """{"Ads.FillRate": "0"}""");
        run.Run(
            "--scene ClassicModeScene --screenshot-frame 3980 --quit-after 4000",
            $$"""
            waitfor '^Play$'
            xdotool key Escape
            waitfor '^Paused$'
            sleep 0.6
            press {{PlayButton}}
            waitfor '^Resumed$'
            xdotool key Escape
            waitfor '^Paused$' 2
            sleep 0.6
            press {{RestartButton}}
            sleep 0.6
            press {{YesButton}}
            waitfor '^Open Reward Dialog'
            sleep 0.6
            press {{SpinButton}}
            waitfor '^Reward Wheel Stopped'
            sleep 0.3
            press {{SpinButton}}
            waitfor '^Open Win Dialog'
            """);

        Assert.True(run.ExitCode == 0, run.Output);
        var log = File.ReadAllText(Path.Combine(run.DataFolder, "glimbo.log"));
        DesktopRun.AssertInOrder(log, "Play", "Paused", "Resumed", "Paused", "Pause Dialog Restart", "Open Confirm Dialog", "Level 1, stage 1 loaded", "Play", "Open Reward Dialog", "Reward Wheel Stopped", "Open Win Dialog 1");

        Assert.DoesNotContain("[error]", log, StringComparison.Ordinal);
        File.Copy(run.ScreenshotPath, Path.Combine(Path.GetTempPath(), "glimbo-win-dialog.png"), overwrite: true);
        var shot = PngImage.Load(run.ScreenshotPath);

        // The win dialog's panel stands in the middle with the golden crown in its upper half.
        Assert.True(GoldPixels(shot, 300, 460) > 500, "no crown in the win dialog");
    }

    [Fact]
    public void ALostLevelEndsInTheGameOverDialog()
    {
        using var run = new DesktopRun();
        run.StoreLevelOne(lives: 1, ghostsSleep: 0, "000000000;041111158;000000000");
        File.WriteAllText(Path.Combine(run.DataFolder, "settings.json"), """{"Ads.FillRate": "0"}""");
        run.Run(
            "--scene ClassicModeScene --screenshot-frame 1300 --quit-after 1320",
            """
            waitfor '^Open Game Over Dialog'
            """);

        Assert.True(run.ExitCode == 0, run.Output);
        var log = File.ReadAllText(Path.Combine(run.DataFolder, "glimbo.log"));
        Assert.Contains("Open Game Over Dialog 1", log, StringComparison.Ordinal);
        Assert.DoesNotContain("[error]", log, StringComparison.Ordinal);
        File.Copy(run.ScreenshotPath, Path.Combine(Path.GetTempPath(), "glimbo-game-over-dialog.png"), overwrite: true);
        Assert.True(PngImage.Load(run.ScreenshotPath).DistinctColours() > 50, "The screenshot is blank.");
    }

    [Fact]
    public void AQuickClickPausesAndResumes()
    {
        using var run = new DesktopRun();
        run.StoreLevelOne(lives: 3, ghostsSleep: 60, "0000000000000000;0411111111111110;0000000000000000");
        File.WriteAllText(Path.Combine(run.DataFolder, "settings.json"), """{"Ads.FillRate": "0"}""");

        // xdotool's click sends the press and the release back to back, so both reach one frame.
        run.Run(
            "--scene ClassicModeScene --quit-after 1500",
            $$"""
            waitfor '^Play$'
            xdotool mousemove --window $wid {{PauseButton}} click 1
            waitfor 'Paused$'
            sleep 0.6
            xdotool mousemove --window $wid {{PlayButton}} click 1
            waitfor 'Resumed$'
            """);

        Assert.True(run.ExitCode == 0, run.Output);
        DesktopRun.AssertInOrder(File.ReadAllText(Path.Combine(run.DataFolder, "glimbo.log")), "Play", "Paused", "Resumed");
    }

    /// <summary>
    /// Counts pixels strong in red and green but weak in blue, in columns 100 to 439 and from row
    /// top up to, but not including, bottom. Rows 300 to 459 give 340 x 160 = 54,400 pixels, of
    /// which the crown must fill more than 500.
    /// </summary>
    private static int GoldPixels(PngImage shot, int top, int bottom)
    {
        var gold = 0;
        for (var y = top; y < bottom; y++)
        {
            for (var x = 100; x < 440; x++)
            {
                var (r, g, b) = shot.Pixel(x, y);
                gold += r > 200 && g > 150 && b < 110 ? 1 : 0;
            }
        }

        return gold;
    }
}

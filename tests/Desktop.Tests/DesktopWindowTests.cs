namespace Desktop.Tests;

public sealed class DesktopWindowTests
{
    [Fact]
    public void TheWindowShowsTheSceneAndReportsADragAndTheBackKey()
    {
        using var run = new DesktopRun { Program = DesktopRun.WithExtras };
        run.Run(
            "--scene EngineDemoScene --screenshot-frame 400 --quit-after 720",
            """
            xdotool mousemove --window $wid 100 500 mousedown 1
            sleep 0.2
            xdotool mousemove --window $wid 250 520
            sleep 0.2
            xdotool mousemove --window $wid 400 540 mouseup 1
            sleep 0.2
            xdotool key Escape
            """);

        Assert.True(run.ExitCode == 0, run.Output);
        Assert.Contains("Drag from (100, 500) to (400, 540)", run.Output, StringComparison.Ordinal);
        Assert.Contains("Back key pressed", run.Output, StringComparison.Ordinal);
        Assert.True(File.Exists(run.ScreenshotPath), run.Output);
        var shot = PngImage.Load(run.ScreenshotPath);
        Assert.Equal((540, 960), (shot.Width, shot.Height));
        Assert.True(shot.DistinctColours() > 20, "The screenshot is blank.");
        Assert.True(File.Exists(Path.Combine(run.DataFolder, "glimbo.log")));
    }

    [Fact]
    public void TheUiDemoShowsADialogOverItsBackground()
    {
        using var run = new DesktopRun { Program = DesktopRun.WithExtras };
        run.Run("--scene UiDemoScene --screenshot-frame 150 --quit-after 170", string.Empty);

        Assert.True(run.ExitCode == 0, run.Output);
        var shot = PngImage.Load(run.ScreenshotPath);
        Assert.True(shot.DistinctColours() > 50, "The screenshot is blank.");

        // The dialog's panel covers the middle of the screen in its own colour, unlike the tiled backdrop.
        var centre = shot.Pixel(shot.Width / 2, shot.Height / 2);
        var corner = shot.Pixel(4, 4);
        Assert.NotEqual(corner, centre);
    }

    [Fact]
    public void TheGameOpensClassicLevelOneWithItsCountdownKeysAndDragsSteerAndEscapePauses()
    {
        // The shipped maze with its ghosts asleep, so that however slowly a loaded machine steers, no ghost
        // catches the hero and Escape always finds play to pause.
        using var run = new DesktopRun();
        run.StoreLevelOne(lives: 3, ghostsSleep: 60);
        run.Run(
            "--scene ClassicModeScene --screenshot-frame 700 --quit-after 1400",
            DesktopRun.SteerOnceEachWay + """

            waitfor '^Screenshot saved'
            xdotool key Escape
            """);

        Assert.True(run.ExitCode == 0, run.Output);
        var log = File.ReadAllText(Path.Combine(run.DataFolder, "glimbo.log"));
        DesktopRun.AssertInOrder(log, "Level 1, stage 1 loaded", "Play", "Swipe left", "Swipe up", "Swipe right", "Paused");

        Assert.DoesNotContain("[error]", log, StringComparison.Ordinal);
        var shot = PngImage.Load(run.ScreenshotPath);
        Assert.Equal((540, 960), (shot.Width, shot.Height));
        Assert.True(shot.DistinctColours() > 100, "The screenshot is blank.");

        // Across the middle of the maze (shot before Escape brings the pause dialog over it), walls and dots stand out from the dark corridors between them.
        var bright = 0;
        for (var x = 0; x < shot.Width; x++)
        {
            var (r, g, b) = shot.Pixel(x, shot.Height / 2);
            bright += r + g + b > 300 ? 1 : 0;
        }

        Assert.True(bright > 20, $"Only {bright} bright pixels across the maze.");
    }
}

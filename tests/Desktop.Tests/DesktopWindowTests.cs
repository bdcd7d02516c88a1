namespace Desktop.Tests;

public sealed class DesktopWindowTests
{
    [Fact]
    public void TheWindowShowsTheSceneAndReportsADragAndTheBackKey()
    {
        using var run = new DesktopRun();
        run.Run(
            "--scene EngineDemoScene --screenshot-frame 400 --quit-after 480",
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
        using var run = new DesktopRun();
        run.Run("--scene UiDemoScene --screenshot-frame 150 --quit-after 170", string.Empty);

        Assert.True(run.ExitCode == 0, run.Output);
        var shot = PngImage.Load(run.ScreenshotPath);
        Assert.True(shot.DistinctColours() > 50, "The screenshot is blank.");

        // The dialog's panel covers the middle of the screen in its own colour, unlike the tiled backdrop.
        var centre = shot.Pixel(shot.Width / 2, shot.Height / 2);
        var corner = shot.Pixel(4, 4);
        Assert.NotEqual(corner, centre);
    }
}

/*
 * Plays the development maze in a real window with an arrow key, a letter key and a mouse drag,
 * then judges the run by its output and its screenshot. The picture must hold many colours and
 * enough cyan pixels to show that the walls were drawn.
 */
namespace Desktop.Tests;

public sealed class MazeDevSceneWindowTests
{
    [Fact]
    public void TheDevelopmentMazeIsDrawnAndPlayedWithKeysAndADrag()
    {
        using var run = new DesktopRun { Program = DesktopRun.WithExtras };
        run.Run(
            "--scene MazeDevScene --screenshot-frame 420 --quit-after 430",
            """
            sleep 1
            xdotool key --window $wid Left
            sleep 0.6
            xdotool key --window $wid w
            sleep 0.4
            xdotool mousemove --window $wid 270 500 mousedown 1
            sleep 0.1
            xdotool mousemove --window $wid 330 500
            sleep 0.1
            xdotool mouseup 1
            """);

        Assert.True(run.ExitCode == 0, run.Output);
        Assert.DoesNotContain("[error]", run.Output, StringComparison.Ordinal);
        Assert.Contains("Enter Scatter", run.Output, StringComparison.Ordinal);
        Assert.True(File.Exists(run.ScreenshotPath), run.Output);
        var shot = PngImage.Load(run.ScreenshotPath);
        Assert.True(shot.DistinctColours() > 200, "The maze is not drawn.");

        // The first wall style's glowing tubes outline the maze.
        Assert.True(CountCyan(shot) > 2000, "No neon walls in the screenshot.");
    }

    /// <summary>
    /// Walks the picture four bytes at a time, red, green, blue, alpha, and ignores alpha. A pixel
    /// of 40, 200, 230 counts; one of 200, 200, 230 does not, as its red is not below 150.
    /// </summary>
    private static int CountCyan(PngImage image)
    {
        var count = 0;
        var pixels = image.Rgba;
        for (var i = 0; i + 3 < pixels.Length; i += 4)
        {
            if (pixels[i] < 150 && pixels[i + 1] > 150 && pixels[i + 2] > 180)
            {
                count++;
            }
        }

        return count;
    }
}

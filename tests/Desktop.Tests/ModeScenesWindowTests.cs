/*
 * Runs the desktop program once for each mode scene with a fixed script of keys and drags, then
 * judges the run by its exit code, the order of lines in its log and one screenshot. The exit code
 * is checked first, so a failed run shows the program's own output rather than a missing log line.
 */
namespace Desktop.Tests;

public sealed class ModeScenesWindowTests
{
    [Theory]
    [InlineData("ClassicCampaignModeScene", "Campaign map 1 loaded", "Paused")]
    [InlineData("ClassicUnlimModeScene", "Endless maze of day", "True")]
    public void TheModeSceneOpensWithItsCountdownKeysAndDragsSteerAndEscapePauses(string scene, string loaded, string paused)
    {
        using var run = new DesktopRun();
        run.Run(
            $"--scene {scene} --screenshot-frame 100 --quit-after 1500",
            DesktopRun.SteerOnceEachWay + """

            sleep 0.6
            xdotool key Escape
            """);

        Assert.True(run.ExitCode == 0, run.Output);
        var log = File.ReadAllText(Path.Combine(run.DataFolder, "glimbo.log"));
        DesktopRun.AssertInOrder(log, loaded, "Play", "Swipe left", "Swipe up", "Swipe right", paused);

        Assert.DoesNotContain("[error]", log, StringComparison.Ordinal);
        var shot = PngImage.Load(run.ScreenshotPath);
        Assert.Equal((540, 960), (shot.Width, shot.Height));

        // Taken early, before the pause dialog can cover it: across the middle of the maze, walls and
        // dots stand out from the dark corridors between them.
        var bright = 0;
        for (var x = 0; x < shot.Width; x++)
        {
            var (r, g, b) = shot.Pixel(x, shot.Height / 2);
            // The sum of the three channels decides: (100, 100, 100) adds up to exactly 300 and
            // does not count, while (101, 100, 100) does.
            bright += r + g + b > 300 ? 1 : 0;
        }

        Assert.True(bright > 20, $"Only {bright} bright pixels across the maze.");
    }
}

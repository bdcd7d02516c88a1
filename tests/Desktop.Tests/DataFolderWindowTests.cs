namespace Desktop.Tests;

public sealed class DataFolderWindowTests
{
    // The quit dialog's yes button in the 540 x 960 window.
    private const string YesButton = "385 551";

    [Fact]
    public void ASecondCopyOnTheSameDataFolderSaysSoInItsWindowAndStopsWithoutTouchingIt()
    {
        using var run = new DesktopRun();
        var program = Path.Combine(AppContext.BaseDirectory, "Glimbo.dll");
        var folder = Path.GetDirectoryName(run.ScreenshotPath)!;
        var secondShot = Path.Combine(folder, "second.png");
        var secondOut = Path.Combine(folder, "second.txt");
        // The first copy waits in the menu for as long as the second takes, and is then quit from it.
        run.Run(
            "--scene MenuScene --quit-after 100000",
            $"""
            waitfor '^Menu opened'
            dotnet '{program}' --screenshot '{secondShot}' --screenshot-frame 20 --quit-after 40 > '{secondOut}' 2>&1
            echo "second copy exit $?" >> '{secondOut}'
            sleep 0.5
            xdotool key Escape
            waitfor '^Open Confirm Dialog'
            sleep 0.6
            press {YesButton}
            """);

        Assert.True(run.ExitCode == 0, run.Output);
        var second = File.ReadAllText(secondOut);
        Assert.Contains("already running with the data folder " + run.DataFolder, second, StringComparison.Ordinal);
        Assert.Contains("second copy exit 5", second, StringComparison.Ordinal);
        Assert.DoesNotContain("First frame drawn", second, StringComparison.Ordinal);

        // The first copy's log went on as its own: the second one wrote nothing into it.
        var log = File.ReadAllText(Path.Combine(run.DataFolder, "glimbo.log"));
        Assert.DoesNotContain("already running", log, StringComparison.Ordinal);
        Assert.Contains("Glimbo closed.", log, StringComparison.Ordinal);

        var shot = PngImage.Load(secondShot);
        Assert.Equal((540, 300), (shot.Width, shot.Height));
        Assert.True(shot.DistinctColours() > 2, "The message window is blank.");
    }
}

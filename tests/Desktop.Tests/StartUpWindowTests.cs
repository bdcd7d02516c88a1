namespace Desktop.Tests;

public sealed class StartUpWindowTests
{
    [Fact]
    public void TheProgramStartsInTheLoadingSceneAndReachesTheTutorialThroughItsOwnServer()
    {
        using var run = new DesktopRun();
        // The frame to quit at is only a bound: start-up may wait seconds for its server on a busy machine.
        run.Run("--screenshot-frame 5 --quit-after 1200", "waitfor '^First scene opened: ClassicModeTutorialScene'");

        Assert.True(run.ExitCode == 0, run.Output);
        var log = File.ReadAllText(Path.Combine(run.DataFolder, "glimbo.log"));
        DesktopRun.AssertInOrder(log, "First frame drawn: LoadingScene", "StartLoadGame", "On GetTime True", "OpenScene", "First scene opened: ClassicModeTutorialScene");

        Assert.Contains("Records server ready on 127.0.0.1:", log, StringComparison.Ordinal);
        Assert.True(File.Exists(Path.Combine(run.DataFolder, "records.db")), log);
        Assert.DoesNotContain("[error]", log, StringComparison.Ordinal);

        // The loading screen: the title and the bar over a dark backdrop.
        var shot = PngImage.Load(run.ScreenshotPath);
        Assert.True(shot.DistinctColours() > 10, "The loading screen is blank.");
    }
}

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

    [Fact]
    public void TheTerminalShowsStartUpInAFewLinesWhileTheFileKeepsEveryLine()
    {
        using var run = new DesktopRun();
        run.Run("unset GLIMBO_VERBOSE", "--scene ClassicModeScene --quit-after 600", string.Empty, timeoutSeconds: 120);

        Assert.True(run.ExitCode == 0, run.Output);
        var printed = run.Output.Split('\n', StringSplitOptions.RemoveEmptyEntries);
        Assert.True(printed.Length <= 8, run.Output);
        Assert.StartsWith("Glimbo is starting; progress and the whole log are in ", printed[0], StringComparison.Ordinal);
        Assert.Contains("Glimbo closed.", run.Output, StringComparison.Ordinal);
        foreach (var noise in (string[])["ALSA lib", "AUDIO:", "Max Applovin", "ChangeState", "Try get time", "Enter "])
        {
            Assert.DoesNotContain(noise, run.Output, StringComparison.Ordinal);
        }

        // The log file keeps the lines of play, the time request and the state machine's warning alike.
        var log = File.ReadAllText(Path.Combine(run.DataFolder, "glimbo.log"));
        DesktopRun.AssertInOrder(log, "Glimbo is starting", "First frame drawn: ClassicModeScene", "Level 1, stage 1 loaded", "Play", "Glimbo closed.");
        Assert.Contains("Max Applovin Video", log, StringComparison.Ordinal);
        Assert.Contains("new state is the same as the current state", log, StringComparison.Ordinal);
    }
}

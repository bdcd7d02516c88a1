/*
 * Starts a second copy of the program while the first still holds the data folder, and checks that
 * the second refuses to run. DesktopRun starts the first copy; the input script starts the other
 * in the same virtual display, where it inherits GLIMBO_DATA_DIR and so gets the same folder. The
 * second copy's output and screenshot go to separate files, to be told apart from the first's.
 */
namespace Desktop.Tests;

public sealed class DataFolderWindowTests
{
    [Fact]
    public void ASecondCopyOnTheSameDataFolderSaysSoInItsWindowAndStopsWithoutTouchingIt()
    {
        using var run = new DesktopRun();
        var program = Path.Combine(AppContext.BaseDirectory, "Glimbo.dll");
        var folder = Path.GetDirectoryName(run.ScreenshotPath)!;
        var secondShot = Path.Combine(folder, "second.png");
        var secondOut = Path.Combine(folder, "second.txt");
        run.Run(
            "--quit-after 900",
            $"""
            log="$GLIMBO_DATA_DIR/glimbo.log"
            before=$(stat -c %s "$log")
            dotnet '{program}' --screenshot '{secondShot}' --screenshot-frame 20 --quit-after 40 > '{secondOut}' 2>&1
            echo "second copy exit $?" >> '{secondOut}'
            echo "log size before $before after $(stat -c %s "$log")" >> '{secondOut}'
            """);

        Assert.True(run.ExitCode == 0, run.Output);
        var second = File.ReadAllText(secondOut);
        Assert.Contains("already running with the data folder " + run.DataFolder, second, StringComparison.Ordinal);
        // The shell appends this line after the program ends, so it proves the refusal has its own
        // exit code, 5, and not a crash or a normal 0.
        Assert.Contains("second copy exit 5", second, StringComparison.Ordinal);
        Assert.DoesNotContain("First frame drawn", second, StringComparison.Ordinal);

        // The first copy's log went on as its own: the second one wrote nothing into it.
        var log = File.ReadAllText(Path.Combine(run.DataFolder, "glimbo.log"));
        Assert.DoesNotContain("already running", log, StringComparison.Ordinal);
        // The first copy ran on to its normal end despite the second start.
        Assert.Contains("Glimbo closed.", log, StringComparison.Ordinal);

        var shot = PngImage.Load(secondShot);
        // The refusal is shown in a smaller window than the game's 540 x 960, so the size tells
        // which of the two was captured.
        Assert.Equal((540, 300), (shot.Width, shot.Height));
        Assert.True(shot.DistinctColours() > 2, "The message window is blank.");
    }
}

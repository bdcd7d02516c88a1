/*
 * Starts two copies of the game on one data folder and checks when the second may use it.
 * DesktopRun plays the first copy, and the input script starts the second, which inherits the same
 * GLIMBO_DATA_DIR. DesktopRun captures the first copy's output, so the script redirects the
 * second's, with its exit code, to a file beside the screenshot. In one test the first copy is
 * still open and the second must stop; in the other it has ended and the second must run.
 */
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
        // The run's own temporary folder, reached through the screenshot path; disposing the run
        // deletes it, so the files must be read before the test ends.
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

        // The script ends in a wait for the first copy, so this is that copy's exit code, or 97 or
        // 98 when a waitfor gave up.
        Assert.True(run.ExitCode == 0, run.Output);
        var second = File.ReadAllText(secondOut);
        Assert.Contains("already running with the data folder " + run.DataFolder, second, StringComparison.Ordinal);
        // The script appends this line only after the second copy has ended, so it proves that the
        // copy stopped as well as its status.
        Assert.Contains("second copy exit 5", second, StringComparison.Ordinal);
        Assert.DoesNotContain("First frame drawn", second, StringComparison.Ordinal);

        // The first copy's log went on as its own: the second one wrote nothing into it.
        var log = File.ReadAllText(Path.Combine(run.DataFolder, "glimbo.log"));
        Assert.DoesNotContain("already running", log, StringComparison.Ordinal);
        Assert.Contains("Glimbo closed.", log, StringComparison.Ordinal);

        var shot = PngImage.Load(secondShot);
        // The game's window is 540 x 960, so this size tells the message window from the game.
        Assert.Equal((540, 300), (shot.Width, shot.Height));
        Assert.True(shot.DistinctColours() > 2, "The message window is blank.");
    }

    [Fact]
    public void QuittingAfterTheSoundServerWentAwayDuringPlayEndsTheGameAndFreesTheDataFolder()
    {
        // Makes Run skip the test where pulseaudio is not installed.
        using var run = new DesktopRun { AlsoNeeds = [("pulseaudio", "pulseaudio")] };
        var folder = Path.GetDirectoryName(run.ScreenshotPath)!;
        var program = Path.Combine(AppContext.BaseDirectory, "Glimbo.dll");
        var again = Path.Combine(folder, "again.txt");

        // A sound server of the test's own, on a socket in the run's folder, that the game plays through.
        var setUp = $"""
            mkdir -p '{folder}/pulse'
            XDG_RUNTIME_DIR='{folder}/pulse' HOME='{folder}/pulse' pulseaudio -n --daemonize=no --exit-idle-time=-1 --use-pid-file=no -L module-null-sink -L "module-native-protocol-unix socket={folder}/pulse/native auth-anonymous=1" > '{folder}/pulse.txt' 2>&1 &
            pa=$!
            for i in $(seq 100); do [ -S '{folder}/pulse/native' ] && break; sleep 0.1; done
            export PULSE_SERVER='unix:{folder}/pulse/native'
            """;
        // The set-up lines run before the program starts, so both copies inherit the exported
        // PULSE_SERVER. The server is killed once play has begun, and the second copy starts only
        // after the first has ended.
        run.Run(
            setUp,
            "--scene ClassicModeScene --quit-after 700",
            $"""
            for i in $(seq 300); do grep -q '^Play$' "$out" && break; sleep 0.1; done
            kill $pa
            wait $pid
            echo "first copy exit $?" > '{again}'
            dotnet '{program}' --quit-after 30 >> '{again}' 2>&1
            echo "second copy exit $?" >> '{again}'
            """,
            timeoutSeconds: 90);

        var second = File.ReadAllText(again);
        Assert.Contains("first copy exit 0", second, StringComparison.Ordinal);
        Assert.Contains("second copy exit 0", second, StringComparison.Ordinal);
        Assert.DoesNotContain("already running", second, StringComparison.Ordinal);
        Assert.Contains("Glimbo closed.", File.ReadAllText(Path.Combine(run.DataFolder, "glimbo.log")), StringComparison.Ordinal);
    }
}

/*
 * Opens each example scene in the development program, which has the extra scenes, and checks that
 * it ends normally, logs no error and draws something.
 */
namespace Desktop.Tests;

public sealed class ExampleScenesWindowTests
{
    [Theory]
    [InlineData("ExampleLoadingScene", 100)]
    [InlineData("ExampleDialogsScene", 100)]
    [InlineData("ExampleDebugScene", 100)]
    public void EachExampleSceneOpensAndDrawsWithoutAnError(string scene, int frames)
    {
        using var run = new DesktopRun { Program = DesktopRun.WithExtras };
        // Quitting five frames after the screenshot, at 105 for a shot at 100, leaves the picture
        // time to be taken.
        run.Run($"--scene {scene} --screenshot-frame {frames} --quit-after {frames + 5}", "sleep 0.5");

        Assert.True(run.ExitCode == 0, run.Output);
        Assert.DoesNotContain("[error]", run.Output, StringComparison.Ordinal);
        Assert.True(File.Exists(run.ScreenshotPath), run.Output);
        Assert.True(PngImage.Load(run.ScreenshotPath).DistinctColours() > 20, "The example scene is not drawn.");
    }
}

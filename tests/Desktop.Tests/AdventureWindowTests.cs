using Engine.Hosting;
using Engine.IO;
using Game.Boot;
using Game.Saves;

namespace Desktop.Tests;

/// <summary>The adventure in the real window: through a gate to the next stage, and the chapter map opened over it and closed.</summary>
public sealed class AdventureWindowTests
{
    /// <summary>Where the screenshots are kept for a person to look at, beside the test's output.</summary>
    private static readonly string Artefacts = Path.Combine(AppContext.BaseDirectory, "artefacts");

    [Fact]
    public void TheHeroLeavesThroughAGateAndTheChapterMapOpensOverTheNextStageAndCloses()
    {
        using var run = new DesktopRun();
        Store(run.DataFolder, [1, 1], [[1, 1]], [-2, -2]);

        // The first stage is won already, so its gates are open: one key sends the hero down through
        // the bottom gate. Once the next stage's countdown is over the map is opened, and closed
        // again only once the screenshot is saved, whatever the frame rate of a busy machine.
        run.Run(
            "--scene AdventureModeScene --screenshot-frame 1100 --quit-after 1600",
            """
            sleep 1
            xdotool key --window $wid Down
            waitfor '^Play$'
            sleep 0.5
            press 395 52
            waitfor 'Chapter map opened'
            waitfor '^Screenshot saved'
            press 465 52
            """);

        Assert.True(run.ExitCode == 0, run.Output);
        Assert.DoesNotContain("[error]", run.Output, StringComparison.Ordinal);
        var lines = run.Output.Split('\n');
        var arrived = Array.FindIndex(lines, l => l.Contains("Chapter 1, stage [1, 2] loaded", StringComparison.Ordinal));
        var opened = Array.FindIndex(lines, l => l.Contains("Chapter map opened", StringComparison.Ordinal));
        var shot = Array.FindIndex(lines, l => l.StartsWith("Screenshot saved", StringComparison.Ordinal));
        var closed = Array.FindIndex(lines, l => l.Contains("Chapter map closed", StringComparison.Ordinal));
        Keep(run.ScreenshotPath, "adventure-chapter-map.png");
        Assert.True(arrived >= 0, "The hero never reached the next stage.\n" + run.Output);
        Assert.True(arrived < opened && opened < shot && shot < closed, "The map was not open when the screenshot was taken.\n" + File.ReadAllText(Path.Combine(run.DataFolder, "glimbo.log")));
        Assert.True(PngImage.Load(run.ScreenshotPath).DistinctColours() > 50, "The chapter map is not drawn.");
    }

    [Fact]
    public void AStageOfTheAdventureIsDrawn()
    {
        using var run = new DesktopRun();
        Store(run.DataFolder, [1, 2], [[1, 1]], [0, -1]);

        run.Run("--scene AdventureModeScene --screenshot-frame 240 --quit-after 250", "sleep 0.1");

        Assert.True(run.ExitCode == 0, run.Output);
        Assert.Contains("Chapter 1, stage [1, 2] loaded", run.Output, StringComparison.Ordinal);
        Keep(run.ScreenshotPath, "adventure-stage.png");
        Assert.True(PngImage.Load(run.ScreenshotPath).DistinctColours() > 200, "The stage is not drawn.");
    }

    /// <summary>Writes the adventure progress into the data folder as an earlier session would have left it.</summary>
    private static void Store(string dataFolder, int[] stage, List<int[]> completed, int[] direction)
    {
        Directory.CreateDirectory(dataFolder);
        GameResources.Register();
        GamePaths.OverrideDataFolder(dataFolder);
        using var host = new HeadlessHost();
        try
        {
            PlayerData.CurrentAdventureLevel = 1;
            PlayerData.CurrentAdventureStage = stage;
            PlayerData.CopmleteAdventureStages = completed;
            PlayerData.AdventureTransitionGlimboDirection = direction;
            PlayerData.NeedChapterText = false;
            Preferences.Flush();
        }
        finally
        {
            GameState.Reset();
            GamePaths.OverrideDataFolder(null);
        }
    }

    private static void Keep(string screenshot, string name)
    {
        Assert.True(File.Exists(screenshot), "No screenshot was saved.");
        Directory.CreateDirectory(Artefacts);
        File.Copy(screenshot, Path.Combine(Artefacts, name), overwrite: true);
    }
}

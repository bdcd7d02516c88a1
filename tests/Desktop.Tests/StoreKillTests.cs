/*
 * Plays the real program three times over one data folder, kills it each time at a later moment,
 * and checks the preferences file it leaves. Each round parses the file as XML, then loads it
 * through the game's own preferences code in this process to read the dot count.
 */
using System.Xml;
using Engine.Hosting;
using Engine.IO;
using Game.Boot;
using Game.Saves;

namespace Desktop.Tests;

public sealed class StoreKillTests
{
    /// <summary>
    /// The game is killed outright (SIGKILL) at three moments of play while the hero eats dots; after
    /// each kill the store must read back whole, and the dots eaten must never go backwards.
    /// </summary>
    [Fact]
    public void A_game_killed_at_any_moment_of_play_leaves_its_store_whole()
    {
        using var run = new DesktopRun();
        var eaten = new List<int>();
        foreach (var seconds in new[] { "0.4", "1.3", "2.2" })
        {
            // The exit code is not checked, because kill -9 ends the process without a normal
            // exit.
            run.Run(
                "--scene ClassicModeScene --quit-after 100000",
                $"""
                waitfor '^Play$'
                xdotool key Left
                sleep 0.5
                xdotool key Up
                sleep {seconds}
                kill -9 $pid
                """);

            var file = Path.Combine(run.DataFolder, Preferences.FileName);
            Assert.True(File.Exists(file), run.Output);
            using (var reader = XmlReader.Create(file))
            {
                // Reading to the end makes the parser throw on XML cut short or malformed
                // anywhere, not only at its start.
                while (reader.Read())
                {
                }
            }

            eaten.Add(ReadEatenDots(run.DataFolder));
            Assert.Empty(Directory.GetFiles(run.DataFolder, Preferences.FileName + ".broken-*"));
        }

        Assert.True(eaten[^1] > 0, "No dot was eaten: " + string.Join(", ", eaten));
        // Sorting is the test for never going backwards: 3, 3, 7 equals its sorted copy, while 3,
        // 7, 5 does not.
        Assert.Equal(eaten.Order(), eaten);
    }

    private static int ReadEatenDots(string folder)
    {
        GameResources.Register();
        GamePaths.OverrideDataFolder(folder);
        using var host = new HeadlessHost();
        try
        {
            Preferences.Reload();
            return PlayerData.EatPoints;
        }
        finally
        {
            Preferences.Reload();
            GamePaths.OverrideDataFolder(null);
        }
    }
}

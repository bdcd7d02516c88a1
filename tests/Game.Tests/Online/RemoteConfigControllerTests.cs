/*
 * Checks how remote values reach RemoteConfigController.Instance and how the ads start under them.
 * Each test builds an AdWorld whose defaults are a JSON text, starts it, in most cases steps it
 * on, and then reads the singleton. Where a fetch matters, a JSON file in the game folder supplies
 * the fetched values and is written before Start.
 */
using Engine.Diagnostics;
using Game.Online;
using Game.Tests.TestSupport;
using Game.Tuning;
using Services.Firebase;

namespace Game.Tests.Online;

/// <summary>The remote values: read from the defaults without Firebase, from Remote Config with it, and kept within range.</summary>
public sealed class RemoteConfigControllerTests
{
    /// <summary>
    /// The text goes into the JSON as it stands, so 3 is a number, while 12 with its quotes is a
    /// string that still reads as 12. Values below 0 become 0, 2147483648 is one above int.MaxValue
    /// and is held there, and 1.5 or a word counts as 0.
    /// </summary>
    [Theory]
    [InlineData("3", 3)]
    [InlineData("0", 0)]
    [InlineData("-5", 0)]
    [InlineData("2147483648", int.MaxValue)]
    [InlineData("99999999999999", int.MaxValue)]
    [InlineData("\"12\"", 12)]
    [InlineData("\"soon\"", 0)]
    [InlineData("1.5", 0)]
    public void Delays_from_the_defaults_are_whole_seconds_from_0_up_in_both_ways_of_reading(string value, int expected)
    {
        foreach (var status in new[] { DependencyStatus.UnavailableOther, DependencyStatus.Available })
        {
            using var world = new AdWorld(defaults: $$"""{"InterStartTime": {{value}}, "InterDelay": {{value}}, "StartTab": 3}""");
            world.Start(status);
            world.Step(2);

            Assert.Equal(expected, RemoteConfigController.Instance.InterStartTime);
            Assert.Equal(expected, RemoteConfigController.Instance.InterDelay);
            // Rewarded videos load within the limit even in the cases where InterStartTime is
            // int.MaxValue, so that delay does not hold them back.
            world.RunUntil(world.Manager.IsRewardedVideoLoad, 2f);
        }
    }

    [Fact]
    public void A_default_missing_from_the_document_counts_as_0_is_logged_and_the_ads_start_anyway()
    {
        using var world = new AdWorld(defaults: """{"InterDelay": 4}""");
        world.Start();
        world.Step(2);

        Assert.Equal(0, RemoteConfigController.Instance.InterStartTime);
        Assert.Equal(4, RemoteConfigController.Instance.InterDelay);
        Assert.Contains(world.Game.Messages, static m => m.Level == LogLevel.Warning && m.Message.Contains("InterStartTime", StringComparison.Ordinal));
        world.RunUntil(world.Manager.IsInterstitialLoad, 2f);
    }

    /// <summary>
    /// Codes 2 to 4 have a tab each, while 0, 1 and 5 all end at the campaign tab. The C of
    /// "Campaign" in that enum name is a Cyrillic letter, so the name typed with a Latin C does not
    /// compile.
    /// </summary>
    [Theory]
    [InlineData(0, GameMode.ClassicСampaign)]
    [InlineData(1, GameMode.ClassicСampaign)]
    [InlineData(2, GameMode.ClassicUnlim)]
    [InlineData(3, GameMode.Classic)]
    [InlineData(4, GameMode.ClassicAdventure)]
    [InlineData(5, GameMode.ClassicСampaign)]
    public void The_start_tab_code_picks_the_menu_tab(int code, GameMode tab)
    {
        using var world = new AdWorld(defaults: $$"""{"InterStartTime": 1, "InterDelay": 1, "StartTab": {{code}}}""");
        world.Start();

        Assert.Equal(tab, RemoteConfigController.Instance.StartTab);
    }

    [Fact]
    public void A_fetch_after_the_start_changes_the_cool_down_but_not_the_start_delay_or_the_tab()
    {
        using var world = new AdWorld(defaults: """{"InterStartTime": 2, "InterDelay": 5, "StartTab": 3}""");
        File.WriteAllText(Path.Combine(world.Game.FolderPath, LocalRemoteConfig.FileName), """{"InterStartTime": 40, "InterDelay": 3000000000, "StartTab": 2}""");
        world.Start(DependencyStatus.Available);
        world.Step(4);

        // The fetched 3000000000 is above int.MaxValue and is held there, which also shows that
        // the fetched file was applied.
        Assert.Equal(int.MaxValue, RemoteConfigController.Instance.InterDelay);
        // The property does take the fetched 40; what stays is the delay the ads had already
        // started under. The fetched tab code 2 would give ClassicUnlim, yet the tab remains the
        // Classic of the default 3.
        Assert.Equal(40, RemoteConfigController.Instance.InterStartTime);
        Assert.Equal(GameMode.Classic, RemoteConfigController.Instance.StartTab);

        // The mediation had started under the default delay of 2 seconds.
        Assert.InRange(world.RunUntil(world.Manager.IsInterstitialLoad, 5f), 1f, 3f);
    }

    [Theory]
    [InlineData("Throttled", "REMOTE CONFIG Fetch throttled until ")]
    [InlineData("Error", "REMOTE CONFIG Fetch failed for unknown reason")]
    [InlineData("Pending", "REMOTE CONFIG Latest Fetch call still pending.")]
    public void A_fetch_that_does_not_succeed_is_logged_and_keeps_the_defaults(string status, string line)
    {
        using var world = new AdWorld(new Dictionary<string, string> { [LocalRemoteConfig.FetchStatusSetting] = status }, """{"InterStartTime": 2, "InterDelay": 5, "StartTab": 3}""");
        // The file offers 9, so reading 5 below shows that the unsuccessful fetch was not applied.
        File.WriteAllText(Path.Combine(world.Game.FolderPath, LocalRemoteConfig.FileName), """{"InterDelay": 9}""");
        world.Start(DependencyStatus.Available);
        world.Step(4);

        Assert.Contains(world.Game.Messages, m => m.Message.StartsWith(line, StringComparison.Ordinal));
        Assert.Equal(5, RemoteConfigController.Instance.InterDelay);
    }
}

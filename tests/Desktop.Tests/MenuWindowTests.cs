/*
 * Plays whole sessions from an empty profile by clicking fixed window positions, then checks the
 * order of the log's lines. Both tests begin with the shared tutorial script and end by confirming
 * the quit dialog, so the script, not the frame limit, closes the game. Since the output only
 * grows, a wait for a line that was printed before must ask for a higher count: the second return
 * to the menu waits for the second "Menu opened".
 */
namespace Desktop.Tests;

/// <summary>The whole way a new player goes: start-up, the tutorial, the menu, a classic level and back, every tab, and quitting.</summary>
public sealed class MenuWindowTests
{
    // Where the menu's controls stand in the 540 x 960 window.
    private const string LevelOne = "270 392";
    /// <summary>
    /// The button that starts the level, pressed after the level itself has been clicked and its
    /// card has had time to open.
    /// </summary>
    private const string CardPlay = "360 690";
    private const string ClassicTab = "75 312";
    private const string CampaignTab = "205 312";
    private const string UnlimTab = "335 312";
    private const string AdventureTab = "465 312";
    private const string PauseMenu = "425 716";
    /// <summary>
    /// Serves every confirm dialog in these scripts, both for leaving a level and for quitting.
    /// </summary>
    private const string Yes = "385 551";
    private const string TermsAccept = "270 660";
    /// <summary>
    /// Stands in the same place on the campaign and the adventure tab, so the right tab must be
    /// open before it is pressed.
    /// </summary>
    private const string ModeButton = "270 830";
    private const string BuyModeButton = "270 632";
    /// <summary>
    /// The pause dialogs of the campaign and the adventure have their way home at different
    /// heights, so neither position can stand in for the other, nor for the classic one.
    /// </summary>
    private const string CampaignPauseHome = "430 633";
    private const string AdventurePauseHome = "430 605";
    private const string ComicSkip = "270 900";

    // A new player's start: the tutorial played by steering and tapping until the menu opens.
    private const string TutorialToMenu =
        """
        waitfor '^First scene opened: ClassicModeTutorialScene'
        for i in $(seq 200); do [ "$(count '^Menu opened')" -ge 1 ] && break; xdotool key Right; sleep 0.1; xdotool key Up; sleep 0.1; press 270 600; done
        waitfor '^Menu opened'
        """;

    /// <summary>
    /// The tutorial may already have printed "Play", so the script counts those lines first and
    /// waits for one more. The pattern for the classic tab ends in $ because the other tabs' names
    /// begin with the same word. The second confirm dialog is the one for quitting; the first was
    /// for leaving the level.
    /// </summary>
    [Fact]
    public void ANewPlayerGoesThroughTheTutorialToTheMenuPlaysALevelComesBackOpensEveryTabAndQuits()
    {
        using var run = new DesktopRun();
        run.Run(
            "--quit-after 100000",
            $$"""
            {{TutorialToMenu}}
            plays=$(count '^Play$')
            sleep 1
            press {{LevelOne}}
            sleep 0.8
            press {{CardPlay}}
            waitfor '^Play$' $((plays + 1))
            xdotool key Left
            sleep 0.8
            xdotool key Up
            sleep 0.8
            xdotool key Escape
            waitfor '^Paused$'
            sleep 0.6
            press {{PauseMenu}}
            sleep 0.6
            press {{Yes}}
            waitfor '^Menu opened' 2
            sleep 1
            press {{CampaignTab}}
            waitfor '^Menu tab ClassicСampaign'
            press {{UnlimTab}}
            waitfor '^Menu tab ClassicUnlim'
            press {{AdventureTab}}
            waitfor '^Menu tab ClassicAdventure'
            press {{ClassicTab}}
            waitfor '^Menu tab Classic$' 3
            xdotool mousemove --window $wid 270 700 click 5 click 5 click 5
            sleep 0.3
            xdotool key Escape
            waitfor '^Open Confirm Dialog' 2
            sleep 0.6
            press {{Yes}}
            """,
            timeoutSeconds: 180);

        Assert.True(run.ExitCode == 0, run.Output);
        var log = File.ReadAllText(Path.Combine(run.DataFolder, "glimbo.log"));
        // Each line is searched for after the previous match, so the second "Menu opened" must
        // follow "Paused", and the bare "Menu tab Classic" cannot be met by the longer tab names
        // before it.
        DesktopRun.AssertInOrder(
            log,
            "First scene opened: ClassicModeTutorialScene",
            "Menu opened",
            "Level 1, stage 1 loaded",
            "Play",
            "Paused",
            "Menu opened",
            "Menu tab ClassicСampaign",
            "Menu tab ClassicUnlim",
            "Menu tab ClassicAdventure",
            "Menu tab Classic",
            "Open Confirm Dialog",
            "Glimbo closed.");
        Assert.DoesNotContain("[error]", log, StringComparison.Ordinal);
    }

    [Fact]
    public void TermsAcceptedInTheMenuStayAcceptedBackFromTheCampaignAndTheAdventure()
    {
        using var run = new DesktopRun();
        // Must come before the run, as the program reads the balance from the data folder; it
        // switches the terms dialog on.
        run.StoreBalance(static balance => balance["dlgAcceptTermsShow"] = true);
        // Accepts the terms once, then leaves for the campaign and the adventure and comes back
        // from each, so the menu opens three times. Each departure passes a confirm dialog, which
        // makes the quit dialog the third.
        run.Run(
            "--quit-after 100000",
            $$"""
            {{TutorialToMenu}}
            sleep 1.5
            press {{TermsAccept}}
            sleep 1
            press {{CampaignTab}}
            waitfor '^Menu tab ClassicСampaign'
            sleep 0.5
            press {{ModeButton}}
            sleep 1.2
            press {{BuyModeButton}}
            sleep 1.5
            plays=$(count '^Play$')
            press {{BuyModeButton}}
            waitfor '^Campaign map 1 loaded'
            waitfor '^Play$' $((plays + 1))
            xdotool key Escape
            waitfor '^Paused$'
            sleep 0.6
            press {{CampaignPauseHome}}
            sleep 0.8
            press {{Yes}}
            waitfor '^Menu opened' 2
            sleep 1
            press {{AdventureTab}}
            waitfor '^Menu tab ClassicAdventure'
            sleep 0.5
            press {{ModeButton}}
            sleep 2.5
            plays=$(count '^Play$')
            press {{ComicSkip}}
            waitfor '^Chapter 1, stage \[1, 1\] loaded'
            waitfor '^Play$' $((plays + 1))
            xdotool key Escape
            waitfor '^Paused$' 2
            sleep 0.6
            press {{AdventurePauseHome}}
            sleep 0.8
            press {{Yes}}
            waitfor '^Menu opened' 3
            sleep 2
            xdotool key Escape
            waitfor '^Open Confirm Dialog' 3
            sleep 0.6
            press {{Yes}}
            """,
            timeoutSeconds: 240);

        Assert.True(run.ExitCode == 0, run.Output);
        var log = File.ReadAllText(Path.Combine(run.DataFolder, "glimbo.log"));
        DesktopRun.AssertInOrder(log, "Menu opened", "Campaign map 1 loaded", "Menu opened", "Chapter 1, stage [1, 1] loaded", "Menu opened", "Glimbo closed.");
        var analytics = File.ReadAllText(Path.Combine(run.DataFolder, "appmetrica.jsonl"));
        // With three menu openings, exactly one "Opened" shows that the dialog did not return
        // after it was accepted.
        Assert.Equal(1, Occurrences(analytics, "\"TermsUpdate\":\"Opened\""));
        Assert.Equal(1, Occurrences(analytics, "\"TermsUpdate\":\"Accept\""));
    }

    /// <summary>
    /// Counts matches that do not overlap, as each search starts past the last match: for "X" in
    /// "aXbX" it finds 1, then 3, then nothing, and answers 2. The part must not be empty, or the
    /// search would never move on.
    /// </summary>
    private static int Occurrences(string text, string part)
    {
        var count = 0;
        for (var at = text.IndexOf(part, StringComparison.Ordinal); at >= 0; at = text.IndexOf(part, at + part.Length, StringComparison.Ordinal))
        {
            count++;
        }

        return count;
    }
}

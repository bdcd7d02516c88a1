/*
 * Reads the game's own source files as text and searches them for calls and assignments that make
 * or place UI elements by hand. UiFiles lists the files, and the theory runs once for each, so a
 * failure names the file at fault. GameSource finds the source folder from where the tests run,
 * and both the listing and the reading depend on it. A second test keeps the list of exceptions in
 * step with the files on disk.
 */
using System.Text.RegularExpressions;

namespace Game.Tests.Ui;

/// <summary>
/// The game's screens and dialogs are trees of the kit's pieces: no UI file makes a UI element or
/// places one by hand outside the kit, except those on the list below, each with its reason.
/// </summary>
public sealed partial class UiFilesUseTheKitTests
{
    /// <summary>Files that may make elements themselves, relative to src, each with why.</summary>
    private static readonly Dictionary<string, string> Allowed = new(StringComparer.Ordinal)
    {
        ["Game/Ui/UiKit.cs"] = "the kit",
        ["Game/Ui/UiKit.Layout.cs"] = "the kit",
        ["Game/Ui/UiKit.Dialogs.cs"] = "the kit",
        ["Game/Meta/Rewards/RewardConfetti.cs"] = "scraps that fly where they are thrown",
        ["Game/Ui/SparkleBurst.cs"] = "sparks that fly where they are thrown",
        ["Game/Ui/Underline.cs"] = "a line drawn under the characters as they were laid out",
        ["Game/Ui/ProgressBar.cs"] = "its fill's width follows the value",
        ["Game/Meta/Upgrades/ExperienceDialog.cs"] = "its strip slides in from where the points fly from",
        ["Game/Modes/Campaign/CampaignGameOverDialog.cs"] = "the hero's run starts again from its start mark each time it opens",
        ["Framework/DevPanel/DebugPanel.cs"] = "a development tool",
        ["Extras/DevScenes/UiDemoScene.cs"] = "a development scene",
        ["Extras/Examples/ExampleScenes.cs"] = "an example scene",
        ["Framework/Device/FPSCounter.cs"] = "a development readout",
    };

    /// <summary>
    /// Yields paths relative to src, sorted by ordinal comparison so that the cases come in the
    /// same order on every machine.
    /// </summary>
    public static TheoryData<string> UiFiles()
    {
        var game = GameSource();
        var files = new TheoryData<string>();
        foreach (var folder in new[] { "Game", "Framework", "Extras" })
        {
            foreach (var path in Directory.EnumerateFiles(Path.Combine(game, folder), "*.cs", SearchOption.AllDirectories).Order(StringComparer.Ordinal))
            {
                // The keys of Allowed use forward slashes and are compared exactly, so a Windows
                // path such as Game\Ui\UiKit.cs has to become Game/Ui/UiKit.cs to be found there.
                var file = Path.GetRelativePath(game, path).Replace('\\', '/');

                // What the build writes under bin and obj is not source, and differs between checkouts.
                if (!file.Contains("/obj/", StringComparison.Ordinal) && !file.Contains("/bin/", StringComparison.Ordinal))
                {
                    files.Add(file);
                }
            }
        }

        return files;
    }

    [Theory]
    [MemberData(nameof(UiFiles))]
    public void TheFileBuildsItsElementsWithTheKit(string file)
    {
        var source = File.ReadAllText(Path.Combine(GameSource(), file));
        // The pattern runs over the raw text, so a match inside a comment or a string counts as
        // well.
        var hand = HandPlaced().Matches(source);
        if (Allowed.ContainsKey(file))
        {
            return;
        }

        // The message is built even when the check passes, so hand[0] may be read only when there
        // is a match.
        Assert.True(hand.Count == 0, $"{file} makes or places {hand.Count} element(s) by hand, first: \"{(hand.Count > 0 ? hand[0].Value : string.Empty)}\"; build it with the kit's stacks (UiKit.Down, Across, Box, Line, At for a designed free place)");
    }

    [Fact]
    public void EveryFileOnTheListStillExists()
    {
        // A file that was renamed or deleted must leave the list, or its entry would excuse a
        // later file of the same path.
        foreach (var file in Allowed.Keys)
        {
            Assert.True(File.Exists(Path.Combine(GameSource(), file)), $"{file} is on the list but gone");
        }
    }

    /// <summary>
    /// Climbs from the folder the tests run in until one holds Glimbo.slnx. Above the root the
    /// parent is null, which ends the loop and leads to the exception.
    /// </summary>
    private static string GameSource()
    {
        var folder = new DirectoryInfo(AppContext.BaseDirectory);
        while (folder is not null && !File.Exists(Path.Combine(folder.FullName, "Glimbo.slnx")))
        {
            folder = folder.Parent;
        }

        return Path.Combine(folder?.FullName ?? throw new InvalidOperationException("No Glimbo.slnx above the test's folder."), "src");
    }

    /// <summary>
    /// The first alternatives catch elements being created, with Create and CreateStretched both
    /// covered. The last one catches a layout property being set: it wants an equals sign followed
    /// by something other than another, so ".SizeDelta = x" matches and ".SizeDelta == x" does not.
    /// </summary>
    [GeneratedRegex(@"RectTransform\.Create(Stretched)?\(|AddComponent<RectTransform>\(|new RectTransform\(|UiKit\.Element\(|\.(AnchoredPosition|SizeDelta|AnchorMin|AnchorMax)\s*=[^=]")]
    private static partial Regex HandPlaced();
}

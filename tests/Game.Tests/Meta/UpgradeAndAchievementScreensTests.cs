/*
 * Builds the upgrade panel and the dialogs of the menu on a StoredGame and checks what the upgrade
 * and achievement screens show and change. The constructor loads the balance, creates the upgrade
 * controller, lays out the canvases and runs two frames; tests then set batteries or PlayerData
 * and open a dialog through the ActionController hub. OpenUpgrades and OpenAchievements return the
 * open dialog after two more frames, and FloatingTexts reads the pop-up messages from the layer
 * made in the constructor. Data for a screen is set before it opens, so that the first drawing
 * shows it.
 */
using System.Numerics;
using Engine.Core;
using Engine.UI;
using Framework.Dialogs;
using Game.Events;
using Game.Meta;
using Game.Meta.Achievements;
using Game.Meta.AchievementScreen;
using Game.Meta.Upgrades;
using Game.Saves;
using Game.TestSupport;
using Game.Tuning;
using Game.Ui.PopUpTexts;

namespace Game.Tests.Meta;

public sealed class UpgradeAndAchievementScreensTests : IDisposable
{
    private readonly StoredGame _game = new();
    private readonly Transform _layer;

    public UpgradeAndAchievementScreensTests()
    {
        // The balance comes before the controller, which works on the upgrade data loaded here.
        Balance.InitData();
        _ = UpgradeSystemController.Instance;
        var canvas = Canvas.Create("Menu");
        // The floating texts get a canvas with a sorting order of their own, apart from the
        // menu's; FloatingTexts looks through this layer.
        _layer = PopUpTextTemplates.CreateLayer(Canvas.Create("Floating", PopUpTextTemplates.SortingOrder).Transform).Transform;
        Panel = MetaScreens.BuildUpgradePanel(canvas.Transform, new Vector2(0.5f, 1f), new Vector2(0, -300));
        MetaScreens.PlaceDialogs();
        _game.Host.RunFrames(2);
    }

    private UpgradePanel Panel { get; }

    public void Dispose() => _game.Dispose();

    /// <summary>
    /// The rows 1 and 2 stand on either side of the first price, so a wrong comparison at the limit
    /// would show.
    /// </summary>
    [Theory]
    [InlineData(0, false)]
    [InlineData(1, false)]
    [InlineData(2, true)] // every bonus costs 2 batteries at level 0
    [InlineData(40, true)]
    public void TheUpgradeButtonsAndTheMenuMarkFollowWhatTheBatteriesAfford(int batteries, bool affordable)
    {
        Balance.UpgradeData!.ChangeBatteries(batteries, "Test");
        // Redrawn by hand, so the mark on the menu panel is taken from the new count before it is
        // checked.
        Panel.Redraw();
        var dialog = OpenUpgrades();

        Assert.Equal(affordable, Panel.m_UpgradeDot!.SceneObject.ActiveSelf);
        Assert.All(dialog.Panels, p =>
        {
            Assert.Equal(affordable, p.m_UpgradeActive!.ActiveSelf);
            Assert.Equal(!affordable, p.m_UpgradeDisabled!.ActiveSelf);
        });
        // This is the order on the screen, which differs from that of the upgrade data, where
        // Speed comes first and Magnet last.
        Assert.Equal(
            [UpgradeBonusType.Magnet, UpgradeBonusType.FreezeTime, UpgradeBonusType.Speed, UpgradeBonusType.Luck],
            dialog.Panels.Select(p => p.BonusType));
    }

    [Fact]
    public void UpgradingRaisesTheLevelSpendsThePriceAndSaysWhatItBrings()
    {
        var data = Balance.UpgradeData!;
        // Five batteries pay the first price of 2 and leave 3, one short of the next price of 4,
        // so the same panel is then seen disabled.
        data.ChangeBatteries(5, "Test");
        var dialog = OpenUpgrades();
        var speed = dialog.Panels.Single(p => p.BonusType == UpgradeBonusType.Speed);

        speed.Upgrade();
        _game.Host.RunFrames(2);

        Assert.Equal(1, data.Speed.BonusLevel);
        Assert.Equal(3, data.Batteries);
        Assert.Equal("3", dialog.m_BatteriesCount!.Value);
        Assert.Equal("Lvl 1", speed.m_BonusLevel!.Value);
        Assert.Equal("4", speed.m_Price!.Value);
        Assert.False(speed.m_UpgradeActive!.ActiveSelf);
        Assert.Contains("+4%", FloatingTexts());

        // Stands for a press on the disabled button, which answers with a message instead of
        // upgrading.
        speed.UpgradeInactive();
        _game.Host.RunFrames(2);
        Assert.Contains("Not enough batteries yet.", FloatingTexts());
    }

    [Fact]
    public void ALevelPastTheTableShowsTheDefaultGain()
    {
        var data = Balance.UpgradeData!;
        // Takes Luck through all entries of its table, so the next upgrade lies past the end and
        // must fall back on the default gain of 8%.
        for (var i = 0; i < data.Luck.Values.Length; i++)
        {
            data.IncreaseBonusLevel(UpgradeBonusType.Luck, i);
        }

        // Enough that the price cannot stop the upgrade.
        data.ChangeBatteries(1000, "Test");
        var luck = OpenUpgrades().Panels.Single(p => p.BonusType == UpgradeBonusType.Luck);

        luck.Upgrade();
        _game.Host.RunFrames(2);

        Assert.Contains("+8%", FloatingTexts());
    }

    [Fact]
    public void ClosingTheUpgradeDialogRunsItsActionOnceAndStopsListening()
    {
        var runs = 0;
        ActionController.RaiseOpenUpgradeBonusesDialog(() => runs++);
        var dialog = Dialog.ActiveDialogs.OfType<UpgradeBonusDialog>().Single();

        dialog.CloseDialog();
        // A second way to close comes right after the first; the action must still have run once.
        Dialog.CloseAllDialogs();
        Balance.UpgradeData!.ChangeBatteries(7, "Test");
        // A change of 0 leaves the count alone but would make a listening dialog redraw. The label
        // keeps the "0" from its opening although 7 batteries are there.
        ActionController.RaiseBatteriesChanged(0, "Test");

        Assert.Equal(1, runs);
        Assert.Equal("0", dialog.m_BatteriesCount!.Value);
    }

    [Fact]
    public void AchievementsListRewardsToClaimFirstThenThoseUnderWayThenTheCompleted()
    {
        PlayerData.EatPoints = 1000; // eatDots: a reward waits
        PlayerData.EatFruits = 500;
        PlayerData.SetAchievementTaskNumber("5", 3); // eatFruits: every tier claimed
        PlayerData.LostLives = 3; // lostlives: a reward waits too, earlier in the store

        var rows = OpenAchievements().Rows;

        // Both have a reward waiting, so the store's order decides between them, not the order in
        // which the points were set above.
        Assert.Equal(["lostlives", "eatDots"], rows.Take(2).Select(r => r.Definition!.NameKey));
        Assert.Equal("eatFruits", rows[^1].Definition!.NameKey);
        Assert.Equal(18, rows.Count);
        Assert.True(rows[0].m_Get!.ActiveSelf);
        Assert.False(rows[0].m_ProgressBar!.SceneObject.ActiveSelf);
        Assert.True(rows[^1].m_Completed!.ActiveSelf);
        Assert.All(rows[^1].m_Stars.Take(3), star => Assert.True(star.ActiveSelf));
        Assert.Equal("0/100", rows.Single(r => r.Definition!.NameKey == "scareAliens").m_ProgressBar!.ProgressText);
    }

    [Fact]
    public void ClaimingPaysTheTierAndTheLastClaimTurnsTheRowCompleted()
    {
        PlayerData.EatFruits = 500;
        // Two of the three tiers are claimed and the 500 fruits reach the third, so two stars are
        // lit and one reward waits.
        PlayerData.SetAchievementTaskNumber("5", 2);
        var crystals = PlayerData.Crystals;
        var changes = new List<(string, string, int)>();
        ActionController.AchiementsChanged += (change, id, stars) => changes.Add((change, id, stars));
        var row = OpenAchievements().Rows.Single(r => r.Definition!.NameKey == "eatFruits");
        Assert.Equal([true, true, false], row.m_Stars.Take(3).Select(s => s.ActiveSelf));

        row.Get();
        // The second claim finds nothing left: 15 crystals are paid once, and one change is
        // reported.
        row.Get();

        Assert.Equal(crystals + 15, PlayerData.Crystals);
        Assert.Equal(3, PlayerData.GetAchievementTaskNumber("5"));
        Assert.Equal([("CollectAchieveReward", "5_eatFruits", 3)], changes);
        Assert.True(row.m_Completed!.ActiveSelf);
        Assert.False(row.m_Get!.ActiveSelf);
        // Key 2 puts a completed achievement into the last group of the list.
        Assert.Equal(2, AchievementsDialog.SortKey(AchievementsStore.Achievements.Single(a => a.Id == 5)));
    }

    [Fact]
    public void RowsGoWhenTheDialogClosesAndAFailingActionStillLetsItClose()
    {
        // The action throws on purpose; the dialog must still close, drop its rows and leave the
        // active dialogs.
        ActionController.RaiseOpenAchievementsDialog(() => throw new InvalidOperationException("the menu went away"));
        var dialog = Dialog.ActiveDialogs.OfType<AchievementsDialog>().Single();
        // Kept before closing, because Rows is empty afterwards. The reference stays non-null, so
        // Exists has to tell whether the row was destroyed.
        var first = dialog.Rows[0];

        dialog.CloseDialog();
        _game.Host.RunFor(1);

        Assert.False(first.Exists());
        Assert.Empty(dialog.Rows);
        Assert.False(dialog.IsOpened);
        Assert.DoesNotContain(dialog, Dialog.ActiveDialogs);
    }

    private UpgradeBonusDialog OpenUpgrades()
    {
        ActionController.RaiseOpenUpgradeBonusesDialog(static () => { });
        _game.Host.RunFrames(2);
        // Single also checks that exactly one such dialog is open.
        return Dialog.ActiveDialogs.OfType<UpgradeBonusDialog>().Single();
    }

    private AchievementsDialog OpenAchievements()
    {
        ActionController.RaiseOpenAchievementsDialog(static () => { });
        _game.Host.RunFrames(2);
        return Dialog.ActiveDialogs.OfType<AchievementsDialog>().Single();
    }

    /// <summary>
    /// Takes one text from each direct child of the layer, so a pop-up counts once however many
    /// texts it holds.
    /// </summary>
    private List<string> FloatingTexts()
    {
        var texts = new List<string>();
        for (var i = 0; i < _layer.ChildCount; i++)
        {
            // Texts that went wait hidden on the layer for their next use.
            if (_layer.GetChild(i).SceneObject.GetComponentInChildren<Text>() is { } text)
            {
                texts.Add(text.Value);
            }
        }

        return texts;
    }
}

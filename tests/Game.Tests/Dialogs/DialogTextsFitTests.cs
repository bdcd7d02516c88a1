/*
 * Opens each dialog through the event or call listed for it, lets it settle, and compares the
 * drawn area of each non-empty text with the dialog's panel. Openers is both the list of cases and
 * the way to open them, so a new entry is tested without further changes, provided the test also
 * places that dialog. The drawn area is computed by Drawn from font size, wrapping, line heights
 * and alignment, because a text's own rectangle may be larger or smaller than its glyphs.
 */
using Engine.Languages;
using Engine.Mathematics;
using Engine.UI;
using Framework.Dialogs;
using Framework.Widgets;
using Game.Dialogs;
using Game.Events;
using Game.Menu;
using Game.Meta.AchievementScreen;
using Game.Meta.Records;
using Game.Meta.Rewards;
using Game.Meta.Shop;
using Game.Meta.Upgrades;
using Game.Modes.Adventure;
using Game.Modes.Campaign;
using Game.Modes.Classic;
using Game.Modes.Endless;
using Game.Tests.TestSupport;
using Game.TestSupport;
using Game.Tuning;

namespace Game.Tests.Dialogs;

/// <summary>
/// Every dialog of the game, opened as play opens it with the shipped texts: each of its texts, at
/// the size it is drawn at, lies inside the dialog's panel.
/// </summary>
public sealed class DialogTextsFitTests
{
    /// <summary>
    /// Fills the callback parameters of the openers; the test presses nothing, so only the opening
    /// matters.
    /// </summary>
    private static readonly Action None = static () => { };

    /// <summary>
    /// The values are lambdas so that balance levels and localized strings are looked up when a
    /// dialog is opened, after the test has prepared the game. Looking them up while this static
    /// table is built would come before Balance.InitData. The numbers passed are sample data that
    /// give the texts something to show.
    /// </summary>
    private static readonly Dictionary<string, Action> Openers = new(StringComparer.Ordinal)
    {
        [PlayLevelDialog.DialogName] = static () => ActionController.RaiseOpenPlayLevelDialog(GameMode.Classic, Balance.ClassicMode.GetLevel(1)!),
        [PauseDialog.DialogName] = static () => ActionController.RaiseOpenPauseDialog(GameMode.Classic, Balance.ClassicMode.GetLevel(1)!, 1, 1230),
        [CampaignPauseDialog.DialogName] = static () => ActionController.RaiseOpenCampaignPauseDialog(GameMode.ClassicСampaign, 3),
        [UnlimPauseDialog.DialogName] = static () => ActionController.RaiseOpenUnlimPauseDialog(GameMode.ClassicUnlim, 420),
        [AdventurePauseDialog.DialogName] = static () => ActionController.RaiseOpenAdventurePauseDialog(GameMode.ClassicAdventure),
        [ConfirmDialog.DialogName] = static () => ActionController.RaiseOpenConfirmDialog(Localization.Get("quitQuestion"), None),
        [WinDialog.DialogName] = static () => ActionController.RaiseOpenWinDialog(GameMode.Classic, 1, 12300),
        [CampaignWinDialog.DialogName] = static () => ActionController.RaiseOpenCampaignWinDialog(GameMode.ClassicСampaign, 3, 5),
        [GameOverDialog.DialogName] = static () => ActionController.RaiseOpenGameOverDialog(GameMode.Classic, Balance.ClassicMode.GetLevel(1)!),
        [CampaignGameOverDialog.DialogName] = static () => ActionController.RaiseOpenCampaignGameOverDialog(GameMode.ClassicСampaign, 3, 1),
        [UnlimGameOverDialog.DialogName] = static () => ActionController.RaiseOpenUnlimGameOverDialog(GameMode.ClassicUnlim),
        [LastChanceDialog.DialogName] = static () => ActionController.RaiseOpenLastChanceDialog(GameMode.Classic, Balance.ClassicMode.GetLevel(1)!.Name, 1, None),
        [MenuDialog.DialogName] = static () => DialogKit.Open(MenuDialog.DialogName),
        [RateUsDialog.DialogName] = static () => DialogKit.Open(RateUsDialog.DialogName),
        [UpdateTermsDialog.DialogName] = static () => ActionController.RaiseOpenUpdateTermsDialog(),
        [WeeklyTournamentDialog.DialogName] = static () => ActionController.RaiseOpenWeeklyTournamentDialog(GameMode.ClassicUnlim, 3, 2, 50),
        [InfoDialog.HelpName] = static () => DialogKit.Open(InfoDialog.HelpName),
        [InfoDialog.NoConnectionName] = static () => DialogKit.Open(InfoDialog.NoConnectionName),
        [InfoDialog.StorePageName] = static () => DialogKit.Open(InfoDialog.StorePageName),
        [EnterNameDialog.DialogName] = static () => ActionController.RaiseOpenEnterNameDialog(GameMode.Classic, 1, None),
        [RecordsDialog.DialogName] = static () => ActionController.RaiseOpenRecordsDialog(GameMode.Classic, 1, None),
        [UnlimRecordsDialog.DialogName] = static () => ActionController.RaiseOpenUnlimRecordsDialog(GameMode.ClassicUnlim, 1, None),
        [UpgradeBonusDialog.DialogName] = static () => ActionController.RaiseOpenUpgradeBonusesDialog(None),
        [BonusInfoDialog.DialogName] = static () => ActionController.RaiseOpenBonusInfoDialog(UiSprites.Star, Localization.Get("bonusUpInactive")),
        [AchievementsDialog.DialogName] = static () => ActionController.RaiseOpenAchievementsDialog(None),
        [RewardDialog.DialogName] = static () => ActionController.RaiseOpenDailyRewardDialog(Balance.FortuneWheelDailyRewardsData, None),
        [LevelUpDialog.DialogName] = static () => ActionController.RaiseOpenLevelUpDialog(12, None),
        [BatteriesRewardDialog.DialogName] = static () => ActionController.RaiseOpenLevelUpRewardDialog(15, None),
        [ExperienceDialog.DialogName] = static () => ActionController.RaiseOpenExperienceDialog(40),
        [AdventureRewardDialog.DialogName] = static () => ActionController.RaiseOpenAdventureRewardDialog(2, 15, None),
        [NoMoreLivesDialog.DialogName] = static () => ActionController.RaiseOpenAddLivesDialog(None, None, true),
        [ShopDialog.DialogName] = static () => DialogKit.Open(ShopDialog.DialogName),
        [BuyLevelDialog.DialogName] = static () => ActionController.RaiseOpenBuyLevelDialog(GameMode.Classic, Balance.ClassicMode.GetLevel(2)!, None),
        [BuyModeDialog.DialogName] = static () => ActionController.RaiseOpenBuyModeDialog(GameMode.ClassicUnlim, Localization.Get("unlimLevel"), 20),
    };

    public static TheoryData<string> Names() => [.. Openers.Keys];

    [Theory]
    [MemberData(nameof(Names))]
    public void EveryTextOfTheDialogLiesInsideItsPanel(string name)
    {
        // The window has the reference size, so one canvas unit is one pixel and Drawn can mix
        // screen rectangles with font measurements without scaling.
        using var game = new StoredGame(1080, 1920);
        // Balance data, the upgrade controller, the lasting objects and the game controller are
        // all set up before the dialogs are placed and before an opener raises its event.
        Balance.InitData();
        _ = UpgradeSystemController.Instance;
        ClassicModeScene.EnsureLastingObjects();
        TestGameController.Make();
        // Some dialogs are picked by position, so reordering the GameDialogs lists changes which
        // ones are placed here. A dialog left out makes its own case fail when it is opened or
        // looked up.
        GameDialogs.Place([.. GameDialogs.Classic, .. GameDialogs.Campaign[..1], GameDialogs.Campaign[2], GameDialogs.Campaign[3], GameDialogs.Unlim[0], GameDialogs.Unlim[2], GameDialogs.Adventure[0], .. GameDialogs.Menu]);
        MenuDialogs.Place();
        RewardDialogs.Place(RewardDialogs.All);
        game.Host.Step();

        Openers[name]();
        game.Host.RunFor(1.2);
        // Single fails both when the dialog did not open and when it is active twice, yet it
        // tolerates other dialogs being open at the same time.
        var dialog = Dialog.ActiveDialogs.Single(d => d.m_DialogName == name);
        var panel = DialogScene.PanelRect(dialog);
        var texts = new List<Text>();
        dialog.SceneObject.GetComponentsInChildren(texts);
        // Without this, a dialog in which no text was found would pass the loop below unchecked.
        Assert.NotEmpty(texts);
        foreach (var text in texts)
        {
            if (string.IsNullOrEmpty(text.Value))
            {
                continue;
            }

            // A scrolling list clips its rows above and below: only its width counts.
            var drawn = Drawn(text);
            if (text.SceneObject.GetComponentInParent<RectMask2D>() is not null)
            {
                // The vertical position is replaced by the panel's own and the height capped to
                // it, so the vertical half of the check passes for such rows while X and width
                // stay as measured.
                drawn = drawn with { Y = panel.Y, Height = MathF.Min(drawn.Height, panel.Height) };
            }

            // One unit of slack on each side absorbs rounding in the text measurements.
            Assert.True(
                drawn.XMin >= panel.XMin - 1f && drawn.XMax <= panel.XMax + 1f && drawn.YMin >= panel.YMin - 1f && drawn.YMax <= panel.YMax + 1f,
                $"\"{text.Value}\" ({text.SceneObject.Name}) is drawn at {drawn}, past the panel {panel}");
        }
    }

    /// <summary>Where the text's lines are drawn, in window pixels (the window is the reference size, so canvas units).</summary>
    private static Rect Drawn(Text text)
    {
        var rect = text.RectTransform.GetScreenRect();
        // With best fit the layout may have picked another size than FontSize, and that chosen
        // size is what appears on screen.
        var size = text.ResizeTextForBestFit ? text.Layout.FontSizeUsedForBestFit : text.FontSize;
        var wraps = text.HorizontalOverflow == HorizontalWrapMode.Wrap;
        // The preferred width is scaled by the ratio of drawn to nominal size: 400 units at size
        // 40 become 300 at size 30. Wrapped text breaks at its rectangle, so its width is capped
        // there; text that does not wrap may run wider, which is the overflow the test looks for.
        var width = wraps ? MathF.Min(rect.Width, text.PreferredWidth * size / text.FontSize) : text.PreferredWidth * size / text.FontSize;
        // Line heights are added up without a cap, so text with too many lines comes out taller
        // than its rectangle.
        var height = 0f;
        for (var i = 0; i < text.Layout.LineCount; i++)
        {
            height += text.Layout.GetLine(i).Height;
        }

        // The alignment value is read as a cell of a three by three grid, row by row. Value 5, for
        // example, gives column 2 and row 1: all the spare width goes to the left of the text and
        // half the spare height before it.
        var column = (int)text.Alignment % 3;
        var row = (int)text.Alignment / 3;
        // Column 0, 1 or 2 puts none, half or all of the spare width before the text, and the row
        // does the same for height. Spare space can be negative: 140 units of lines centred in a
        // height of 100 start 20 before the rectangle, so overflow shows on both sides.
        var x = rect.XMin + ((rect.Width - width) * column * 0.5f);
        var y = rect.YMin + ((rect.Height - height) * row * 0.5f);
        return new Rect(x, y, width, height);
    }
}

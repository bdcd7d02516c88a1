/*
 * Follows the dialogs that show or sell something: level up, batteries, experience, the adventure
 * reward, and buying a level or a mode. Each test opens its dialog through an event, runs the host
 * to chosen moments and then calls the button's handler, often twice to show that it takes effect
 * once. The scene starts with play paused, so tests set the time scale to 1 where a dialog waits
 * on game time. Results are read from the saved player data, the upgrade data, the recorded events
 * and _actions.
 */
using System.Numerics;
using Engine.Languages;
using Engine.Mathematics;
using Engine.Rendering;
using Engine.Runtime;
using Engine.Timing;
using Game.Events;
using Game.Meta.Rewards;
using Game.Meta.Shop;
using Game.Meta.Upgrades;
using Game.Modes.Adventure;
using Game.Saves;
using Game.Tests.TestSupport;
using Game.Tuning;

namespace Game.Tests.Meta.Rewards;

public sealed class RewardShowDialogTests : IDisposable
{
    private readonly RewardScene _scene = new();
    /// <summary>
    /// Raised by Count, the action handed to the dialogs; a value of 1 after a double press shows
    /// that the repeat was ignored.
    /// </summary>
    private int _actions;

    public void Dispose() => _scene.Dispose();

    [Fact]
    public void TheLevelUpCelebratesOnRealTimeAndItsButtonRunsTheActionOnce()
    {
        var dialog = RewardScene.Get<LevelUpDialog>();
        ActionController.RaiseOpenLevelUpDialog(4, Count);
        // The waits add up from the opening: 0.2 seconds before the label grows, 0.7 with
        // particles but no character animation, 0.95 with the character moving, and 1.9 with the
        // button shown.
        _scene.Host.RunFor(0.2);
        Assert.Equal("4", dialog.m_LevelNumber!.Value);
        Assert.Equal(Vector3.Zero, dialog.m_Label!.LocalScale);
        Assert.False(dialog.m_Button!.ActiveSelf);

        // Paused play: every step still runs.
        _scene.Host.RunFor(0.5);
        Assert.True(dialog.m_ParticleSystem!.IsPlaying);
        Assert.False(dialog.m_Button.ActiveSelf);
        Assert.False(dialog.m_Character!.IsAnimationPlaying);
        _scene.Host.RunFor(0.25);
        Assert.True(dialog.m_Character.IsAnimationPlaying);
        _scene.Host.RunFor(0.95);
        Assert.True(dialog.m_Button.ActiveSelf);
        Assert.Equal(Vector3.One, dialog.m_Label.LocalScale);
        Assert.Equal(Vector3.One, dialog.m_DoneLabel!.LocalScale);
        Assert.Equal(dialog.m_ProgressBar!.width, dialog.m_ProgressBar.m_Progress!.SizeDelta.X, 1);

        dialog.Up();
        // The first call closes the dialog and runs the action, so the second must do nothing.
        dialog.Up();
        Assert.Equal(1, _actions);
        Assert.False(dialog.m_ParticleSystem.IsPlaying);
        Assert.False(RewardScene.IsOpen<LevelUpDialog>());
    }

    [Fact]
    public void TheBatteriesAreShownAfterAGameTimeWaitAndTakingThemClearsThePendingLevelUp()
    {
        var data = Balance.UpgradeData!;
        // Adding exactly the points needed for a level leaves a level-up pending, which the
        // batteries dialog then settles.
        data.ChangeExperiencePoints(data.LevelIncreaseValue, "StageWin");
        Assert.True(data.ShowLevelUpDialog);
        var dialog = RewardScene.Get<BatteriesRewardDialog>();
        ActionController.RaiseOpenLevelUpRewardDialog(data.RewardCount, Count);

        // Its first wait is of game time: it holds while play is paused.
        _scene.Host.RunFor(1);
        Assert.False(dialog.m_Battery!.SceneObject.ActiveSelf);
        Time.TimeScale = 1f;
        _scene.Host.RunFor(1);
        Assert.True(dialog.m_Battery.SceneObject.ActiveSelf);
        Assert.True(dialog.m_ButtonAnimator!.ActiveSelf);
        Assert.Equal("+" + data.LevelReward, dialog.m_BatteriesCount!.Value);

        var batteries = data.Batteries;
        // Drops the events of levelling up and opening, so only those raised by taking the
        // batteries are compared.
        _scene.Events.Clear();
        dialog.Get();
        dialog.Get();
        Assert.Equal([$"GetBatteries {data.LevelReward} GetRewardDialog"], _scene.Events);
        // Taking them adds nothing to the stored count here; it reports the reward, shows the
        // floating text and clears the pending level-up.
        Assert.Equal(batteries, data.Batteries);
        Assert.False(data.ShowLevelUpDialog);
        Assert.Equal(0, data.RewardCount);
        Assert.Equal(1, _actions);
        Assert.Contains("+" + data.LevelReward, RewardScene.FloatingTexts());
    }

    [Theory]
    [InlineData(0, 10, true)] // crosses the need: "level up", the battery punched, closed a second of game time later
    [InlineData(0, 3, false)] // stays below: closed once filled
    public void TheExperienceBarFillsFromTheOldPointsToTheNew(int before, int gained, bool levelsUp)
    {
        var data = Balance.UpgradeData!;
        data.ChangeExperiencePoints(before, string.Empty);
        var need = data.LevelIncreaseValue;
        // In the level-up case the row's gained value is replaced by the full need. Otherwise it
        // is capped at one below the need, so a gain of 3 with a need of 3 would become 2.
        gained = levelsUp ? need : Math.Min(gained, need - 1);
        var dialog = RewardScene.Get<ExperienceDialog>();
        Time.TimeScale = 1f;

        // Changing the points opens the dialog by itself, with no separate event raised by the
        // test.
        data.ChangeExperiencePoints(gained, "StageWin");
        Assert.True(RewardScene.IsOpen<ExperienceDialog>());
        Assert.Equal(before, dialog.PreviousPoints);
        Assert.Equal(before + gained, dialog.Points);
        // Progress is a fraction of the need, so the level-up case gives need / need, which is 1.
        Assert.Equal((before + gained) / (float)need, dialog.CurrentProgress, 4);

        // Still open at 1.3 seconds. By 1.5 a bar that stayed below the need has closed, while a
        // level-up holds on and is gone by 2.8.
        _scene.Host.RunFor(1.3);
        Assert.True(RewardScene.IsOpen<ExperienceDialog>());
        _scene.Host.RunFor(0.2);
        Assert.Equal(levelsUp, RewardScene.IsOpen<ExperienceDialog>());
        if (levelsUp)
        {
            Assert.Equal(Localization.Get("levelUp").ToLowerInvariant(), dialog.m_ProgressBar!.ProgressText);
            // The scale differs from one because the punch is still in progress at this moment.
            Assert.NotEqual(Vector3.One, dialog.m_Battery!.LocalScale);
            _scene.Host.RunFor(1.3);
            Assert.False(RewardScene.IsOpen<ExperienceDialog>());
        }

        Assert.Contains(_scene.Game.Messages, m => m.Message == "OpenExpierenceDialog");
    }

    [Fact]
    public void TheExperienceBarLetsThePointerThroughAndSlidesInFromAbove()
    {
        var dialog = RewardScene.Get<ExperienceDialog>();
        ActionController.RaiseOpenExperienceDialog(1);
        // Checked before any frame runs, while the panel is still at the start of its slide; 0.2
        // seconds later it rests at (0, -330).
        Assert.Equal(dialog.m_StartTransform!.AnchoredPosition, dialog.m_Dialog!.AnchoredPosition);
        _scene.Host.RunFor(0.2);

        Assert.Equal(new Vector2(0, -330), dialog.m_Dialog.AnchoredPosition);
        // The bar appears over play, so it must not catch touches meant for what lies beneath.
        Assert.False(dialog.m_CanvasGroup!.BlocksRaycasts);
    }

    [Fact]
    public void TheAdventureRewardAddsLivesAndCrystalsOnce()
    {
        var dialog = RewardScene.Get<AdventureRewardDialog>();
        var crystals = PlayerData.Crystals;
        ActionController.RaiseOpenAdventureRewardDialog(2, 15, Count);
        // The button comes in late, so it is hidden at opening and shown by 0.4 seconds.
        Assert.False(dialog.m_ButtonAnimator!.ActiveSelf);
        _scene.Host.RunFor(0.4);
        Assert.True(dialog.m_ButtonAnimator.ActiveSelf);
        Assert.Equal("+2", dialog.m_LivesCount!.Value);
        Assert.Equal("+15", dialog.m_CrystallsCount!.Value);

        dialog.Get();
        dialog.Get();
        Assert.Equal(crystals + 15, PlayerData.Crystals);
        // Two lives are added to a starting five. A second payout would give 9.
        Assert.Equal(7, PlayerData.LivesForClassic);
        // Crystals are paid and reported before lives, and the floating texts follow the same
        // order.
        Assert.Equal([$"CrystalsChanged {crystals + 15} 15 AdventureReward", "AddLiveForClassic 7 AdventureReward", "AddLive 7"], _scene.Events);
        Assert.Equal(["+15", "+2"], RewardScene.FloatingTexts());
        Assert.Equal(1, _actions);
    }

    /// <summary>
    /// 500 crystals cover the level's price and 1 does not, so one test body checks both the
    /// purchase and the way to the shop.
    /// </summary>
    [Theory]
    [InlineData(500, true)]
    [InlineData(1, false)]
    public void BuyingALevelOpensItAndItsPlayCardOrOpensTheShop(int crystals, bool bought)
    {
        var level = Balance.ClassicMode.Levels[3];
        PlayerData.Crystals = crystals;
        var dialog = RewardScene.Get<BuyLevelDialog>();
        ActionController.RaiseOpenBuyLevelDialog(GameMode.Classic, level, Count);
        _scene.Host.RunFor(0.5);
        Assert.Equal(level.Name.ToUpperInvariant(), dialog.m_LevelName!.Value);
        Assert.Equal(level.Price.ToString(System.Globalization.CultureInfo.InvariantCulture), dialog.m_Price!.Value);
        Assert.Equal(level.Stages.Count, dialog.m_LevelItems.Count(i => i.SceneObject.ActiveSelf));

        dialog.Buy();
        // After a purchase the repeat charges nothing. When short of crystals it asks for the shop
        // again, which is why two ShopClick events are expected below.
        dialog.Buy();

        Assert.Equal(bought, PlayerData.GetLevelIsOpen(GameMode.Classic, level.Number));
        Assert.Equal(bought ? crystals - level.Price : crystals, PlayerData.Crystals);
        Assert.Equal(bought ? 1 : 0, _actions);
        Assert.Equal(bought ? 1 : 0, PlayerData.UnlockLevels);
        Assert.Equal(bought ? 1 : 0, PlayerData.ModesAndLevelsPurchasedCount);
        // A purchase also makes the bought level the current one; otherwise the current level
        // stays at 1.
        Assert.Equal(bought ? level.Number : 1, PlayerData.CurrentLevel);
        Assert.Equal(!bought, RewardScene.IsOpen<BuyLevelDialog>());
        Assert.Equal(!bought, RewardScene.IsOpen<ShopDialog>());
        // The play card opens first, then the purchase is reported, and the crystal change comes
        // last, carrying the new balance and the price as a positive amount.
        Assert.Equal(
            bought
                ? [$"OpenPlayLevelDialog Classic {level.Number}", $"BuyLevel Classic {level.Number} {level.Price}", $"CrystalsChanged {crystals - level.Price} {level.Price} BuyLevel"]
                : [$"ShopClick {level.Number}", $"ShopClick {level.Number}"],
            _scene.Events);
    }

    [Fact]
    public void BuyingAModeKeepsTheDialogOpenOnItsPlayButton()
    {
        PlayerData.Crystals = 200;
        var dialog = RewardScene.Get<BuyModeDialog>();
        var plays = 0;
        // Two actions are registered: Count runs on the purchase, and the second runs when the
        // play button is pressed.
        ActionController.RaiseCreateBuyModeActions(Count, () =>
        {
            // As the mode button's play does with a life to spend: the mode's scene is on its way.
            plays++;
            EngineRuntime.System<ScreenFader>().FadeToScene(SceneManager.ActiveSceneName, Color.Black, 2f);
        });
        ActionController.RaiseOpenBuyModeDialog(GameMode.ClassicUnlim, "ENDLESS MAZE", 150);
        _scene.Host.RunFor(0.5);
        Assert.False(dialog.m_ButtonPlay!.SceneObject.ActiveSelf);
        Assert.Same(dialog.m_UnlimClosedSprite, dialog.m_Level!.Sprite);

        dialog.Buy();
        // A second charge is ruled out by the balance: 200 - 150 leaves 50.
        dialog.Buy();
        Assert.Equal(50, PlayerData.Crystals);
        Assert.Equal(1, _actions);
        Assert.True(RewardScene.IsOpen<BuyModeDialog>());
        Assert.True(dialog.m_ButtonPlay.SceneObject.ActiveSelf);
        Assert.False(dialog.m_BuyButton!.SceneObject.ActiveSelf);
        Assert.Same(dialog.m_UnlimOpenedSprite, dialog.m_Level.Sprite);
        // The level field is empty for a mode, which leaves two spaces before the price.
        Assert.Equal(["BuyLevel ClassicUnlim  150", "CrystalsChanged 50 150 BuyMode"], _scene.Events);

        _scene.Press(dialog.m_ButtonPlay);
        // The fade begun by the first press is still under way, so the second press must not play
        // again.
        _scene.Press(dialog.m_ButtonPlay);
        Assert.Equal(1, plays);
    }

    [Fact]
    public void AModeShortOfCrystalsOpensTheShop()
    {
        PlayerData.Crystals = 10;
        ActionController.RaiseOpenBuyModeDialog(GameMode.ClassicСampaign, "CAMPAIGN", 50);
        RewardScene.Get<BuyModeDialog>().Buy();

        Assert.Equal(10, PlayerData.Crystals);
        Assert.True(RewardScene.IsOpen<ShopDialog>());
        // A mode has no level number to report, so the shop click carries -1.
        Assert.Equal(["ShopClick -1"], _scene.Events);
    }

    private void Count() => _actions++;
}

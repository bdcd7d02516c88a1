using Engine.Controls;
using Engine.Core;
using Engine.Languages;
using Engine.Runtime;
using Game.Events;
using Game.Menu;
using Game.Meta.Rewards;
using Game.Meta.Shop;
using Game.Online;
using Game.Saves;
using Game.Tests.TestSupport;
using Game.Tuning;

namespace Game.Tests.Menu;

public sealed class MenuScreenTests : IDisposable
{
    private readonly MenuWorld _world = new();

    public void Dispose() => _world.Dispose();

    [Theory]
    [InlineData(1, "ChallengeTab", false)]
    [InlineData(3, "UnlimTab", true)]
    [InlineData(5, "CampaignTab", true)]
    [InlineData(6, "AdventureTab", true)]
    public void EachTabShowsItsOwnPageAndTheLivesEverywhereButOnTheClassicLevels(int mode, string page, bool lives)
    {
        var screen = _world.Open();
        var told = new List<GameMode>();
        ActionController.MenuChangeTab += told.Add;

        screen.ChangeMode(mode);
        _world.Host.Step();

        SceneObject[] pages = [screen.m_ChallengeTab!, screen.m_UnlimTab!, screen.m_CampaignTab!, screen.m_AdventureTab!];
        Assert.Equal([page], pages.Where(static p => p.ActiveSelf).Select(static p => p.Name));
        Assert.Equal(lives, screen.m_Lives!.ActiveSelf);
        Assert.Equal(mode, PlayerData.CurrentTabMode);
        Assert.Equal([(GameMode)mode], told);
        LaidOut.AsFromScratch();
    }

    [Fact]
    public void WithNoTabStoredTheStartTabComesFromTheRemoteSettingAndIsStoredThenTheStoredOneWins()
    {
        Assert.Equal(-1, PlayerData.CurrentTabMode);
        var screen = _world.Open();
        Assert.Equal((int)GameMode.Classic, PlayerData.CurrentTabMode);
        Assert.True(screen.m_ChallengeTab!.ActiveSelf);

        PlayerData.CurrentTabMode = (int)GameMode.ClassicAdventure;
        _world.Open();
        Assert.True(_world.Screen.m_AdventureTab!.ActiveSelf);
        Assert.Equal(GameMode.ClassicAdventure, MenuScreen.CurrentMode);
    }

    [Fact]
    public void AClosedLevelIsBuyableExactlyWhenItIsFirstOrTheLevelBeforeItIsOpen()
    {
        PlayerData.SetLevelIsOpen(GameMode.Classic, 3);
        PlayerData.SetLevelIsOpen(GameMode.Classic, 4);

        var screen = _world.Open();

        var rows = Rows(screen);
        Assert.Equal(Balance.ClassicMode.Levels.Length, rows.Count);
        Assert.Equal(["open", "buyable", "open", "open", "buyable", "locked", "locked"], rows.Take(7));
        Assert.All(rows.Skip(5), static r => Assert.Equal("locked", r));
        var second = screen.ClosedLevelButtons[0];
        Assert.Equal(Balance.ClassicMode.Levels[1].Price.ToString(System.Globalization.CultureInfo.InvariantCulture), second.m_Crystals!.Value);
        Assert.True(second.m_CrystalsImage!.ActiveSelf);
        Assert.False(second.m_LockImage!.ActiveSelf);
        Assert.True(screen.ClosedLevelButtons[2].m_LockImage!.ActiveSelf);
    }

    [Fact]
    public void ABalanceWithMoreLevelsThanTheBuildShipsShowsTheUpdateFormForTheNewOnes()
    {
        var document = System.Text.Json.Nodes.JsonNode.Parse(Balance.GetJsonString(fromResources: true))!.AsObject();
        var levels = document["ClassicMode"]!["Levels"]!.AsArray();
        var shipped = levels.Count;
        for (var i = 1; i <= 2; i++)
        {
            var copy = levels[^1]!.DeepClone().AsObject();
            copy["Number"] = shipped + i;
            levels.Add(copy);
        }

        File.WriteAllText(Balance.PathToBalance, document.ToJsonString());
        Balance.InitData();
        var updates = 0;
        ActionController.UpdateButtonClicked += () => updates++;

        var screen = _world.Open();
        var rows = Rows(screen);
        Assert.Equal(shipped + 2, rows.Count);
        Assert.Equal(["locked", "update", "update"], rows.Skip(shipped - 1));
        var newest = screen.ClosedLevelButtons[^1];
        Assert.True(newest.m_Update!.SceneObject.ActiveSelf);
        Assert.False(newest.m_LockImage!.ActiveSelf);
        newest.GetComponent<Engine.UI.Button>()!.OnClick.Invoke();
        Assert.Equal(1, updates);
    }

    [Fact]
    public void BuyingALevelOpensItInItsPlaceAndMakesTheNextOneBuyable()
    {
        var screen = _world.Open();
        var bought = new List<Action>();
        ActionController.OpenBuyLevelDialog += (mode, level, onBought) => bought.Add(onBought);
        var second = screen.ClosedLevelButtons[0];
        var index = second.Transform.SiblingIndex;

        second.GetComponent<Engine.UI.Button>()!.OnClick.Invoke();
        Assert.Single(bought);
        PlayerData.SetLevelIsOpen(GameMode.Classic, 2);
        bought[0]();
        _world.Host.Step();

        Assert.False(second.Exists());
        var list = screen.m_ChallengeLevels!;
        Assert.Equal(Balance.ClassicMode.Levels.Length, list.ChildCount);
        Assert.Equal(2, list.GetChild(index).SceneObject.GetComponent<OpenedLevelButton>()!.Level!.Number);
        var third = list.GetChild(index + 1).SceneObject.GetComponent<ClosedLevelButton>()!;
        Assert.False(third.IsLocked);
        Assert.False(third.m_LockImage!.ActiveSelf);
        Assert.True(list.GetChild(index + 2).SceneObject.GetComponent<ClosedLevelButton>()!.IsLocked);
        LaidOut.AsFromScratch();
    }

    [Fact]
    public void ALockedLevelSaysSoAndAnOpenOneOpensItsCard()
    {
        var screen = _world.Open();
        var cards = new List<int>();
        ActionController.OpenPlayLevelDialog += (mode, level) => cards.Add(level.Number);
        var buys = 0;
        ActionController.OpenBuyLevelDialog += (_, _, _) => buys++;

        screen.ClosedLevelButtons[1].GetComponent<Engine.UI.Button>()!.OnClick.Invoke();
        screen.OpenedLevelButtons[0].LoadLevel();
        _world.Host.Step();

        Assert.Equal(0, buys);
        Assert.Equal([1], cards);
        Assert.Contains(Localization.Get("levelLocked"), FloatingTexts.Shown());
    }

    [Fact]
    public void CrystalsAndLivesFollowTheHub()
    {
        PlayerData.Crystals = 42;
        PlayerData.LivesForClassic = 3;
        var screen = _world.Open();
        Assert.Equal("42", screen.m_Crystals!.Value);
        Assert.Equal("3", screen.m_LivesCount!.Value);

        ActionController.RaiseCrystalsChanged(50, 8, "Test");
        ActionController.RaiseLostLiveForClassic(2);
        _world.Host.Step();
        Assert.Equal("50", screen.m_Crystals.Value);
        Assert.Equal("2", screen.m_LivesCount.Value);
        Assert.Contains("-1", FloatingTexts.Shown());

        ActionController.RaiseAddLiveForClassic(4, "Test");
        Assert.Equal("4", screen.m_LivesCount.Value);
    }

    [Theory]
    [InlineData(247, "04:07")]
    [InlineData(1200, "20:00")]
    [InlineData(0, "00:00")]
    public void TheFreeLifeCountdownReadsMinutesAndSeconds(int secondsLeft, string shown)
    {
        var buffer = new char[5];
        MenuScreen.FormatLivesTime(secondsLeft, buffer);
        Assert.Equal(shown, new string(buffer));
    }

    [Fact]
    public void TheFreeLifeCountdownShowsOnlyWhileTheTimerRuns()
    {
        var timer = TimeEventController.Instance;
        var screen = _world.Open();
        var parent = screen.m_LivesTime!.Transform.Parent!.SceneObject;
        _world.Host.RunFrames(2);
        Assert.False(parent.ActiveSelf);

        timer.AddLiveForClassicCycleIsRunning = true;
        timer.AddLiveForClassicSeconds = (Balance.BetweenFreeLives * 60) - 247;
        _world.Host.RunFrames(3);
        Assert.True(parent.ActiveSelf);
        Assert.Equal("04:07", screen.m_LivesTime.Value);

        timer.AddLiveForClassicCycleIsRunning = false;
        _world.Host.RunFrames(3);
        Assert.False(parent.ActiveSelf);
    }

    [Theory]
    [InlineData(1, "06d 23h 59m")]
    [InlineData((3 * 24 * 60) + (12 * 60) + 15, "03d 11h 45m")]
    public void TheTournamentCountdownCountsToTheEndOfTheWeek(int minutesIntoWeek, string shown)
    {
        const int week = 380;
        var start = TimeEventController.WeekEpoch.AddDays((week - 1) * 7);
        Assert.Equal(week, TimeEventController.WeekOf(start));
        Assert.Equal(shown, MenuScreen.TournamentTimeLeft(start.AddMinutes(minutesIntoWeek), week));
    }

    [Fact]
    public void TheTournamentCountdownFollowsTheServerTimeAndSaysWhenThereIsNoConnection()
    {
        PlayerData.CurrentWeek = 380;
        var screen = _world.Open();

        ActionController.RaiseGetTimeFromServer(TimeEventController.WeekEpoch.AddDays(379 * 7).AddMinutes(1));
        Assert.Equal("06d 23h 59m", screen.m_TournamentTime!.Value);

        ActionController.RaiseNoInternet();
        Assert.Equal(Localization.Get("noInternetConnection"), screen.m_TournamentTime.Value);
    }

    [Fact]
    public void APendingLevelUpOpensItsDialogAndThenTheBatteriesItEarned()
    {
        // The menu's experience dialog, which this world does not build.
        ActionController.OpenExperienceDialog += static _ => { };
        var data = Balance.UpgradeData!;
        data.ChangeExperiencePoints(data.LevelIncreaseValue * 3, "Test");
        Assert.True(data.ShowLevelUpDialog);
        var levelUps = new List<(int Level, Action Close)>();
        ActionController.OpenLevelUpDialog += (level, action) => levelUps.Add((level, action));
        var rewards = new List<int>();
        ActionController.OpenLevelUpRewardDialog += (count, _) => rewards.Add(count);
        var wheels = 0;
        ActionController.OpenDailyRewardDialog += (_, _) => wheels++;
        PlayerData.NeedDailyReward = true;

        _world.Open();
        _world.Host.RunFor(0.3);
        Assert.Empty(levelUps);
        _world.Host.RunFor(0.4);
        Assert.Equal([data.Level + 1], levelUps.Select(static l => l.Level));

        levelUps[0].Close();
        _world.Host.RunFor(0.3);
        Assert.Equal([data.RewardCount], rewards);
        Assert.Equal(0, wheels);
    }

    [Fact]
    public void APlainStartOpensNoDailyWheelEvenWithARewardDue()
    {
        PlayerData.NeedDailyReward = true;
        MenuScreen.FromLevel = false;
        var wheels = 0;
        ActionController.OpenDailyRewardDialog += (_, _) => wheels++;

        var screen = _world.Open();
        _world.Host.RunFor(1);

        Assert.Equal(0, wheels);
        Assert.True(screen.m_FortuneWheelMark!.ActiveSelf);
        screen.FortuneWheel();
        Assert.Equal(1, wheels);
    }

    [Theory]
    [InlineData(true, 3, 0, 0, true)] // the first step of the rule: three levels done
    [InlineData(true, 2, 0, 0, false)] // too few levels
    [InlineData(false, 3, 0, 0, false)] // the player rated already
    [InlineData(true, 3, 3, 0, false)] // asked at this count already
    [InlineData(true, 100, 0, 3, false)] // every step used
    public void BackFromALevelTheStoreReviewRuleAsksAtItsSteps(bool needRateUs, int done, int lastRateUs, int rateUsCount, bool asks)
    {
        PlayerData.NeedRateUs = needRateUs;
        PlayerData.DoneRateLevelsCount = done;
        PlayerData.LastRateUs = lastRateUs;
        PlayerData.RateUsCount = rateUsCount;
        MenuScreen.FromLevel = true;

        _world.Open();

        Assert.Equal(asks ? rateUsCount + 1 : rateUsCount, PlayerData.RateUsCount);
        Assert.Equal(asks ? done : lastRateUs, PlayerData.LastRateUs);
    }

    [Fact]
    public void TheAchievementsMarkShowsWhileATierWaitsToBeClaimed()
    {
        var screen = _world.Open();
        Assert.False(screen.m_AchievementsMark!.ActiveSelf);

        PlayerData.LostLives = 45;
        ActionController.RaiseBatteriesChanged(0, "Test");

        Assert.True(screen.m_AchievementsMark.ActiveSelf);

        // Every tier reached is announced, the second one included.
        Assert.Equal(1, PlayerData.GetAchievementCompleteTaskNumber("1"));
    }

    [Fact]
    public void EscapeAsksToQuitWithNoDialogOpenAndClosesTheTopDialogOtherwise()
    {
        _world.Open();
        var asked = 0;
        ActionController.OpenConfirmDialog += (_, _) => asked++;
        _world.Screen.Menu();
        _world.Host.RunFor(0.5);
        Assert.True(_world.Dialog<MenuDialog>().IsOpened);

        _world.Host.PressKey(Key.Escape);
        _world.Host.RunFor(0.5);
        Assert.False(_world.Dialog<MenuDialog>().IsOpened);
        Assert.Equal(0, asked);

        _world.Host.PressKey(Key.Escape);
        _world.Host.RunFrames(2);
        Assert.Equal(1, asked);
    }

    [Theory]
    [InlineData(7, "7/40", 6, 1)]
    [InlineData(5, "5/40", 1, 4)]
    [InlineData(41, "40/40", 36, 5)]
    public void TheCampaignShowsTheMapReachedAndItsGroupOfFive(int stored, string number, int firstBadge, int done)
    {
        PlayerData.SetCampaingLevel(GameMode.ClassicСampaign, stored);
        PlayerData.CurrentTabMode = (int)GameMode.ClassicСampaign;
        _world.Open();
        var button = SceneObject.FindFirstObjectOfType<CampaignLevelButton>()!;

        Assert.EndsWith(number, button.m_Number!.Value, StringComparison.Ordinal);
        Assert.Equal(Enumerable.Range(firstBadge, 5), button.m_LevelItems.Select(static b => b!.Number));
        Assert.Equal(done, button.m_LevelItems.Count(static b => b!.IsDoneShown));
        Assert.All(button.m_LevelItems.Take(done), static b => Assert.True(b!.IsDoneShown));

        // A player past the first map has the mode open for free.
        Assert.True(PlayerData.GetModeIsOpen(GameMode.ClassicСampaign));
        Assert.True(button.m_ButtonPlay!.ActiveSelf);
    }

    [Fact]
    public void PlayingAModeSpendsALifeAndWithNoneLeftOpensTheLivesDialogInstead()
    {
        const string scene = "ClassicUnlimModeScene";
        var standIn = !SceneManager.IsRegistered(scene);
        if (standIn)
        {
            SceneManager.Register(scene, static () => new SceneObject("StandIn"));
        }

        try
        {
            PlayerData.SetModeIsOpen(GameMode.ClassicUnlim);
            PlayerData.CurrentTabMode = (int)GameMode.ClassicUnlim;
            PlayerData.LivesForClassic = 0;
            var offers = new List<(Action Got, bool NoMoreLives)>();
            ActionController.OpenAddLivesDialog += (got, _, noMoreLives) => offers.Add((got, noMoreLives));
            _world.Open();
            var button = SceneObject.FindFirstObjectOfType<UnlimLevelButton>()!;

            button.LoadLevel();
            Assert.Equal([true], offers.Select(static o => o.NoMoreLives));
            Assert.Equal(0, PlayerData.LivesForClassic);
            Assert.Equal(MenuScene.Name, SceneManager.ActiveSceneName);

            PlayerData.LivesForClassic = 2;
            var lost = new List<int>();
            ActionController.LostLiveForClassic += lost.Add;
            button.LoadLevel();
            Assert.Equal([1], lost);
            Assert.Equal(1, PlayerData.LivesForClassic);
            Assert.True(_world.Host.RunUntil(static () => SceneManager.ActiveSceneName == scene, 5));
        }
        finally
        {
            if (standIn)
            {
                SceneManager.Unregister(scene);
            }
        }
    }

    [Fact]
    public void AFinishedCampaignSaysMoreLevelsComeAndSpendsNoLife()
    {
        PlayerData.SetCampaingLevel(GameMode.ClassicСampaign, 41);
        PlayerData.LivesForClassic = 3;
        PlayerData.CurrentTabMode = (int)GameMode.ClassicСampaign;
        _world.Open();

        SceneObject.FindFirstObjectOfType<CampaignLevelButton>()!.LoadLevel();
        _world.Host.Step();

        Assert.Equal(3, PlayerData.LivesForClassic);
        Assert.Contains(Localization.Get("moreLevelsSoon"), FloatingTexts.Shown());
    }

    [Theory]
    [InlineData("no life, lives dialog closed")]
    [InlineData("no map left")]
    [InlineData("short of crystals, buying dialog closed")]
    [InlineData("bought, no life, lives dialog closed")]
    public void APressThatLeavesThePlayerInTheMenuLeavesTheModesButtonsAnswering(string how)
    {
        PlayerData.CurrentTabMode = (int)GameMode.ClassicСampaign;
        PlayerData.LivesForClassic = 0;
        PlayerData.Crystals = how.StartsWith("bought", StringComparison.Ordinal) ? 1000 : 0;
        if (how == "no map left")
        {
            PlayerData.SetCampaingLevel(GameMode.ClassicСampaign, 41);
        }
        else if (how.StartsWith("no life", StringComparison.Ordinal))
        {
            PlayerData.SetModeIsOpen(GameMode.ClassicСampaign);
        }

        var screen = _world.Open();
        var page = screen.m_CampaignTab!.Transform;
        var livesOffers = 0;
        ActionController.OpenAddLivesDialog += (_, _, _) => livesOffers++;
        var buying = _world.Dialog<BuyModeDialog>();
        var lives = _world.Dialog<NoMoreLivesDialog>();
        void Press(Transform root, string part)
        {
            _world.Host.Tap(DialogScene.Find(root, part)!.GetComponent<Engine.UI.RectTransform>()!.GetScreenRect().Center);
            _world.Host.RunFor(1);
        }

        for (var round = 1; round <= 2; round++)
        {
            switch (how)
            {
                case "no life, lives dialog closed":
                    Press(page, "Play");
                    Assert.True(lives.IsOpened, $"round {round}: no lives dialog");
                    Press(lives.Transform, "Close");
                    break;
                case "no map left":
                    _world.Host.RunFor(3);
                    Assert.DoesNotContain(Localization.Get("moreLevelsSoon"), FloatingTexts.Shown());
                    Press(page, "Play");
                    Assert.Contains(Localization.Get("moreLevelsSoon"), FloatingTexts.Shown());
                    break;
                case "short of crystals, buying dialog closed":
                    Press(page, "Buy");
                    Assert.True(buying.IsOpened, $"round {round}: no buying dialog");
                    Press(buying.Transform, "Close");
                    break;
                default:
                    if (round == 1)
                    {
                        Press(page, "Buy");
                        Press(buying.Transform, "Buy");
                    }

                    Press(buying.Transform, "Play");
                    Assert.True(lives.IsOpened, $"round {round}: no lives dialog");
                    Press(lives.Transform, "Close");
                    Assert.True(buying.IsOpened);
                    break;
            }
        }

        Assert.Equal(how.Contains("no life", StringComparison.Ordinal) ? 2 : 0, livesOffers);
        Assert.Equal(MenuScene.Name, SceneManager.ActiveSceneName);
    }

    private static List<string> Rows(MenuScreen screen)
    {
        var rows = new List<string>();
        var list = screen.m_ChallengeLevels!;
        for (var i = 0; i < list.ChildCount; i++)
        {
            var child = list.GetChild(i).SceneObject;
            var closed = child.GetComponent<ClosedLevelButton>();
            rows.Add(closed is null ? "open" : closed.IsUpdate ? "update" : closed.IsLocked ? "locked" : "buyable");
        }

        return rows;
    }
}

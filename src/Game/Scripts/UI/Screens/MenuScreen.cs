using System.Globalization;
using CORE.UI;
using Engine;
using Engine.UI;

/// <summary>
/// The main menu's screen: it holds the menu's parts, answers its buttons and the hub's events, and
/// shows the tab chosen. The jobs are its pieces': the list of classic levels
/// (<see cref="ClassicLevelList"/>), the free-life countdown (<see cref="MenuLivesCountdown"/>), the
/// achievements mark's check (<see cref="AchievementsCheck"/>) and what waits after a level
/// (<see cref="MenuAfterLevel"/>). Every dialog it opens is reached through the hub or by name.
/// </summary>
public class MenuScreen : Behaviour
{
    /// <summary>The setting that stands for the remote start tab: the tab a player with none stored sees first.</summary>
    public const string StartTabSetting = "RemoteConfig.MenuStartTab";

    public Text? m_Crystals;
    public UpgradePanel? m_UpgradePanel;
    public SceneObject? m_Lives;
    public Text? m_LivesCount;
    public Text? m_LivesTime;
    public Text? m_TournamentTime;
    public SceneObject? m_ChallengeTab;
    public SceneObject? m_UnlimTab;
    public SceneObject? m_AdventureTab;
    public SceneObject? m_CampaignTab;
    public Transform? m_ChallengeLevels;
    public Template? m_OpenedLevelButton;
    public Template? m_ClosedLevelButton;
    public SceneObject? m_FortuneWheelMark;
    public SceneObject? m_AchievementsMark;

    private static GameMode currentMode = GameMode.ClassicСampaign;

    private readonly MenuLivesCountdown _livesCountdown = new();
    private ClassicLevelList? _levels;
    private TimeEventController? _timeEvents;
    private bool _subscribed;

    /// <summary>
    /// Set when a level is left for the menu (and cleared at the end of the first-run tutorial), so
    /// that the menu's start knows the player comes back from play.
    /// </summary>
    public static bool FromLevel { get; set; }

    /// <summary>The tab shown.</summary>
    public static GameMode CurrentMode => currentMode;

    /// <summary>A new run shows the first tab and does not come back from play.</summary>
    public static void Forget()
    {
        currentMode = GameMode.ClassicСampaign;
        FromLevel = false;
    }

    /// <summary>The tab a player with none stored sees first (the remote configuration's choice; classic levels unless set).</summary>
    public static int RemoteStartTab =>
        int.TryParse(Settings.GetString(StartTabSetting, "1").Trim(), NumberStyles.Integer, CultureInfo.InvariantCulture, out var tab) ? tab : (int)GameMode.Classic;

    /// <summary>The level buttons made for the classic list, open ones and closed ones.</summary>
    public IReadOnlyList<OpenedLevelButton> OpenedLevelButtons => Levels.Opened;

    public IReadOnlyList<ClosedLevelButton> ClosedLevelButtons => Levels.Closed;

    private ClassicLevelList Levels => _levels ??= new ClassicLevelList(RefreshAchievementsMark);

    /// <summary>The free-life countdown: minutes and seconds of <paramref name="secondsLeft"/>, two digits each ("04:07").</summary>
    public static void FormatLivesTime(int secondsLeft, Span<char> into) => MenuLivesCountdown.Format(secondsLeft, into);

    /// <summary>What is left of the tournament week at <paramref name="time"/>, as "03d 11h 45m".</summary>
    public static string TournamentTimeLeft(DateTime time, int currentWeek)
    {
        var left = TimeSpan.FromDays(7) - ((time - TimeEventController.WeekEpoch) - TimeSpan.FromDays((currentWeek * 7) - 7));
        return left.Days.ToString("00", CultureInfo.InvariantCulture) + "d "
            + left.Hours.ToString("00", CultureInfo.InvariantCulture) + "h "
            + left.Minutes.ToString("00", CultureInfo.InvariantCulture) + "m";
    }

    /// <summary>Whether some achievement's reward waits to be claimed; every tier reached is announced on the way.</summary>
    public static bool checkCompleteAchievements() => AchievementsCheck.RewardWaits();

    /// <summary>Rebuilds the upgrade panel, the tab and the list of classic levels.</summary>
    public void Redraw()
    {
        m_UpgradePanel?.Redraw();
        var tab = PlayerData.CurrentTabMode >= 0 ? PlayerData.CurrentTabMode : RemoteStartTab;
        currentMode = (GameMode)tab;
        ChangeMode(tab);

        Levels.Redraw(m_ChallengeLevels, m_OpenedLevelButton, m_ClosedLevelButton);
    }

    /// <summary>Shows the tab of that mode (a tab button passes 1, 3, 5 or 6); lives show on every tab but the classic one.</summary>
    public void ChangeMode(int modeIndex)
    {
        currentMode = (GameMode)modeIndex;
        PlayerData.CurrentTabMode = modeIndex;
        switch (currentMode)
        {
            case GameMode.Classic:
                Show(classic: true, unlim: false, campaign: false, adventure: false, lives: false);
                break;
            case GameMode.ClassicUnlim:
                Show(classic: false, unlim: true, campaign: false, adventure: false, lives: true);
                break;
            case GameMode.ClassicСampaign:
                Show(classic: false, unlim: false, campaign: true, adventure: false, lives: true);
                break;
            case GameMode.ClassicAdventure:
                Show(classic: false, unlim: false, campaign: false, adventure: true, lives: true);
                break;
            default:
                break;
        }

        Log.Info("Menu tab " + currentMode);
        ActionController.RaiseMenuChangeTab(currentMode);
    }

    public void LivesShop() => ActionController.RaiseOpenAddLivesDialog(ShowLives, static () => { }, false);

    public void Shop()
    {
        DialogKit.Open("Shop");
        ActionController.RaiseShopClick(0);
    }

    public void ChangeSound()
    {
        var state = !PlayerData.IsMusicOn;
        ActionController.RaiseChangeSoundsState(state);
        PlayerData.IsMusicOn = state;
    }

    public void FortuneWheel()
    {
        if (PlayerData.NeedDailyReward || PlayerData.NeedDailyVideoReward)
        {
            ActionController.RaiseOpenDailyRewardDialog(Balance.FortuneWheelDailyRewardsData, RefreshWheelMark);
        }
        else
        {
            PopUpText.Instance?.Show(Localization.Get("comeBackTomorrow"), 100, null, 0, true, 0f);
        }
    }

    public void Menu() => DialogKit.Open(MenuDialog.DialogName);

    public void Achievements() => ActionController.RaiseOpenAchievementsDialog(RefreshAchievementsMark);

    public void RefreshWheelMark() => m_FortuneWheelMark?.SetActive(PlayerData.NeedDailyReward || PlayerData.NeedDailyVideoReward);

    public void RefreshAchievementsMark() => m_AchievementsMark?.SetActive(checkCompleteAchievements());

    protected override void Start()
    {
        if (!PlayerData.AcceptNewTerms && Balance.dlgAcceptTermsShow)
        {
            ActionController.RaiseOpenUpdateTermsDialog();
        }

        Time.TimeScale = 1f;
        SetText(m_Crystals, PlayerData.Crystals);
        _levels = new ClassicLevelList(RefreshAchievementsMark);
        Redraw();
        ActionController.CrystalsChanged += OnCrystalsChanged;
        _subscribed = true;
        RefreshWheelMark();
        MenuAfterLevel.Run(this, m_UpgradePanel, RefreshWheelMark);
        RefreshAchievementsMark();
        ShowLives();
        if (m_TournamentTime is not null)
        {
            m_TournamentTime.Value = string.Empty;
        }

        ActionController.BatteriesChanged += OnBatteriesChanged;
        ActionController.AddLiveForClassic += OnAddLive;
        ActionController.LostLiveForClassic += OnLostLive;
        ActionController.DailyReward += RefreshWheelMark;
        ActionController.GetTimeFromServer += OnTime;
        ActionController.NoInternet += OnNoInternet;
        _timeEvents = SceneObject.FindFirstObjectOfType<TimeEventController>();

        // Start-up got the time before the menu listened. A time request of its own would take the
        // place of one the timed events are waiting on (the lives refill after a focus gain, say),
        // so the menu asks only when the server has not answered in this run and nothing is asked.
        if (ServerClock.Now is { } now)
        {
            OnTime(now);
        }
        else if (!ServerController.Instance.IsTimeRequestPending)
        {
            // The first time heard in this run also sets the week: the countdown and the endless
            // tab count from it, and week 1 of a new player would leave years "left".
            ServerController.Instance.GetTime(CheckCalendar, null);
        }
        Log.Info("Menu opened");
    }

    protected override void FixedUpdate()
    {
        if (m_LivesTime is not null)
        {
            _livesCountdown.Show(m_LivesTime, _timeEvents);
        }
    }

    protected override void OnDestroy()
    {
        if (!_subscribed)
        {
            return;
        }

        ActionController.CrystalsChanged -= OnCrystalsChanged;
        ActionController.BatteriesChanged -= OnBatteriesChanged;
        ActionController.AddLiveForClassic -= OnAddLive;
        ActionController.LostLiveForClassic -= OnLostLive;
        ActionController.DailyReward -= RefreshWheelMark;
        ActionController.GetTimeFromServer -= OnTime;
        ActionController.NoInternet -= OnNoInternet;
    }

    private static void SetText(Text? text, int value)
    {
        if (text.Exists())
        {
            text!.Value = value.ToString(CultureInfo.InvariantCulture);
        }
    }

    private void Show(bool classic, bool unlim, bool campaign, bool adventure, bool lives)
    {
        m_ChallengeTab?.SetActive(classic);
        m_UnlimTab?.SetActive(unlim);
        m_CampaignTab?.SetActive(campaign);
        m_AdventureTab?.SetActive(adventure);
        m_Lives?.SetActive(lives);
    }

    private void ShowLives() => SetText(m_LivesCount, PlayerData.LivesForClassic);

    private void OnCrystalsChanged(int count, int add, string source) => SetText(m_Crystals, count);

    private void OnBatteriesChanged(int value, string source) => RefreshAchievementsMark();

    private void OnAddLive(int lives, string source) => SetText(m_LivesCount, lives);

    private void OnLostLive(int lives)
    {
        PopUpText.Instance?.Show("-1", 150, null, 2, true, 0f);
        SetText(m_LivesCount, lives);
    }

    private void CheckCalendar(DateTime time) => (_timeEvents ??= TimeEventController.Instance).CheckCalendar(time);

    private void OnTime(DateTime time)
    {
        if (m_TournamentTime.Exists())
        {
            m_TournamentTime!.Value = TournamentTimeLeft(time, PlayerData.CurrentWeek);
        }
    }

    private void OnNoInternet()
    {
        if (m_TournamentTime.Exists())
        {
            m_TournamentTime!.Value = Localization.Get("noInternetConnection");
        }
    }
}

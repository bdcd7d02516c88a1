using System.Numerics;
using Engine.Core;
using Engine.Languages;
using Engine.Timing;
using Engine.Tweening;
using Engine.UI;
using Framework.Extensions;
using Framework.Widgets;
using Game.Ads;
using Game.Art;
using Game.Dialogs;
using Game.Events;
using Game.Menu;
using Game.Saves;
using Game.Tuning;
using Game.Ui;
using Game.Ui.PopUpTexts;

namespace Game.Modes.Campaign;

/// <summary>
/// A won campaign level: the badges of its group of five with the level just won marked, the
/// group's crystals when that level ends the group, a campaign-complete text after the last map,
/// and the way on to the next level (after an interstitial when one is ready) or to the menu. The
/// controller has torn the level down with time running, so the text's fade and the reward wait on
/// game time; the crown and the buttons on real time.
/// </summary>
public class CampaignWinDialog : GameDialog
{
    public const string DialogName = "CampaignWinDialog";
    private const float CrownTime = 0.25f;
    private const float ButtonsDelay = 0.9f;
    private const float ButtonGap = 0.2f;
    private const float CompleteFade = 0.3f;
    private const float RewardDelay = 1f;
    private const float AfterInterstitial = 0.5f;

    public Transform? m_Crown;
    public Text? m_CampaignComplete;
    public SparkleBurst? m_Particles;

    /// <summary>Element 0 the menu button, element 1 the continue button.</summary>
    public List<SceneObject> m_ButtonAnimators = [];
    public List<LevelItem> m_LevelItems = [];

    private GameMode mode;
    private int levelNumber;
    private int reward;
    private Vector3 crownScaleTo = new(1.2f, 1.2f, 1.2f);
    private Action? _startParticles;
    private Action? _followUp;
    private Action? _showMenuButton;
    private Action? _showContinueButton;
    private Action<bool>? _onInterstitialStatus;
    private Action? _loadNext;
    private Action? _payReward;
    private Sequence _steps;
    private Tween _completeFade;
    private Routine? _rewardTimer;
    private bool _rewardDue;
    private bool _leaving;

    public GameMode Mode => mode;

    /// <summary>The level to play next.</summary>
    public int LevelNumber => levelNumber;

    public int Reward => reward;

    public static void Build(SceneObject root)
    {
        var dialog = root.AddComponent<CampaignWinDialog>();
        var frame = UiKit.Frame(root);
        UiKit.Title(frame, Localization.Get("levelDone"));
        dialog.m_Crown = UiKit.Crown(frame, 260f, 300f, out var particles);
        dialog.m_Particles = particles;
        dialog.m_CampaignComplete = UiKit.Caption(frame, "CampaignComplete", UiLook.CaptionSize, UiLook.Gold, 70f, Localization.Get("campaignComplete"));
        dialog.m_LevelItems = UiKit.Badges(frame, 5);
        var row = UiKit.ButtonRow(frame);
        var menu = UiKit.Round(row, "Menu", DialogArt.Home, UiLook.Control);
        var next = UiKit.Wide(row, "Continue", Localization.Get("continue"), DialogArt.Play, UiLook.Action);
        menu.OnPress(dialog.Menu);
        next.OnPress(dialog.Continue);
        dialog.m_ButtonAnimators = [UiKit.Entering(menu), UiKit.Entering(next)];
        UiKit.Bind(dialog, frame);
    }

    public void open(GameMode mode, int levelNumber, int reward)
    {
        StopSteps();
        if (m_CampaignComplete.Exists())
        {
            m_CampaignComplete!.Color = m_CampaignComplete.Color with { A = 0f };
        }

        for (var i = 0; i < m_ButtonAnimators.Count; i++)
        {
            m_ButtonAnimators[i].SetActive(false);
        }

        this.mode = mode;
        this.levelNumber = levelNumber;
        this.reward = reward;
        _leaving = false;
        OpenOnce();
        // The level just won is the one before the next; its mark comes in with the follow-up.
        LevelItem.ShowCampaignGroup(m_LevelItems, levelNumber - 1, false);

        if (m_Crown.Exists())
        {
            _steps = CrownEntrance.Play(m_Crown!, crownScaleTo, CrownTime, _startParticles!, _followUp!);
        }
        else
        {
            FollowUp();
        }
    }

    /// <summary>On to the next level: after the interstitial when one is ready, else at once. Only the first press counts.</summary>
    public void Continue()
    {
        if (!FirstLeave(ref _leaving))
        {
            return;
        }

        var ads = AdManager.Instance;
        if (!ads.IsInterstitialLoad())
        {
            LoadNext();
            return;
        }

        // Listening before the show: an interstitial that is gone at once must still be heard.
        AdManager.Action_InterstitialStatus -= _onInterstitialStatus;
        AdManager.Action_InterstitialStatus += _onInterstitialStatus;
        ads.InterstitialShow();
    }

    public void Menu() => CloseForMenu(ref _leaving);

    /// <summary>The sparkles stop with the dialog; a group reward still on its way is paid now rather than lost.</summary>
    public override void CloseDialog()
    {
        var due = _rewardDue;
        StopSteps();
        m_Particles?.Stop();
        if (due)
        {
            _rewardDue = true;
            PayReward();
        }

        base.CloseDialog();
    }

    protected override void Awake()
    {
        base.Awake();
        _startParticles = StartParticles;
        _followUp = FollowUp;
        _showMenuButton = ShowMenuButton;
        _showContinueButton = ShowContinueButton;
        _onInterstitialStatus = OnInterstitialStatus;
        _loadNext = LoadNext;
        _payReward = PayReward;
        ActionController.OpenCampaignWinDialog += open;
    }

    protected override void OnDestroy()
    {
        AdManager.Action_InterstitialStatus -= _onInterstitialStatus;
        ActionController.OpenCampaignWinDialog -= open;
        base.OnDestroy();
    }

    private int MapCount => Balance.CampaignClassicModeBalance.Maps?.Length ?? 0;

    private bool HasNextMap => mode == GameMode.ClassicСampaign && MapCount >= levelNumber;

    private void StartParticles() => m_Particles?.Play();

    private void FollowUp()
    {
        ActionController.RaiseCampaignWinDialogOpened();
        var before = (levelNumber - 2) / 5 * 5;
        var won = levelNumber - before - 2;
        if (won >= 0 && won < m_LevelItems.Count)
        {
            m_LevelItems[won].SetDone(true, true);
        }

        if (mode == GameMode.ClassicСampaign && MapCount < levelNumber && m_CampaignComplete.Exists())
        {
            _completeFade = m_CampaignComplete!.DoFade(1f, CompleteFade);
        }

        _steps = Sequence.Create()
            .InsertCallback(ButtonsDelay, _showMenuButton!)
            .InsertCallback(ButtonsDelay + ButtonGap, _showContinueButton!)
            .SetRealtime();
        if (levelNumber > 1 && (levelNumber - 1) % 5 == 0)
        {
            _rewardDue = true;
            _rewardTimer = this.Invoke(_payReward!, RewardDelay);
        }
    }

    private void ShowMenuButton() => ShowButton(0, true);

    private void ShowContinueButton() => ShowButton(1, HasNextMap);

    private void ShowButton(int index, bool shown)
    {
        if (index < m_ButtonAnimators.Count)
        {
            m_ButtonAnimators[index].SetActive(shown);
        }
    }

    private void PayReward()
    {
        if (!_rewardDue)
        {
            return;
        }

        _rewardDue = false;
        var crystals = PlayerData.Crystals + reward;
        PlayerData.Crystals = crystals;
        PopUpText.Instance?.Show("+" + Number(reward), 150, null, 1, true, 0f);
        ActionController.RaiseCrystalsChanged(crystals, reward, "CampaignReward");
    }

    private void OnInterstitialStatus(bool status)
    {
        if (status)
        {
            return;
        }

        AdManager.Action_InterstitialStatus -= _onInterstitialStatus;
        this.InvokeRealtime(_loadNext!, AfterInterstitial);
    }

    private void LoadNext()
    {
        CloseDialog();
        Controller?.LoadLevel();
    }

    private void StopSteps()
    {
        _steps.Kill();
        _completeFade.Kill();
        if (_rewardTimer is not null)
        {
            StopRoutine(_rewardTimer);
            _rewardTimer = null;
        }

        _rewardDue = false;
    }
}

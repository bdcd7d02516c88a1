using System.Globalization;
using System.Numerics;
using Engine.Core;
using Engine.Languages;
using Engine.Mathematics;
using Engine.Tweening;
using Engine.UI;
using Framework.Dialogs;
using Framework.Extensions;
using Framework.Widgets;
using Game.Events;
using Game.Saves;
using Game.Tuning;
using Game.Ui;
using Game.Ui.PopUpTexts;

namespace Game.Meta.Records;

/// <summary>
/// Last week's tournament result: the week, the place and the crystals it won, paid by the get
/// button. Until they are paid the menu asks for the result again at its next start.
/// </summary>
public sealed class WeeklyTournamentDialog : JumpingDialog
{
    public const string DialogName = "WeeklyTournament";

    public Text? m_Week;
    public Text? m_Rank;
    public Text? m_Reward;
    public SceneObject? m_Particles;
    public SceneObject? m_Get;

    private GameMode mode;
    private int reward;
    private Vector3 rewardScaleTo = new(1.2f, 1.2f, 1.2f);

    public int Reward => reward;

    public void Get()
    {
        PlayerData.Crystals += reward;
        ActionController.RaiseCrystalsChanged(PlayerData.Crystals, reward, mode + "Reward");
        PopUpText.Instance?.Show("+" + reward.ToString(CultureInfo.InvariantCulture), 150, null, 1, true, 0f);

        // Paid: the result of that week is not asked for again.
        PlayerData.NewClassicTournament = false;
        reward = 0;
        CloseDialog();
    }

    public override void CloseDialog(Action action)
    {
        m_Particles?.SetActive(false);
        base.CloseDialog(action);
    }

    /// <summary>The result's tree: the week, the place, the reward and the get button.</summary>
    public static void Build(SceneObject root)
    {
        var frame = UiKit.Frame(root, Vector2.Zero, new Vector2(900, 1100), padding: 60, spacing: 30f);
        var panel = frame.Panel.Transform;
        var dialog = UiKit.Bind(root.AddComponent<WeeklyTournamentDialog>(), frame);
        dialog.m_Week = UiKit.Fitted(UiKit.Box("Week", panel, 780f, 120f), 40, 80, TextAnchor.MiddleCenter, UiLook.Gold);
        UiKit.Caption(UiKit.Box("PlaceCaption", panel, 600f, 70f), UiLook.CaptionSize, TextAnchor.MiddleCenter, UiLook.Caption, Localization.Get("yourPlace"));
        dialog.m_Rank = UiKit.Caption(UiKit.Box("Rank", panel, 600f, 170f), 150, TextAnchor.MiddleCenter, Color.White);

        // The count stands a little right of the crystal's middle, so the pair reads as centred; the
        // glow behind them grows with them.
        var rewardRow = UiKit.Box("RewardRow", panel, 780f, 220f);
        dialog.m_Reward = UiKit.Counter("Reward", rewardRow.Transform, UiSprites.Crystal, 130, UiLook.NumberSize + 20, UiLook.Gold, 165, out _);
        var particles = UiKit.Picture(UiKit.At("Particles", dialog.m_Reward.Transform.Parent!, Vector2.Zero, new Vector2(380, 200)), UiSprites.Star);
        particles.Transform.SetAsFirstSibling();
        particles.Color = new Color(1f, 0.9f, 0.4f, 0.35f);
        dialog.m_Particles = particles.SceneObject;
        var get = UiKit.Button("Get", panel, new Vector2(460, 140), UiLook.Action, Localization.Get("claim"), oneShot: true);
        get.OnPress(dialog.Get);
        dialog.m_Get = get.SceneObject;
        DialogKit.SetBack(dialog, dialog.CloseDialog);
    }

    protected override void Awake()
    {
        base.Awake();
        ActionController.OpenWeeklyTournamentDialog += open;
    }

    protected override void OnDestroy()
    {
        ActionController.OpenWeeklyTournamentDialog -= open;
        base.OnDestroy();
    }

    private void open(GameMode mode, int week, int rank, int reward)
    {
        var parent = m_Reward?.Transform.Parent;
        if (m_Reward is not null)
        {
            m_Reward.Transform.LocalScale = Vector3.Zero;
        }

        if (parent is not null)
        {
            parent.LocalScale = Vector3.Zero;
        }

        OpenDialog();
        this.mode = mode;
        this.reward = reward;
        if (m_Week is not null)
        {
            m_Week.Value = Localization.Get("week") + " #" + week.ToString(CultureInfo.InvariantCulture) + " " + Localization.Get("result");
        }

        if (m_Rank is not null)
        {
            m_Rank.Value = rank.ToString(CultureInfo.InvariantCulture);
        }

        m_Get?.SetActive(true);
        m_Reward?.SceneObject.SetActive(true);
        if (m_Reward is not null)
        {
            m_Reward.Value = reward.ToString(CultureInfo.InvariantCulture);
        }

        m_Particles?.SetActive(false);
        // The result opens again at each menu start until it is paid; it is counted and reported once.
        if (PlayerData.CountedTournamentWeek != week)
        {
            PlayerData.CountedTournamentWeek = week;
            PlayerData.UnlimitedModeReward += 1;
            ActionController.RaiseUnlimLevelReward(mode, week, reward);
        }

        this.InvokeRealtime(ShowReward, 0.25f);
    }

    private void ShowReward()
    {
        var text = m_Reward;
        var parent = text?.Transform.Parent;
        if (text is null || parent is null)
        {
            return;
        }

        Tween sequence = Sequence.Create()
            .Append(parent.DoScale(rewardScaleTo, 0.5f).SetEase(Ease.InOutSine))
            .AppendCallback(() => m_Particles?.SetActive(true))
            .AppendInterval(0.05f)
            .Append(parent.DoScale(Vector3.One, 0.5f).SetEase(Ease.OutBounce))
            .Append(text.Transform.DoScale(Vector3.One, 0.2f));
        sequence.SetRealtime();
    }
}

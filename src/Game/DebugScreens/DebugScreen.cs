using System.Globalization;
using Engine.Core;
using Engine.IO;
using Engine.UI;
using Framework.DevPanel;
using Framework.Dialogs;
using Framework.Extensions;
using Framework.Scenes;
using Game.Events;
using Game.Play.Rules;
using Game.Play.Stages;
using Game.Saves;
using Game.Tuning;

namespace Game.DebugScreens;

/// <summary>
/// The developer screen of the classic levels: a panel to change the level, the stage and the
/// crystals on the spot, and to raise the player a level. As the game is built it removes itself
/// as soon as it wakes, so it is never shown; its operations stay for developer builds' buttons.
/// </summary>
public sealed class DebugScreen : Behaviour
{
    public GameController? m_GameController;
    public SceneObject? m_DebugScreen;
    public Text? m_ConfigVersion;
    public Template? m_Button;
    public Template? m_Text;
    public Template? m_InputField;
    public DebugPanel? m_Panel1;

    private int stage = 1;

    public void Open()
    {
        ShowOverPlay(m_GameController, m_DebugScreen, m_ConfigVersion);

        stage = m_GameController is not null && m_GameController.Level.Number == PlayerData.CurrentLevel ? m_GameController.Stage.Number : 1;
        LayOut(m_Panel1, m_Button, m_Text, m_InputField, BuildPanel);
    }

    public void Close()
    {
        m_DebugScreen?.SetActive(false);
        if (m_GameController is null)
        {
            return;
        }

        m_GameController.DestroyStage();
        m_GameController.LoadLevel(PlayerData.CurrentLevel, stage);
        m_GameController.PauseLevel(false, false);
    }

    /// <summary>Raises the player a level and shows the level-up and its reward, then starts the scene again.</summary>
    public void LevelUp()
    {
        Dialog.CloseAllDialogs();
        var data = Balance.UpgradeData;
        if (data is null)
        {
            return;
        }

        data.RequestLevelUpDialog();
        data.LevelUp(data.Level + 1);
        ActionController.RaiseOpenLevelUpDialog(data.Level + 1, () => this.Invoke(
            () => ActionController.RaiseOpenLevelUpRewardDialog(data.LevelReward, () =>
            {
                data.ChangeExperiencePoints(-data.CurrentExperiencePoints, string.Empty);
                SceneController.RestartScene();
            }),
            0.15f));
    }

    /// <summary>The panel's rows: the level, the stage, the crystals, and the data buttons.</summary>
    internal Panel BuildPanel() => new()
    {
        Name = "DebugPanel",
        EditIntValueRows =
        [
            LevelRow(0, Open),
            StageRow(1, () => stage, value => stage = value),
            CrystalsRow(2),
        ],
        ButtonsRows = [DataButtons(3, Close)],
    };

    /// <summary>The stored classic level, one at a time from 1 to 10000; each step opens the screen again.</summary>
    /// <summary>Pauses the play under a developer screen (without the pause dialog), shows the screen and writes the balance version on it.</summary>
    internal static void ShowOverPlay(IHeroDeath? controller, SceneObject? screen, Text? configVersion)
    {
        controller?.PauseLevel(true, false);
        screen?.SetActive(true);
        if (configVersion is not null)
        {
            configVersion.Value = Balance.GetCurrVersion().ToString(CultureInfo.InvariantCulture);
        }
    }

    /// <summary>Lays a developer screen's panel out afresh from <paramref name="build"/>, when the screen has the panel and its three templates.</summary>
    internal static void LayOut(DebugPanel? panel, Template? button, Template? text, Template? inputField, Func<Panel> build)
    {
        if (panel is not null && button is not null && text is not null && inputField is not null)
        {
            panel.Clear();
            panel.Init(build(), button, text, inputField);
        }
    }

    internal static EditValueRow<int> LevelRow(int index, Action reopen) => new()
    {
        Index = index,
        Name = "Level:",
        Getter = static () => PlayerData.CurrentLevel,
        Adder = up =>
        {
            PlayerData.CurrentLevel = Math.Clamp(PlayerData.CurrentLevel + (up ? 1 : -1), 1, 10000);
            reopen();
        },
    };

    /// <summary>The chosen stage, one at a time from 1 to 1000.</summary>
    internal static EditValueRow<int> StageRow(int index, Func<int> get, Action<int> set) => new()
    {
        Index = index,
        Name = "Stage:",
        Getter = get,
        Adder = up => set(Math.Clamp(get() + (up ? 1 : -1), 1, 1000)),
    };

    /// <summary>The crystals row: ten at a time, changed in store without telling the hub.</summary>
    internal static EditValueRow<int> CrystalsRow(int index) => new()
    {
        Index = index,
        Name = "Crystals:",
        Getter = static () => PlayerData.Crystals,
        Adder = static up => PlayerData.Crystals = Math.Clamp(PlayerData.Crystals + (up ? 10 : -10), 0, 10_000_000),
    };

    /// <summary>"UpdateData" reads the balance again, then runs <paramref name="afterUpdate"/>; "ClearAll" wipes the store.</summary>
    internal static ButtonsRow DataButtons(int index, Action? afterUpdate) => new()
    {
        Index = index,
        Buttons =
        [
            new PanelButton
            {
                Name = "UpdateData",
                Action = afterUpdate is null ? null : () =>
                {
                    Balance.InitData();
                    afterUpdate();
                },
            },
            new PanelButton
            {
                Name = "ClearAll",
                Action = static () =>
                {
                    Preferences.DeleteAll();
                    Preferences.Save();
                },
            },
        ],
    };

    protected override void Awake() => SceneObject.Destroy(SceneObject);
}

using Engine.Core;
using Engine.UI;
using Framework.DevPanel;
using Framework.Scenes;
using Game.Modes.Campaign;
using Game.Saves;
using Game.Tuning;

namespace Game.DebugScreens;

/// <summary>
/// The campaign's developer screen: a panel to change the stored map and the crystals. As the game is
/// built it removes itself as soon as it wakes; its operations stay for developer builds' buttons.
/// </summary>
public sealed class CampaignDebugScreen : Behaviour
{
    public CampaignGameController? m_GameController;
    public SceneObject? m_DebugScreen;
    public Text? m_ConfigVersion;
    public Template? m_Button;
    public Template? m_Text;
    public Template? m_InputField;
    public DebugPanel? m_Panel1;

    public void Open()
    {
        DebugScreen.ShowOverPlay(m_GameController, m_DebugScreen, m_ConfigVersion);

        DebugScreen.LayOut(m_Panel1, m_Button, m_Text, m_InputField, BuildPanel);
    }

    /// <summary>Takes the map down and opens the scene again at the stored map.</summary>
    public void Close()
    {
        m_GameController?.DestroyLevel();
        SceneController.RestartScene();
    }

    internal Panel BuildPanel() => new()
    {
        Name = "DebugPanel",
        EditIntValueRows =
        [
            new EditValueRow<int>
            {
                Index = 0,
                Name = "Level:",
                Getter = static () => PlayerData.GetCampaingLevel(GameMode.ClassicСampaign),
                Adder = static up => PlayerData.SetCampaingLevel(
                    GameMode.ClassicСampaign,
                    Math.Clamp(PlayerData.GetCampaingLevel(GameMode.ClassicСampaign) + (up ? 1 : -1), 1, 10000)),
            },
            DebugScreen.CrystalsRow(1),
        ],
        ButtonsRows = [DebugScreen.DataButtons(3, Close)],
    };

    protected override void Awake() => SceneObject.Destroy(SceneObject);
}

using Engine.Core;
using Engine.Mathematics;
using Engine.UI;
using Framework.DevPanel;
using Game.Modes.Adventure;
using Game.Saves;

namespace Game.DebugScreens;

/// <summary>
/// The adventure's developer screen: a panel to change the chapter, the stage and the lives, and
/// buttons that win the stage toward a neighbour or jump to the chapter's end. As the game is built
/// it removes itself as soon as it wakes; its operations stay for developer builds' buttons.
/// </summary>
public sealed class AdventureDebugScreen : Behaviour
{
    public AdventureGameController? m_GameController;
    public SceneObject? m_DebugScreen;
    public Text? m_ConfigVersion;
    public Template? m_Button;
    public Template? m_Text;
    public Template? m_InputField;
    public DebugPanel? m_Panel1;
    public SceneObject? m_Up;
    public SceneObject? m_Left;
    public SceneObject? m_Right;
    public SceneObject? m_Down;
    public SceneObject? m_MoveToTheLastChapterStage;

    private int stage = 1;

    public void Open()
    {
        DebugScreen.ShowOverPlay(m_GameController, m_DebugScreen, m_ConfigVersion);

        // Down, left, up and right for the gate slots 0 to 3 the stage has.
        var gates = m_GameController?.Stage?.GatesDirection;
        SceneObject?[] buttons = [m_Down, m_Left, m_Up, m_Right];
        for (var slot = 0; slot < buttons.Length; slot++)
        {
            buttons[slot]?.SetActive(gates is { Count: 4 } && gates[slot] != default);
        }

        m_MoveToTheLastChapterStage?.SetActive(true);
        DebugScreen.LayOut(m_Panel1, m_Button, m_Text, m_InputField, BuildPanel);
    }

    public void Close()
    {
        m_DebugScreen?.SetActive(false);
        m_GameController?.PauseLevel(false, false);
    }

    public void Up() => Leave(0, -1);

    public void Left() => Leave(-1, 0);

    public void Right() => Leave(1, 0);

    public void Down() => Leave(0, 1);

    public void MoveToTheLastStage() => m_GameController?.MoveToLastStage();

    internal Panel BuildPanel() => new()
    {
        Name = "DebugPanel",
        EditIntValueRows =
        [
            DebugScreen.LevelRow(0, Open),
            DebugScreen.StageRow(1, () => stage, value => stage = value),
            new EditValueRow<int> { Index = 2, Name = "Lives:", Getter = static () => PlayerData.LivesForClassic, Adder = static up => PlayerData.LivesForClassic += up ? 1 : -1 },
        ],
        ButtonsRows = [DebugScreen.DataButtons(3, null)],
    };

    protected override void Awake() => SceneObject.Destroy(SceneObject);

    /// <summary>Wins the stage toward its neighbour [x + dx, y + dy]; stage rows count downward.</summary>
    private void Leave(int dx, int dy)
    {
        if (m_GameController?.Stage?.Number is not { Length: >= 2 } number)
        {
            return;
        }

        m_GameController.DebugEndStage([number[0] + dx, number[1] + dy], new Vector3Int(dx, -dy, 0));
    }
}

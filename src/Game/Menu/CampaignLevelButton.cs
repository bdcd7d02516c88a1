/*
 * Shows how far the player has come in the campaign. Start caps the saved level at the map count,
 * uses the capped number for the label and the badges, then leaves the play and buy state to
 * OpenForFree and SetButtons. The breadcrumbs between its steps tell from a crash report how far
 * Start had got.
 */
using Engine.Languages;
using Engine.UI;
using Game.Modes.Campaign;
using Game.Saves;
using Game.Tuning;
using Services;

namespace Game.Menu;

/// <summary>The campaign's entry: the map reached out of all maps, and the five maps of its group as badges, the won ones marked.</summary>
public sealed class CampaignLevelButton : ModeLevelButton
{
    public Text? m_Number;

    /// <summary>The five badges of the group of maps the player is in.</summary>
    public LevelItem?[] m_LevelItems = new LevelItem?[5];

    private СampaignModeBalance? modeBalance;

    public CampaignLevelButton() => m_Mode = GameMode.ClassicСampaign;

    protected override string SceneName => "ClassicCampaignModeScene";

    protected override string NameTerm => "campaign";

    protected override int Price => Balance.CampaignClassicModeBalance.Price;

    /// <summary>
    /// A saved level equal to the map count is the last map, still to be won; one above it leaves
    /// nothing.
    /// </summary>
    protected override bool HasLevelLeft => MapCount >= PlayerData.GetCampaingLevel(GameMode.ClassicСampaign);

    /// <summary>
    /// A balance without a map list counts as zero maps instead of throwing.
    /// </summary>
    private int MapCount => (modeBalance ?? Balance.CampaignClassicModeBalance).Maps?.Length ?? 0;

    protected override void Start()
    {
        var crash = OutsideServices.CrashReports;
        crash.Log("Start Campaign Button");
        modeBalance = Balance.CampaignClassicModeBalance;
        crash.Log("Start Campaign Button Set Balance");
        var stored = PlayerData.GetCampaingLevel(GameMode.ClassicСampaign);
        var maps = MapCount;
        // With 30 maps and a saved level of 31, n is 30 and complete is true, so the label ends in
        // 30/30.
        var n = Math.Min(stored, maps);
        var complete = maps < stored;
        crash.Log("Start Campaign Button IsComplete " + (complete ? "True" : "False"));
        var number = Localization.Get("level") + " " + n.ToString(System.Globalization.CultureInfo.InvariantCulture) + "/" + maps.ToString(System.Globalization.CultureInfo.InvariantCulture);
        if (m_Number is not null)
        {
            m_Number.Value = number;
        }

        crash.Log("Start Campaign Button Number = " + number);
        LevelItem.ShowCampaignGroup(m_LevelItems, n, complete);

        crash.Log("Start Campaign Button Draw Comlete Levels");
        // Uses the capped n, so the argument is true from the second map on.
        OpenForFree(n > 1);
        crash.Log("Start Campaign Button Check Update");
        SetButtons();
        crash.Log("Start Campaign Button Set Buttons");
    }
}

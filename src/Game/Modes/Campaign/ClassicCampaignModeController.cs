using Engine.Diagnostics;
using Engine.Mathematics;
using Game.Tuning;

namespace Game.Modes.Campaign;

/// <summary>
/// The controller of "ClassicCampaignModeScene": the stored campaign map, with the hero steered by
/// swipes exactly as in the classic levels (the swipe buffer, the tunnels, the map codes).
/// </summary>
public class ClassicCampaignModeController : CampaignGameController
{
    protected override void Start()
    {
        ModeBalance = Balance.CampaignClassicModeBalance;
        ModeBalance.InitSettings(Balance.ModesSettings);
        LoadLevel();
    }

    /// <summary>Buffers a swipe and turns the hero's face to it; the campaign's log notes each swipe.</summary>
    protected override void setNextDirection(Vector3Int direction)
    {
        Log.Info("Swipe");
        base.setNextDirection(direction);
    }
}

/*
 * Listens to the campaign's loaded and ended events from Awake until OnDestroy, refreshing its
 * texts on the first and showing the result on the second.
 */
using System.Globalization;
using Engine.Languages;
using Engine.UI;
using Game.Events;
using Game.Play.Stages;
using Game.Saves;
using Game.Tuning;

namespace Game.Modes.Campaign;

/// <summary>The in-game screen of the campaign: the map's caption and the lasting life pool.</summary>
public class CampaignModePlayScreen : PlayScreen
{
    /// <summary>The map's caption.</summary>
    public Text? m_Level;

    /// <summary>The lasting life pool.</summary>
    public Text? m_LivesCount;

    protected override void Awake()
    {
        base.Awake();
        ActionController.CampaignLevelLoaded += onLevelLoaded;
        ActionController.CampaignLevelEnded += onLevelEnded;
    }

    protected override void OnDestroy()
    {
        base.OnDestroy();
        ActionController.CampaignLevelLoaded -= onLevelLoaded;
        ActionController.CampaignLevelEnded -= onLevelEnded;
    }

    /// <summary>
    /// The life pool is read here as the map loads, so the text shows its value at that moment.
    /// Bonuses shown for the previous map are cleared too.
    /// </summary>
    private void onLevelLoaded(GameMode mode, int levelnumber)
    {
        SetText(m_Level, Localization.Get("level") + " " + levelnumber.ToString(CultureInfo.InvariantCulture));
        SetText(m_LivesCount, PlayerData.LivesForClassic.ToString(CultureInfo.InvariantCulture));
        ClearBonuses();
    }

    /// <summary>
    /// After a win the number passed is already the next map's, because the campaign advances it
    /// before raising the event; the message therefore depends on isWin alone.
    /// </summary>
    private void onLevelEnded(GameMode mode, int levelnumber, bool isWin) =>
        ShowMessage(Localization.Get(isWin ? "levelDone" : "gameOver"));
}
